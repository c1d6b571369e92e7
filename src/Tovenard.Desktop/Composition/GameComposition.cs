using Tovenard.Desktop.Launch;
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Storage;

namespace Tovenard.Desktop.Composition;

/// <summary>
/// Puts the game together on a host: its store, its runtime with the start-up hooks, and the first scene. The desktop
/// program and the journeys both launch through here, so a journey plays the game that a player gets.
/// </summary>
public static class GameComposition
{
    /// <exception cref="LaunchFailure">Another game holds the store.</exception>
    public static RunningGame Launch(IHost host, GameSettings settings)
    {
        var preferences = OpenPreferences(host.DataFolder);
        Runtime runtime;
        try
        {
            runtime = new Runtime(host, preferences, GameStartup.Hooks(settings));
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
