using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Sound;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// The gem offer shown when a choice costs more gems than the player has: the gem packs and free gems. Its card is
/// kept inside the screen.
/// </summary>
public sealed class NotEnoughGemsPanel : DialoguePanel
{
    public const string CardPath = "Parent";
    public const string ClosePath = "Parent/ButtonClose";
    public const string BackgroundPath = "Background";

    /// <summary>The gem packs and free gems, filled every time the panel shows.</summary>
    public Monetisation.Shop.NotEnoughDiamondScreen? body;

    [NotSaved]
    public bool bgSaved;

    [NotSaved]
    public Vector2 bgPos,
        parentPos;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (Transform.Find(ClosePath)?.SceneObject.GetComponent<Button>() is { } close)
            close.Clicked += () => SoundManager.Instance?.PlaySFX("click");
    }

    protected override void OnShow()
    {
        // Sizes are read from the layout, so it runs first: a panel created this frame has not been laid out yet.
        InterfaceSystem.Current.Refresh();
        FitToScreen();
        (body ?? GetComponent<Monetisation.Shop.NotEnoughDiamondScreen>())?.LoadIAPPrices();
        Growth.HMNotEnoughOffer.Decorate(Transform as RectTransform);
        base.OnShow();
    }

    /// <summary>Shrinks the card, never grows it, so that it and its close button fit the panel's width.</summary>
    public void FitToScreen()
    {
        if (Transform.Find(CardPath) is not RectTransform card || Transform is not RectTransform panel)
            return;
        var close = Transform.Find(ClosePath) as RectTransform;
        var scale = GemCardFit.Scale(
            panel.Width,
            card.Width,
            close is null ? null : new GemCardFit.CloseButton(close.Offset.X, close.Width, close.Pivot.X)
        );
        card.LocalScale = new Vector3(scale, scale, 1);
        if (Transform.Find(BackgroundPath) is not RectTransform background)
            return;
        if (!bgSaved)
        {
            bgPos = background.Offset;
            parentPos = card.Offset;
            bgSaved = true;
        }
        background.LocalScale = new Vector3(scale, scale, 1);
        // The background keeps its place relative to the scaled card.
        background.Offset = parentPos + (bgPos - parentPos) * scale;
    }
}

/// <summary>The scale that keeps the gem card and its close button inside the panel.</summary>
public static class GemCardFit
{
    /// <summary>Room kept free at each side of the screen, in layout units.</summary>
    public const float EdgeMarginUnits = 16;

    public readonly record struct CloseButton(float AnchoredX, float Width, float PivotX);

    public static float Scale(float panelWidth, float cardWidth, CloseButton? close)
    {
        var need = cardWidth * 0.5f;
        if (close is { } button)
        {
            var buttonEdge = need + button.AnchoredX + button.Width * (1 - button.PivotX);
            need = MathF.Max(need, buttonEdge);
        }
        var room = panelWidth * 0.5f - EdgeMarginUnits;
        if (need <= 0 || room <= 0)
            return 1;
        var scale = room / need;
        return scale <= 1 ? scale : 1;
    }
}
