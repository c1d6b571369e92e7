using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Days;
using Tovenard.Authoring.Tests.Chapters;
using Tovenard.Game.Story.Environment;

namespace Tovenard.Authoring.Tests.Days;

public sealed class SavedDayTests
{
    /// <summary>One frame at 60 a second, and a little more: how late a signal's entry may start.</summary>
    private const double FrameSlack = 0.025;

    private const double LongestChapterSeconds = 600;

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    public void Chapter_one_plays_from_its_saved_day_one_entry_per_signal_and_each_choice_plays_its_branch(
        int first,
        int second,
        int third
    )
    {
        int[] picks = [first, second, third];
        var chapter = StoryFiles.Compile("chapter-01.yaml");
        var saved = DayStep.Compose([chapter.Cues]);
        var standIns = new ModelStandIns();
        using var theatre = new DayTheatre(saved.Chapters.Single().Bytes, saved.Environments, chapter.Database, key =>
            standIns[key]
        );

        theatre.BuildAndStart();
        var chosen = new List<(int Choice, int Entered)>();
        for (var frame = 0; frame < LongestChapterSeconds * 60 && !theatre.EndPanel.ActiveSelf; frame++)
        {
            if (theatre.AtMenu)
            {
                var choice = chosen.Count + 1;
                theatre.Dialogue.Choose(theatre.Menu[picks[chosen.Count]]);
                chosen.Add((choice, theatre.Entered.Count));
            }
            theatre.Game.Step();
        }

        Assert.True(theatre.EndPanel.ActiveSelf, "The last entry did not open the chapter-end panel.");
        Assert.Equal(3, chosen.Count);
        foreach (var (choice, entered) in chosen)
            Assert.Equal(ChapterNames.OptionClip(1, choice, picks[choice - 1] + 1), theatre.Entered[entered].Clip);
        var cues = chapter.Cues.Clips.SelectMany(c => c.Lines.Select(l => (Clip: c.Id, Cue: l))).ToList();
        foreach (var (entry, clip, time) in theatre.Entered)
        {
            var (cueClip, cue) = cues.Single(c => c.Cue.EntryId == entry);
            Assert.Equal(cueClip, clip);
            Assert.InRange(time, cue.Start - FrameSlack, cue.Start + FrameSlack);
        }
        Assert.Equal(CueKind.End, cues.Single(c => c.Cue.EntryId == theatre.Entered[^1].Entry).Cue.Kind);
        Assert.Empty(theatre.Game.Problems);
    }

    [Fact]
    public void A_saved_day_spawns_its_sets_into_their_folders_and_shows_only_the_set_being_played()
    {
        var chapter = StoryFiles.Compile("chapter-01.yaml");
        var saved = DayStep.Compose([chapter.Cues]);
        var standIns = new ModelStandIns();
        using var theatre = new DayTheatre(saved.Chapters.Single().Bytes, saved.Environments, chapter.Database, key =>
            standIns[key]
        );

        theatre.BuildAndStart();

        var spawned = theatre.Day.enviromentManager!.Spawned;
        Assert.Equal([EnvTYPE.Hero_Interior, EnvTYPE.Hospital_Interior], spawned.Keys.Order());
        Assert.Equal("sets/apartment", spawned[EnvTYPE.Hero_Interior].Name);
        Assert.Equal(nameof(EnvTYPE.Hero_Interior), spawned[EnvTYPE.Hero_Interior].Transform.Parent!.SceneObject.Name);
        var content = theatre.Day.ContentRoot!;
        Assert.True(content.ActiveInHierarchy);
        Assert.True(content.Transform.Find("Stage_apartment")!.SceneObject.ActiveSelf);
        Assert.False(content.Transform.Find("Stage_hospital")!.SceneObject.ActiveSelf);
        Assert.True(spawned[EnvTYPE.Hero_Interior].ActiveInHierarchy);
        Assert.False(spawned[EnvTYPE.Hospital_Interior].ActiveInHierarchy);
    }
}
