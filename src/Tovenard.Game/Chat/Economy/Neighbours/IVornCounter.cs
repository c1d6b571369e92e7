namespace Tovenard.Game.Chat.Economy.Neighbours;

/// <summary>What the economy needs of one of the chat view's counters.</summary>
public interface IVornCounter
{
    int CurrentValue { get; }

    /// <summary>Sets the shown value; the Lua variable is left alone.</summary>
    void UpdateUIElementDirect(int value);

    /// <summary>Applies a signed change to the shown value, its Lua variable and its preference.</summary>
    void UpdateUIElement(int delta);

    /// <summary>Writes the counter's value to its saved key.</summary>
    void SaveData();
}

/// <summary>What the economy needs of the chat view: its counters by id.</summary>
public interface IVornCounterSource
{
    /// <summary>The counter of that id (exact, case-sensitive), or null.</summary>
    IVornCounter? GetVariableUIElement(string id);
}
