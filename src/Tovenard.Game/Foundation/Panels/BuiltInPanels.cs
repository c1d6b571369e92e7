namespace Tovenard.Game.Foundation.Panels;

/// <summary>The panel templates that ship inside the game rather than with a scene, found by resource path.</summary>
public static class BuiltInPanels
{
    private static readonly Dictionary<string, Func<PanelTemplate>> ByPath = new(StringComparer.Ordinal)
    {
        [ComingSoonPanel.ResourcePath] = PanelTemplates.ComingSoon,
    };

    /// <summary>The template at <paramref name="path"/>; null when the game has none there.</summary>
    public static PanelTemplate? Load(string path) => ByPath.TryGetValue(path, out var make) ? make() : null;
}
