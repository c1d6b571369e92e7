using Lua;

namespace Tovenard.Dialogue.Scripting;

/// <summary>
/// The globals every script relies on — the libraries, the story variables' table and the registered functions —
/// put back after each run, so that one downloaded script cannot break or hijack the ones after it.
/// </summary>
internal sealed class ProtectedGlobals
{
    private static readonly string[] Libraries = ["string", "table", "math"];

    private readonly LuaTable environment;
    private readonly Dictionary<string, LuaValue> globals = new(StringComparer.Ordinal);
    private readonly List<(LuaTable Table, KeyValuePair<LuaValue, LuaValue>[] Members)> libraries = [];

    public ProtectedGlobals(LuaTable environment)
    {
        this.environment = environment;
        foreach (var (key, value) in environment)
            if (key.TryRead<string>(out var name))
                globals[name] = value;
        foreach (var name in Libraries)
            if (environment[name].TryRead<LuaTable>(out var library))
                libraries.Add((library, [.. library]));
    }

    public void Set(string name, LuaValue value)
    {
        environment[name] = value;
        if (value.Type == LuaValueType.Nil)
            globals.Remove(name);
        else
            globals[name] = value;
    }

    public void Restore()
    {
        foreach (var (name, value) in globals)
            environment[name] = value;
        foreach (var (table, members) in libraries)
        foreach (var (key, value) in members)
            table[key] = value;
    }
}
