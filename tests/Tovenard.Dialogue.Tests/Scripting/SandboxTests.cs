/*
 * Checks the limits around content scripts and the bridge between Lua and C#. Each test makes its
 * own ScriptRunner, so variables and registered functions do not leak between cases. Scripts go in
 * through Run, Evaluate or IsTrue, and results are read back with GetVariable or from C# state
 * that a registered function changed. Several tests run a second script on the same runner,
 * because one bad script must not spoil it for the next.
 */
using Tovenard.Dialogue.Scripting;

namespace Tovenard.Dialogue.Tests.Scripting;

public sealed class SandboxTests
{
    /// <summary>
    /// The cases cover runaway time, recursion and memory, access to files, processes and modules,
    /// loading code, and tampering with the runner's own controls. The pcall case matters because a
    /// script must not be able to catch the stop and carry on.
    /// </summary>
    [Theory]
    [InlineData("endless loop", "while true do end")]
    [InlineData("endless recursion", "local function f() return 1 + f() end f()")]
    [InlineData("huge repeat", "local s = string.rep('x', 2^30)")]
    [InlineData("huge method repeat", "local s = ('x'):rep(2^30)")]
    [InlineData("doubling string", "local s = 'x' for i = 1, 40 do s = s .. s end")]
    [InlineData("growing table", "local t = {} local i = 0 while true do i = i + 1 t[i] = i end")]
    [InlineData("file access", "io.open('/etc/passwd')")]
    [InlineData("process access", "os.execute('echo hi')")]
    [InlineData("loading code", "load('return 1')()")]
    [InlineData("loading a file", "dofile('x.lua')")]
    [InlineData("modules", "require('socket')")]
    [InlineData("catching the stop", "pcall(function() while true do end end)")]
    [InlineData("swapping string functions", "getmetatable('').__index = {}")]
    [InlineData(
        "deep nesting",
        "(((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((((1"
    )]
    [InlineData("huge script", null)]
    public void A_hostile_script_ends_in_a_logged_error_and_the_next_script_still_runs(string what, string? script)
    {
        using var game = new TestGame();
        var runner = new ScriptRunner();

        // The null case is a valid assignment padded with spaces to six characters over
        // MaxScriptLength, so length is the one reason to refuse it.
        Assert.False(runner.Run(script ?? "x = 1 " + new string(' ', runner.Limits.MaxScriptLength), what));

        // The label passed to Run must appear in the log, so that a content author can find the
        // script.
        Assert.Contains(game.Problems, e => e.Message.Contains(what));
        Assert.True(runner.Run("Variable['after'] = 1", "after"));
        Assert.Equal(1.0, runner.GetVariable("after"));
    }

    [Theory]
    [InlineData("Variable = {}")]
    [InlineData("string.format = nil")]
    [InlineData("tostring = function() return 'x' end")]
    [InlineData("Grant = nil")]
    public void A_script_cannot_break_the_globals_later_scripts_rely_on(string vandal)
    {
        using var game = new TestGame();
        var runner = new ScriptRunner();
        runner.SetVariable("gems", 3);
        var granted = 0;
        runner.RegisterFunction("Grant", () => granted++);

        // Overwriting a global is not an error: the script succeeds, but its change must not reach
        // the next one.
        Assert.True(runner.Run(vandal, "vandal"));

        Assert.True(
            runner.Run("Variable['text'] = string.format('%d', Variable['gems']) .. tostring(1) Grant()", "after")
        );
        // "%d" turns gems into "3" and tostring(1) adds "1". This needs the stored variable,
        // string.format and tostring to be intact, while the count below proves Grant is.
        Assert.Equal("31", runner.GetVariable("text"));
        Assert.Equal(1, granted);
    }

    [Fact]
    public void Registered_functions_take_any_arguments_and_registering_again_replaces()
    {
        using var game = new TestGame();
        var runner = new ScriptRunner();
        var calls = new List<string>();
        runner.RegisterFunction("Grant", (string what, int amount) => calls.Add($"old {what} {amount}"));
        runner.RegisterFunction("Grant", (string what, int amount) => calls.Add($"{what} {amount}"));

        Assert.True(runner.Run("Grant('gems', 2, 'extra') Grant() Grant(5, '3')", "grants"));

        // Surplus arguments are dropped, missing ones become null and 0 (hence " 0"), and numbers
        // and numeric strings convert both ways. No "old" entry appears because the second
        // registration replaced the first.
        Assert.Equal(["gems 2", " 0", "5 3"], calls);
        runner.RegisterFunction("Twice", (double x) => x * 2);
        Assert.Equal(6.0, runner.Evaluate("Twice(3)", "twice"));
        runner.UnregisterFunction("Twice");
        // Once unregistered, the name is no longer callable and the script fails.
        Assert.False(runner.Run("Twice(3)", "gone"));
    }

    /// <summary>
    /// An empty condition counts as no condition and holds. Comparing the missing variable with a
    /// number is an error in Lua, and an error must count as false.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("Variable['gems'] >= 2", true)]
    [InlineData("Variable['gems'] > 9", false)]
    [InlineData("Variable['missing'] > 1", false)]
    public void Conditions_hold_when_empty_or_true_and_fail_closed(string condition, bool expected)
    {
        using var game = new TestGame();
        var runner = new ScriptRunner();
        runner.SetVariable("gems", 3);

        Assert.Equal(expected, runner.IsTrue(condition, "condition"));
    }

    [Fact]
    public void A_method_registered_by_name_gets_numbers_truncated()
    {
        using var game = new TestGame();
        var runner = new ScriptRunner();
        var outcomes = new Outcomes();
        runner.RegisterFunction("OutcomeDone", outcomes, nameof(Outcomes.Done));

        Assert.True(runner.Run("Variable['done'] = OutcomeDone(3005.0, 12.9)", "outcome"));

        // 12.9 becomes 12, not 13: the fraction is cut off, not rounded.
        Assert.Equal((3005, 12), outcomes.Last);
        Assert.Equal(true, runner.GetVariable("done"));
    }

    /// <summary>
    /// Target for registration by method name; Last shows the arguments as they arrived after
    /// conversion.
    /// </summary>
    private sealed class Outcomes
    {
        public (int, int) Last { get; private set; }

        public bool Done(int conversation, int entry)
        {
            Last = (conversation, entry);
            return true;
        }
    }
}
