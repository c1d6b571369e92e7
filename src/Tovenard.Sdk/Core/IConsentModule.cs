namespace Tovenard.Sdk.Core;

public interface IConsentModule : IZentroModule
{
    TrackingStatus TrackingStatus { get; }
    GdprStatus GdprStatus { get; }

    /// <summary>Opens the consent settings; answers the decision in force when they close.</summary>
    Task<GdprStatus> ShowConsentSettingsAsync();

    event Action? ConsentChanged;
}
