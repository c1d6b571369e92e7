/*
 * Builds the whole root data of a small story in memory, with RootData as the way in. A chapter is
 * a Level that joins a dialogue database, holding one conversation, to a day template, holding the
 * timelines that move that conversation on. The two sides meet by name and by count: the
 * conversation title is the same in both, PlayClip scripts name clips of the day, and a clip has
 * as many advance signals as its stretch of the conversation needs. When entries are added to a
 * chapter, its clip counts have to follow.
 */
using System.Globalization;
using SkiaSharp;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Chat.Art;
using Tovenard.Game.Content.Bundles;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Events;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Selection;

namespace Tovenard.Journeys.Story;

/// <summary>
/// A short story made in code, in the shape the built chapters take: two chapters and the coming-soon entry, each
/// day with its content root, one director beside it, a home loop and one advance signal per entry. Chapter one
/// opens on a free and a priced choice. It stands in for the built story until that ships.
/// </summary>
public static class CodeStory
{
    /// <summary>
    /// Entries of this actor are the choices the player picks; what the hero says aloud belongs to
    /// You, a separate actor with a name and portrait of its own.
    /// </summary>
    public const int PlayerActor = 1;
    public const int Mara = 2;
    public const int You = 3;
    /// <summary>
    /// Stored as a negative change on the priced choice and on the gems line after it. The starting
    /// 20 gems cover it and leave 15.
    /// </summary>
    public const int GemPrice = 5;
    public const int StartingGems = 20;

    /// <summary>The saved key of the gem counter.</summary>
    public const string GemsKey = "DIAMOND";

    public const string FreeChoice = "Tell her the truth.";
    public const string PricedChoice = "Show her the key you kept.";
    /// <summary>
    /// The clip names link the two halves of chapter one: its choices name them in their scripts,
    /// and its day must hold clips with the same ids.
    /// </summary>
    public const string StartClip = "start";
    public const string FreeClip = "free";
    public const string PricedClip = "priced";
    public const string HomeClip = "Homescreen_loop";

    /// <summary>Seconds between one entry's advance and the next, in every clip.</summary>
    public const double AdvanceSeconds = 1.5;

    /// <summary>What chapter one says, in order, on the free branch.</summary>
    public static readonly string[] ChapterOneOpening =
    [
        "You came back. I told them you wouldn't.",
        "I never left the city. I only stopped answering.",
        "The ledger is gone, and the whole club thinks you took it.",
    ];

    public const string FreeReply = "Then help me find who did.";
    public const string PricedReply = "You kept the key all this time? Then the vault is still ours.";
    public const string ChapterOneClose = "Meet me at the docks at midnight. Come alone.";

    public static readonly string[] ChapterTwoLines =
    [
        "The docks are quiet tonight. Too quiet.",
        "Someone is already waiting by the water.",
    ];

    /// <summary>One line of a chapter made by <see cref="Spoken"/>: who says it, its words and its entry's fields.</summary>
    public sealed record Said(int Actor, string Text, IReadOnlyDictionary<string, string>? Fields = null);

    /// <summary>The root data with the story and its bundle table, as the boot loads it.</summary>
    /// <param name="chapters">
    /// How many entries the chapter list has, the coming-soon entry last; chapters past the second repeat its lines
    /// and its content label under their own number, for journeys that need a long story.
    /// </param>
    /// <param name="chapter">A chapter of the journey's own in place of the second's repeat; null keeps the repeat.</param>
    public static GameSO RootData(int chapters = 3, Func<int, Level?>? chapter = null)
    {
        // Three is the least that fits: chapter one, one chapter from the loop below and the
        // coming-soon entry.
        ArgumentOutOfRangeException.ThrowIfLessThan(chapters, 3);
        // The loop stops before the last number, which is left for the coming-soon entry. With 5
        // chapters it writes 2, 3 and 4, titled Black Water, Night 3 and Night 4, and coming soon
        // becomes 5.
        var written = new List<Level> { ChapterOne() };
        for (var number = 2; number < chapters; number++)
            written.Add(
                chapter?.Invoke(number)
                    ?? ChapterTwo(
                        number,
                        number == 2 ? "Black Water" : "Night " + number.ToString(CultureInfo.InvariantCulture)
                    )
            );
        var levels = Levels_SO.Of([.. written, ComingSoon(chapters)]);
        // One config object goes to both the story and the root data, and its bundle table is
        // filled in further down, once the story holds it.
        var config = new AddressableConfigSO();
        var story = new StorySo
        {
            levelsData = levels,
            storyId = "code-story",
            playerActorImages_SO = new Tovenard.Game.Chat.Data.PlayerActorImages_SO(),
            storySeasonData = new StorySeasonData(),
            addressableConfigSO = config,
        };
        // One bundle per chapter number, its level range being that single number. Inside the
        // lambda, chapter is this number and hides the method's parameter of the same name.
        config.m_config.addressableBundles =
        [
            .. Enumerable
                .Range(1, chapters)
                .Select(chapter =>
                {
                    // Written chapters past the second share its content; the coming-soon entry keeps the third's.
                    var content = chapter == chapters ? 3 : Math.Min(chapter, 2);
                    // With 5 chapters the labels run chapter-01, chapter-02, chapter-02,
                    // chapter-02, chapter-03, while the ids run from chapter-01 to chapter-05.
                    var label = "chapter-" + content.ToString("00", CultureInfo.InvariantCulture);
                    return new AddressableBundleData
                    {
                        id = "chapter-" + chapter.ToString("00", CultureInfo.InvariantCulture),
                        minLevel = chapter,
                        maxLevel = chapter,
                        label = [label],
                    };
                }),
        ];
        return new GameSO { storySo = story, addressableConfigSO = config };
    }

    /// <summary>
    /// Gives Chapter_001 for 1. The conversation, its level and the day's cutscene data take their
    /// title from here, so that they name the same conversation.
    /// </summary>
    public static string Title(int chapter) => "Chapter_" + chapter.ToString("000", CultureInfo.InvariantCulture);

    private static Level ChapterOne()
    {
        // Entries are numbered as they are created, but the links at the end decide the order of
        // play, so an entry may be created before the one it follows.
        var (database, conversation) = Database(1);
        var lines = new List<DialogueEntry>();
        // Even positions go to Mara and odd ones to You, which makes the three opening lines Mara,
        // You, Mara.
        for (var i = 0; i < ChapterOneOpening.Length; i++)
            lines.Add(Entry(conversation, i % 2 == 0 ? Mara : You, ChapterOneOpening[i]));
        var free = Entry(conversation, PlayerActor, FreeChoice, $"PlayClip(\"{FreeClip}\")");
        var priced = Entry(conversation, PlayerActor, PricedChoice, $"PlayClip(\"{PricedClip}\")");
        // The flag marks the choice as paid with gems, and the amount beside it is the price as a
        // negative change.
        priced.Fields.Set("PAID_BY_DIAMOND", "true", FieldType.Boolean);
        priced.Fields.Set("DIAMOND", (-GemPrice).ToString(CultureInfo.InvariantCulture));
        var freeReply = Entry(conversation, Mara, FreeReply);
        // The gems line follows the priced choice and carries the same amount, so the two must
        // stay equal. Its text also keeps it out of the speaker's bubble in Entry.
        var gems = Entry(conversation, You, "GEMS");
        gems.Fields.Set("DIAMOND", (-GemPrice).ToString(CultureInfo.InvariantCulture));
        var pricedReply = Entry(conversation, Mara, PricedReply);
        var close = Entry(conversation, Mara, ChapterOneClose);
        // An entry without words, there for its script, which ends the day.
        var end = Entry(conversation, Mara, "", "DayEnd()");
        Chain(conversation.GetEntry(0)!, lines[0], lines[1], lines[2]);
        Link(lines[2], free);
        Link(lines[2], priced);
        // Both branches meet again at the closing line. The link from there to the end is made
        // once, after the two chains; as part of both it would be added twice.
        Chain(free, freeReply, close);
        Chain(priced, gems, pricedReply, close);
        Link(close, end);
        // The counts follow the branches. The start clip has 3 for the opening lines, the free
        // clip 3 for reply, close and end, and the priced clip 4 because the gems line comes
        // before its reply.
        var day = DayTemplate("Day1", Title(1), (StartClip, ChapterOneOpening.Length), (FreeClip, 3), (PricedClip, 4));
        return Level(1, "The Lantern Club", database, day);
    }

    private static Level ChapterTwo(int chapter, string title) =>
        Spoken(chapter, title, [.. ChapterTwoLines.Select(text => new Said(Mara, text))]).Level;

    /// <summary>
    /// A chapter of lines in a row that ends after the last, with its day scene's root, for a journey to place what
    /// its day needs under it.
    /// </summary>
    public static (Level Level, SceneObject Day) Spoken(int chapter, string title, params Said[] lines)
    {
        var (database, conversation) = Database(chapter);
        // Starts at the root and moves along, so that each new entry hangs on the one before. With
        // no lines the root would link straight to the end.
        var previous = conversation.GetEntry(0)!;
        foreach (var said in lines)
        {
            var entry = Entry(conversation, said.Actor, said.Text);
            foreach (var (field, value) in said.Fields ?? new Dictionary<string, string>())
                entry.Fields.Set(field, value);
            Link(previous, entry);
            previous = entry;
        }
        Link(previous, Entry(conversation, Mara, "", "DayEnd()"));
        // The clip sends as many advances as there are spoken lines; the wordless end entry adds
        // none to the count.
        var day = DayTemplate(
            "Day" + chapter.ToString(CultureInfo.InvariantCulture),
            Title(chapter),
            (StartClip, lines.Length)
        );
        // The day returned is the same template the level refers to, which is how a journey can
        // add to it.
        return (Level(chapter, title, database, day), day);
    }

    private static Level Level(int chapter, string title, DialogueDatabase database, SceneObject day) =>
        new()
        {
            levelId = chapter,
            titleText = title,
            conversationTitle = Title(chapter),
            dialogueDatabase = database,
            addressablePrefab = DayReference.FromTemplate(day),
        };

    private static Level ComingSoon(int chapter)
    {
        // Follows the layout of a real day, with content and a director under the root, but has no
        // clips and an empty database: there is a home screen to show and no conversation to play.
        var root = SceneObject.Template("ComingSoonDay");
        var handler = root.AddComponent<CommingSoonCutSceneEventHandler>();
        SceneObject.Template("Content").Transform.SetParent(root.Transform);
        var director = SceneObject.Template("Director");
        director.Transform.SetParent(root.Transform);
        handler.currentActiveDirector = director.AddComponent<TimelinePlayer>();
        handler.hasHomeScreen = true;
        return new Level
        {
            levelId = chapter,
            titleText = "Coming soon",
            dialogueDatabase = new DialogueDatabase("Coming soon"),
            addressablePrefab = DayReference.FromTemplate(root),
        };
    }

    private static (DialogueDatabase, Conversation) Database(int chapter)
    {
        var database = new DialogueDatabase("Chapter " + chapter.ToString(CultureInfo.InvariantCulture));
        var mara = new Actor(Mara, "Mara")
        {
            Portrait = ChatArt
                .Portrait(
                    "Mara",
                    new SKColor(0x3A, 0x2A, 0x5C),
                    new SKColor(0x2B, 0x1A, 0x14),
                    new SKColor(0xE8, 0xB8, 0x96),
                    new SKColor(0x8E, 0x2C, 0x48)
                )
                .Texture,
        };
        var you = new Actor(You, "You")
        {
            Portrait = ChatArt
                .Portrait(
                    "You",
                    new SKColor(0x1F, 0x33, 0x52),
                    new SKColor(0x14, 0x10, 0x0E),
                    new SKColor(0xC6, 0x8E, 0x6A),
                    new SKColor(0x2F, 0x4F, 0x7A)
                )
                .Texture,
        };
        database.Actors.AddRange([new Actor(PlayerActor, "Player"), mara, you]);
        // These counters start at 0 in each chapter's database, while the gems start at 20 so that
        // the priced choice can be paid.
        foreach (var stat in new[] { "HP", "POWER", "REPUTATION", "CASH", "BINGE_PASS" })
            database.Variables.Add(DialogueVariable.Number(stat, 0));
        database.Variables.Add(DialogueVariable.Number("DIAMOND", StartingGems));
        var conversation = new Conversation(chapter)
        {
            Title = Title(chapter),
            ActorId = PlayerActor,
            ConversantId = Mara,
        };
        // The root must be added first. Entry numbers by the count so far, so the root holds 0 and
        // the first line gets 1; the chapters link from entry 0, and the day's start node is 0
        // too.
        conversation.Entries.Add(new DialogueEntry(0, chapter) { IsRoot = true });
        database.Conversations.Add(conversation);
        return (database, conversation);
    }

    /// <summary>
    /// The id is the number of entries already there, which stays unique as long as entries are
    /// only ever added. Mara speaks to the player, and other actors speak to Mara.
    /// </summary>
    private static DialogueEntry Entry(Conversation conversation, int actor, string text, string script = "")
    {
        var entry = new DialogueEntry(conversation.Entries.Count, conversation.Id)
        {
            ActorId = actor,
            ConversantId = actor == Mara ? PlayerActor : Mara,
            DialogueText = text,
            Script = script,
        };
        // Spoken lines show in the speaker's bubble with a name and portrait.
        if (actor != PlayerActor && text.Length > 0 && text != "GEMS")
            entry.Fields.Set("ENTRY-BG", "actor");
        conversation.Entries.Add(entry);
        return entry;
    }

    /// <summary>
    /// Adds to the end of the list, so the free choice, linked first, stands before the priced one.
    /// </summary>
    private static void Link(DialogueEntry from, DialogueEntry to) =>
        from.Links.Add(new Link(from.ConversationId, from.Id, to.ConversationId, to.Id));

    /// <summary>
    /// Links neighbours in the order given: four entries make three links, and a single entry makes
    /// none.
    /// </summary>
    private static void Chain(params DialogueEntry[] entries)
    {
        for (var i = 1; i < entries.Length; i++)
            Link(entries[i - 1], entries[i]);
    }

    /// <summary>A day whose clips each send one advance per entry they carry, <see cref="AdvanceSeconds"/> apart.</summary>
    private static SceneObject DayTemplate(string name, string conversation, params (string Clip, int Advances)[] clips)
    {
        var root = SceneObject.Template(name);
        var handler = root.AddComponent<MerrowindStoryCommonCutSceneEventHandler>();
        var content = SceneObject.Template("Content");
        content.Transform.SetParent(root.Transform);
        SceneObject.Template("Sets").Transform.SetParent(content.Transform);
        var camera = SceneObject.Template("Day Camera");
        camera.Transform.SetParent(content.Transform);
        camera.AddComponent<Camera>();
        var directorObject = SceneObject.Template("Director");
        directorObject.Transform.SetParent(root.Transform);
        var director = directorObject.AddComponent<TimelinePlayer>();
        // The timelines' signals name methods of this component, which sits on the director's own
        // object and is given the day's handler.
        directorObject.AddComponent<SingalCallBack>().cutSceneEventHandler = handler;
        var list = new List<CutSceneClip>();
        foreach (var (clip, advances) in clips)
        {
            // Signals count from 1, so the first comes after one full interval and not at the
            // start. With 3 advances they fall at 1.5, 3 and 4.5 seconds, and the clip lasts 5.25:
            // the extra half interval keeps the last signal clear of the end.
            var timeline = new TimelineAsset(clip);
            var signals = timeline.Add(new SignalTrack());
            for (var i = 1; i <= advances; i++)
                signals.AddSignal(i * AdvanceSeconds, nameof(SingalCallBack.AdvanceConversation));
            timeline.FixedDuration = (advances + 0.5) * AdvanceSeconds;
            list.Add(
                new CutSceneClip
                {
                    id = clip,
                    playableAsset = timeline,
                    playableDirector = director,
                }
            );
        }
        // The home clip sends no advance, so the conversation does not move while it plays. Its
        // one signal, at the very end of its 4 seconds, pauses for input.
        var home = new TimelineAsset(HomeClip) { FixedDuration = 4 };
        home.Add(new SignalTrack()).AddSignal(4, nameof(SingalCallBack.PauseForInput));
        list.Add(
            new CutSceneClip
            {
                id = HomeClip,
                playableAsset = home,
                playableDirector = director,
            }
        );
        handler.hasHomeScreen = true;
        handler.levelCamera = camera;
        handler.currentActiveDirector = director;
        // The start and home clips are given by name, so both names must be among the ids in the
        // list; the start clip gets there through the clips the caller passes.
        handler.cutSceneBaseData = new CutSceneBaseData
        {
            conversationID = conversation,
            startNodeId = 0,
            startDayClipName = StartClip,
            homeScreenCycleClip = HomeClip,
            cutSceneList = new CutSceneList { dayName = name, cutSceneClips = [.. list] },
        };
        return root;
    }
}
