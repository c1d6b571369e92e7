/*
 * Checks how a routine that waits for a child routine reacts when the child throws, is stopped or
 * ends. Runner's enumerators write to Steps as they advance, so the list shows how far parent and
 * child got. Parent takes the child as a factory and can wait for it in two ways, which the
 * theories run through alike.
 */
using System.Collections;

namespace Tovenard.Engine.Tests.Timing;

public sealed class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Steps = [];

        public IEnumerator Parent(Func<IEnumerator> makeChild, bool asRoutine)
        {
            Steps.Add("parent begins");
            // Either the handle of a separately started routine or the bare enumerator is yielded;
            // both must hold the parent here until the child has ended.
            if (asRoutine)
                yield return StartRoutine(makeChild());
            else
                yield return makeChild();
            Steps.Add("parent resumes");
        }

        public IEnumerator Throwing()
        {
            Steps.Add("child begins");
            // Yielding once puts the throw in a later resume, when the parent is already waiting.
            yield return null;
            throw new InvalidOperationException("child broke");
        }

        public IEnumerator Long()
        {
            Steps.Add("child begins");
            yield return Wait.ForSeconds(1);
            Steps.Add("child ends");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_that_throws_is_logged_and_does_not_resume_its_parent(bool asRoutine)
    {
        using var game = new TestGame();
        var runner = new SceneObject("runner").AddComponent<Runner>();

        var parent = runner.StartRoutine(runner.Parent(runner.Throwing, asRoutine));
        game.Step(5);

        Assert.Equal(["parent begins", "child begins"], runner.Steps);
        Assert.False(parent.IsRunning);
        Assert.Contains(game.Problems, p => p.Level == LogLevel.Exception && p.Message.Contains("child broke"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stopping_a_parent_stops_the_child_it_waits_for(bool asRoutine)
    {
        using var game = new TestGame();
        var runner = new SceneObject("runner").AddComponent<Runner>();
        var parent = runner.StartRoutine(runner.Parent(runner.Long, asRoutine));

        game.Step(2);
        runner.StopRoutine(parent);
        // Two seconds outlast the child's one-second wait, so a child that survived the stop would
        // have added "child ends".
        game.Run(2);

        Assert.Equal(["parent begins", "child begins"], runner.Steps);
    }

    [Fact]
    public void A_child_that_ends_resumes_its_parent()
    {
        using var game = new TestGame();
        var runner = new SceneObject("runner").AddComponent<Runner>();
        runner.StartRoutine(runner.Parent(runner.Long, asRoutine: true));

        game.Run(1.2);

        Assert.Equal(["parent begins", "child begins", "child ends", "parent resumes"], runner.Steps);
    }
}
