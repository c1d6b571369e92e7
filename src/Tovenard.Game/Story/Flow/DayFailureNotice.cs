using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Story.Flow;

/// <summary>
/// Tells the player on screen that a chapter could not be built and offers a retry. The retry rebuilds the same
/// saved chapter; the notice goes once a day stands. It sits beside the level manager in the main scene.
/// </summary>
public sealed class DayFailureNotice : Component, IUpdate
{
    /// <summary>Above every panel of the story, below the screen fades.</summary>
    public const int DrawOrder = 30000;

    private const float MessageSize = 22;
    private const float ButtonWidth = 240;
    private const float ButtonHeight = 72;
    private const float MessageHeight = 120;

    // The message's own width: the canvas has no size yet when the notice is built.
    private const float MessageWidth = 432;
    private static readonly SKColor Cover = Palette.Background.WithAlpha(0xF0);

    private Canvas? overlay;

    public bool IsShown => overlay.IsAlive() && overlay.SceneObject.ActiveSelf;

    // Polled rather than subscribed, so a failure during the boot's first frames is shown all the same.
    public void Update()
    {
        var waiting = LevelManager.Instance.OrNone()?.IsWaitingForRetry == true;
        if (waiting == IsShown)
            return;
        if (waiting)
            overlay ??= Build();
        overlay.OrNone()?.SceneObject.SetActive(waiting);
    }

    protected override void OnDestroy() => overlay.OrNone()?.SceneObject.Destroy();

    private Canvas Build()
    {
        var canvas = Canvas.Create("Day Failure Notice", DrawOrder);
        var root = canvas.Rect;
        SceneObjectFactory.Rect("Cover", root).Stretch().SceneObject.AddComponent<Image>().Color = Cover;
        var message = SceneObjectFactory
            .Rect("Message", root)
            .Place(new Vector2(0.5f), new Vector2(MessageWidth, MessageHeight), new Vector2(0, ButtonHeight))
            .SceneObject.AddComponent<TextLabel>();
        message.Text = DayCreationFailed.Message;
        message.FontSize = MessageSize;
        message.Color = Palette.Text;
        message.Align = TextAlign.Center;
        message.Wrap = true;
        ScreenTexts.Follow(message);
        var button = SceneObjectFactory
            .Rect("Retry", root)
            .Place(new Vector2(0.5f), new Vector2(ButtonWidth, ButtonHeight), new Vector2(0, -ButtonHeight));
        var plate = button.SceneObject.AddComponent<Image>();
        plate.Color = Palette.Accent;
        plate.CornerRadius = Palette.CornerRadius;
        var caption = SceneObjectFactory.Rect("Label", button).Stretch().SceneObject.AddComponent<TextLabel>();
        caption.Text = DayCreationFailed.RetryCaption;
        caption.FontSize = MessageSize;
        caption.Color = Palette.Background;
        caption.Align = TextAlign.Center;
        ScreenTexts.Follow(caption);
        caption.VerticalAlign = VerticalAlign.Middle;
        button.SceneObject.AddComponent<Button>().Clicked += Retry;
        return canvas;
    }

    private void Retry()
    {
        overlay.OrNone()?.SceneObject.SetActive(false);
        LevelManager.Instance.OrNone()?.RetryCreateDay();
    }
}
