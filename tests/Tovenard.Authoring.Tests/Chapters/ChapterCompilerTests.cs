/*
 * Compiles screenplays, some from the story and some written inline, and checks the resulting
 * conversation, cue sheet and hero line table against each other. The story-wide tests take their
 * cases from StoryChapters, and the first of them replays each chapter from the start for every
 * list of picks until no menu is left unexplored. The inline tests pin down single rules: camera
 * shots, listeners, dreams, translations, prices and the line at which a mistake is reported. The
 * last tests guard the written output, which must import back to the same text and come out
 * identical on a second compile.
 */
using Tovenard.Authoring.Chapters;
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Import;

namespace Tovenard.Authoring.Tests.Chapters;

public sealed class ChapterCompilerTests
{
    /// <summary>Every chapter of the story, so that a new one is played along all its ways as soon as it is written.</summary>
    public static TheoryData<string> StoryChapters() => [.. StoryFiles.ChapterFileNames()];

    [Theory]
    [MemberData(nameof(StoryChapters))]
    public void Every_way_through_a_chapter_plays_to_the_day_end(string fileName)
    {
        var chapter = StoryFiles.Compile(fileName);
        // ToDictionary throws on a repeated key, so this also proves that no entry has two cues;
        // the clip lookup below relies on the same thing.
        var cueOf = chapter.Cues.Clips.SelectMany(c => c.Lines).ToDictionary(c => c.EntryId);
        Assert.Equal(chapter.Cues.Clips.Count, chapter.Cues.Clips.DistinctBy(c => c.Id).Count());
        var clipOf = chapter.Cues.Clips.SelectMany(c => c.Lines.Select(l => (l.EntryId, c.Id))).ToDictionary();
        // Counts finished ways only, to be compared with the product that Ways works out from the
        // source: a choice of two followed by a choice of three must give six.
        var ways = 0;
        // Holds lists of picks still to be tried, beginning with no picks at all. Being a stack,
        // it goes deep into the last option of a menu before it returns to the earlier ones.
        var unexplored = new Stack<int[]>([
            [],
        ]);
        while (unexplored.TryPop(out var picks))
        {
            // A player cannot be rewound here, so each list of picks starts a new one at the
            // beginning of the chapter.
            using var player = new ChapterPlayer(chapter);
            if (!player.Play(picks))
            {
                // Play gives false both at a menu with no pick left and when the story is stuck;
                // only the first is allowed.
                Assert.True(
                    player.AtMenu,
                    $"The chapter stopped before its end after picks {string.Join(",", picks)}."
                );
                // Each option extends the picks by its index: at a menu of three reached by [1],
                // the lists [1, 0], [1, 1] and [1, 2] are queued.
                for (var i = 0; i < player.Menu.Count; i++)
                    unexplored.Push([.. picks, i]);
                continue;
            }
            ways++;
            Assert.Empty(player.Problems);
            // A way must finish on the silent entry that ends the day, not merely run out of
            // entries.
            var last = player.Entered[^1];
            Assert.Equal("", last.DialogueText);
            Assert.Equal(ChapterScripts.DayEnd, last.Script);
            Assert.Equal(chapter.Cues.StartClip, clipOf[player.Entered[0].Id]);
            for (var i = 1; i < player.Entered.Count; i++)
            {
                // After a clip ends the timeline waits: the next entry must play its own clip.
                var clip = clipOf[player.Entered[i].Id];
                if (clip != clipOf[player.Entered[i - 1].Id])
                    Assert.StartsWith(ChapterScripts.PlayClip(clip), player.Entered[i].Script);
            }
            foreach (var entry in player.Entered)
            {
                // The timeline must end every entry the player reaches, or the story stops.
                var cue = Assert.Contains(entry.Id, cueOf);
                // Every cue moves the story on when it ends, except the closing one, after which
                // there is nothing to advance to.
                Assert.Equal(cue.Kind != CueKind.End, cue.EndsWithAdvance);
                // The player actor's entries carry choices and stay silent; the words are spoken
                // by the entry that follows.
                if (entry.ActorId == ChapterActors.PlayerId)
                    Assert.Equal("", entry.DialogueText);
            }
        }
        // Every choice of the story's chapters lies on every way through them.
        Assert.Equal(Ways(chapter.Source.Steps), ways);
    }

    // An option that holds a choice of its own leads along each of that choice's ways.
    private static int Ways(IEnumerable<Step> steps) =>
        steps.OfType<ChoiceStep>().Aggregate(1, (n, c) => n * c.Options.Sum(o => Ways(o.Steps)));

    /// <summary>
    /// A shot word stays in force for the lines after it, except "wide", which lasts for its own
    /// line. A title card forces "wide" on its line but still lets a shot word given there take
    /// effect afterwards. A new set starts wide and then goes back to "close", whatever was in
    /// force before.
    /// </summary>
    [Fact]
    public void The_camera_establishes_each_set_once_then_frames_who_speaks_as_the_shot_words_ask()
    {
        var chapter = StoryFiles.Compile(
            "shots.yaml",
            """
            chapter: 1
            title: Shots
            hook: More shots.
            music: night
            play:
              - set: apartment
                cast: { You: sofa, Chloe: kitchen }
              - Chloe: The room first, under the chapter's card, whatever shot the line asks for.
                shot: close
              - You: Then whoever speaks.
              - Chloe: And back.
              - You: Two of us now.
                shot: two
              - Chloe: Still both.
              - You: A look at the room.
                shot: wide
              - Chloe: Both again.
              - You: Under a title card, the room.
                card: [LATER, The flat]
              - Chloe: Both, as before the card.
              - You: A card over a close-up still shows the room.
                card: [LATER STILL, The flat]
                shot: close
              - Chloe: Framed as that line asked.
              - set: hospital
                cast: { You: chair, Dad: bed }
              - Dad: A new room, seen whole.
              - You: Then framed.
              - end
            """
        );

        // The end of the chapter has a cue too, so only spoken lines are kept; they come in
        // screenplay order.
        var shots = chapter
            .Cues.Clips.SelectMany(c => c.Lines)
            .Where(l => l.Kind == CueKind.Line)
            .Select(l => (l.Speaker, l.Shot));

        Assert.Equal(
            [
                ("Chloe", "wide"),
                ("You", "close"),
                ("Chloe", "close"),
                ("You", "two"),
                ("Chloe", "two"),
                ("You", "wide"),
                ("Chloe", "two"),
                ("You", "wide"),
                ("Chloe", "two"),
                ("You", "wide"),
                ("Chloe", "close"),
                ("Dad", "wide"),
                ("You", "close"),
            ],
            shots
        );
    }

    /// <summary>
    /// Without a "to:", a line by anyone else goes to the hero, and the hero's own goes to whoever
    /// last spoke to her. Jake's line to Marco therefore does not make Jake her listener: "Both of
    /// you, then." still goes to Marco, who had answered her.
    /// </summary>
    [Fact]
    public void A_line_is_said_to_someone_on_its_set_and_a_new_set_leaves_the_last_one_s_people_behind()
    {
        var chapter = StoryFiles.Compile(
            "company.yaml",
            """
            chapter: 1
            title: Company
            hook: Who is here.
            music: night
            play:
              - set: apartment
                cast: { You: sofa, Chloe: kitchen }
              - Chloe: Go.
              - You: I'm going.
              - set: garage
                cast: { You: door, Jake: car, Marco: bench }
              - You: Anyone in?
              - Marco: Under here.
              - Jake: Ask him, not me.
                to: Marco
              - You: Both of you, then.
              - choose:
                  - say: Wait.
                  - say: Leave.
                    to: Jake
              - set: docks
                cast: { You: gate }
              - You: Nobody.
              - Luca: Look at your phone.
                message: Luca
              - You: Where are you?
              - end
            """
        );

        // An option gives two cues, the response and the line then spoken, which is why "Wait."
        // and "Leave." each appear twice in the list.
        var said = chapter
            .Cues.Clips.SelectMany(c => c.Lines)
            .Where(l => l.Kind is CueKind.Line or CueKind.Response)
            .Select(l => (l.Speaker, l.Listener));

        Assert.Equal(
            [
                ("Chloe", "You"),
                ("You", "Chloe"),
                // The first person the cast places, not Chloe, who stayed at home.
                ("You", "Jake"),
                ("Marco", "You"),
                ("Jake", "Marco"),
                // The hero answers whoever last spoke to her, and so do her choice and the words she says with it,
                // unless the option names whom it is said to.
                ("You", "Marco"),
                ("You", "Marco"),
                ("You", "Marco"),
                ("You", "Jake"),
                ("You", "Jake"),
                // Alone, the hero talks to herself; a message's sender is heard where it arrives.
                ("You", null),
                ("Luca", "You"),
                ("You", "Luca"),
            ],
            said
        );
    }

    [Theory]
    [MemberData(nameof(StoryChapters))]
    public void Every_line_of_the_story_is_said_on_its_set_to_someone_there(string fileName)
    {
        var chapter = StoryFiles.Compile(fileName);

        foreach (var cue in chapter.Cues.Clips.SelectMany(c => c.Lines).Where(l => l.Kind != CueKind.End))
        {
            // The cue holds no trace of a message's sender, so the entry's own field is needed for
            // the exception below.
            var entry = chapter.Conversation.GetEntry(cue.EntryId)!;
            var where = $"{fileName}, {cue.Set}: {cue.Speaker} to {cue.Listener}, \"{cue.Text}\"";
            // Marks holds the people placed on the set at that moment. A null listener is allowed,
            // for a hero who is alone.
            Assert.True(cue.Listener is null || cue.Marks.ContainsKey(cue.Listener), where);
            // A speaker may be missing from the set in two cases: the cue is a choice, or the
            // speaker is the sender of the message being read.
            Assert.True(
                cue.Marks.ContainsKey(cue.Speaker)
                    || cue.Kind == CueKind.Response
                    || entry.Fields.Get(EntryFields.Message) == cue.Speaker,
                where
            );
        }
    }

    /// <summary>
    /// The dream's seconds are added in front of its line, and that line gets a clip to itself so
    /// the opening can be played apart from the rest.
    /// </summary>
    [Fact]
    public void A_dream_on_the_first_line_is_the_opening_clip_alone_and_plays_before_the_line_and_nowhere_else()
    {
        const string Dreaming = """
            chapter: 1
            title: Dream
            hook: Awake.
            music: night
            play:
              - set: apartment
                cast: { You: sofa, Chloe: kitchen }
              - You: Dad?
                dream: 18.5
              - Chloe: You were asleep.
              - You: Was I?
              - end
            """;
        var chapter = StoryFiles.Compile("dream.yaml", Dreaming);

        Assert.Equal(chapter.Cues.StartClip, chapter.Cues.ColdOpenClip);
        var opening = chapter.Cues.Clip(chapter.Cues.StartClip)!;
        var dream = Assert.Single(opening.Lines);
        Assert.Equal(0, dream.Start);
        // The clip runs through 18.5 seconds of dream and then the reading time of "Dad?",
        // compared to three decimals.
        Assert.Equal(18.5 + ReadingPace.LineSeconds("Dad?"), dream.End, 3);
        // The third cue belongs to the "end" step, which is also given to the hero.
        Assert.Equal(["Chloe", "You", "You"], chapter.Cues.Clips[1].Lines.Select(l => l.Speaker));

        // Adds a second dream to a later line and keeps the first. Reading accepts it, as the rule
        // is only checked when the chapter is compiled.
        var late = ScreenplayReader.Read(
            "dream.yaml",
            Dreaming.Replace("- You: Was I?", "- You: Was I?\n    dream: 2")
        );
        var mistake = Assert.Single(Assert.Throws<ChapterMistakes>(() => ChapterCompiler.Compile(late)).Mistakes);
        Assert.Contains("only its first line may have one", mistake.Problem);
    }

    [Fact]
    public void A_choice_shows_as_the_hero_s_line_and_an_older_gem_option_is_charged_by_a_gems_line()
    {
        var chapter = StoryFiles.Compile("chapter-01.yaml");
        using var player = new ChapterPlayer(chapter);

        player.Play([1, 0, 1]);

        Assert.Equal("Chapter_01", chapter.Conversation.Title);
        Assert.Equal(1, chapter.Conversation.Id);
        Assert.Equal(["Player", "You", "Chloe", "Dad", "Sofia", "Luca"], player.Database.Actors.Select(a => a.Name));
        Assert.Equal("portraits/Chloe", player.Database.GetActor("Chloe")!.Fields.Get(ChapterActors.PortraitField));
        Assert.Equal("Ava", player.Database.GetActor("You")!.DisplayName("ja"));
        // Clip starts are mixed in with the lines, so they are removed to let the entries after
        // the menu be compared as neighbours.
        var shown = player.Played.Where(p => !p.StartsWith("clip:", StringComparison.Ordinal)).ToList();
        var file = shown.IndexOf("menu: Beg for more time. | Read the file over her shoulder.");
        // Picking the paid option passes through three entries in order: the silent choice, the
        // GEMS line that charges, then the spoken words.
        Assert.Equal(["Player: ", "You: GEMS", "You: Read the file over her shoulder."], shown[(file + 1)..(file + 4)]);
        var option = player.Entered.First(e => e.Fields.Get(FieldNames.MenuText) == "Read the file over her shoulder.");
        Assert.Equal("true", option.Fields.Get("PAID_BY_DIAMOND"));
        Assert.Equal("-20", option.Fields.Get("DIAMOND"));
        var gems = player.Entered.First(e => e.DialogueText == "GEMS");
        Assert.Equal("-20", gems.Fields.Get("DIAMOND"));
        // The charge is on a line of the hero, not of the player actor, whose entries are choices.
        Assert.NotEqual(ChapterActors.PlayerId, gems.ActorId);
        var glasses = player.Entered.First(e => e.DialogueText == "Grab Dad's reading glasses.");
        Assert.Equal("1", glasses.Fields.Get("REPUTATION"));
        Assert.Equal("1", player.Entered[0].Fields.Get("DAY"));
        Assert.Equal("actor", player.Entered[0].Fields.Get("ENTRY-BG"));
        // The database keeps the default wording, and the other wording is found through the
        // entry's id in HeroLines. The menu text is empty because this is a spoken line, not an
        // option.
        var sums = player.Entered.First(e => e.DialogueText == "It's not sums. It's a budget.");
        Assert.Contains(chapter.HeroLines, l =>
            (l.Conversation, l.EntryId, l.Text, l.MenuText)
            == ("Chapter_01", sums.Id, "It's not sums. It's a budget. A serious one.", "")
        );
    }

    [Fact]
    public void Translations_reach_their_entries_and_the_male_hero_s_wording_reaches_his_line_table()
    {
        var play = ScreenplayReader.Read(
            "chapter-01.yaml",
            """
            chapter: 1
            title: Thursday Noon
            play:
              - set: apartment
                cast: { You: sofa, Chloe: kitchen }
              - Chloe: Bed. Now.
                fr: Au lit. Tout de suite.
                ar: إلى السرير. الآن.
              - You: Yes, this is his daughter.
                male: Yes, this is his son.
                fr: Oui, c'est sa fille.
                fr@m: Oui, c'est son fils.
              - choose:
                  - say: Run for the car.
                    ja: 車へ走る。
                  - say: Ask Chloe.
                    male: Ask Chase.
                    ru: Попросить Хлою.
                    ru@m: Попросить Чейза.
              - end
            """
        );

        var chapter = ChapterCompiler.Compile(play);

        var entries = chapter.Conversation.Entries;
        // Finds the spoken entry; an option's menu entry has to be looked up by its menu text
        // instead.
        DialogueEntry Line(string english) => entries.First(e => e.DialogueText == english);
        // The third value has no Japanese translation, so LineIn gives back the English text.
        Assert.Equal(
            ["Au lit. Tout de suite.", "إلى السرير. الآن.", "Bed. Now.", "Oui, c'est sa fille."],
            [
                Line("Bed. Now.").LineIn("fr"),
                Line("Bed. Now.").LineIn("ar"),
                Line("Bed. Now.").LineIn("ja"),
                Line("Yes, this is his daughter.").LineIn("fr"),
            ]
        );
        // One option becomes a menu entry and a spoken entry, and its single translation must
        // reach both.
        var run = entries.First(e => e.Fields.Get(FieldNames.MenuText) == "Run for the car.");
        Assert.Equal(("車へ走る。", "車へ走る。"), (run.MenuTextIn("ja"), Line("Run for the car.").LineIn("ja")));
        Assert.DoesNotContain(entries, e => e.Fields.Has("fr@m") || e.Fields.Has("ru@m"));
        var son = chapter.HeroLines.Single(l => l.EntryId == Line("Yes, this is his daughter.").Id);
        Assert.Equal(
            ("Yes, this is his son.", "Oui, c'est son fils.", false),
            (son.Text, son.Translations["fr"], son.Menu)
        );
        // Menu tells an option's row from a spoken line's row; for an option the male wording is
        // in MenuText.
        var ask = chapter.HeroLines.Single(l => l.Menu);
        Assert.Equal(("Ask Chase.", "Попросить Чейза."), (ask.MenuText, ask.Translations["ru"]));
    }

    /// <summary>
    /// The gem option jumps to "burn", past "Smart." and the "go: out" that keeps the other two
    /// options from running into it. The mistake cases below depend on this text's exact lines, so
    /// adding or removing one shifts the line numbers they expect.
    /// </summary>
    private const string TypedChapter = """
        chapter: 4
        title: The Ledger
        play:
          - set: docks
            cast: { You: gate, Luca: crates }
          - Luca: You kept the folder.
            trust: 1
          - choose:
              - say: Give it back.
                courage: -1
              - say: Make him pay for it.
                price: 2 trust
                bond: 2
              - say: Burn it in front of him.
                price: 20 gems
                then: burn
          - Luca: Smart.
          - go: out
          - label: burn
          - Luca: That was my only copy.
          - label: out
          - end
        """;

    /// <summary>
    /// The three options cover the three kinds of payment, in screenplay order: one with no price,
    /// one priced in a stat and one priced in gems.
    /// </summary>
    [Fact]
    public void A_typed_chapter_prices_its_options_for_the_economy_and_changes_stats_once()
    {
        var chapter = StoryFiles.Compile("ch4.yaml", TypedChapter);
        var entries = chapter.Conversation.Entries;
        var options = entries.Where(e => e.Fields.Has("PayKind")).ToList();

        // Chapter 4 takes the id 4000, whereas chapter-01.yaml above compiles to the id 1.
        Assert.Equal(4000, chapter.Conversation.Id);
        Assert.Equal(["free", "stat", "gems"], options.Select(o => o.Fields.Get("PayKind")));
        Assert.All(options, o => Assert.Equal("1", o.Fields.Get("ChoiceGroup")));
        Assert.Equal(["1", "2", "3"], options.Select(o => o.Fields.Get("ChoiceIndex")));
        // The screenplay's "2 trust" is split into the variable name and the amount.
        Assert.Equal(("HUMANITY", "2"), (options[1].Fields.Get("PayStat"), options[1].Fields.Get("PayN")));
        Assert.Equal(StatNames.TypedVariables, chapter.Database.Variables.Select(v => v.Name));
        // The economy finds the option a gem line charges for, and the outcome it leads to, by their links.
        var gemsLine = Assert.Single(entries, e => e.DialogueText == "GEMS");
        // The chain is option, GEMS line, outcome. Only the gem option may link to the GEMS line,
        // which has a single link onwards, so both ends can be found without searching by text.
        Assert.Equal(options[2], Assert.Single(entries, e => e.Links.Any(l => l.DestinationEntryId == gemsLine.Id)));
        var outcome = chapter.Conversation.GetEntry(Assert.Single(gemsLine.Links).DestinationEntryId)!;
        Assert.Contains($"VornOutcomeCommit({chapter.Conversation.Id}, {outcome.Id})", outcome.Script);

        using var player = new ChapterPlayer(chapter);
        Assert.True(player.Play([1]));
        // The second pass along the same way must leave the numbers as they were; applied again,
        // "bond: 2" would add two more.
        Assert.True(player.Play([1]));
        Assert.Equal((1, 2), (player.Variables["HUMANITY"], player.Variables["BOND_VORN"]));
        Assert.Empty(player.Problems);
    }

    [Theory]
    [InlineData("  - go: out\n", "  - go: out\n  - Luca: Lost words.\n", 19, "Nothing leads to this step")]
    [InlineData("  - label: out\n", "  - label: out\n  - go: out\n  - label: after\n", 22, "comes back here")]
    [InlineData("chapter: 4", "chapter: 26", 1, "typed economy end at 25")]
    [InlineData("  - Luca: Smart.\n", "  - Luca: Smart.\n    to: Marcus\n", 18, "'Marcus' is not on the set 'docks'")]
    [InlineData("  - Luca: Smart.\n", "  - Marcus: Smart.\n", 17, "bring them on with a 'set:' step")]
    [InlineData(
        "      - say: Give it back.\n",
        "      - say: Give it back.\n        to: Marcus\n",
        10,
        "'Marcus' is not on the set 'docks'"
    )]
    public void A_mistake_only_compiling_finds_stops_it_at_its_line(
        string find,
        string replace,
        int line,
        string message
    )
    {
        // Replace leaves the text alone if nothing matches, so the searched text must agree with
        // the chapter down to its indentation and line ends. Reading must succeed, or the
        // exception would not come from the compiler.
        var play = ScreenplayReader.Read("ch4.yaml", TypedChapter.Replace(find, replace));

        var mistakes = Assert.Throws<ChapterMistakes>(() => ChapterCompiler.Compile(play)).Mistakes;

        var mistake = Assert.Single(mistakes);
        Assert.Equal(new SourcePlace("ch4.yaml", line), mistake.Place);
        Assert.Contains(message, mistake.Problem);
    }

    [Theory]
    [MemberData(nameof(StoryChapters))]
    public void The_published_conversation_file_rebuilds_the_chapter_s_conversation(string fileName)
    {
        var chapter = StoryFiles.Compile(fileName);
        var published = ConversationFile.Write(chapter.Database, [chapter.Conversation]);
        var downloaded = chapter.Database.Copy();
        // Emptied so that the entries compared below can only have come from the imported file.
        downloaded.Conversations[0].Entries.Clear();

        // The import reports how many conversations it took in.
        Assert.Equal(1, DialogueHelper.ExecuteImport(downloaded, published));

        // Comparing the written form covers all that the file carries, and the actor count then
        // shows that importing added no one.
        Assert.Equal(published, ConversationFile.Write(downloaded, downloaded.Conversations));
        Assert.Equal(chapter.Database.Actors.Count, downloaded.Actors.Count);
    }

    /// <summary>
    /// Compiles twice from scratch, so anything that varies between runs, such as a random id or an
    /// unstable order, would show in the database or the cue sheet.
    /// </summary>
    [Fact]
    public void The_same_screenplay_compiles_to_the_same_bytes()
    {
        var first = StoryFiles.Compile("chapter-02.yaml");
        var second = StoryFiles.Compile("chapter-02.yaml");

        Assert.Equal(DatabaseFile.Write(first.Database), DatabaseFile.Write(second.Database));
        Assert.Equal(CueSheetFile.Write(first.Cues), CueSheetFile.Write(second.Cues));
    }
}
