using Tovenard.Sdk.Core;
using Tovenard.Sdk.Core.Logging;

namespace Tovenard.Sdk.Bootstrap;

/// <summary>The game-facing state of the SDK: whether it is ready, and the boot's own events.</summary>
public static class ZentroGame
{
    private static readonly PerGameValue<bool> isReadySlot = new();

    private static readonly PerGameValue<Action?> onReadySlot = new();

    /// <summary>False until the boot has finished; never reset in a run.</summary>
    public static bool IsReady => isReadySlot.Value;

    public static event Action? OnReady
    {
        add => onReadySlot.Value += value;
        remove => onReadySlot.Value -= value;
    }

    public static void NotifyReady()
    {
        isReadySlot.Value = true;
        try
        {
            onReadySlot.Value?.Invoke();
        }
        catch (Exception exception)
        {
            ZentroLog.Error("ZentroGame", $"OnReady subscriber threw: {exception.Message}");
        }
    }

    /// <summary>For a fresh game on this thread.</summary>
    public static void ResetStatics()
    {
        isReadySlot.Value = false;
        onReadySlot.Value = null;
        Iap.Catalog = null;
    }

    /// <summary>The purchase catalogue as the boot handed it to the SDK.</summary>
    public static class Iap
    {
        private static readonly PerGameValue<IapCatalog?> catalogSlot = new();

        public static IapCatalog? Catalog
        {
            get => catalogSlot.Value;
            set => catalogSlot.Value = value;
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
