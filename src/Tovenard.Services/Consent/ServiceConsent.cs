namespace Tovenard.Services.Consent;

/// <summary>One data-processing service and whether the player allowed it.</summary>
public sealed record ServiceConsent(string TemplateId, string Name, bool Granted);
