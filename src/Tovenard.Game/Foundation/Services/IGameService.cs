namespace Tovenard.Game.Foundation.Services;

/// <summary>What every outside service offers the locator.</summary>
public interface IGameService
{
    /// <summary>A readable name of the implementation, for logs.</summary>
    string ProviderName { get; }

    bool IsInitialized { get; }

    void Initialize();
}
