using Tovenard.Game.Boot;
using Tovenard.Game.Monetisation.Screens;

namespace Tovenard.Journeys.Harness;

public sealed partial class Journey
{
    /// <summary>Frames the boot may take, consent and downloads included: a minute of play.</summary>
    public const int BootFrameLimit = 60 * 60;

    public bool InMainScene => launch is not null && Runtime.ActiveScene.Name == MainGameScene.Name;

    /// <summary>
    /// Plays through the boot as a player who accepts the consent screen, until the main scene is active; fails when
    /// the boot never hands over.
    /// </summary>
    public void PassBoot()
    {
        for (var frame = 0; frame < BootFrameLimit && !InMainScene; frame++)
        {
            if (Screen.Locate(Runtime, ConsentView.AcceptAllLabel) is not null)
                Tap(ConsentView.AcceptAllLabel);
            else
                Step();
        }
        if (!InMainScene)
            throw Failure("the boot never reached the main scene");
    }
}
