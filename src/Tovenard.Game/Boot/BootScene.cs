using Tovenard.Game.Boot.Loading;
using Tovenard.Game.Boot.Update;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Sdk.Bootstrap;

namespace Tovenard.Game.Boot;

/// <summary>
/// The boot scene, build index 0, the first scene of the game: the loading screen, the update prompt, the boot
/// sequence that takes the game to the main scene, and the SDK's bootstrap beside it.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    public const int BuildIndex = 0;

    public const string SdkObjectName = "ZentroBootstrap";

    public static SceneEntry Entry() => new(Name, BuildIndex, null, BuildRoots);

    private static Task<IReadOnlyList<SceneObject>> BuildRoots(CancellationToken cancellation)
    {
        var root = SceneObject.Template(Name);
        var screen = BootScreen.Build(root.Transform);
        var popup = UpdatePopupController.Build(root.Transform);
        var boot = root.AddComponent<GameInit>();
        boot.progressSlider = screen.Fill;
        boot.progressPercentText = screen.Percent;
        boot.versionText = screen.Version;
        boot.realLoadingScreen = screen.Screen;
        boot.popup = popup;
        // A quick bar: it can cross the whole screen in a sixth of a second, so a warm start is not held by it.
        boot.progressFillSpeed = 6f;
        boot.finalProgressSweepSeconds = 0.2f;
        if (BootServices.Content is { } content)
            boot.content = content();

        // Starts progress analytics itself only when no SDK adapter stands in for it.
        root.AddComponent<ProgressAnalyticsIntegration>();

        var sdk = SceneObject.Template(SdkObjectName);
        var bootstrap = sdk.AddComponent<ZentroBootstrap>();
        bootstrap.Config = BootServices.Config;
        bootstrap.Services = BootServices.Services;
        return Task.FromResult<IReadOnlyList<SceneObject>>([sdk, root]);
    }
}
