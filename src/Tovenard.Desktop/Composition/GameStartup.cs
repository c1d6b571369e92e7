/*
 * Builds the list of start-up hooks that the runtime runs by phase, and logs what was launched.
 * GameComposition calls Hooks before the Runtime exists, then adds its own content and screen
 * capture hooks to the same list. Registering must therefore not touch Runtime.Current; work that
 * needs the host, such as DescribeLaunch, waits inside a hook.
 */
using Tovenard.Engine.Hosting;
using Tovenard.Game.Boot.Shell;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.DevTools;
using Tovenard.Game.Foundation.Connectivity;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Memory;
using Tovenard.Game.Growth;
using Tovenard.Game.Growth.Mission;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Staging;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Patches;

namespace Tovenard.Desktop.Composition;

/// <summary>Every start-up hook of the game, by phase, in the one place that lists them.</summary>
public static class GameStartup
{
    public static StartupHooks Hooks(GameSettings settings)
    {
        // Add and the AddTo calls below change this one list in place, which is why their results
        // can be dropped and the same object returned at the end.
        var hooks = new StartupHooks().Add(
            StartupPhase.BeforeFirstScene,
            () => DescribeLaunch(settings),
            "Launch description"
        );
        EventManager.AddTo(hooks);
        MemoryReport.AddTo(hooks);
        ContentRootReachability.AddTo(hooks, settings.ContentRoot?.ToString());
        VornEconomyRuntime.AddTo(hooks);
        ServiceComposition.AddTo(hooks, settings);
        hooks.Add(StartupPhase.AfterFirstScene, DevUiHider.Boot, "DevUiHider.Boot");
        StagingStartup.AddTo(hooks);
        hooks.Add(StartupPhase.AfterFirstScene, () => HMClipEndContinue.Install(), "Clip-end continue");
        hooks.Add(StartupPhase.AfterFirstScene, () => HMTitleCards.Boot(), "Title cards");
        hooks.Add(StartupPhase.AfterFirstScene, HMGrowthRunner.Boot, "HMGrowthRunner.Boot");
        hooks.Add(StartupPhase.AfterFirstScene, HMMissionBar.Install, "HMMissionBar.Install");
        hooks.Add(StartupPhase.AfterFirstScene, WardrobeBoot.Install, WardrobeBoot.ObjectName);
        // Testing is handed on rather than tested here, so the developer tools' own start-up
        // decides what a player's build gets.
        DevToolsStartup.AddTo(hooks, settings.Testing);
        return hooks;
    }

    // The first lines of every log say what ran where, so that a log sent in by a player can be read on its own.
    private static void DescribeLaunch(GameSettings settings)
    {
        // Readable only because this runs as a hook; while Hooks itself runs there is no runtime
        // to ask.
        var host = Runtime.Current.Host;
        Log.Info(
            $"Tovenard {typeof(GameStartup).Assembly.GetName().Version} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}"
        );
        Log.Info(
            $"Display {host.Display.Width}x{host.Display.Height} at scale {host.Display.Scale:0.##}, memory {host.SystemMemoryMegabytes} MB, seed {host.RandomSeed}"
        );
        // A null content root is logged as "shipped".
        Log.Info(
            $"Data folder {host.DataFolder}; content root {settings.ContentRoot?.ToString() ?? "shipped"}; testing {settings.Testing}"
        );
    }
}
