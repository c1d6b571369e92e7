/*
 * Holds the story's real chapter files to rules that no single file can show. Some tests only read
 * the screenplays and compare their steps with the vocabulary in StoryStage.Words; the timing test
 * compiles each chapter and plays it through ChapterPlayer along every choice. The last test
 * compares that vocabulary with the sets, cast and music the build makes, so the words the
 * chapters are checked against are themselves checked. The tests share no state and read the files
 * afresh.
 */
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Sets;
using Tovenard.Authoring.Sound;
using Tovenard.Dialogue.Data;

namespace Tovenard.Authoring.Tests.Chapters;

/// <summary>The story as a whole: what its chapters reach together, how long each plays, and the words they stand on.</summary>
public sealed class StoryChapterTests
{
    /// <summary>A chapter is a sitting of three to five minutes along every way through it.</summary>
    private const double ShortestChapterSeconds = 180;

    private const double LongestChapterSeconds = 300;

    /// <summary>The chapters up to this one use the older flags; from the next one on, the typed economy.</summary>
    private const int LastOlderChapter = 3;

    /// <summary>
    /// Gives one case per chapter file, so a new chapter is tested without a change here and a
    /// failure names its file.
    /// </summary>
    public static TheoryData<string> Chapters() => [.. StoryFiles.ChapterFileNames()];

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Every_way_through_a_chapter_plays_three_to_five_minutes(string fileName)
    {
        var chapter = StoryFiles.Compile(fileName);
        // Keyed by entry, so that the entries a player enters can be turned into seconds. An entry
        // with two cues fails here, and an entered one with no cue fails at the lookup below.
        var cueOf = chapter.Cues.Clips.SelectMany(c => c.Lines).ToDictionary(c => c.EntryId);
        var lengths = new List<double>();
        // The search starts with no picks at all, which plays up to the first menu.
        var unexplored = new Stack<int[]>([
            [],
        ]);
        // Each turn replays the chapter from its start with one list of picks. If it stops at a
        // menu, one longer list is pushed per option: with two options, [] leads to [0] and [1],
        // and [1] to [1, 0] and [1, 1] if another menu follows. Only runs that reach the day's end
        // give a length.
        while (unexplored.TryPop(out var picks))
        {
            // A fresh player for each run keeps what one way remembered or committed from changing
            // the next. It also starts with nothing remembered from earlier chapters.
            using var player = new ChapterPlayer(chapter);
            if (player.Play(picks))
                lengths.Add(player.Entered.Sum(e => cueOf[e.Id].End - cueOf[e.Id].Start));
            else
                for (var i = 0; i < player.Menu.Count; i++)
                    unexplored.Push([.. picks, i]);
        }

        Assert.All(lengths, seconds => Assert.InRange(seconds, ShortestChapterSeconds, LongestChapterSeconds));
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Every_written_chapter_reads_and_its_links_lead_somewhere(string fileName)
    {
        var play = ScreenplayReader.Read(Path.Combine(StoryFiles.StoryFolder, fileName));

        // Go steps and options share one set of labels. An option without a target gives null,
        // which OfType drops, so it is not held to any label.
        var labels = play.Steps.OfType<LabelStep>().Select(l => l.Label).ToHashSet();
        var targets = play
            .Steps.OfType<GoStep>()
            .Select(g => g.Label)
            .Concat(play.Steps.OfType<ChoiceStep>().SelectMany(c => c.Options).Select(o => o.Then).OfType<string>());
        Assert.All(targets, target => Assert.Contains(target, labels));
        Assert.IsType<EndStep>(play.Steps[^1]);
    }

    [Fact]
    public void The_story_plays_every_mini_game_on_every_set_and_prices_choices_in_gems_stats_and_ads()
    {
        var plays = StoryFiles
            .ChapterFileNames()
            .Select(f => ScreenplayReader.Read(Path.Combine(StoryFiles.StoryFolder, f)))
            .ToList();
        var lines = plays.SelectMany(p => p.Steps).OfType<LineStep>().ToList();

        // Equality works both ways: a game that no line plays fails, and so does one the
        // vocabulary lacks. The sets below are held to the same rule.
        Assert.Equal(
            StoryStage.Words.Games.Order(),
            lines.Select(l => l.Directions.Game).OfType<string>().Distinct().Order()
        );
        Assert.Equal(
            StoryStage.Words.SetMarks.Keys.Order(),
            plays.SelectMany(p => p.Steps).OfType<SetStep>().Select(s => s.Set).Distinct().Order()
        );
        Assert.Contains(lines, l => l.Directions.Image is not null);
        Assert.Contains(lines, l => l.Directions.MessageFrom is not null);
        Assert.Contains(lines, l => l.Directions.MaleText is not null);
        // Both price systems see every kind of price: the older flags up to chapter 3, the economy after it.
        foreach (var typed in new[] { false, true })
        {
            // Unpriced options give null and drop out. What is left must be every PriceKind, in
            // the ascending order GetValues returns, so a new kind fails until both older and
            // typed chapters use it.
            var kinds = plays
                .Where(p => p.Typed == typed)
                .SelectMany(p => p.Steps)
                .OfType<ChoiceStep>()
                .SelectMany(c => c.Options)
                .Select(o => o.Price?.Kind)
                .OfType<PriceKind>()
                .Distinct()
                .Order();
            Assert.Equal(Enum.GetValues<PriceKind>(), kinds);
        }
        // Typed must match the number both ways: chapter 3 may not be typed, and chapter 4 must
        // be.
        Assert.All(plays, p => Assert.Equal(p.Chapter > LastOlderChapter, p.Typed));
        Assert.All(plays, p => Assert.NotEqual("", p.Hook));
    }

    [Fact]
    public void A_typed_chapter_never_asks_for_more_of_a_stat_than_the_lines_before_it_can_have_given()
    {
        // Earlier choices may have spent the stats a player brings: each chapter's own lines give what its stat
        // prices ask, so that a stat price is never locked for a player who took the thriftiest way.
        foreach (var fileName in StoryFiles.ChapterFileNames())
        {
            var play = ScreenplayReader.Read(Path.Combine(StoryFiles.StoryFolder, fileName));
            if (!play.Typed)
                continue;
            // Starts empty for each chapter, so nothing carried over from an earlier one can cover
            // a price.
            var given = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var step in play.Steps)
            {
                // Adds up only the gains, in the order written and whichever branch a line is on;
                // losses count as zero. After +2 and then -1 the total is 2, so a price of 2
                // passes and one of 3 fails. What choices themselves change is not counted.
                if (step is LineStep line)
                    foreach (var (stat, change) in line.Changes)
                        given[stat] = given.GetValueOrDefault(stat) + Math.Max(0, change);
                if (step is ChoiceStep choice)
                    foreach (var option in choice.Options)
                        if (option.Price is { Kind: PriceKind.Stat, Stat: { } stat })
                            Assert.True(
                                given.GetValueOrDefault(stat) >= option.Price.Amount,
                                $"{option.Place}: '{option.Say}' costs {option.Price.Amount} {stat} before the chapter can give it."
                            );
            }
        }
    }

    [Fact]
    public void Every_line_that_names_a_counterpart_of_the_male_hero_s_story_has_its_male_line()
    {
        // Three of the cast are other people in the male hero's story.
        var counterparts = new Dictionary<string, string>
        {
            ["Jake"] = "Tara",
            ["Chloe"] = "Chase",
            ["Luca"] = "Lucia",
        };
        // Whole words only, so Luca's matches and Lucas does not. The names must be the keys of
        // the dictionary above: one found only here would throw at the lookup, and one found only
        // there would not be searched for.
        var named = new System.Text.RegularExpressions.Regex(@"\b(Jake|Chloe|Luca)\b");
        var texts = StoryFiles
            .ChapterFileNames()
            .Select(f => ScreenplayReader.Read(Path.Combine(StoryFiles.StoryFolder, f)))
            .SelectMany(p => p.AllSteps())
            .SelectMany(step =>
                step switch
                {
                    LineStep line => [(line.Place, line.Text, line.Directions.MaleText)],
                    ChoiceStep choice => choice.Options.Select(o => (o.Place, Text: o.Say, Male: o.MaleSay)),
                    _ => [],
                }
            );

        foreach (var (place, text, male) in texts)
        {
            // Each name counts once per text; a text that names none of the three needs no male
            // line.
            var names = named.Matches(text).Select(m => m.Value).Distinct().ToList();
            if (names.Count == 0)
                continue;
            // Must come before the match below, since IsMatch throws on null and would hide this
            // message.
            Assert.True(male is not null, $"{place}: '{text}' names {string.Join(", ", names)} but has no male line.");
            Assert.False(named.IsMatch(male), $"{place}: the male line '{male}' still names the female hero's cast.");
            // Every name needs its own counterpart: a line with both Jake and Luca must have Tara
            // and Lucia in its male text.
            Assert.All(names, name => Assert.Contains(counterparts[name], male));
        }
    }

    [Fact]
    public void The_stage_words_are_the_sets_marks_cast_and_music_the_build_really_makes()
    {
        // The catalog holds functions, so each set is really built here; two sets of one name
        // would fail in ToDictionary.
        var sets = SetCatalog.Sets.Select(build => build()).ToDictionary(s => s.Name);
        foreach (var (name, marks) in StoryStage.Words.SetMarks)
        {
            Assert.True(sets.TryGetValue(name, out var set), $"No set called '{name}' is built.");
            // Subset takes the larger set first: a built set may have marks the story cannot name,
            // but not the other way round. Built names carry MarkPrefix, which is cut off to match
            // the story's plain words.
            Assert.Subset(set.Marks.Select(m => m.Name[SetModel.MarkPrefix.Length..]).ToHashSet(), marks.ToHashSet());
        }
        Assert.Subset(CastList.All.Select(d => d.Name).ToHashSet(), StoryStage.Words.Characters.ToHashSet());
        Assert.Subset(Music.Moods.ToHashSet(), StoryStage.Words.Music.ToHashSet());
    }
}
