using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Chat.Counters;

/// <summary>
/// Where a counter's value lives apart from the screen: the story's Lua variable of its id and the preferences store.
/// Gems, skip tokens and cash are written under every key a reader may use and flushed with each change, so the
/// counter, the Lua balance and the saved balance agree even after a crash.
/// </summary>
public static class CounterStore
{
    public const string CashPrefsKey = "PlayerCash";
    public const string DiamondPrefsKey = "PlayerDiamond";

    private static ScriptRunner Lua => ScriptRunner.ForCurrentGame;

    public static int ReadLua(string id) => Lua.GetInt(id);

    public static void WriteLua(string id, int value)
    {
        if (id.Length > 0)
            Lua.SetVariable(id, (double)value);
    }

    /// <summary>The key read when a game loads: the id itself.</summary>
    public static bool TryLoad(string id, out int value)
    {
        value = 0;
        if (!PlayerPrefsTracked.HasKey(id))
            return false;
        value = PlayerPrefsTracked.GetInt(id);
        return true;
    }

    /// <summary>The key a shown counter prefers over Lua; null for counters that read Lua alone.</summary>
    public static string? ShowKey(string id) =>
        id switch
        {
            CounterIds.Diamond => DiamondPrefsKey,
            CounterIds.Cash => CashPrefsKey,
            CounterIds.BingePass => CounterIds.BingePass,
            _ => null,
        };

    /// <summary>Writes a currency under all its keys and flushes; a story stat is left to <see cref="SaveStat"/>.</summary>
    public static void WriteCurrency(string id, int value)
    {
        if (!CounterIds.IsCurrency(id))
            return;
        PlayerPrefsTracked.SetInt(id, value);
        if (ShowKey(id) is { } shown && shown != id)
            PlayerPrefsTracked.SetInt(shown, value);
        // A grant or a spend must reach the disk with the counter, or a crash gives it back or takes it away.
        PlayerPrefsTracked.Save();
    }

    /// <summary>Writes a story stat under its id; the save manager flushes it with the rest of the chapter.</summary>
    public static void SaveStat(string id, int value)
    {
        if (id.Length > 0 && !CounterIds.IsCurrency(id))
            StoryPlayerPrefs.SetInt(id, value);
    }
}
