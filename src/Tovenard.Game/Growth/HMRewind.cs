using System.Globalization;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Growth;

/// <summary>
/// A gem-priced "REPLAY CHAPTER" button under the chapter-end screen's next button: paying replays the finished
/// chapter, as the screen's own replay does. Its price is the growth setting <c>rewindGems</c>; without a price
/// there is no button.
/// </summary>
public static class HMRewind
{
    public const string ButtonName = "HMRewindButton";
    public const string LabelFormat = "REPLAY CHAPTER  ·  {0}";
    public const string Sink = "rewind";

    /// <summary>The chapter-end screen has become visible: the button is made anew with the price of the moment.</summary>
    public static void Attach(DayCompleteHandler? handler)
    {
        if (handler is null || handler.nextButton.OrNone() is not { } next)
            return;
        var nextRect = (RectTransform)next.Transform;
        if (next.Transform.Find(ButtonName) is { } stale)
            stale.SceneObject.DestroyImmediate();
        var cost = HMGrowthConfig.Config.rewindGems;
        if (!HMGrowthConfig.On || cost <= 0)
            return;
        var art = HMUi.Art();
        var k = UnitScale(nextRect);
        var label = string.Format(CultureInfo.InvariantCulture, LabelFormat, cost);
        var button = HMUi.Btn(nextRect, art?.buttonYellow, label, 34 * k, () => OnTap(handler, cost), out var text);
        button.SceneObject.Name = ButtonName;
        var width = Math.Max(380 * k, 0.9f * nextRect.Size.X);
        HMUi.Place(
            HMUi.RectOf(button),
            new Vector2(0.5f, 0),
            new Vector2(0, -18 * k),
            new Vector2(width, 84 * k),
            new Vector2(0.5f, 1)
        );
        HMUi.Stretch(text.Rect, 16 * k, 14 * k, -16 * k, -6 * k);
        if (art?.gem is { } gem)
        {
            var icon = HMUi.Img(HMUi.RectOf(button), gem, false, "Gem");
            icon.HitTarget = false;
            HMUi.Place(
                icon.Rect,
                new Vector2(1, 0.5f),
                new Vector2(-30 * k, 4 * k),
                new Vector2(52 * k, 52 * k),
                new Vector2(1, 0.5f)
            );
            HMUi.Stretch(text.Rect, 16 * k, 14 * k, -80 * k, -6 * k);
        }
    }

    // The sizes above are those of the kit's 1920-unit-tall canvas; a screen drawn on a canvas of other units, such
    // as the chapter-end panel's, gets them at its own scale.
    private static float UnitScale(RectTransform rect)
    {
        Canvas? root = null;
        for (Transform? at = rect; at is not null; at = at.Parent)
            if (at.SceneObject.GetComponent<Canvas>() is { } canvas)
                root = canvas;
        var height = root?.Rect.Size.Y ?? 0;
        return height > 0 ? height / HMUi.ReferenceSize.Y : 1;
    }

    /// <summary>Pays and replays; short of gems, the gem shop opens and nothing is replayed.</summary>
    public static void OnTap(DayCompleteHandler handler, int cost)
    {
        // The chapter end shows before the saved number moves on, so the saved number is the finished chapter.
        var item = "ch" + StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey).ToString(CultureInfo.InvariantCulture);
        if (!HMGems.Spend(cost, Sink, item))
            return;
        VornAnalyticsEvents.Growth("rewind_buy", item, cost);
        handler.RestartLevel().Forget("[HMRewind] replay");
    }
}
