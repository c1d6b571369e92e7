using System.Runtime.CompilerServices;
using Lua;

namespace Tovenard.Dialogue.Scripting;

/// <summary>
/// Runs the Lua of conditions and scripts in one sandboxed state that lives as long as the game: story variables
/// (the table <c>Variable</c>) and registered functions outlive every conversation and chapter. Runs complete
/// synchronously on the frame thread; a failing script is logged with where it came from and reports false.
/// </summary>
public sealed class ScriptRunner
{
    public const string VariableTable = "Variable";

    private static readonly ConditionalWeakTable<Runtime, ScriptRunner> PerGame = new();

    private readonly LuaState state;
    private readonly ScriptBudget budget;
    private readonly LuaTable variables = new();
    private readonly ProtectedGlobals protectedGlobals;
    private readonly CompiledChunks compiled;
    private int depth;

    public ScriptRunner(ScriptLimits? limits = null)
    {
        Limits = limits ?? ScriptLimits.Default;
        state = LuaSandbox.Create(Limits);
        budget = new ScriptBudget(Limits);
        state.Environment[VariableTable] = variables;
        protectedGlobals = new ProtectedGlobals(state.Environment);
        compiled = new CompiledChunks(state);
    }

    /// <summary>The runner of the game on this thread, made on first use.</summary>
    public static ScriptRunner ForCurrentGame => PerGame.GetValue(Runtime.Current, static _ => new ScriptRunner());

    public ScriptLimits Limits { get; }

    /// <summary>
    /// Makes <paramref name="function"/> callable from Lua as <paramref name="name"/>, replacing any function of that
    /// name. Lua arguments are converted to its parameters; missing or unfitting ones take the parameter's default,
    /// and extra ones are ignored.
    /// </summary>
    public void RegisterFunction(string name, Delegate function) =>
        protectedGlobals.Set(name, RegisteredFunction.Wrap(name, function));

    /// <summary>Registers the public method of that name on <paramref name="target"/>, as <see cref="RegisterFunction(string, Delegate)"/> does.</summary>
    public void RegisterFunction(string name, object target, string methodName) =>
        RegisterFunction(name, RegisteredFunction.FromMethod(target, methodName));

    public void UnregisterFunction(string name) => protectedGlobals.Set(name, LuaValue.Nil);

    public bool HasFunction(string name) => state.Environment[name].Type == LuaValueType.Function;

    /// <summary>A story variable as a double, string or bool; null when it is not defined.</summary>
    public object? GetVariable(string name) => LuaValues.ToPlain(variables[name]);

    /// <summary>A story variable as a whole number, truncated; <paramref name="fallback"/> when it is not a number.</summary>
    public int GetInt(string name, int fallback = 0) =>
        variables[name].TryRead<double>(out var number)
            ? (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue)
            : fallback;

    public bool HasVariable(string name) => variables[name].Type != LuaValueType.Nil;

    public void SetVariable(string name, object? value) => variables[name] = LuaValues.FromPlain(value);

    /// <summary>Every story variable with a value now, for saving; numbers as doubles.</summary>
    public IReadOnlyDictionary<string, object?> SnapshotVariables()
    {
        var snapshot = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in variables)
            if (
                key.TryRead<string>(out var name)
                && value.Type is LuaValueType.Number or LuaValueType.String or LuaValueType.Boolean
            )
                snapshot[name] = LuaValues.ToPlain(value);
        return snapshot;
    }

    /// <summary>Gives each variable its initial value unless it already has one, so progress survives new chapters.</summary>
    public void DefineMissing(IEnumerable<Data.DialogueVariable> declared)
    {
        foreach (var variable in declared)
            if (!HasVariable(variable.Name))
                SetVariable(variable.Name, variable.InitialValue);
    }

    /// <summary>Runs a script; false, with a logged error naming <paramref name="where"/>, when it fails.</summary>
    public bool Run(string script, string where, CancellationToken cancellation = default) =>
        string.IsNullOrWhiteSpace(script) || Execute(script, where, cancellation, out _);

    /// <summary>
    /// True when the condition holds. An empty condition holds; one that fails is logged and does not hold, so a
    /// broken condition hides its entry rather than offering it.
    /// </summary>
    public bool IsTrue(string condition, string where, CancellationToken cancellation = default)
    {
        if (string.IsNullOrWhiteSpace(condition))
            return true;
        return Execute("return (" + condition + "\n)", where, cancellation, out var result) && result.ToBoolean();
    }

    /// <summary>The value of a Lua expression, or null when it fails.</summary>
    public object? Evaluate(string expression, string where) =>
        Execute("return (" + expression + "\n)", where, default, out var result) ? LuaValues.ToPlain(result) : null;

    private bool Execute(string code, string where, CancellationToken cancellation, out LuaValue result)
    {
        result = LuaValue.Nil;
        if (code.Length > Limits.MaxScriptLength)
        {
            Log.Error($"Lua failed in {where}: the script is longer than {Limits.MaxScriptLength} characters");
            return false;
        }
        // A registered function may run more Lua; only the outermost run owns the budget and the hook.
        var outermost = depth == 0;
        depth++;
        try
        {
            var token = cancellation;
            if (outermost)
            {
                token = budget.Begin(cancellation);
                state.SetHook(budget.Hook, "", ScriptBudget.InstructionsPerCheck);
            }
            var run = state.ExecuteAsync(compiled.Get(code), token);
            if (!run.IsCompleted)
            {
                Log.Error($"Lua in {where} waited on something; scripts must finish at once.");
                return false;
            }
            var values = run.Result;
            if (values.Length > 0)
                result = values[0];
            return true;
        }
        // Scripts come from downloads: whatever they break, the conversation goes on.
        catch (Exception exception)
        {
            var reason = budget.Exhausted ?? exception.Message;
            Log.Error($"Lua failed in {where}: {reason}");
            return false;
        }
        finally
        {
            depth--;
            if (outermost)
            {
                state.SetHook(null!, "", 0);
                protectedGlobals.Restore();
            }
        }
    }
}
