using System.Globalization;
using Tovenard.Game.Boot.Telemetry;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Foundation.Connectivity;

namespace Tovenard.Game.Boot;

public sealed partial class GameInit
{
    public const string NotStarted = "not started";
    public const float StepWarnSeconds = 20;

    [NotSaved]
    private string _bootStep = NotStarted;

    [NotSaved]
    private float _bootStepStart;

    [NotSaved]
    private string _bootStepWarned = "";

    [NotSaved]
    private bool _bootFinished;

    /// <summary>The label of the running step.</summary>
    public string BootStep => _bootStep;

    /// <summary>True once the boot completed, was cancelled, or the player tapped Retry after a failure.</summary>
    public bool BootFinished => _bootFinished;

    /// <summary>Closes the running step's timing and opens <paramref name="step"/>.</summary>
    public void BeginStep(string step)
    {
        var now = (float)Clock.RealTime;
        if (_bootStep != NotStarted)
            Log.Info(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[BOOT] ✔ '{0}' took {1:F2}s",
                    _bootStep,
                    now - _bootStepStart
                )
            );
        _bootStep = step;
        _bootStepStart = now;
        Log.Info(
            string.Format(CultureInfo.InvariantCulture, "[BOOT] ▶ {0} | t={1:F2}s | bar={2}%", step, now, BarPercent())
        );
    }

    /// <summary>
    /// Every <paramref name="intervalSeconds"/> of unscaled time until the boot finishes, a line saying what it does;
    /// a step that has run 20 s or more is warned about once.
    /// </summary>
    public async Task BootWatchdogAsync(float intervalSeconds)
    {
        while (!_bootFinished)
        {
            await Wait.UnscaledSeconds(intervalSeconds);
            if (_bootFinished || IsDestroyed)
                return;
            var elapsed = (float)Clock.RealTime - _bootStepStart;
            var message =
                string.Format(CultureInfo.InvariantCulture, "[BOOT] ⏳ still in '{0}' for {1:F1}s ", _bootStep, elapsed)
                + string.Format(
                    CultureInfo.InvariantCulture,
                    "| stage={0} | bar={1}% | noInternet={2} ",
                    BootSequence.Current,
                    BarPercent(),
                    NointernetConnection.IsOffline ? "True" : "False"
                )
                + "| addressableVersion="
                + MyAddressableUtility.AddessableVersion;
            if (elapsed >= StepWarnSeconds && _bootStepWarned != _bootStep)
            {
                _bootStepWarned = _bootStep;
                Log.Warning(message);
            }
            else
                Log.Info(message);
        }
    }
}
