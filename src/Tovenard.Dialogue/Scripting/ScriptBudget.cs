using Lua;

namespace Tovenard.Dialogue.Scripting;

/// <summary>
/// Watches one script run from a Lua count hook and cancels it when it runs too long or allocates too much.
/// Cancelling, rather than raising a Lua error, is what a script cannot catch.
/// </summary>
internal sealed class ScriptBudget
{
    /// <summary>Instructions between checks; small, so that a doubling string is caught before it grows far.</summary>
    public const int InstructionsPerCheck = 4;

    private readonly ScriptLimits limits;
    private CancellationTokenSource? stop;
    private long instructions;
    private long allocatedAtStart;

    public ScriptBudget(ScriptLimits limits)
    {
        this.limits = limits;
        Hook = new LuaFunction("budget", (context, _) => new ValueTask<int>(Check(context)));
    }

    public LuaFunction Hook { get; }

    /// <summary>Set when the budget stopped the run: what ran out.</summary>
    public string? Exhausted { get; private set; }

    public CancellationToken Begin(CancellationToken outer)
    {
        stop?.Dispose();
        stop = CancellationTokenSource.CreateLinkedTokenSource(outer);
        instructions = 0;
        Exhausted = null;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        return stop.Token;
    }

    private int Check(LuaFunctionExecutionContext context)
    {
        instructions += InstructionsPerCheck;
        if (instructions > limits.MaxInstructions)
            Cancel($"ran more than {limits.MaxInstructions} instructions");
        else if (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart > limits.MaxAllocatedBytes)
            Cancel($"allocated more than {limits.MaxAllocatedBytes / (1024 * 1024)} MB");
        return context.Return();
    }

    private void Cancel(string reason)
    {
        Exhausted ??= reason;
        stop?.Cancel();
    }
}
