using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Logging;

namespace Tovenard.Sdk.Bootstrap;

/// <summary>The game-facing state of the SDK: whether it is ready, and the boot's own events.</summary>
public static class ZentroGame
{
    [ThreadStatic]
    private static bool isReady;

    [ThreadStatic]
    private static Action? onReady;

    /// <summary>False until the boot has finished; never reset in a run.</summary>
    public static bool IsReady => isReady;

    public static event Action? OnReady
    {
        add => onReady += value;
        remove => onReady -= value;
    }

    public static void NotifyReady()
    {
        isReady = true;
        try
        {
            onReady?.Invoke();
        }
        catch (Exception exception)
        {
            ZentroLog.Error("ZentroGame", $"OnReady subscriber threw: {exception.Message}");
        }
    }

    /// <summary>For a fresh game on this thread.</summary>
    public static void ResetStatics()
    {
        isReady = false;
        onReady = null;
        Iap.Catalog = null;
    }

    /// <summary>The purchase catalogue as the boot handed it to the SDK.</summary>
    public static class Iap
    {
        [ThreadStatic]
        private static IapCatalog? catalog;

        public static IapCatalog? Catalog
        {
            get => catalog;
            set => catalog = value;
        }

        public static Task InitializeCatalogAsync(IReadOnlyList<ProductDefinition> products) =>
            ZentroSDK.Iap?.InitializeCatalogAsync(products) ?? Task.CompletedTask;
    }

    public static class Events
    {
        public static void GameStart()
        {
            ZentroSDK.Analytics?.LogEvent("game_start", null);
            ZentroSDK.DesignEvents?.DesignEvent("game_start", 0);
        }

        public static void FirstOpen()
        {
            UA("first_open", null);
            ZentroSDK.Analytics?.LogEvent("first_open", null);
            ZentroSDK.DesignEvents?.DesignEvent("first_open", 0);
        }

        public static void UA(string name, IReadOnlyDictionary<string, object?>? parameters) =>
            ZentroSDK.Ua?.LogEvent(name, parameters);
    }
}
