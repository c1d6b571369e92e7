using System.Collections;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Chat.View;

public sealed partial class TextGameUIController
{
    public const float ScrollSeconds = 0.3f;

    /// <summary>Glides to the newest line, then keeps a tall new bubble readable from its top.</summary>
    public void ScrollToBottomSmooth()
    {
        responseDialogueRect?.SetAsLastSibling();
        if (scrollRect is not null)
            StartRoutine(SmoothScroll());
        PlayButtonFx();
    }

    private IEnumerator SmoothScroll()
    {
        // After the frame's layout, so the new bubble has its height.
        yield return Wait.ForEndOfFrame;
        scrollRect!.GlideTo(0, ScrollSeconds);
        yield return Wait.WhileTrue(() => scrollRect.IsAlive() && scrollRect.IsGliding);
        KeepCurrentBubbleInMask();
    }

    /// <summary>Moves the content down when the top of the newest bubble would be above the view.</summary>
    public void KeepCurrentBubbleInMask()
    {
        if (scrollRect?.Content is not { } content || NewestBubble() is not { } bubble)
            return;
        var view = scrollRect.View.WorldBounds;
        var shown = ((RectTransform)bubble.Transform).WorldBounds;
        var overflow = shown.Max.Y - view.Max.Y;
        if (overflow <= MinimumShiftUnits)
            return;
        var room = shown.Min.Y - view.Min.Y;
        var shift = MathF.Min(overflow, MathF.Max(0, room));
        if (shift <= MinimumShiftUnits)
            return;
        scrollRect.StopCoasting();
        var toLocal = content.LossyScale.Y <= 0 ? 1 : 1 / content.LossyScale.Y;
        content.Offset -= new Vector2(0, shift * toLocal);
    }

    private const float MinimumShiftUnits = 0.01f;

    private Bubbles.TextDialogueUIElement? NewestBubble()
    {
        for (var i = textDialogueUIElements.Count - 1; i >= 0; i--)
            if (textDialogueUIElements[i].IsAlive())
                return textDialogueUIElements[i];
        return null;
    }
}
