using Tovenard.Engine.Hosting;
using Tovenard.Engine.Ui;
using Tovenard.Game.Home;

namespace Tovenard.Game.DevTools;

/// <summary>
/// The developer tools' start-up hooks. The debug panel, the gem cheat and the audio probe exist in testing builds
/// only; the hidden debug screen is placed in every build and opens only where its own gate allows it.
/// </summary>
public static class DevToolsStartup
{
    private static readonly PerGameValue<bool> testingBuild = new();

    /// <summary>Whether this run is a testing build.</summary>
    public static bool TestingBuild => testingBuild.Value;

    public static StartupHooks AddTo(StartupHooks hooks, bool testing)
    {
        hooks.Add(StartupPhase.BeforeFirstScene, () => testingBuild.Value = testing, "DevTools testing switch");
        hooks.Add(StartupPhase.BeforeFirstScene, () => HMSilentTests.Install(testing), "HMSilentTests.Install");
        hooks.Add(StartupPhase.AfterFirstScene, PlaceOnSceneLoads, "DebugBuildLogic placement");
        if (testing)
            hooks.Add(StartupPhase.AfterFirstScene, DebugPanel.Boot, "DebugPanel.Boot");
        hooks.Add(StartupPhase.AfterFirstScene, () => HMAudioProbe.Install(testing), "HMAudioProbe.Install");
        return hooks;
    }

    private static void PlaceOnSceneLoads()
    {
        var scenes = Runtime.Current.Scenes;
        scenes.SceneLoaded -= OnSceneLoaded;
        scenes.SceneLoaded += OnSceneLoaded;
        Place();
    }

    private static void OnSceneLoaded(Scene scene, LoadMode mode) => Place();

    /// <summary>Builds the hidden tools under the main scene's interface root, once per root.</summary>
    public static DebugScreenTemplate.Built? Place()
    {
        if (Objects.FindByName(MainSceneComposer.UiRootName)?.Transform is not RectTransform root)
            return null;
        if (root.Children.Any(child => child.SceneObject.Name == DebugScreenTemplate.LayerName))
            return null;
        return DebugScreenTemplate.Build(root, TestingBuild);
    }
}
