using Tovenard.Dialogue.Conversations;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Chat.Economy.Payments;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Tests.Chat.Economy;

/// <summary>
/// Plays conversations as the chat view and the save manager do, so far as the economy sees them: a line's gems
/// are applied, the resume point is recorded, and the economy's after-line step saves; a priced response is paid
/// before it is chosen.
/// </summary>
internal sealed class ChatStandIn : Component, IConversationListener, IVornSaveManager
{
    private const int PlayerActor = 1;

    private string lastTitle = "";
    private int lastEntry;

    public List<string> Transcript { get; } = [];

    public int LinesShown { get; private set; }

    public IReadOnlyList<Response> Menu { get; private set; } = [];

    public string CurrentConversationId => StoryPlayerPrefs.GetString("CurrentConversationID");

    public int CurrentDialogueEntry => StoryPlayerPrefs.GetInt("CurrentDialogueEntry");

    private DialogueManager Manager => SceneObject.GetComponent<DialogueManager>()!;

    public void LineShown(Line line)
    {
        Menu = [];
        if (line.Entry.Fields.Get("DIAMOND") is not null)
            VornEconomyRuntime.ApplyLineGems(line.Entry, line.Entry.Fields.GetInt("DIAMOND"));
        if (line.Entry.ActorId != PlayerActor && line.Text.Length > 0)
        {
            Transcript.Add(line.Text);
            lastTitle = line.Conversation.Title;
            lastEntry = line.Entry.Id;
        }
        VornEconomyRuntime.AfterLine(line);
        LinesShown++;
    }

    public void ResponseMenuOpened(IReadOnlyList<Response> responses) => Menu = responses;

    /// <summary>One step of play: a tap on the line, or the offered response among the picks, paid first.</summary>
    public void Step(IReadOnlyList<string> picks)
    {
        if (Menu.Count == 0)
        {
            Manager.OnConversationContinue();
            return;
        }
        var response = Menu.Single(r => picks.Contains(r.Text));
        if (VornEconomyRuntime.Price(response.Entry) is { } price)
            Assert.Equal(VornChoicePayment.Ready, VornEconomyRuntime.Payments.Pay(price));
        Manager.Choose(response);
    }

    public void SaveConversationData()
    {
        StoryPlayerPrefs.SetString("CurrentConversationID", lastTitle);
        StoryPlayerPrefs.SetInt("CurrentDialogueEntry", lastEntry);
        StoryPlayerPrefs.Save();
    }

    public void StartSavedDialogue() => Manager.StartConversation(CurrentConversationId, CurrentDialogueEntry);
}
