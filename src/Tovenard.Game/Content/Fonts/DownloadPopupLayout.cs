/*
 * Each Create call builds a new canvas with its card, text and bar, then wires them into a
 * DownloadScreen on the canvas object, through which FontDownloader moves the bar. The caller owns
 * the popup: FontDownloader destroys its SceneObject in a finally block, so it goes whether the
 * download succeeds, fails or throws.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Content.Screens;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Content.Fonts;

/// <summary>
/// The font download popup, a built-in resource made in code: a card low on the screen with one line and a bar.
/// </summary>
public static class DownloadPopupLayout
{
    /// <summary>The resource path the popup is found by.</summary>
    public const string ResourcePath = "PopUp/DownLoading Canvas";

    public const int DrawOrder = 950;
    public const string Text = "Getting the letters for your language…";
    private const float CardWidth = 392;
    private const float CardHeight = 96;
    private const float BarHeight = 12;

    public static DownloadScreen Create()
    {
        // Names the canvas by what follows the first slash, here "DownLoading Canvas"; a path
        // without a slash would be used whole, since -1 + 1 is 0.
        var canvas = Canvas.Create(ResourcePath[(ResourcePath.IndexOf('/') + 1)..], DrawOrder);
        var card = SceneObjectFactory
            .Rect("Card", canvas.Rect)
            .Place(new Vector2(0.5f, 0), new Vector2(CardWidth, CardHeight), new Vector2(0, Palette.Grid * 12));
        var panel = card.SceneObject.AddComponent<Image>();
        panel.Color = Palette.Raised;
        panel.CornerRadius = Palette.CornerRadius;
        card.SceneObject.AddComponent<Shadow>().Color = new SKColor(0, 0, 0, 140);

        // 392 - 48 gives 344, which leaves 24 on each side of the centred text; the bar uses the
        // same width.
        var label = SceneObjectFactory
            .Rect("Text", card)
            .Place(new Vector2(0.5f, 1), new Vector2(CardWidth - 48, 40), new Vector2(0, -Palette.Grid * 2))
            .SceneObject.AddComponent<TextLabel>();
        label.Text = Text;
        label.FontSize = 16;
        label.Weight = FontAsset.SemiBold;
        label.Color = Palette.Text;
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;

        var track = SceneObjectFactory
            .Rect("Bar", card)
            .Place(new Vector2(0.5f, 0), new Vector2(CardWidth - 48, BarHeight), new Vector2(0, Palette.Grid * 3));
        var back = track.SceneObject.AddComponent<Image>();
        back.Color = Palette.Panel;
        back.CornerRadius = BarHeight / 2;
        var fill = SceneObjectFactory.Rect("Fill", track).Stretch(inset: 2).SceneObject.AddComponent<Image>();
        fill.Color = Palette.Accent;
        // The inset of 2 leaves the fill 8 high, so a radius of 4 keeps its ends round.
        fill.CornerRadius = BarHeight / 2 - 2;
        // SetProgressValue only writes FillShare, so the bar depends on this mode to show
        // progress.
        fill.Mode = ImageMode.Filled;

        var screen = canvas.SceneObject.AddComponent<DownloadScreen>();
        screen.downloadScreen_Obj = canvas.SceneObject;
        screen.download_Text = label;
        screen.fill_Image = fill;
        // Must follow the fill_Image assignment, because SetProgressValue does nothing while that
        // field is null.
        screen.SetProgressValue(0);
        return screen;
    }
}
