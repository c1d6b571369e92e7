using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Payments;
using Tovenard.Game.Chat.Economy.Plates;

namespace Tovenard.Game.Foundation.Analytics;

/// <summary>
/// Turns each chat line that records a player's choice (its entry has "ChoiceGroup" and "ChoiceIndex") into one
/// "choice_made" event with what the choice cost. A line is reported once per conversation.
/// </summary>
public sealed class ChoiceFieldEventDispatcher : Component, IConversationListener
{
    private const char MenuPriceSeparator = '|';
    private static readonly PerGameValue<ChoiceFieldEventDispatcher?> instance = new();

    private int lastFiredEntryID = -1;
    private string lastFiredConversationTitle = "";

    public static ChoiceFieldEventDispatcher? Instance => instance.Value;

    protected override void OnCreate() => instance.Value = this;

    void IConversationListener.ConversationStarted(ConversationRun run) => OnConversationStart();

    /// <summary>A new conversation reports its choice lines afresh.</summary>
    public void OnConversationStart()
    {
        lastFiredEntryID = -1;
        lastFiredConversationTitle = "";
    }

    /// <summary>The chat view calls this for every line it shows.</summary>
    public void OnConversationLine(Line? line)
    {
        if (line?.Entry is not { } entry)
            return;
        var groupText = entry.Fields.Get("ChoiceGroup");
        var optionText = entry.Fields.Get("ChoiceIndex");
        if (string.IsNullOrEmpty(groupText) || string.IsNullOrEmpty(optionText))
            return;
        var title = CurrentConversationTitle();
        if (entry.Id == lastFiredEntryID && title == lastFiredConversationTitle)
        {
            Log.Info("[ChoiceFieldEventDispatcher] Fired 3");
            return;
        }
        lastFiredConversationTitle = title;
        lastFiredEntryID = entry.Id;
        var group = ParseOrZero(groupText);
        var option = ParseOrZero(optionText);
        var (cost, costType, stat) = Cost(entry, group, option);
        VornAnalyticsEvents.ChoiceMade(group, option, costType, cost, stat);
    }

    /// <summary>The gems a menu text asks for after its last '|', such as "Show him the ledger|3".</summary>
    public static bool TryMenuGemPrice(DialogueEntry entry, out int gems)
    {
        gems = 0;
        var menuText = entry.Fields.Get(FieldNames.MenuText);
        if (menuText is null)
            return false;
        var price = menuText[(menuText.LastIndexOf(MenuPriceSeparator) + 1)..].Trim();
        return int.TryParse(price, out gems) && gems > 0;
    }

    private static (int Cost, string Type, string Stat) Cost(DialogueEntry entry, int group, int option)
    {
        if (EconomyPrice(entry) is { } price)
            return (
                price.Amount,
                price.Kind,
                price.Kind == ChoiceKinds.Stat ? VornStatPlate.Label(price.Stat) : "none"
            );
        if (TryMenuGemPrice(entry, out var menuGems))
            return (menuGems, "gems", "none");
        var gemField = entry.Fields.GetInt("DIAMOND");
        if (gemField < 0)
        {
            var cost = -gemField;
            var itemId = $"{VornAnalyticsEvents.ChapterId(VornAnalyticsEvents.CurrentChapter())}_g{group}_o{option}";
            VornAnalyticsEvents.CurrencySpent("gems", cost, "choice", itemId);
            return (cost, "gems", "none");
        }
        return (0, "free", "none");
    }

    // A report must never stop the chat: a fault in the economy's data is logged and the line reported unpriced.
    private static VornChoicePrice? EconomyPrice(DialogueEntry entry)
    {
        try
        {
            return VornEconomyRuntime.Price(entry);
        }
        catch (InvalidOperationException exception)
        {
            Log.Warning("[ChoiceFieldEventDispatcher] no economy price for " + entry + ": " + exception.Message);
            return null;
        }
    }

    private static string CurrentConversationTitle() =>
        Objects.FindFirst<DialogueManager>() is { IsConversationActive: true, Run: { } run }
            ? run.Conversation.Title
            : "";

    private static int ParseOrZero(string text) => int.TryParse(text, out var number) ? number : 0;
}
