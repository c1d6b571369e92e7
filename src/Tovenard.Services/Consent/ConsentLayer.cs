namespace Tovenard.Services.Consent;

public enum ConsentLayer
{
    /// <summary>The first-launch banner: accept all, deny all, or more options.</summary>
    First,

    /// <summary>The settings screen, one switch per service, with a close button.</summary>
    Second,
}
