using Tovenard.Engine.Assets;
using Tovenard.Game.Content;

namespace Tovenard.Game.Growth;

/// <summary>
/// The growth features' built-in texts, by resource name ("hm_growth_text", "hm_choices"): JSON files that ship
/// under the shipped folder's "Resources/Growth". By default they are read from the shipped folder of the game's
/// catalog; a test points <see cref="Texts"/> at its own. A missing resource is null.
/// </summary>
public static class GrowthResources
{
    /// <summary>The folder under the shipped "Resources" that holds the growth texts.</summary>
    public const string Folder = "Growth";

    private static readonly PerGameValue<Func<string, string?>?> texts = new();

    /// <summary>A resource's text by name, without its ".json"; null when it is missing.</summary>
    public static Func<string, string?> Texts
    {
        get => texts.Value ?? Shipped;
        set => texts.Value = value;
    }

    /// <summary>The path of a resource under the shipped "Resources" folder.</summary>
    public static string ResourcePath(string name) => Folder + "/" + name + ".json";

    public static string? Text(string name) => Texts(name);

    private static string? Shipped(string name) =>
        SafeName.IsFileName(name) ? ShippedResources.Text(ResourcePath(name)) : null;
}
