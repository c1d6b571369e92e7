using Tovenard.Services.Device;
using Tovenard.Services.Store;

namespace Tovenard.Game.Monetisation.Store;

/// <summary>
/// The game's side of the one store connection: made once per game and bound once, whichever store service is alive.
/// The host says where the store and the address opener come from.
/// </summary>
public static class StoreConnection
{
    private static readonly PerGame<State> state = new(() => new State());

    /// <summary>Gives the platform store; set by the host before the main scene runs. Without it nothing can be bought.</summary>
    public static Func<IStore?>? Source
    {
        get => state.Value.Source;
        set => state.Value.Source = value;
    }

    /// <summary>Opens the legal pages; none leaves the links inert.</summary>
    public static IAddressOpener? Addresses
    {
        get => state.Value.Addresses;
        set => state.Value.Addresses = value;
    }

    internal static State Current => state.Value;

    internal sealed class State
    {
        public Func<IStore?>? Source;
        public IAddressOpener? Addresses;
        public IStore? Controller;
        public bool Bound;
        public bool Initializing;
        public bool AwaitingProducts;
        public bool AwaitingPurchases;
        public InAppManagerEngineIAPNative? Instance;
        public readonly Dictionary<string, string> Prices = [];
    }
}
