using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Chat.Economy.Stats;

/// <summary>
/// The game's stat store: live stats are the story's Lua variables, the durable copy and the meta records are story
/// preferences. It holds no state, so one instance serves every wallet of the running game.
/// </summary>
public sealed class VornLuaStatStore : IVornStatStore
{
    private static ScriptRunner Lua => ScriptRunner.ForCurrentGame;

    public int ReadStat(string stat) => Lua.GetInt(stat);

    public void WriteStat(string stat, int value) => Lua.SetVariable(stat, (double)value);

    public bool HasMeta(string key) => StoryPlayerPrefs.HasKey(EconomyKeys.Meta(key));

    public int ReadMeta(string key) => StoryPlayerPrefs.GetInt(EconomyKeys.Meta(key), 0);

    public void WriteMeta(string key, int value) => StoryPlayerPrefs.SetInt(EconomyKeys.Meta(key), value);

    public void Flush()
    {
        foreach (var stat in VornStatWallet.Stats)
            StoryPlayerPrefs.SetInt(EconomyKeys.Stat(stat), ReadStat(stat));
        StoryPlayerPrefs.Save();
    }

    /// <summary>Puts each stored stat back into Lua; a stat never stored keeps its live value.</summary>
    public void Restore()
    {
        foreach (var stat in VornStatWallet.Stats)
            if (StoryPlayerPrefs.HasKey(EconomyKeys.Stat(stat)))
                WriteStat(stat, StoryPlayerPrefs.GetInt(EconomyKeys.Stat(stat)));
    }
}
