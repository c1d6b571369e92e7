namespace Tovenard.Authoring.Cast.Dress;

/// <summary>A whole set of clothes; a hero's wardrobe item swaps all of it at once.</summary>
public sealed record Outfit(string Id, TopDesign Top, BottomDesign Bottom, ShoeDesign Shoes);
