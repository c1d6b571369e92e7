namespace Tovenard.Game.Foundation.Services;

/// <summary>Always empty, so every reader gets its own default.</summary>
public sealed class DummyRemoteConfigProvider : RemoteConfigProviderBase, IDummyService
{
    public override string ProviderName => "Dummy";

    public override Task<IReadOnlyDictionary<string, string>> FetchAsync()
    {
        IsFetched = true;
        DummyLog.Info("remote config fetch -> empty (defaults in use)");
        return Task.FromResult(Values);
    }
}
