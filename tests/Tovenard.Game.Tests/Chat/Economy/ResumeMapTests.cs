/*
 * Checks how a saved typed chapter is taken back into its cut scene. TryResume gets the handler,
 * reads the handler's map and the save manager set on VornEconomyRuntime.Neighbours, and looks up
 * the saved entry among the mapped lines. A true result means it took over the resume; false
 * leaves the work to the generic path. Arrange wires a map, a fake handler and a fake save manager
 * together, and the fakes record what was asked of them so that both outcomes can be told apart.
 */
using Tovenard.Dialogue.Data;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Chat.Economy.Resume;

namespace Tovenard.Game.Tests.Chat.Economy;

public sealed class ResumeMapTests
{
    private const string Title = "Chapter 4";

    private static void ChapterFour(DialogueDatabase database) =>
        new ConversationScript(database, 4001, Title)
            .Root(1)
            .Line(1, "You came.", [2])
            .Line(2, "Choose.", [10])
            .Option(10, "Pay her.", [], ("PayKind", "gems"));

    [Fact]
    public void A_saved_typed_chapter_resumes_inside_its_cut_scene_at_the_mapped_time()
    {
        using var stage = new EconomyStage(ChapterFour);
        var (handler, saves) = Arrange(stage, savedEntry: 2);

        // Entry 2 maps to the clip street at 12.5, so running conversations are stopped first,
        // then the clip is sought, and the saved dialogue starts once.
        Assert.True(VornEconomyResumeMap.TryResume(handler));

        Assert.Equal(["stop", "play street 12.5"], handler.Calls);
        Assert.Equal(1, saves.Started);
        Assert.Contains(stage.Game.Logged, e =>
            e.Message == "[VORN_RESUME] title=Chapter 4 entry=2 clip=street time=12.5"
        );
    }

    /// <summary>
    /// Each row breaks one condition: entry 0 means no saved line, then the saved title differs,
    /// then the cut scene's conversation differs. These are ordinary situations, so nothing may be
    /// logged as a problem.
    /// </summary>
    [Theory]
    [InlineData(0, "Chapter 4", "Chapter 4")]
    [InlineData(2, "Chapter 3", "Chapter 4")]
    [InlineData(2, "Chapter 4", "Chapter 3")]
    public void Another_day_or_no_saved_line_is_left_to_the_generic_resume(int entry, string saved, string cutScene)
    {
        using var stage = new EconomyStage(ChapterFour);
        var (handler, saves) = Arrange(stage, entry, saved, cutScene);

        Assert.False(VornEconomyResumeMap.TryResume(handler));
        Assert.Empty(handler.Calls);
        Assert.Empty(stage.Game.Problems);
    }

    /// <summary>
    /// Entry 1 is mapped, but to a clip the handler cannot play; entry 3 has no mapping at all.
    /// Both end in the same error, and no conversation is stopped beforehand, so the generic resume
    /// finds things untouched.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_saved_line_without_a_playable_mapping_is_logged_and_left_to_the_generic_resume(int entry)
    {
        using var stage = new EconomyStage(ChapterFour);
        var (handler, saves) = Arrange(stage, entry);

        Assert.False(VornEconomyResumeMap.TryResume(handler));

        Assert.Empty(handler.Calls);
        Assert.Equal(0, saves.Started);
        var error = Assert.Single(stage.Game.Problems);
        Assert.Equal("[VORN_RESUME] Missing serialized timeline mapping for saved entry " + entry, error.Message);
    }

    private static (Handler, Saves) Arrange(
        EconomyStage stage,
        int savedEntry,
        string savedTitle = Title,
        string cutScene = Title
    )
    {
        var map = new SceneObject("Day").AddComponent<VornEconomyResumeMap>();
        map.Conversation = 4001;
        map.Title = Title;
        // Line 1 maps to a clip the handler does not have.
        map.Lines = [new ResumeLine(1, "gone", 0), new ResumeLine(2, "street", 12.5)];
        var saves = new Saves(savedTitle, savedEntry);
        // Neighbours hangs off the static runtime, so the stage has to exist before this is set;
        // the tests create it before calling Arrange.
        VornEconomyRuntime.Neighbours.SaveManager = saves;
        return (new Handler(map, cutScene), saves);
    }

    private sealed class Handler(VornEconomyResumeMap map, string conversation) : IVornResumeHandler
    {
        public List<string> Calls { get; } = [];

        public string CutSceneConversation => conversation;

        public VornEconomyResumeMap? ResumeMap => map;

        public bool HasPlayableClip(string clip) => clip == "street";

        public void StopAllConversations() => Calls.Add("stop");

        /// <summary>
        /// Invariant formatting keeps 12.5 from turning into 12,5 on machines with another culture.
        /// Returning the requested time reports an exact seek.
        /// </summary>
        public double PlayAndSeekSilently(string clip, double time)
        {
            Calls.Add(FormattableString.Invariant($"play {clip} {time}"));
            return time;
        }
    }

    private sealed class Saves(string title, int entry) : IVornSaveManager
    {
        public int Started { get; private set; }

        public string CurrentConversationId => title;

        public int CurrentDialogueEntry => entry;

        public void SaveConversationData() { }

        public void StartSavedDialogue() => Started++;
    }
}
