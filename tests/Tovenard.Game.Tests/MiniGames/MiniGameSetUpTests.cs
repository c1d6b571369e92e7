/*
 * Checks the built-in mini-game sounds and the installation of a mini-game host on a day. The
 * sound test fetches a clip by name and measures its length, loudness and edges. The host test
 * builds a day by hand, installs against a database in which no entry names a game, then adds the
 * fields and installs again, comparing the host's bindings, sounds and active state with what
 * those fields ask for.
 */
using Tovenard.Dialogue.Data;
using Tovenard.Game.MiniGames;
using Tovenard.Game.Story.CutScenes;

namespace Tovenard.Game.Tests.MiniGames;

public sealed class MiniGameSetUpTests
{
    public static TheoryData<string> Sounds() =>
        [
            "knock",
            "heart",
            "beep",
            "stampHit",
            "cash",
            "step",
            "rattle",
            "creak",
            "barrier",
            "clunk",
            "open",
            "tick",
            "wrong",
            "win",
            "ring",
            "answer",
            "stamp",
            "type",
        ];

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_is_short_stays_under_full_scale_and_starts_and_ends_in_silence(string name)
    {
        using var game = new TestGame();
        var clip = MiniGameSounds.Get(name);
        var samples = clip.Samples;

        Assert.InRange(clip.LengthSeconds, 0.02, 2.5);
        // Comparing to three decimals pins the loudest sample to the peak from both sides, so a
        // clip that is too quiet fails as well as one that is too loud. Absolute values let a
        // negative swing count.
        Assert.Equal(MiniGameSounds.Peak, samples.Max(Math.Abs), 3);
        // A jump out of or into silence is a click.
        Assert.True(Math.Abs(samples[0]) < 0.05f, $"starts at {samples[0]}");
        // The limit is tighter here than at the start, 0.02 against 0.05.
        Assert.True(Math.Abs(samples[^1]) < 0.02f, $"ends at {samples[^1]}");
    }

    [Fact]
    public void A_day_gets_a_host_with_sounds_for_the_entries_that_name_a_game_and_none_without_games()
    {
        using var game = new TestGame();
        var day = new SceneObject("Day");
        // The day stays inactive until its content, handler and director are in place, so
        // activation finds the wiring complete.
        day.SetActive(false);
        new SceneObject("Content").Transform.SetParent(day.Transform);
        var handler = day.AddComponent<CutSceneEventHandler>();
        handler.currentActiveDirector = new SceneObject(
            "Director"
        ).AddComponent<Tovenard.Engine.Timelines.TimelinePlayer>();
        day.SetActive(true);
        var database = new DialogueDatabase("Day");
        var conversation = new Conversation(1) { Title = "Day" };
        database.Conversations.Add(conversation);
        for (var id = 1; id <= 4; id++)
            conversation.Entries.Add(new DialogueEntry(id, 1) { DialogueText = $"Line {id}." });

        Assert.Null(MiniGameInstaller.Install(handler, database));

        // Indexes run one behind ids: index 1 is entry 2 and index 3 is entry 4, the keys expected
        // in the bindings below.
        conversation.Entries[1].Fields.Set(MiniGameInstaller.GameField, "knock");
        conversation.Entries[3].Fields.Set(MiniGameInstaller.GameField, "swipeanswer");
        conversation.Entries[3].Fields.Set(MiniGameInstaller.AtStartField, "true");
        var host = MiniGameInstaller.Install(handler, database)!;

        Assert.Same(handler, host.Handler);
        Assert.Same(handler.ContentRoot, day.Transform.GetChild(0).SceneObject);
        // Sorting by key keeps the comparison free of the bindings' own order. Entry 2 has no
        // start field and so falls to When.After, while "true" on entry 4 gives When.Start.
        Assert.Equal(
            [(2, ("knock", When.After)), (4, ("swipeanswer", When.Start))],
            host.Bindings.OrderBy(b => b.Key).Select(b => (b.Key, b.Value))
        );
        Assert.NotNull(host.knockSfx);
        Assert.NotNull(host.ringSfx);
        Assert.Same(host, HMMiniGames.active);
    }
}
