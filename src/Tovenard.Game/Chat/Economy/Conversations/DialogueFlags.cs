using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Chat.Economy.Stats;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Chat.Economy.Conversations;

/// <summary>The dialogue's own flags (Lua variables named "VORN_C…"), kept in the economy save beside the stats.</summary>
internal static class DialogueFlags
{
    public const string Prefix = "VORN_C";

    private static ScriptRunner Lua => ScriptRunner.ForCurrentGame;

    public static void Persist()
    {
        foreach (var name in DeclaredNames())
            StoryPlayerPrefs.SetInt(EconomyKeys.Flag(name), Lua.GetInt(name));
    }

    public static void Restore()
    {
        foreach (var name in DeclaredNames())
            if (StoryPlayerPrefs.HasKey(EconomyKeys.Flag(name)))
                Lua.SetVariable(name, (double)StoryPlayerPrefs.GetInt(EconomyKeys.Flag(name)));
    }

    /// <summary>Whether any live flag holds a non-zero whole number: a sign of play from before the economy.</summary>
    public static bool AnySet()
    {
        foreach (var (name, value) in Lua.SnapshotVariables())
            if (
                name.StartsWith(Prefix, StringComparison.Ordinal)
                && value is double number
                && Math.Truncate(number) != 0
            )
                return true;
        return false;
    }

    private static IEnumerable<string> DeclaredNames() =>
        TypedConversations.Database is { } database
            ? database.Variables.Select(v => v.Name).Where(n => n.StartsWith(Prefix, StringComparison.Ordinal))
            : [];
}
