/*
 * Gives the chat tests a small world: a TestGame, a dialogue database with five actors, and one
 * conversation that starts with nothing but a root entry. The constructor puts the database into
 * the manager, builds the screen on it and steps one frame. Tests then grow the conversation with
 * Add and either show single lines through LineOf or run it with Start and Next. Texts and Tap
 * work on what is visible, as a player would. Disposing the stage disposes the game.
 */
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Input;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Template;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Tests.Chat;

/// <summary>A headless game with the chat built on a conversation written here, at the 540 × 960 window.</summary>
internal sealed class ChatStage : IDisposable
{
    public const int PlayerActor = 1;
    public const int You = 2;
    public const int Luca = 3;
    public const int Mira = 4;
    public const int Narrator = 5;

    private readonly Conversation conversation;
    /// <summary>
    /// Starts at 1 because the root entry holds id 0.
    /// </summary>
    private int nextId = 1;

    /// <param name="conversationId">From 1000 on, a typed conversation: its priced options are the economy's.</param>
    public ChatStage(bool raster = false, int conversationId = 1)
    {
        StandardFonts.Install();
        Game = new TestGame();
        // Set before the chat is built, so the layout is made for this size.
        Game.Host.Display = DisplayInfo.Of(540, 960);
        if (raster)
            Game.Host.UseRasterSurface(Tovenard.Game.Foundation.Panels.Palette.Background);
        Database = new DialogueDatabase("Chat Test");
        Database.Actors.AddRange([
            new Actor(PlayerActor, "Player"),
            new Actor(You, "You"),
            new Actor(Luca, "Luca"),
            new Actor(Mira, "Mira"),
            new Actor(Narrator, "Narrator"),
        ]);
        // Each stat gets a variable that starts at 0, so the changes in a test count from a known
        // value.
        foreach (
            var stat in new[] { "HP", "POWER", "REPUTATION", "CASH", "DIAMOND", "BINGE_PASS" }.Concat(
                Tovenard.Game.Chat.Economy.Plates.PlateMirror.Stats
            )
        )
            Database.Variables.Add(DialogueVariable.Number(stat, 0));
        conversation = new Conversation(conversationId)
        {
            Title = "Chat Test",
            ActorId = PlayerActor,
            ConversantId = Luca,
        };
        conversation.Entries.Add(new DialogueEntry(0, conversationId) { IsRoot = true });
        Database.Conversations.Add(conversation);
        var managerObject = new SceneObject("Dialogue Manager");
        Manager = managerObject.AddComponent<DialogueManager>();
        Manager.Database.Add(Database);
        Screen = ChatTemplate.Build(Manager);
        // A player who has paid gems before: chapter 1's first gem choice is not on the house here.
        Tovenard.Engine.Storage.Preferences.SetInt(Tovenard.Game.Growth.HMFirstFreeChoice.PaidKey, 1);
        Game.Step();
    }

    public TestGame Game { get; }

    public DialogueDatabase Database { get; }

    public DialogueManager Manager { get; }

    public ChatScreen Screen { get; }

    /// <summary>Adds an entry after <paramref name="after"/> (the root for null) with its fields; answers it.</summary>
    public DialogueEntry Add(int actor, string text, DialogueEntry? after = null, params (string, string)[] fields)
    {
        // Ids rise in the order of the calls, so they never clash within a stage.
        var entry = new DialogueEntry(nextId++, conversation.Id)
        {
            ActorId = actor,
            ConversantId = Luca,
            DialogueText = text,
        };
        foreach (var (title, value) in fields)
            entry.Fields.Set(title, value);
        conversation.Entries.Add(entry);
        // The manager already holds this database, so entries added after construction have to be
        // announced.
        Database.MarkChanged();
        // Entries added after the same one become its branches, in order of the calls. Leaving out
        // the argument does not continue from the last entry: it adds another branch at the root.
        var from = after ?? conversation.GetEntry(0)!;
        from.Links.Add(new Link(conversation.Id, from.Id, conversation.Id, entry.Id));
        return entry;
    }

    /// <summary>
    /// The language is passed as a callback, so the line can follow a later SetLanguage.
    /// </summary>
    public Line LineOf(DialogueEntry entry) => new(entry, conversation, Manager.Database, () => Manager.Language);

    public void Start()
    {
        // Finds the conversation by title, so this has to match the Title set in the constructor.
        Manager.StartConversation("Chat Test");
        Game.Step();
    }

    public void Next(int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            // Advances through the view without touching the Next button, and gives each advance
            // its own frame.
            Screen.View.AdvanceConversation();
            Game.Step();
        }
    }

    public List<string> Texts() => [.. InterfaceScreen.VisibleTexts().Select(t => t.Text)];

    /// <summary>Taps a control by its text through real hit-testing; false when none shows or it is covered.</summary>
    public bool Tap(string textOrName)
    {
        if (InterfaceScreen.FindControl(textOrName) is not { } control)
            return false;
        // Aims at the centre of the control; a press and a release there, followed by one frame,
        // make up the tap.
        var center = InterfaceScreen.CenterOf(control);
        if (!InterfaceScreen.Reaches(center, control))
            return false;
        Game.Host.Send(new InputEvent(InputKind.PointerDown, center));
        Game.Host.Send(new InputEvent(InputKind.PointerUp, center));
        Game.Step();
        return true;
    }

    public void Dispose() => Game.Dispose();
}
