using Tovenard.Game.Boot;
using Tovenard.Game.Foundation.SceneLoading;

namespace Tovenard.Desktop.Composition;

/// <summary>The scenes that come with the program rather than with downloaded content; the first is loaded at launch.</summary>
public sealed class ShippedScenes : ISceneSource
{
    public const string FirstSceneName = BootScene.Name;

    private readonly SceneEntry[] entries = [BootScene.Entry(), MainGameScene.Entry(), ResetScene.Entry(2)];

    public SceneEntry? Find(string nameOrAddress) =>
        Array.Find(entries, entry => entry.Name == nameOrAddress || entry.Address == nameOrAddress);

    public SceneEntry? Find(int buildIndex) =>
        buildIndex >= 0 && buildIndex < entries.Length ? entries[buildIndex] : null;
}
