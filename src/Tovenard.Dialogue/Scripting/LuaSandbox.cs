using Lua;
using Lua.Standard;

namespace Tovenard.Dialogue.Scripting;

/// <summary>
/// Builds the Lua state that content scripts run in: the basic, string, table and maths libraries without anything
/// that reaches files, the process, the clock, unseeded randomness or more code.
/// </summary>
internal static class LuaSandbox
{
    private static readonly string[] RemovedGlobals =
    [
        "dofile",
        "loadfile",
        "load",
        "loadstring",
        "require",
        "module",
        "package",
        "io",
        "os",
        "debug",
        "coroutine",
        "collectgarbage",
        // Without these a script could catch the errors that stop it.
        "pcall",
        "xpcall",
        "print",
        "__lua_mathematics_library_random_instance",
    ];

    public static LuaState Create(ScriptLimits limits)
    {
        var state = LuaState.Create();
        state.OpenBasicLibrary();
        state.OpenStringLibrary();
        state.OpenTableLibrary();
        state.OpenMathLibrary();
        state.MaxCallDepth = limits.MaxCallDepth;
        // Method calls on strings must find the same, bounded functions, and no script may swap them.
        state
            .DoStringAsync("local mt = getmetatable('') mt.__index = string mt.__metatable = false")
            .AsTask()
            .GetAwaiter()
            .GetResult();
        var environment = state.Environment;
        foreach (var name in RemovedGlobals)
            environment[name] = LuaValue.Nil;
        environment["print"] = new LuaFunction("print", (context, _) =>
        {
            var parts = new string[context.ArgumentCount];
            for (var i = 0; i < parts.Length; i++)
                parts[i] = context.GetArgument(i).ToString();
            Log.Info("[Lua] " + string.Join('\t', parts));
            return new ValueTask<int>(context.Return());
        });
        var strings = environment["string"].Read<LuaTable>();
        strings["dump"] = LuaValue.Nil;
        strings["rep"] = BoundedRepeat(limits.MaxStringLength);
        var maths = environment["math"].Read<LuaTable>();
        maths["random"] = LuaValue.Nil;
        maths["randomseed"] = LuaValue.Nil;
        return state;
    }

    /// <summary>string.rep that refuses results longer than <paramref name="maxLength"/> before building them.</summary>
    private static LuaFunction BoundedRepeat(int maxLength) => new("rep", (context, _) =>
        {
            var text = context.GetArgument<string>(0);
            var count = (long)context.GetArgument<double>(1);
            var separator = context.HasArgument(2) ? context.GetArgument<string>(2) : "";
            if (count <= 0)
                return new ValueTask<int>(context.Return(""));
            var length = (text.Length + separator.Length) * count - separator.Length;
            if (length > maxLength)
                throw new LuaRuntimeException(context.State, $"string.rep result of {length} characters is too long");
            var repeated = new System.Text.StringBuilder((int)length);
            for (var i = 0; i < count; i++)
            {
                if (i > 0)
                    repeated.Append(separator);
                repeated.Append(text);
            }
            return new ValueTask<int>(context.Return(repeated.ToString()));
        });
}
