using Tovenard.Sdk.Core;
using Tovenard.Services.Consent;

namespace Tovenard.Sdk.Consent;

/// <summary>
/// The consent platform as the consent module sees it. Every path calls <c>onUpdate</c> once with a status and then
/// completes with the same status.
/// </summary>
public interface IConsentBridge
{
    Task<GdprStatus> RequestAsync(
        string settingsId,
        Action<GdprStatus, IReadOnlyList<GdprServiceConsent>> onUpdate,
        bool verbose,
        ConsentLayout layout
    );

    Task<GdprStatus> ShowSettingsAsync(
        string settingsId,
        Action<GdprStatus, IReadOnlyList<GdprServiceConsent>> onUpdate,
        bool verbose,
        ConsentLayout layout
    );
}
