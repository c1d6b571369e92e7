namespace Tovenard.Sdk.Core;

/// <summary>The player's answer for one data-processing service of the consent platform.</summary>
public readonly record struct GdprServiceConsent(string TemplateId, bool Granted);
