using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Tests.Chat.Economy;

/// <summary>
/// A gem counter that keeps its value, the Lua variable and its keys as the chat view's counter does, and saves
/// the store where that counter saves it, telling <see cref="Saved"/> each time.
/// </summary>
internal sealed class GemCounter : IVornCounter, IVornCounterSource
{
    public int CurrentValue { get; private set; }

    public Action? Saved { get; set; }

    public IVornCounter? GetVariableUIElement(string id) => id == "DIAMOND" ? this : null;

    public void UpdateUIElementDirect(int value)
    {
        CurrentValue = value;
        PlayerPrefsTracked.SetInt("PlayerDiamond", value);
        Save();
    }

    public void UpdateUIElement(int delta)
    {
        CurrentValue = Math.Max(0, CurrentValue + delta);
        ScriptRunner.ForCurrentGame.SetVariable("DIAMOND", (double)CurrentValue);
        PlayerPrefsTracked.SetInt("PlayerDiamond", CurrentValue);
        Save();
    }

    public void SaveData() => PlayerPrefsTracked.SetInt("DIAMOND", CurrentValue);

    /// <summary>The counter's part of a load: it shows the saved value and leaves Lua alone.</summary>
    public void LoadData()
    {
        if (PlayerPrefsTracked.HasKey("DIAMOND"))
            UpdateUIElementDirect(PlayerPrefsTracked.GetInt("DIAMOND"));
    }

    private void Save()
    {
        PlayerPrefsTracked.Save();
        Saved?.Invoke();
    }
}
