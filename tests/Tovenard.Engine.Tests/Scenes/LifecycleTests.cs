/*
 * Checks the order of component hooks, the progress of routines and the resuming of awaited waits.
 * Frames advance only when a test steps or runs its TestGame, so each assertion looks at a known
 * moment. Recorder writes to a static list that a test clears first, while Stepper keeps its steps
 * per instance.
 */
using System.Collections;

namespace Tovenard.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component, IUpdate
    {
        /// <summary>
        /// Static, so that a component on an instantiated copy writes where the test can read
        /// without looking the component up.
        /// </summary>
        public static readonly List<string> Calls = [];
        public string Label = "";
        public bool HideChildrenOnCreate;

        protected internal override void OnCreate()
        {
            Calls.Add(Label + ".create");
            // Runs within the parent's create hook, before the child's turn, so a child hidden
            // here logs nothing.
            if (HideChildrenOnCreate)
                foreach (var child in Transform.Children)
                    child.SceneObject.SetActive(false);
        }

        protected internal override void OnActivate() => Calls.Add(Label + ".activate");

        protected internal override void OnStart() => Calls.Add(Label + ".start");

        public void Update() => Calls.Add(Label + ".update");

        protected internal override void OnDeactivate() => Calls.Add(Label + ".deactivate");

        protected internal override void OnDestroy() => Calls.Add(Label + ".destroy");
    }

    [Fact]
    public void Hooks_run_in_order_and_a_parent_can_hide_its_children_before_they_wake()
    {
        using var game = new TestGame();
        Recorder.Calls.Clear();
        // Templates run no hooks, so the fields can be set first and the log begins with the
        // copy's own calls.
        var template = SceneObject.Template("parent");
        var parent = template.AddComponent<Recorder>();
        parent.Label = "parent";
        parent.HideChildrenOnCreate = true;
        var child = SceneObject.Template("child");
        child.AddComponent<Recorder>().Label = "child";
        child.Transform.SetParent(template.Transform);

        var copy = Objects.Instantiate(template);

        Assert.Equal(["parent.create", "parent.activate"], Recorder.Calls);
        Assert.Equal("parent(Clone)", copy.Name);
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveInHierarchy);

        game.Step();
        Assert.Equal(["parent.create", "parent.activate", "parent.start", "parent.update"], Recorder.Calls);

        Recorder.Calls.Clear();
        copy.Destroy();
        // Destroy only marks the object. The next frame still updates it, then deactivates and
        // destroys it.
        Assert.True(copy.IsAlive());
        game.Step();
        Assert.False(copy.IsAlive());
        Assert.Equal(["parent.update", "parent.deactivate", "parent.destroy"], Recorder.Calls);
    }

    private sealed class Stepper : Component
    {
        public readonly List<string> Steps = [];

        public IEnumerator Run()
        {
            Steps.Add("first");
            yield return null;
            Steps.Add("second");
            yield return Wait.ForSeconds(1);
            Steps.Add("third");
        }
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_and_stops_when_its_object_deactivates()
    {
        using var game = new TestGame();
        var stepper = new SceneObject("stepper").AddComponent<Stepper>();

        stepper.StartRoutine(stepper.Run());
        Assert.Equal(["first"], stepper.Steps);
        game.Step();
        Assert.Equal(["first", "second"], stepper.Steps);
        // Half of the one-second wait passes before the object is deactivated. The two seconds
        // after that would be enough to reach the third step if the routine were still running.
        game.Run(0.5);
        stepper.SceneObject.SetActive(false);
        game.Run(2);
        Assert.Equal(["first", "second"], stepper.Steps);
    }

    [Fact]
    public void Awaited_waits_resume_on_the_frame_thread_and_follow_the_scaled_clock()
    {
        using var game = new TestGame();
        var thread = Environment.CurrentManagedThreadId;
        var resumedOn = -1;
        async Task Wait3Seconds()
        {
            await Wait.Seconds(3);
            resumedOn = Environment.CurrentManagedThreadId;
        }

        var task = Wait3Seconds();
        // At scale 0, five seconds of frames add nothing to the three-second wait; at scale 1, 3.1
        // seconds just passes it.
        Clock.TimeScale = 0;
        game.Run(5);
        Assert.False(task.IsCompleted);
        Clock.TimeScale = 1;
        game.Run(3.1);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(thread, resumedOn);
    }
}
