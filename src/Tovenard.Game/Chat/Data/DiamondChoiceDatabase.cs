namespace Tovenard.Game.Chat.Data;

/// <summary>Gem prices to write into the dialogue databases, by conversation and entry.</summary>
public sealed class DiamondChoiceDatabase : DataAsset
{
    public List<DiamondConversationSO> conversations = [];
}

/// <summary>The priced entries of one conversation.</summary>
public sealed class DiamondConversationSO : DataAsset
{
    public string conversationTitle = "";

    public List<DiamondChoiceEntry> choices = [];
}

/// <summary>One entry and whether, and for how many gems, it is a gem choice.</summary>
public sealed class DiamondChoiceEntry
{
    public int entryId;

    public bool isDiamondChoice;

    public int diamondCost;
}
