namespace Tovenard.Services.RemoteConfig;

public enum RemoteValueSource
{
    /// <summary>A value the service itself holds as a default.</summary>
    Default,

    /// <summary>A value fetched from the server.</summary>
    Server,
}
