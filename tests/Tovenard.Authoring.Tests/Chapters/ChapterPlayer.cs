using Tovenard.Authoring.Chapters;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Import;

namespace Tovenard.Authoring.Tests.Chapters;

/// <summary>
/// Plays a compiled chapter, loaded back from its saved form, through the conversation engine, as the day's timeline
/// would: one continue per entry, the given picks at each menu, and the chapter's Lua functions recorded.
/// </summary>
internal sealed class ChapterPlayer : IDisposable
{
    private const int MostEntries = 2000;

    private readonly TestGame game = new();
    private readonly DialogueManager manager;
    private readonly HashSet<(int, int)> outcomes = [];

    public ChapterPlayer(CompiledChapter chapter)
    {
        var managerObject = new SceneObject("Dialogue Manager");
        manager = managerObject.AddComponent<DialogueManager>();
        managerObject.AddComponent<Listener>().Player = this;
        var scripts = manager.Scripts;
        scripts.RegisterFunction("PlayClip", (string id) => Played.Add("clip:" + id));
        scripts.RegisterFunction("Unpause", () => Played.Add("unpause"));
        scripts.RegisterFunction("Pause", () => Played.Add("pause"));
        scripts.RegisterFunction("DayEnd", () => Played.Add("dayend"));
        scripts.RegisterFunction("VornOutcomeDone", (int c, int e) => outcomes.Contains((c, e)));
        scripts.RegisterFunction("VornOutcomeCommit", (int c, int e) => outcomes.Add((c, e)));
        scripts.RegisterFunction("Remember", (string name) => Remembered.Add(name));
        scripts.RegisterFunction("Remembers", (string name) => Remembered.Contains(name));
        Database = DatabaseFile.Read(DatabaseFile.Write(chapter.Database));
        manager.Database.Add(Database);
        Title = chapter.Conversation.Title;
    }

    public DialogueDatabase Database { get; }

    /// <summary>What the story remembers, from earlier chapters and from this one's choices.</summary>
    public HashSet<string> Remembered { get; } = [];

    public string Title { get; }

    /// <summary>Lines as "speaker: text", menus as "menu: a | b", and the chapter's Lua calls, in order.</summary>
    public List<string> Played { get; } = [];

    /// <summary>Every entry entered, in order.</summary>
    public List<DialogueEntry> Entered { get; } = [];

    public IReadOnlyList<Response> Menu { get; private set; } = [];

    /// <summary>True while a menu waits for a pick.</summary>
    public bool AtMenu => manager.Run is { IsActive: true, IsMenuOpen: true };

    public ScriptsView Variables => new(manager);

    /// <summary>Warnings too: a link to a missing entry or a failing script is only a warning or an error in the log.</summary>
    public IEnumerable<LogEntry> Problems => game.Logged.Where(e => e.Level != LogLevel.Info);

    /// <summary>
    /// Plays from the start, taking <paramref name="picks"/> in turn at each menu, until the chapter ends or a menu
    /// is left without a pick. Answers whether the day ended.
    /// </summary>
    public bool Play(IReadOnlyList<int> picks)
    {
        var next = 0;
        manager.StartConversation(Title);
        for (var step = 0; step < MostEntries && manager.IsConversationActive && !Played.Contains("dayend"); step++)
        {
            if (manager.Run!.IsMenuOpen)
            {
                if (next == picks.Count)
                    return false;
                manager.Choose(Menu[picks[next++]]);
            }
            else
                manager.OnConversationContinue();
        }
        return Played.Contains("dayend");
    }

    public void Dispose() => game.Dispose();

    public readonly struct ScriptsView(DialogueManager manager)
    {
        public int this[string name] => manager.Scripts.GetInt(name);
    }

    private sealed class Listener : Component, IConversationListener
    {
        public ChapterPlayer Player { get; set; } = null!;

        public void LineShown(Line line)
        {
            Player.Entered.Add(line.Entry);
            Player.Played.Add($"{line.Speaker?.Name}: {line.Text}");
        }

        public void ResponseMenuOpened(IReadOnlyList<Response> responses)
        {
            Player.Menu = responses;
            Player.Played.Add("menu: " + string.Join(" | ", responses.Select(r => r.Text)));
        }
    }
}
