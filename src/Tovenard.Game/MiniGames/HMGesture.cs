using Tovenard.Engine.Input;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames;

/// <summary>
/// One pointer on a box: whether it is pressed, where the press began, where it is now, and how many taps there
/// were. Points are in the local units of <see cref="space"/>. The games read these fields every frame.
/// </summary>
public sealed class HMGesture : Component, IPressHandler, IReleaseHandler, IDraggable
{
    /// <summary>A release at least this far from its press is a swipe or a drag, not a tap.</summary>
    public const float TapTravel = 40;

    public RectTransform? space;
    public bool down;
    public Vector2 start;
    public Vector2 cur;

    /// <summary>Taps so far; never reset here.</summary>
    public int taps;

    public void OnPress(PointerEvent pointer)
    {
        down = true;
        start = cur = Local(pointer.Position);
    }

    public void OnDragStart(PointerEvent pointer) => cur = Local(pointer.Position);

    public void OnDrag(PointerEvent pointer) => cur = Local(pointer.Position);

    public void OnDragEnd(PointerEvent pointer) => cur = Local(pointer.Position);

    public void OnRelease(PointerEvent pointer)
    {
        if (!down)
            return;
        cur = Local(pointer.Position);
        down = false;
        if (Vector2.Distance(start, cur) < TapTravel)
            taps++;
    }

    protected override void OnDeactivate() => down = false;

    private Vector2 Local(Vector2 screen) =>
        space is { IsDestroyed: false } rect ? rect.WorldToLocalPoint(screen) : screen;
}
