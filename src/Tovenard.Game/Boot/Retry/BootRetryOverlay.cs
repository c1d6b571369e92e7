using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Boot.Retry;

/// <summary>
/// The boot's full-screen message above everything else, built in code on an object kept across scenes, so it works
/// before any content has loaded and survives the boot scene's reload. It shows either a Retry prompt, which waits for
/// the tap, or an information line without a button; a Retry prompt takes priority over information. Its captions
/// come in the player's language from <see cref="BootTexts"/>.
/// </summary>
public sealed class BootRetryOverlay : Component
{
    public const string ObjectName = "[BootRetryOverlay]";
    public const int SortingOrder = Canvas.HighestOrder;
    public const string RetryCaption = "Retry";

    private static readonly PerGameValue<BootRetryOverlay?> instance = new();

    private TaskCompletionSource? tapped;

    [NotSaved]
    public RectTransform? root;

    [NotSaved]
    public TextLabel? messageText;

    [NotSaved]
    public Button? retryButton;

    [NotSaved]
    public TextLabel? retryLabel;

    [NotSaved]
    public bool infoShown;

    // What stands in the Retry button's place under an information message.
    [NotSaved]
    private SceneObject? waitingBadge;

    /// <summary>The overlay of this game, once something has used it.</summary>
    public static BootRetryOverlay? Instance => instance.Value.OrNone();

    public bool IsShowing => root is { SceneObject.ActiveSelf: true };

    /// <summary>True while a Retry prompt waits for its tap.</summary>
    public bool IsPrompting => tapped is { Task.IsCompleted: false };

    public static void ResetStatics() => instance.Value = null;

    /// <summary>Shows <paramref name="message"/> with the Retry button and completes when the player taps it.</summary>
    public static Task WaitForRetryAsync(string message, CancellationToken cancellation = default) =>
        Ensure().ShowAndWait(message, cancellation);

    /// <summary>Shows a message without Retry, unless a Retry prompt is waiting.</summary>
    public static void ShowInfo(string message)
    {
        var overlay = Ensure();
        if (overlay.IsPrompting)
            return;
        overlay.messageText!.Text = BootTexts.Of(message);
        overlay.retryButton!.SceneObject.SetActive(false);
        overlay.waitingBadge?.SetActive(true);
        overlay.root!.SceneObject.SetActive(true);
        overlay.infoShown = true;
    }

    /// <summary>Hides an information message; a Retry prompt stays. Makes no overlay when there is none.</summary>
    public static void HideInfo()
    {
        if (Instance is not { infoShown: true } overlay)
            return;
        overlay.infoShown = false;
        overlay.root!.SceneObject.SetActive(false);
        overlay.retryButton!.SceneObject.SetActive(true);
        overlay.waitingBadge?.SetActive(false);
    }

    private async Task ShowAndWait(string message, CancellationToken cancellation)
    {
        infoShown = false;
        retryButton!.SceneObject.SetActive(true);
        waitingBadge?.SetActive(false);
        messageText!.Text = BootTexts.Of(message);
        retryLabel!.Text = BootTexts.Of(RetryCaption);
        tapped = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        root!.SceneObject.SetActive(true);
        Log.Warning("[BOOT] retry overlay shown: " + message.Replace('\n', ' '));
        try
        {
            await tapped.Task.WaitAsync(cancellation);
        }
        finally
        {
            if (root.IsAlive())
                root.SceneObject.SetActive(false);
        }
    }

    private void Tap() => tapped?.TrySetResult();

    private static BootRetryOverlay Ensure()
    {
        if (Instance is { } live)
            return live;
        var canvas = Canvas.Create(ObjectName, SortingOrder);
        canvas.Fit.DesignSize = new Vector2(1080, 1920);
        canvas.Fit.HeightWeight = 0.5f;
        Objects.KeepAcrossScenes(canvas.SceneObject);
        var overlay = canvas.SceneObject.AddComponent<BootRetryOverlay>();
        instance.Value = overlay;
        overlay.Build(canvas.Rect);
        return overlay;
    }

    private void Build(RectTransform canvas)
    {
        var dim = PanelKit.Node("Dim", canvas).Stretch();
        dim.SceneObject.AddComponent<Image>().Color = new SKColor(0, 0, 0, 209);
        root = dim;

        var panel = PanelKit.Node("Panel", dim).Place(new Vector2(0.5f), new Vector2(900, 560));
        var card = panel.SceneObject.AddComponent<Image>();
        card.Color = Palette.Panel;
        card.CornerRadius = 2 * Palette.CornerRadius;
        var rim = panel.SceneObject.AddComponent<Outline>();
        rim.Color = Palette.Accent.WithAlpha(90);
        rim.Width = 2;

        var message = PanelKit.Node("Message", panel);
        message.LowerLeftAnchor = new Vector2(0.06f, 0.36f);
        message.UpperRightAnchor = new Vector2(0.94f, 0.94f);
        message.LowerLeftOffset = Vector2.Zero;
        message.UpperRightOffset = Vector2.Zero;
        messageText = message.SceneObject.AddComponent<TextLabel>();
        messageText.FontSize = 46;
        messageText.Weight = FontAsset.SemiBold;
        messageText.Color = Palette.Text;
        messageText.Align = TextAlign.Center;
        messageText.VerticalAlign = VerticalAlign.Middle;
        messageText.Wrap = true;
        messageText.HitTarget = false;

        var retry = PanelKit
            .Node("Retry", panel)
            .Place(new Vector2(0.5f, 0), new Vector2(520, 140), new Vector2(0, 60));
        retry.Pivot = new Vector2(0.5f, 0);
        var face = retry.SceneObject.AddComponent<Image>();
        face.Color = Palette.Accent;
        face.CornerRadius = 2 * Palette.CornerRadius;
        retryButton = retry.SceneObject.AddComponent<Button>();
        retryButton.Clicked += Tap;
        var label = PanelKit.Node("Label", retry).Stretch().SceneObject.AddComponent<TextLabel>();
        retryLabel = label;
        label.Text = RetryCaption;
        label.FontSize = 54;
        label.Weight = FontAsset.Bold;
        label.Color = Palette.Background;
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        label.HitTarget = false;

        var badge = PanelKit
            .Node("Waiting", panel)
            .Place(new Vector2(0.5f, 0), new Vector2(160, 160), new Vector2(0, 50));
        badge.Pivot = new Vector2(0.5f, 0);
        var signal = badge.SceneObject.AddComponent<Image>();
        signal.Sprite = Sprite.Of(PanelArt.NoSignal(256));
        signal.KeepAspect = true;
        signal.HitTarget = false;
        waitingBadge = badge.SceneObject;
        waitingBadge.SetActive(false);

        dim.SceneObject.SetActive(false);
    }
}
