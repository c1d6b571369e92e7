using Lua;
using Lua.Runtime;

namespace Tovenard.Dialogue.Scripting;

/// <summary>
/// Compiled scripts and conditions by their text, so that a condition tested at every continue is parsed once.
/// Bounded: past <see cref="Capacity"/> distinct texts the cache starts again.
/// </summary>
internal sealed class CompiledChunks(LuaState state)
{
    public const int Capacity = 4096;
    private const string ChunkName = "script";

    private readonly Dictionary<string, LuaClosure> chunks = new(StringComparer.Ordinal);

    /// <summary>The compiled chunk; a syntax error throws.</summary>
    public LuaClosure Get(string code)
    {
        if (chunks.TryGetValue(code, out var closure))
            return closure;
        if (chunks.Count >= Capacity)
            chunks.Clear();
        closure = state.Load(code, ChunkName, state.Environment);
        chunks[code] = closure;
        return closure;
    }
}
