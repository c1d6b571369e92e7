namespace Tovenard.Game.Foundation.Events;

/// <summary>
/// One of the chat's counters (gems, cash, stats) as shared code sees it. A change goes through the counter, which
/// shows it and keeps the story's variable and the saved balance in step.
/// </summary>
public interface ICounterElement
{
    int Value { get; }

    /// <summary>Adds <paramref name="delta"/>, refreshes the display, the story variable and the saved balance.</summary>
    void UpdateUIElement(int delta);

    /// <summary>Stores the value under the counter's own key.</summary>
    void SaveData();
}
