using Tovenard.Desktop.Hosting;
using Tovenard.Desktop.Launch;
using Tovenard.Engine.Audio;
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Storage;
using Tovenard.Game.Content;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Desktop.Composition;

/// <summary>
/// Puts the game together on a host: its store, its runtime with the start-up hooks, and the first scene. The desktop
/// program and the journeys both launch through here, so a journey plays the game that a player gets.
/// </summary>
public static class GameComposition
{
    /// <summary>The catalog type of a sound, a WAV file.</summary>
    public const string SoundAssetType = "sound";

    /// <exception cref="LaunchFailure">Another game holds the store.</exception>
    public static RunningGame Launch(IHost host, GameSettings settings)
    {
        var preferences = OpenPreferences(host.DataFolder);
        Runtime runtime;
        try
        {
            runtime = new Runtime(
                host,
                preferences,
                WithScreenCapture(WithContent(GameStartup.Hooks(settings), host, settings), host)
            );
        }
        catch
        {
            preferences.Dispose();
            throw;
        }
        runtime.Start();
        runtime.Scenes.UseSource(new ShippedScenes());
        runtime.Scenes.Load(ShippedScenes.FirstSceneName);
        return new RunningGame(runtime, preferences);
    }

    // The content system is made before the first scene, so the boot finds its catalog ready to read.
    private static StartupHooks WithContent(StartupHooks hooks, IHost host, GameSettings settings)
    {
        if (settings.ShippedFolder is not { } shipped)
            return hooks;
        return hooks.Add(
            StartupPhase.BeforeFirstScene,
            () =>
            {
                var catalog = ContentSetup.Start(host.DataFolder, shipped, settings.ContentRoot?.AbsoluteUri ?? "");
                // Chapters carry their dialogue databases and their voices in their bundles.
                Tovenard.Dialogue.Import.DatabaseFile.RegisterDecoder(catalog.Decoders);
                catalog.Decoders.Register(SoundAssetType, (bytes, name) => SoundClip.FromWav(bytes, name));
            },
            "Content"
        );
    }

    // The developer tour of the code-built screens saves what the window shows; a host without a window saves nothing.
    private static StartupHooks WithScreenCapture(StartupHooks hooks, IHost host) =>
        host is not DesktopHost window
            ? hooks
            : hooks.Add(
                StartupPhase.BeforeFirstScene,
                () =>
                    HMUiTour.Capture = path =>
                    {
                        window.CaptureNextFrame(path);
                        return true;
                    },
                "Screen capture"
            );

    private static PreferenceStore OpenPreferences(string dataFolder)
    {
        try
        {
            return PreferenceStore.Open(dataFolder);
        }
        catch (IOException exception)
        {
            throw new LaunchFailure(DataFolderClaim.SecondGameSentence(dataFolder), exception);
        }
    }
}
