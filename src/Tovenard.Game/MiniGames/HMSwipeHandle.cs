using Tovenard.Engine.Input;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.MiniGames;

/// <summary>
/// Drags a knob along a track: only the horizontal movement counts, and the offset stays within 0 and
/// <see cref="maxX"/>. On release the knob stays where it is; the game decides what a release means.
/// </summary>
public sealed class HMSwipeHandle : Component, IPressHandler, IReleaseHandler, IDraggable
{
    public RectTransform? track;
    public float maxX;
    public float x;
    public bool dragging;
    public float startX;
    public Vector2 startP;

    public void OnPress(PointerEvent pointer)
    {
        dragging = true;
        startX = x;
        startP = Local(pointer.Position);
    }

    public void OnDragStart(PointerEvent pointer) => Follow(pointer);

    public void OnDrag(PointerEvent pointer) => Follow(pointer);

    public void OnDragEnd(PointerEvent pointer) { }

    public void OnRelease(PointerEvent pointer) => dragging = false;

    /// <summary>Moves the knob by the pointer's horizontal travel since the press.</summary>
    public void MoveTo(Vector2 local)
    {
        if (!dragging)
            return;
        x = Math.Clamp(startX + (local.X - startP.X), 0, Math.Max(0, maxX));
    }

    private void Follow(PointerEvent pointer) => MoveTo(Local(pointer.Position));

    private Vector2 Local(Vector2 screen) =>
        track is { IsDestroyed: false } rect ? rect.WorldToLocalPoint(screen) : screen;
}
