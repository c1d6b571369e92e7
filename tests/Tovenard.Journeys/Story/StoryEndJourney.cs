/*
 * Plays short stories built in code to reach the two places a player meets late: the promotion
 * after the last chapter and the chapter picker. Both tests get through chapter one with
 * PlayChapterOne and then part ways. The promotion test serves a remote configuration with a drawn
 * icon at launch and swaps the address opener for a recorder, so the store button can be checked
 * without a browser. The picker test moves the saved chapter forward, relaunches, and uses season
 * ranges from LongStory to know which page a chapter lies on.
 */
using System.Globalization;
using System.Text.Json;
using SkiaSharp;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot.Shell;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Home;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Levels;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;
using Tovenard.Services.Device;

namespace Tovenard.Journeys.Story;

/// <summary>
/// What only a player far into the story meets: the end of the written chapters, which promotes another of the
/// maker's games, and the chapter picker, which opens past chapter fifty, pages between seasons and jumps back.
/// </summary>
public sealed class StoryEndJourney
{
    private const string PromotedTitle = "Harbour Lights";
    private const string PromotedSubtitle = "A new mystery by the docks";
    private const string PromotedButton = "PLAY";
    private const string PromotedStorePage = "https://play.google.com/store/apps/details?id=com.tovenard.harbour";

    [Fact]
    [Trait("Journey", "story-end")]
    public void The_end_of_the_written_story_promotes_another_game_whose_button_opens_its_store_page()
    {
        var opener = new RecordingOpener();
        // The shaped services are a copy that differs in the address opener alone, and the
        // promotion is put in place by the launch callback, before the test plays anything.
        using var journey = ChapterPlay.Launch(
            "story-end",
            shape: settings => settings with { ShapeServices = services => services with { Addresses = opener } },
            onLaunch: ServePromotion
        );
        PlayChapterOne(journey);
        TapOnceReachable(journey, HomeTemplate.StartCaption);
        ChapterPlay.PlayUntilSees(journey, "Chapter complete");
        journey.Step(30);
        journey.Tap("Next chapter");
        TapOnceReachable(journey, "Back home");

        ChapterPlay.PlayUntilSees(journey, PromotedTitle);
        // The icon is waited for separately from the title, so that the picture does not catch the
        // card without it. While there is no coming-soon screen or sprite, the expression is null
        // and the wait goes on.
        BuiltStory.WaitUntil(
            journey,
            () => ComingSoonScreen.Current?.promotionScreenReference.iconImage?.Sprite is not null,
            "the promoted game's icon"
        );
        journey.Step(30);
        journey.Shot("promotion");
        Assert.True(ChapterPlay.Sees(PromotedSubtitle), journey.DescribeScreen());
        TapOnceReachable(journey, PromotedButton);
        // Comparing the whole list checks the address and also that one tap opened it once.
        Assert.Equal([PromotedStorePage], opener.Opened);
    }

    [Fact]
    [Trait("Journey", "chapter-picker")]
    public void Far_into_a_long_story_the_picker_pages_between_seasons_and_takes_the_player_back_to_a_chapter()
    {
        using var journey = ChapterPlay.Launch("chapter-picker", story: LongStory);
        PlayChapterOne(journey);
        BuiltStory.WaitUntil(
            journey,
            () => journey.Screen.Locate(journey.Runtime, HomeTemplate.StartCaption) is not null,
            "chapter two's home screen"
        );
        Assert.False(ChapterPlay.Sees(HomeTemplate.ChaptersCaption), "the picker opened before chapter fifty");

        // A player who has read on to chapter fifty-two comes back to the game.
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, FurthestChapter);
        // Saved before the relaunch, so that the new launch finds chapter 52 in the stored
        // preferences.
        StoryPlayerPrefs.Save();
        ChapterPlay.Relaunch(journey);
        BuiltStory.ClearHome(journey);
        TapOnceReachable(journey, HomeTemplate.ChaptersCaption);
        // The picker opens on the season of the furthest chapter: 52 lies in the range 41 to 60,
        // which is Season 3.
        ChapterPlay.PlayUntilSees(journey, "Season 3");
        journey.Step(30);
        journey.Shot("picker-season-three");
        // Checks both sides of the boundary: button 53 must refuse taps while button 52 accepts
        // them.
        Assert.False(Chapter(FurthestChapter + 1).IsInteractable, "a chapter past the furthest one is open");
        Assert.True(Chapter(FurthestChapter).IsInteractable);

        journey.Tap("Previous");
        ChapterPlay.PlayUntilSees(journey, "Season 2");
        journey.Step(30);
        journey.Shot("picker-season-two");
        // Chapter 23 lies in Season 2's range of 21 to 40, so its button is on the page just
        // opened. It is tapped by its object name, DayButton_23.
        journey.Tap("DayButton_" + JumpChapter.ToString(CultureInfo.InvariantCulture));
        // The current day alone could change before the screen does, so the label "Night 23" must
        // show as well.
        BuiltStory.WaitUntil(
            journey,
            () =>
                LevelManager.CurrentDay() == JumpChapter
                && ChapterPlay.Sees("Night " + JumpChapter.ToString(CultureInfo.InvariantCulture)),
            "the home screen of the chosen chapter"
        );
        // Back on the home screen, an offer may open over it as on any visit.
        BuiltStory.ClearHome(journey);
        // Jumping back to chapter 23 moves the current chapter but must not lower the furthest
        // unlocked one, which stays at 52.
        Assert.Equal(FurthestChapter, StoryPlayerPrefs.GetInt(ChapterScreen.PREF_MAX_UNLOCKED));
        journey.Step(60);
        journey.Shot("home-chosen-chapter");
        journey.Tap(HomeTemplate.StartCaption);
        // Chapter 23 of the generated story opens with the first of chapter two's lines, so seeing
        // it proves that the chosen chapter really plays.
        ChapterPlay.PlayUntilSees(journey, CodeStory.ChapterTwoLines[0]);
    }

    private const int LongStoryChapters = 56;
    private const int FurthestChapter = 52;
    private const int JumpChapter = 23;

    /// <summary>
    /// Reads the buttons the picker has spawned, so the picker must have been opened first. Single
    /// throws unless exactly one button bears the chapter's name.
    /// </summary>
    private static Button Chapter(int chapter) =>
        ScriptRegistry.Instance!.chapterScreen!.spawnedButtons.Single(b =>
            b.SceneObject.Name == "DayButton_" + chapter.ToString(CultureInfo.InvariantCulture)
        );

    // Chapter one's free way through, to the home screen of chapter two.
    internal static void PlayChapterOne(Journey journey)
    {
        ChapterPlay.PlayUntilSees(journey, CodeStory.FreeChoice);
        // The options take taps once they have settled in.
        journey.Step(60);
        journey.Tap(CodeStory.FreeChoice);
        ChapterPlay.PlayUntilSees(journey, "Chapter complete");
        journey.Step(30);
        journey.Tap("Next chapter");
        journey.Tap("Next chapter");
        // Leaves the player on chapter two's home screen without starting it. Callers still have
        // to wait for the caption they want, as an idle handler does not prove that nothing covers
        // it.
        BuiltStory.WaitUntil(
            journey,
            () => DayCompleteHandler.Current is { IsNextFlowRunning: false, isShowDayCompleteUI: false },
            "chapter two to be built"
        );
    }

    // Covers such as the chapter's loading screen come and go with the machine's pace: the player waits them out.
    internal static void TapOnceReachable(Journey journey, string caption)
    {
        BuiltStory.WaitUntil(
            journey,
            () => journey.Screen.Locate(journey.Runtime, caption) is not null,
            $"\"{caption}\" within reach"
        );
        journey.Tap(caption);
    }

    /// <summary>A story of fifty-five chapters in seasons of twenty, the last season holding the rest.</summary>
    private static GameSO LongStory()
    {
        var root = CodeStory.RootData(LongStoryChapters);
        // The ranges include both ends and meet without a gap: 20 is followed by 21, and 40 by 41.
        // The last one runs to 60, past the 56 given to RootData, so a season's range may be wider
        // than the chapters there are.
        root.storySo!.storySeasonData!.storyInfo.storyInfos = [Season(1, 1, 20), Season(2, 21, 40), Season(3, 41, 60)];
        return root;
    }

    /// <summary>
    /// The season's number counts from one but its list index from zero, so Season 3 has index 2.
    /// The day vector holds a range, not a position: X is the first chapter and Y the last.
    /// </summary>
    private static SeasonData Season(int number, int first, int last) =>
        new()
        {
            seasonName = "Season " + number.ToString(CultureInfo.InvariantCulture),
            seasonKey = "S" + number.ToString(CultureInfo.InvariantCulture),
            listIndex = number - 1,
            day = new Vector2(first, last),
        };

    private static void ServePromotion(Journey journey)
    {
        // The icon is written before the configuration that points to it is served, so the game
        // can load it from disk through a file address.
        var icon = Path.Combine(JourneyRemoteConfig.Root(journey), "harbour-icon.png");
        Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
        File.WriteAllBytes(icon, PromotedIcon());
        // The second game is disabled yet has a weight of 100 against 1. The test sees the first
        // game's title only if disabled games are left out before weights count.
        var promotion = new CrossPromotionConfig
        {
            crossPromotion = new CrossPromotion
            {
                enabled = true,
                games =
                [
                    new GamePromotion
                    {
                        id = "harbour",
                        title = PromotedTitle,
                        subtitle = PromotedSubtitle,
                        ctaText = PromotedButton,
                        iconUrl = new Uri(icon).AbsoluteUri,
                        androidStoreUrl = PromotedStorePage,
                        weight = 1,
                        enabled = true,
                    },
                    new GamePromotion
                    {
                        id = "retired",
                        title = "A game no longer promoted",
                        weight = 100,
                        enabled = false,
                    },
                ],
            },
        };
        JourneyRemoteConfig.Serve(journey, ZentroCrossPromotion.RemoteKey, JsonSerializer.Serialize(promotion));
    }

    /// <summary>A lighthouse's beam over night water, as the promoted game's store icon.</summary>
    private static byte[] PromotedIcon()
    {
        const int size = 128;
        using var surface = SKSurface.Create(new SKImageInfo(size, size));
        var canvas = surface.Canvas;
        // The clip has to come before the drawing, because it rounds the corners of what is
        // painted after it.
        canvas.ClipRoundRect(new SKRoundRect(new SKRect(0, 0, size, size), 24), antialias: true);
        using var sky = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, size),
                [new SKColor(0x2F, 0x2A, 0x4A), new SKColor(0x14, 0x12, 0x1F)],
                SKShaderTileMode.Clamp
            ),
        };
        canvas.DrawRect(0, 0, size, size, sky);
        using var beam = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xCC, 0x59, 0x70) };
        using var builder = new SKPathBuilder();
        // The beam is a triangle with its tip at the lamp's centre, (64, 44), widening to the
        // right edge between heights 20 and 60. The lamp is painted later and covers the tip.
        builder.MoveTo(new SKPoint(64, 44));
        builder.LineTo(new SKPoint(128, 20));
        builder.LineTo(new SKPoint(128, 60));
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, beam);
        using var tower = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF5, 0xE0) };
        // The tower starts at 48 and is 52 high, so its foot stands at 100, exactly where the
        // water begins.
        canvas.DrawRect(56, 48, 16, 52, tower);
        using var lamp = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xCC, 0x59) };
        canvas.DrawCircle(64, 44, 10, lamp);
        using var water = new SKPaint { IsAntialias = true, Color = new SKColor(0x6F, 0xD3, 0xFF, 0x90) };
        canvas.DrawRect(0, 100, size, 28, water);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>Keeps the addresses the game asks to open, and opens none.</summary>
    private sealed class RecordingOpener : IAddressOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string address)
        {
            // Records the request and reports success, so the game carries on as if the page had
            // opened.
            Opened.Add(address);
            return true;
        }
    }
}
