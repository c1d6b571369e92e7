/*
 * Gives dialogue tests a running game, a manager with a loaded story, and a plain text log to
 * assert on. The constructor imports the named fixtures into one database and then hands it to the
 * manager; tests start a conversation and step it with Continue. The recorder, a component on the
 * manager's object, turns listener calls into short event strings.
 */
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Dialogue.Import;

namespace Tovenard.Dialogue.Tests;

/// <summary>A game with a dialogue manager whose recorder notes what a player would see.</summary>
internal sealed class DialogueStage : IDisposable
{
    /// <summary>
    /// With no fixtures the story stays empty, which suits tests that add a database of their own.
    /// </summary>
    public DialogueStage(params string[] fixtures)
    {
        Game = new TestGame();
        ManagerObject = new SceneObject("Dialogue Manager");
        Manager = ManagerObject.AddComponent<DialogueManager>();
        Seen = ManagerObject.AddComponent<Recorder>();
        Database = new DialogueDatabase("Story");
        foreach (var fixture in fixtures)
            DialogueHelper.ExecuteImport(Database, Fixture(fixture));
        Manager.Database.Add(Database);
    }

    public TestGame Game { get; }

    public SceneObject ManagerObject { get; }

    public DialogueManager Manager { get; }

    public Recorder Seen { get; }

    public DialogueDatabase Database { get; }

    public static string Fixture(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    public void Continue() => Manager.OnConversationContinue();

    /// <summary>
    /// Disposing the game is the stage's whole cleanup, so tests hold the stage in a using.
    /// </summary>
    public void Dispose() => Game.Dispose();

    internal sealed class Recorder : Component, IConversationListener
    {
        public List<string> Events { get; } = [];

        public List<Line> Lines { get; } = [];

        /// <summary>
        /// Holds the latest menu and is not cleared when a conversation ends.
        /// </summary>
        public IReadOnlyList<Response> Menu { get; private set; } = [];

        public void LineShown(Line line)
        {
            Lines.Add(line);
            // Tests compare these strings exactly, so the "line:", "menu:" and "end" forms and the
            // "|" separator must stay as they are.
            Events.Add("line:" + line.Text);
        }

        public void ResponseMenuOpened(IReadOnlyList<Response> responses)
        {
            Menu = responses;
            Events.Add("menu:" + string.Join("|", responses.Select(r => r.Text)));
        }

        public void ConversationEnded(ConversationRun run) => Events.Add("end");
    }
}
