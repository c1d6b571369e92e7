using System.Text;
using System.Text.Json.Nodes;
using Tovenard.Engine.Ui;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Growth;
using Tovenard.Game.Growth.Mission;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Home;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Selection;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Story;

/// <summary>
/// A chapter past the first hundred, which only a long story reaches: a story of a hundred chapters, and chapter
/// 101 published on the content server as a chapter pack of its own, in a bundle the catalog names. Its pack brings
/// what only downloaded chapters may bring: a goal of the money mission with the lines that pay towards it, and an
/// outfit card. The pack plays the night-shift chapter's day and lines under its own number.
/// </summary>
public sealed class PackChapterJourney
{
    private const int Chapter = 101;
    private const string Hook = "Marco has a job for you. It pays, and it's honest. Mostly.";
    private const string GoalTitle = "Fourth dose - by Day 14";
    private const int GoalTarget = 1500;
    private const int ShiftPay = 400;
    private const string OutfitTitle = "The First Job";
    private static readonly string[] CardOutfits = ["outfit_cameltrench", "outfit_floral"];

    /// <summary>The chapter's own data, as a pack carries it: its texts, its mission and its outfit card.</summary>
    private static readonly string PackData = new JsonObject
    {
        ["chapter"] = Chapter,
        ["conv"] = "Chapter_07",
        ["texts"] = new JsonObject
        {
            ["day"] = new JsonObject { ["en"] = "Chapter 101" },
            ["hook"] = new JsonObject { ["en"] = Hook },
            ["recap"] = new JsonObject { ["en"] = "The night shift paid, a little, and honestly." },
        },
        ["mission_goals"] = new JsonArray(
            new JsonObject
            {
                ["id"] = "dose4",
                ["title"] = GoalTitle,
                ["target"] = GoalTarget,
            }
        ),
        ["mission_moments"] = new JsonArray(
            new JsonObject
            {
                ["id"] = "shift_start",
                ["line"] = "Eleven at night, on the dot",
                ["action"] = HMMission.Moment.Start,
            },
            new JsonObject
            {
                ["id"] = "shift_pay",
                ["line"] = "And the pay is bad, as promised",
                ["action"] = HMMission.Moment.Add,
                ["amount"] = ShiftPay,
            }
        ),
        ["outfit_moment"] = new JsonObject
        {
            ["name"] = 0,
            ["ava"] = new JsonArray([.. CardOutfits.Select(id => (JsonNode)id)]),
            ["jack"] = new JsonArray("outfit_havana", "outfit_overshirt"),
        },
    }.ToJsonString();

    /// <summary>
    /// The pack asset: chapter 101 on the night shift's day scene and dialogue, with a download record whose labels
    /// bring that day and everything it stages.
    /// </summary>
    private static readonly string Pack = new JsonObject
    {
        ["chapter"] = Chapter,
        ["conversationTitle"] = "Chapter_07",
        ["showInterstitial"] = false,
        ["dayPrefab"] = "chapter-07/day",
        ["database"] = "chapter-07/dialogue",
        ["music"] = "music/tense",
        ["bundle"] = new JsonObject
        {
            ["id"] = "pack-101",
            ["minLevel"] = Chapter,
            ["maxLevel"] = Chapter,
            ["label"] = new JsonArray(
                "chapter-07",
                "chapter-02",
                "chapter-03",
                "chapter-04",
                "chapter-05",
                "chapter-06"
            ),
            ["backgroundLabel"] = new JsonArray(),
            ["titleText"] = "The Long Haul",
        },
        ["data"] = PackData,
    }.ToJsonString();

    [Fact]
    [Trait("Journey", "pack-chapter")]
    public void Chapter_101_downloads_as_a_pack_after_a_hundred_and_brings_its_mission_goal_and_outfit_card()
    {
        using var server = ServedContent.Start();
        var bundle = server.Publish(
            "packs/chapter-101",
            HMChapterPacks.AssetType,
            Encoding.UTF8.GetBytes(Pack),
            [HMChapterPacks.Label]
        );
        // The content root's catalog names the built story too: the story made in code is installed over it.
        var story = HundredChapters();
        using var journey = ChapterPlay.Launch(
            "pack-chapter",
            story: () => story,
            shape: settings => server.Settings() with { BootContent = settings.BootContent },
            onLaunch: launched =>
            {
                CurrentStory.Install(story.storySo!);
                // The chapters made in code have no conversation file on the content root; the pack's has.
                launched.AllowProblems("Chapter_100.json");
                // A player a hundred chapters in, whose build's own mission has no goal left for them.
                if (launched.Launches == 1)
                {
                    launched.Runtime.Preferences.SetInt(InitializationManager.InitializedKey, 1);
                    launched.Runtime.Preferences.SetInt(LevelManager.SavedChapterKey, Chapter - 1);
                }
                var shipped = GrowthResources.Texts;
                GrowthResources.Texts = name =>
                    name == HMMission.Resource ? """{"goals": [], "moments": []}""" : shipped(name);
            }
        );
        // The build's own seventh chapter is chapter seven of this story already; only the hundred-and-first is added.
        Assert.Equal([Chapter], HMChapterPacks.Chapters);
        Assert.Equal(Chapter + 1, LevelManager.Instance!.levels_SO!.GetTotalLevelsCount());
        Assert.False(HMMission.Visible);

        BuiltStory.StartFromHome(journey);
        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees("Chapter complete"), "the end of chapter 100");
        BuiltStory.WaitUntil(
            journey,
            () => journey.Screen.Locate(journey.Runtime, "Next chapter") is not null,
            "the chapter-end panel to settle"
        );
        journey.Tap("Next chapter");
        BuiltStory.PlayUntil(
            journey,
            () =>
                DayCompleteHandler.Current is { IsNextFlowRunning: false, isShowDayCompleteUI: false }
                && ChapterPlay.Sees(HomeTemplate.StartCaption),
            "the home screen of chapter 101",
            limit: BuiltStory.StoryPlayLimit
        );
        Assert.Equal(Chapter, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        Assert.True(ChapterPlay.Sees("Chapter 101"), "the home screen does not name chapter 101");
        Assert.True(ChapterPlay.Sees("The Long Haul"), "the home screen does not give the pack's own title");
        BuiltStory.HomePopupOpened(journey);
        BuiltStory.ClearHome(journey);
        journey.Step(60);
        journey.Shot("home-chapter-101");
        var served = server.Served();
        Assert.Contains(served, line => line.Contains(bundle, StringComparison.Ordinal) && line.EndsWith(" 200"));
        Assert.Contains(served, line =>
            line.Contains("/chapter-07", StringComparison.Ordinal) && line.EndsWith(" 200")
        );

        // Start opens the pack's outfit card first, titled by its moment and offering its outfits.
        BuiltStory.StartFromHome(journey);
        BuiltStory.WaitUntil(journey, () => HMOutfitMoments.Open?.TestStage?.Actor is not null, "the outfit card");
        journey.Step(40);
        journey.Shot("outfit-card");
        Assert.True(HMHero.IsElena, "the story's lead plays in another look");
        Assert.Equal(CardOutfits, HMOutfitMoments.Open!.TestItems);
        // The chapter's opening fade is still up behind the card, which stands above it.
        Assert.Contains(InterfaceScreen.VisibleTexts(), t => t.Text.Contains(OutfitTitle, StringComparison.Ordinal));
        journey.Tap(HMOutfitMoments.CloseName);
        BuiltStory.WaitUntil(journey, () => HMOutfitMoments.Open is null, "the card to close");
        Assert.Equal(1, PlayerPrefsTracked.GetInt(HMOutfitMoments.SeenKey(Chapter)));

        // Its first line starts the pack's goal, and the night's pay goes towards it.
        BuiltStory.PlayUntil(journey, () => HMMission.Visible, "the pack's goal to start");
        Assert.Equal(GoalTitle, HMMission.Current.title);
        BuiltStory.WaitUntil(journey, () => ChapterPlay.Sees(GoalTitle), "the mission bar with the pack's goal");
        journey.Step(40);
        journey.Shot("mission-started");
        BuiltStory.PlayUntil(journey, () => HMMission.Bank == ShiftPay * 100, "the night's pay");
        Assert.Equal("$1,100 to go for Dad's dose.", HMMission.ToGoLine());
        BuiltStory.WaitUntil(journey, () => ChapterPlay.Sees("$400 / $1,500"), "the mission bar with the pay");
        journey.Step(60);
        journey.Shot("mission-paid-towards");
    }

    /// <summary>A hundred chapters and the coming-soon entry, with no download record for chapter 101 but the pack's.</summary>
    private static Game.Foundation.Data.GameSO HundredChapters()
    {
        var root = CodeStory.RootData(chapters: Chapter);
        var config = root.addressableConfigSO!.m_config;
        config.addressableBundles = [.. config.addressableBundles!.Where(b => b.minLevel < Chapter)];
        return root;
    }
}
