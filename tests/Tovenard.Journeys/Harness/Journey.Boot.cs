using System.Diagnostics;
using Tovenard.Game.Boot;
using Tovenard.Game.Monetisation.Screens;

namespace Tovenard.Journeys.Harness;

public sealed partial class Journey
{
    /// <summary>Frames the boot may take, consent and downloads included: a minute of play.</summary>
    public const int BootFrameLimit = 60 * 60;

    /// <summary>
    /// How much faster than the wall clock the boot's frames may run. The boot's content loads run on real threads and
    /// give up after a limit in game time; unpaced, a cold or busy process could spend that limit in a second.
    /// </summary>
    private const double BootPace = 4;

    public bool InMainScene => launch is not null && Runtime.ActiveScene.Name == MainGameScene.Name;

    /// <summary>
    /// Plays through the boot as a player who accepts the consent screen, until the main scene is active; fails when
    /// the boot never hands over.
    /// </summary>
    public void PassBoot()
    {
        var wall = Stopwatch.StartNew();
        for (var frame = 0; frame < BootFrameLimit && !InMainScene; frame++)
        {
            if (Screen.Locate(Runtime, ConsentView.AcceptAllLabel) is not null)
                Tap(ConsentView.AcceptAllLabel);
            else
                Step();
            var ahead = frame * FrameSeconds / BootPace - wall.Elapsed.TotalSeconds;
            if (ahead > 0)
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
        }
        if (!InMainScene)
            throw Failure("the boot never reached the main scene");
    }
}
