using Tovenard.Game.Adapters;
using Tovenard.Game.Boot.Telemetry;

namespace Tovenard.Game.Boot.Retry;

/// <summary>
/// The retry policy of one boot job: a pause of two seconds after each failed attempt, except that the third online
/// failure in a row notes the boot degraded and waits for the player's Retry. Failures while offline do not count.
/// </summary>
public sealed class BootRetryGate(string what)
{
    public const int PromptAfterFailures = 3;
    public const double PauseSeconds = 2;

    /// <summary>The boot jobs that retry through a gate, as their prompt names them.</summary>
    public const string DownloadJob = "download";
    public const string GameDataJob = "game data";
    public const string GameSceneJob = "game scene";

    public static IReadOnlyList<string> Jobs => [DownloadJob, GameDataJob, GameSceneJob];

    public string What => what;

    private int failures;

    /// <summary>Online failures in a row since the last prompt.</summary>
    public int Failures => failures;

    public static string PromptText(string what) =>
        "Could not load the game content (" + what + ").\nCheck your connection and try again.";

    /// <summary>Call after each failed attempt and await before the next.</summary>
    public async Task FailedAsync(CancellationToken cancellation)
    {
        if (NetworkState.IsOffline)
        {
            failures = 0;
            await Wait.UnscaledSeconds(PauseSeconds, cancellation);
            return;
        }
        failures++;
        if (failures >= PromptAfterFailures)
        {
            BootSequence.Degraded($"{what}: {failures} failed attempts");
            failures = 0;
            await BootRetryOverlay.WaitForRetryAsync(PromptText(what), cancellation);
            return;
        }
        await Wait.UnscaledSeconds(PauseSeconds, cancellation);
    }
}
