using System.Collections;
using Tovenard.Engine.Input;

namespace Tovenard.Game.DevTools;

/// <summary>A hidden area that adds gems after a long press on it; it has no gate of its own, so only testing builds place it.</summary>
public sealed class CheatDiamond : Component, IPressHandler, IReleaseHandler
{
    public int CheatDiamondAmount = 100;
    public float holdTime = 10;

    private Routine? hold;

    public void OnPress(PointerEvent pointer)
    {
        StopRoutine(hold);
        hold = StartRoutine(Hold());
    }

    public void OnRelease(PointerEvent pointer)
    {
        StopRoutine(hold);
        hold = null;
    }

    // Game time: a press held while the game is paused does not count.
    private IEnumerator Hold()
    {
        yield return Wait.ForSeconds(holdTime);
        hold = null;
        CounterNudge.Add(DebugPanel.GemCounter, CheatDiamondAmount);
    }
}
