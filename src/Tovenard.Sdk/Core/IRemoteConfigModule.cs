namespace Tovenard.Sdk.Core;

public interface IRemoteConfigModule : IZentroModule
{
    /// <summary>True when a fetch succeeded.</summary>
    Task<bool> FetchAsync();
}
