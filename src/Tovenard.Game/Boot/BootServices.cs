using Tovenard.Game.Boot.Loading;
using Tovenard.Sdk.Bootstrap;
using Tovenard.Services;

namespace Tovenard.Game.Boot;

/// <summary>What the program hands the boot scene: the outside services the SDK starts on, its settings and the content.</summary>
public static class BootServices
{
    private static readonly PerGame<Slots> slots = new(() => new Slots());

    /// <summary>The services the SDK runs on; none leaves the SDK off and the game on its dummies.</summary>
    public static OutsideServices? Services
    {
        get => slots.Value.Services;
        set => slots.Value.Services = value;
    }

    public static ZentroBootstrapConfig? Config
    {
        get => slots.Value.Config;
        set => slots.Value.Config = value;
    }

    /// <summary>Makes the content the boot reads; none reads the game's content catalog.</summary>
    public static Func<IBootContent>? Content
    {
        get => slots.Value.Content;
        set => slots.Value.Content = value;
    }

    private sealed class Slots
    {
        public OutsideServices? Services;
        public ZentroBootstrapConfig? Config;
        public Func<IBootContent>? Content;
    }
}
