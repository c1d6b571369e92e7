/*
 * Drives two long runs through the built game: chapter six into the downloaded chapter seven, and
 * the first stat change of a fresh story. Each run launches a journey, then alternates between
 * playing until a given text or state is on screen and checking or photographing it. The waits
 * follow the order of the screenplay, so swapping two of them would let the play run past what one
 * of them looks for. StartChapter enters both chapters from the home screen, and a Lines component
 * in the running game records the dialogue that the closing assertions read.
 */
using Tovenard.Desktop.Composition;
using Tovenard.Dialogue.Conversations;
using Tovenard.Game.Content.Packs;
using Tovenard.Game.Foundation.Elements;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Home;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Lua;
using Tovenard.Game.Story.Patches;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Story;

/// <summary>
/// The story's seventh chapter, which no build carries: it arrives as a chapter pack from the content root, follows
/// chapter six, remembers what the player chose there, and shows each of the screenplay's newer words at work.
/// </summary>
public sealed class SeventhChapterJourney
{
    private const string Kept = "Take the photocopies and keep the book.";
    private const string BabyName = "Rosa";

    [Fact]
    [Trait("Journey", "seventh-chapter")]
    public void Chapter_seven_downloads_as_a_pack_after_chapter_six_and_plays_what_its_screenplay_asks()
    {
        var settings = GameSettings.WithContentIn(JourneyContent.Folder, testing: true);
        using var journey = BuiltStory.Launch("seventh-chapter", settings: settings);
        // A player who has reached chapter six comes back to it.
        BuiltStory.WaitUntil(
            journey,
            () => PlayerPrefsTracked.HasKey(InitializationManager.InitializedKey),
            "the first home screen"
        );
        // Stored and saved before the relaunch, because the next launch takes the player's chapter
        // from these preferences.
        StoryPlayerPrefs.SetInt(LevelManager.SavedChapterKey, 6);
        StoryPlayerPrefs.Save();
        ChapterPlay.Relaunch(journey);
        // Attached after the relaunch, since a component lives in the running game, and before
        // chapter six starts, so that one recording covers both chapters.
        var lines = Lines.Listen();

        StartChapter(journey);
        // The picker gives null at a menu without the wanted caption; it names just the choice
        // that chapter seven later depends on.
        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees("Chapter complete"),
            "the end of chapter six",
            responses => responses.FirstOrDefault(r => r.button?.Caption == Kept),
            limit: BuiltStory.StoryPlayLimit
        );
        Assert.True(StoryMemory.Remembers("kept_ledger"), "chapter six's choice was not remembered");
        BuiltStory.WaitUntil(
            journey,
            () => journey.Screen.Locate(journey.Runtime, "Next chapter") is not null,
            "the chapter-end panel to settle"
        );
        journey.Shot("chapter-six-end");
        journey.Tap("Next chapter");
        // Home counts as reached when the next-chapter flow has stopped, the chapter-end panel is
        // gone and the start caption shows. A missing handler fails the pattern, so the wait goes
        // on.
        BuiltStory.PlayUntil(
            journey,
            () =>
                DayCompleteHandler.Current is { IsNextFlowRunning: false, isShowDayCompleteUI: false }
                && ChapterPlay.Sees(HomeTemplate.StartCaption),
            "the home screen of chapter seven"
        );
        Assert.Equal(7, StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey));
        Assert.Equal([7], HMChapterPacks.Chapters);
        Assert.Equal(7, HMChapterPacks.PlayingDay);
        Assert.True(ChapterPlay.Sees("Chapter 7"), "the home screen does not name chapter seven");
        Assert.True(ChapterPlay.Sees("Night Shift"), "the home screen does not give the pack's own title");
        if (BuiltStory.HomePopupOpened(journey))
            journey.Shot("home-popup");
        BuiltStory.ClearHome(journey);
        journey.Step(60);
        journey.Shot("home-chapter-seven");

        StartChapter(journey);
        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees("DAY 7"), "the opening title card");
        journey.Step(20);
        journey.Shot("title-card");

        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees("nobody touches my soup"), "the line from the server");
        journey.Shot("remote-line");
        BuiltStory.PlayUntil(journey, () => ChapterPlay.Sees("Sofia moved the second dose up"), "the patched line");
        journey.Shot("patched-line");

        // An open dialogue is not enough: its Done button must be within reach too, or the taps
        // below would come too early.
        BuiltStory.PlayUntil(
            journey,
            () =>
                UIDialoguesManager.Current?.GetUIDialogue(CutSceneManager.BabyNameElement) is { isOpen: true }
                && journey.Screen.Locate(journey.Runtime, "Done") is not null,
            "the name card"
        );
        journey.Step(30);
        // Puts the focus in the name field, so that the typed text lands there.
        journey.Tap("Name");
        journey.Type(BabyName);
        journey.Step(5);
        journey.Shot("name-card");
        journey.Tap("Done");
        // Both texts must be visible together, which shows that the typed name reached the story's
        // own line.
        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees("It suits someone") && ChapterPlay.Sees(BabyName),
            "the baby's name in a line"
        );
        journey.Shot("named");

        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees("don't read it aloud"),
            "the choice inside an option",
            responses => responses.FirstOrDefault(r => r.button?.Caption == "Ride with the truck.")
        );
        // Stops as soon as the inner option is visible, leaving the menu unanswered for the
        // picture; the next play makes the pick.
        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees("Ask what's in the containers."),
            "the inner choice's menu"
        );
        journey.Step(40);
        journey.Shot("inner-choice");
        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees("Chapter complete"),
            "the end of chapter seven",
            responses => responses.FirstOrDefault(r => r.button?.Caption == "Ask what's in the containers."),
            limit: BuiltStory.StoryPlayLimit
        );
        journey.Step(40);
        journey.Shot("chapter-seven-end");

        // Keeping the ledger in chapter six must lead to this line and leave out its counterpart
        // about Alvarez.
        Assert.Contains(lines.Shown, l =>
            l.StartsWith("The original ledger is still under Dad's pillow", StringComparison.Ordinal)
        );
        Assert.DoesNotContain(lines.Shown, l => l.StartsWith("Alvarez has the ledger now", StringComparison.Ordinal));
        Assert.DoesNotContain(lines.Shown, l => l.Contains("spoon", StringComparison.Ordinal));
        Assert.DoesNotContain(lines.Shown, l => l.StartsWith("Day 14 is in seven days", StringComparison.Ordinal));
        Assert.Contains(lines.Shown, l => l.Contains("Chairs. Always chairs.", StringComparison.Ordinal));
        Assert.Equal(BabyName, PlayerPrefsTracked.GetString(CutSceneManager.BabyNameKey));
    }

    [Fact]
    [Trait("Journey", "stat-tip")]
    public void The_first_change_of_a_story_stat_shows_the_tip_once()
    {
        using var journey = BuiltStory.Launch("stat-tip");

        // Taking this option raises Reputation by one, and that change brings up the tip.
        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees("Your choices shape Ava"),
            "the stat tip",
            responses => responses.FirstOrDefault(r => r.button?.Caption == "Grab Dad's reading glasses.")
        );
        Assert.True(ChapterPlay.Sees("Reputation +1"), "the tip does not name the stat and its change");
        journey.Shot("stat-tip");
        // Showing the tip leaves a 1 under this key in the runtime's preferences.
        Assert.Equal(1, journey.Runtime.Preferences.GetInt(HMStatTip.ShownKey));
    }

    // The previously-on recap or an offer may stand over the home screen first: the player reads or closes it.
    private static void StartChapter(Journey journey)
    {
        // The condition acts as well as checks: each poll makes at most one tap, on the recap if
        // it is there, otherwise on an open popup's close button, and then looks for the start
        // caption. A recap and a popup are therefore dealt with in successive polls.
        BuiltStory.WaitUntil(
            journey,
            () =>
            {
                if (journey.Screen.Locate(journey.Runtime, "CONTINUE") is { } recap)
                    journey.Tap(recap);
                else if (HMUi.AnyOpen() && journey.Screen.Locate(journey.Runtime, HMUi.CloseName) is { } close)
                    journey.Tap(close);
                return journey.Screen.Locate(journey.Runtime, HomeTemplate.StartCaption) is not null;
            },
            "the home screen"
        );
        journey.Tap(HomeTemplate.StartCaption);
    }

    /// <summary>Every line the conversation engine shows, with its text as the chat shows it.</summary>
    private sealed class Lines : Component, IConversationListener
    {
        public List<string> Shown { get; } = [];

        /// <summary>
        /// Needs a LevelManager whose dialogue is already built. The component goes on the
        /// dialogue's own scene object, where the conversation engine reaches it as a listener.
        /// </summary>
        public static Lines Listen() => LevelManager.Instance!.Dialogue!.SceneObject.AddComponent<Lines>();

        public void LineShown(Line line) => Shown.Add(line.Text);
    }
}
