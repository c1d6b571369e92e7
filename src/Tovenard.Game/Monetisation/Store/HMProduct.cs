namespace Tovenard.Game.Monetisation.Store;

public enum HMProductKind
{
    Consumable,
}

/// <summary>One bundle of the offer layer: its store id, its price until the store names one, and what it holds.</summary>
public sealed record HMProduct(string id, HMProductKind kind, string defaultPrice, int gems, int tokens, string title);
