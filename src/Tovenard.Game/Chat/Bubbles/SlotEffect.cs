using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Chat.Bubbles;

/// <summary>
/// A reel of three texts that spins a few turns and stops on one of them at random, which then pops and shrinks
/// away. The choice is announced as the reel stops, before the pop.
/// </summary>
public sealed class SlotEffect : Component
{
    private const float TurnSeconds = 0.3f;
    private const int Turns = 5;
    private const float TurnDepth = -700;
    private const float PunchDelaySeconds = 0.25f;
    private const float PunchShare = 0.12f;
    private const float ShrinkSeconds = 0.25f;

    /// <summary>Where the reel rests for each of the three texts.</summary>
    public static readonly float[] StopHeights = [-168, -377, -586];

    public RectTransform? content { get; set; }

    public List<SceneObject> textEffects { get; } = [];

    public event Action<int>? onStopSpin;

    public int randomIndex { get; private set; } = -1;

    public void Spin()
    {
        if (content is not { } reel)
            return;
        Tweens.Kill(reel);
        reel.Offset = Vector2.Zero;
        Tweens
            .To(() => reel.Offset.Y, y => reel.Offset = new Vector2(reel.Offset.X, y), TurnDepth, TurnSeconds)
            .SetEase(Ease.Linear)
            .SetLoops(Turns)
            .SetTarget(reel)
            .OnComplete(() => Stop(reel));
    }

    private void Stop(RectTransform reel)
    {
        randomIndex = Chance.Range(0, StopHeights.Length);
        var index = randomIndex;
        reel.Offset = Vector2.Zero;
        Tweens
            .To(() => reel.Offset.Y, y => reel.Offset = new Vector2(reel.Offset.X, y), StopHeights[index], TurnSeconds)
            .SetTarget(reel);
        if (index < textEffects.Count)
        {
            var chosen = textEffects[index].Transform;
            chosen
                .PunchScale(new Vector3(PunchShare), TurnSeconds)
                .SetDelay(PunchDelaySeconds)
                .OnComplete(() => chosen.ScaleTo(Vector3.Zero, ShrinkSeconds).SetEase(Ease.InBack));
        }
        onStopSpin?.Invoke(index);
    }
}
