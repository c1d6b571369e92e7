/*
 * Tests the bonus card that offers gems for an ad at the end of a chapter: its place on the
 * screen, its single payout, its effect on the Next button and its absence when the bonus is zero
 * gems. A home stage is built with a saved chapter and fake ads, EndTheChapter opens the day-end
 * screen and returns the card, and the tests measure rectangles or play the ad's outcome. Settings
 * are changed by writing configuration JSON to the preferences before the code that reads it runs.
 */
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Services;
using Tovenard.Game.Home;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Tests.Home;

namespace Tovenard.Game.Tests.Monetisation;

public sealed class ChapterBonusTests : IDisposable
{
    private readonly FakeAds ads = new();
    private readonly HomeStage stage;

    public ChapterBonusTests()
    {
        ZentroServices.ResetStatics();
        // The saved chapter is 2, which goes with the "Chapter 3" that the first test expects on
        // the info card.
        stage = new HomeStage(2, (InitializationManager.InitializedKey, 1), (LevelManager.SavedChapterKey, 2));
        // The fake ads have to be registered before the facade is created on the next line, and
        // the stage is brought to the home screen after both.
        ZentroServices.Register(ads);
        QKSDKAdsManager.Ensure();
        stage.WaitForHome();
    }

    public void Dispose()
    {
        stage.Dispose();
        ZentroServices.ResetStatics();
    }

    /// <summary>
    /// Returns null when the day-end screen came up without a bonus card.
    /// </summary>
    private HMChapterBonus? EndTheChapter()
    {
        stage.Scene.DayEnd.ShowDayCompleteUI();
        // Past the loading cover, which goes a second after the home screen is ready.
        stage.Game.Run(1.5);
        return Objects.FindFirst<HMChapterBonus>();
    }

    /// <summary>
    /// A balance that cannot be read becomes -1, so it can't be taken for an empty purse.
    /// </summary>
    private static int Gems() => UserDataManager.TryGetGems(out var gems) ? gems : -1;

    private static InterfaceRect Bounds(Transform part) => ((RectTransform)part).WorldBounds;

    [Fact]
    public void The_chapter_end_offers_bonus_gems_between_the_next_chapter_and_Next_and_one_ad_collects_them_once()
    {
        // The replay icon gets a known sprite before the chapter ends, so finding that same object
        // on the watch button shows where the button takes its mark from.
        var adMark = Game.Monetisation.Ui.HMUi.Art()!.gem;
        stage.Scene.DayEnd.replayRVIcon!.Sprite = adMark;
        var bonus = EndTheChapter();

        Assert.NotNull(bonus);
        // The watch button wears the replay's ad mark.
        Assert.Same(adMark, bonus.watch!.Transform.Find("VideoIcon")?.SceneObject.GetComponent<Image>()?.Sprite);
        Assert.Contains(HMChapterBonus.Title, KitScreens.Texts());
        Assert.Contains("WATCH AD  •  +2", KitScreens.Texts());
        // The info card above it names the chapter that comes next.
        Assert.Contains("Chapter 3", KitScreens.Texts());
        var info = Bounds(stage.Scene.DayEnd.nextDayInfoText!.Transform.Parent!);
        var card = Bounds(bonus.Transform);
        var next = Bounds(stage.Scene.DayEnd.nextButton!.Transform);
        // The card sits under the info card, and Next under the card, all of it on screen.
        Assert.True(card.Max.Y <= info.Min.Y + 0.5f, $"the card {card} overlaps the info card {info}");
        Assert.True(next.Max.Y <= card.Min.Y + 0.5f, $"Next {next} overlaps the card {card}");
        Assert.True(next.Min.Y >= 0, $"Next {next} is off the screen");
        Assert.True(card.Size.X > 300, $"the card {card} is too small to read");

        var before = Gems();
        ads.RewardedUnit.SetAvailable(true);
        KitScreens.Tap(stage.Game, "WATCH AD  •  +2");
        Assert.Equal([HMChapterBonus.Placement], ads.RewardedUnit.Shown);
        ads.RewardedUnit.End(success: true, rewarded: true);
        stage.Game.Step();

        Assert.Equal(before + 2, Gems());
        Assert.Contains(HMChapterBonus.CollectedText, KitScreens.Texts());
        Assert.False(bonus.watch!.Interactable);
        // The button no longer takes taps, so the handler is called directly to show that the
        // claim itself blocks a second ad.
        bonus.OnWatch(2);
        Assert.Single(ads.RewardedUnit.Shown);

        // The same chapter's end comes back already collected.
        stage.Scene.DayEnd.ShowDayCompleteUI();
        // Attaching again for the same chapter must find the claim already recorded, and the
        // balance below must not move.
        Assert.True(HMChapterBonus.Attach(stage.Scene.DayEnd)!.Claimed);
        Assert.Equal(before + 2, Gems());
    }

    [Fact]
    public void A_priced_chapter_replay_under_Next_stays_inside_the_chapter_end_card_with_the_bonus()
    {
        // The replay price has to be in the preferences before the chapter ends and the replay is
        // attached.
        stage.Game.Runtime.Preferences.SetString(VornCommonConfig.LastGoodKey, """{"growth": {"rewindGems": 5}}""");
        var bonus = EndTheChapter();
        Assert.NotNull(bonus);
        // The replay is attached after the bonus card has shifted Next, so this checks the layout
        // with both present; two frames let it settle before measuring.
        Tovenard.Game.Growth.HMRewind.Attach(stage.Scene.DayEnd);
        stage.Game.Step(2);

        var replay = stage.Scene.DayEnd.nextButton!.Transform.Find(Tovenard.Game.Growth.HMRewind.ButtonName);
        Assert.NotNull(replay);
        // Two parents up from the info text is the whole chapter-end card, one level above the
        // info card measured in the first test.
        var box = Bounds(stage.Scene.DayEnd.nextDayInfoText!.Transform.Parent!.Parent!);
        var next = Bounds(stage.Scene.DayEnd.nextButton!.Transform);
        var under = Bounds(replay);
        Assert.True(under.Max.Y <= next.Min.Y + 0.5f, $"the replay {under} overlaps Next {next}");
        Assert.True(under.Min.Y >= box.Min.Y, $"the replay {under} hangs out of the card {box}");
        var card = Bounds(bonus.Transform);
        Assert.True(next.Max.Y <= card.Min.Y + 0.5f, $"Next {next} overlaps the bonus card {card}");
    }

    [Fact]
    public void Taking_the_card_away_gives_Next_its_own_place_back_and_no_gems_means_no_card()
    {
        var button = (RectTransform)stage.Scene.DayEnd.nextButton!.Transform;
        // Read before any card exists, as this is the offset that detaching must restore exactly.
        var untouched = button.Offset;
        Assert.NotNull(EndTheChapter());
        Assert.NotEqual(untouched, button.Offset);

        HMChapterBonus.DetachAll();
        Assert.Equal(untouched, button.Offset);

        // The card is already gone and the amount is now 0, so the null below comes from the
        // setting and not from a card left in place.
        stage.Game.Runtime.Preferences.SetString(
            VornCommonConfig.LastGoodKey,
            """{"monetisation": {"bonus_rv_gems": 0}}"""
        );
        Assert.Null(HMChapterBonus.Attach(stage.Scene.DayEnd));
    }
}
