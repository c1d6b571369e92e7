using SkiaSharp;
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Content.Screens;

/// <summary>
/// Builds the blocking download layer of the main scene and its chapter screen template in code: a dimmed full
/// screen with one card that shows the status, the download or the error view. Sizes are in units of the 540 × 960
/// design, on the 8-unit grid.
/// </summary>
public static class DownloadScreenLayout
{
    /// <summary>
    /// Above every panel of the game and the main scene's loading cover, which stays up while the first chapter is
    /// fetched; below the day failure notice and the system's own popups.
    /// </summary>
    public const int LayerDrawOrder = Home.HomeTemplate.CoverDrawOrder + 100;

    private const float CardWidth = 456;
    private const float CardHeight = 344;
    private const float Inner = CardWidth - 2 * Palette.Grid * 4;
    private const float BarHeight = 16;
    private const float FinalFillSeconds = 0.5f;
    private const float ButtonHeight = 56;
    private static readonly SKColor Dim = Palette.Background.WithAlpha(240);

    /// <summary>The layer, lowered; raise it with <see cref="GeneralDownloadingProgressView.SpawnDownloadScreen"/>.</summary>
    public static GeneralDownloadingProgressView CreateLayer()
    {
        var canvas = Canvas.Create("Downloading Canvas", LayerDrawOrder);
        var host = canvas.SceneObject.AddComponent<GeneralDownloadingProgressView>();
        canvas.SceneObject.SetActive(false);
        return host;
    }

    /// <summary>The chapter download screen under <paramref name="parent"/>, showing its status view.</summary>
    public static DayDownloadProgressView BuildScreen(RectTransform parent)
    {
        var root = SceneObjectFactory.Rect("Day Download", parent).Stretch();
        // The dimmed backdrop also takes every tap, so nothing behind the screen can be pressed.
        root.SceneObject.AddComponent<Image>().Color = Dim;
        var view = root.SceneObject.AddComponent<DayDownloadProgressView>();
        // Once the chapter is here the bar runs out quickly, so the story opens without a wait.
        view.statusScreen.cancelFillSpeed = FinalFillSeconds;

        var card = SceneObjectFactory.Rect("Card", root).Place(new Vector2(0.5f), new Vector2(CardWidth, CardHeight));
        Panel(card, Palette.Panel);
        card.SceneObject.AddComponent<Shadow>().Color = new SKColor(0, 0, 0, 140);

        BuildStatus(view, card);
        BuildDownload(view, card);
        BuildError(view, card);
        view.SetActiveStatusView(true);
        view.SetActiveProgressView(false);
        view.SetActiveErrorScreen(false);
        return view;
    }

    private static void BuildStatus(DayDownloadProgressView view, RectTransform card)
    {
        var status = SceneObjectFactory.Rect("Status", card).Stretch();
        view.status_GameObject = status.SceneObject;
        view.statusText_TMP = Label(status, "Status Text", Now(DownloadTexts.Initializing), 20, FontAsset.SemiBold);
        Row(view.statusText_TMP, 40, -Palette.Grid * 5);

        var (fill, percent) = Bar(status, "Status Bar", -Palette.Grid * 12, Palette.Accent);
        view.statusScreen.fillImage = fill;
        view.statusScreen.progressText = percent;

        var quoteTitle = Label(status, "Quote Title", "", 18, FontAsset.Bold, Palette.Accent);
        Row(quoteTitle, 28, -Palette.Grid * 22);
        var quote = Label(status, "Quote", "", 16, FontAsset.Regular, Palette.Quiet);
        quote.Wrap = true;
        quote.MaxLines = 3;
        Row(quote, 72, -Palette.Grid * 26);
        view.statusScreen.q_title_text = quoteTitle;
        view.statusScreen.q_description_text = quote;
        view.statusScreen.quotes_list = [.. DownloadTexts.Quotes()];
    }

    private static void BuildDownload(DayDownloadProgressView view, RectTransform card)
    {
        var parts = view.downloadingProgress;
        var download = SceneObjectFactory.Rect("Download", card).Stretch();
        parts.progress_GameObject = download.SceneObject;

        var kicker = Translated(
            Label(download, "New Content", DownloadTexts.NewContent.Fallback, 15, FontAsset.SemiBold, Palette.Accent),
            DownloadTexts.NewContent
        );
        Row(kicker, 24, -Palette.Grid * 4);
        parts.titleText_TMP = Label(download, "Title", "", 24, FontAsset.Bold);
        parts.titleText_TMP.Ellipsis = true;
        Row(parts.titleText_TMP, 36, -Palette.Grid * 7);
        parts.totalDownloadSizeText_TMP = Label(download, "Total Size", "", 16, FontAsset.Regular, Palette.Quiet);
        Row(parts.totalDownloadSizeText_TMP, 24, -Palette.Grid * 12);

        var progress = SceneObjectFactory.Rect("Progress", download).Stretch();
        parts.progress_Obj = progress.SceneObject;
        var (fill, text) = Bar(progress, "Download Bar", -Palette.Grid * 19, Palette.Good);
        parts.progress_Image = fill;
        parts.progressText_TMP = text;
        text.Text = "0.0/0.0 MB";

        var hint = Translated(
            Label(download, "Hint", DownloadTexts.KeepOpen.Fallback, 15, FontAsset.Regular, Palette.Quiet),
            DownloadTexts.KeepOpen
        );
        hint.Wrap = true;
        hint.MaxLines = 2;
        Row(hint, 48, -Palette.Grid * 31);

        var button = Button(download, "Download Button", DownloadTexts.Download, -Palette.Grid * 30);
        parts.download_Button = button;
        parts.downloadButton_Obj = button.SceneObject;
        button.SceneObject.SetActive(false);
    }

    private static void BuildError(DayDownloadProgressView view, RectTransform card)
    {
        var error = SceneObjectFactory.Rect("Error", card).Stretch();
        view.errorScreen.retry_Gameobject = error.SceneObject;
        var mark = SceneObjectFactory
            .Rect("Warning Mark", error)
            .Place(new Vector2(0.5f, 1), new Vector2(56, 56), new Vector2(0, -Palette.Grid * 4));
        mark.SceneObject.AddComponent<Image>().Sprite = Sprite.Of(DownloadArt.WarningMark(112));
        var text = Label(error, "Error Text", Now(DownloadTexts.DownloadFailed), 18, FontAsset.Regular);
        text.Wrap = true;
        text.MaxLines = 3;
        Row(text, 88, -Palette.Grid * 13);
        view.errorScreen.errorText_TMP = text;
        view.errorScreen.retry_Button = Button(error, "Retry", DownloadTexts.Retry, -Palette.Grid * 30);
    }

    private static (Image Fill, TextLabel Text) Bar(RectTransform parent, string name, float top, SKColor color)
    {
        var track = SceneObjectFactory
            .Rect(name, parent)
            .Place(new Vector2(0.5f, 1), new Vector2(Inner, BarHeight), new Vector2(0, top));
        Panel(track, Palette.Raised).CornerRadius = BarHeight / 2;
        var fillRect = SceneObjectFactory.Rect("Fill", track).Stretch(inset: 3);
        var fill = Panel(fillRect, color);
        fill.CornerRadius = BarHeight / 2 - 3;
        fill.Mode = ImageMode.Filled;
        fill.FillShare = 0;
        var text = Label(parent, name + " Text", "0%", 15, FontAsset.SemiBold, Palette.Quiet);
        Row(text, 24, top - BarHeight - Palette.Grid);
        return (fill, text);
    }

    private static Button Button(
        RectTransform parent,
        string name,
        (LocalizedTextRef Ref, string Fallback) caption,
        float top
    )
    {
        var rect = SceneObjectFactory
            .Rect(name, parent)
            .Place(new Vector2(0.5f, 1), new Vector2(Inner, ButtonHeight), new Vector2(0, top));
        Panel(rect, Palette.Accent);
        rect.SceneObject.AddComponent<Shadow>().Color = new SKColor(0, 0, 0, 90);
        var label = Translated(
            Label(rect, "Label", caption.Fallback, 18, FontAsset.SemiBold, Palette.Background),
            caption
        );
        label.Rect.Stretch();
        label.VerticalAlign = VerticalAlign.Middle;
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>One of the screens' texts in the selected language as the screen is built; code may write over it.</summary>
    private static string Now((LocalizedTextRef Ref, string Fallback) text) =>
        DayDownloadProgressView.Localized(text.Ref, text.Fallback);

    /// <summary>Keeps a label that code never writes on its text in the selected language, as the language changes.</summary>
    private static TextLabel Translated(TextLabel label, (LocalizedTextRef Ref, string Fallback) text)
    {
        var localiser = label.SceneObject.AddComponent<Localiser>();
        localiser.Table = text.Ref.Table;
        localiser.Key = text.Ref.Key;
        localiser.Translations = GameTranslations.Current;
        return label;
    }

    /// <summary>Places a label as a full-width row of the card, <paramref name="top"/> units below its top edge.</summary>
    private static void Row(TextLabel label, float height, float top) =>
        label.Rect.Place(new Vector2(0.5f, 1), new Vector2(Inner, height), new Vector2(0, top));

    private static TextLabel Label(
        RectTransform parent,
        string name,
        string text,
        float size,
        int weight,
        SKColor? color = null
    )
    {
        var label = SceneObjectFactory.Rect(name, parent).SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Weight = weight;
        label.Color = color ?? Palette.Text;
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        return label;
    }

    private static Image Panel(RectTransform rect, SKColor color)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = Palette.CornerRadius;
        return image;
    }
}
