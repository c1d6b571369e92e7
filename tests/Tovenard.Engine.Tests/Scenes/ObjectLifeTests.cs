/*
 * Checks how objects and components live, sleep, are found and die. Most tests attach Journal
 * components that share one list of lines, then compare that list with the expected order of
 * hooks. Destruction and updates take effect when the TestGame steps, so what is asserted before a
 * step differs from what is asserted after it.
 */
namespace Tovenard.Engine.Tests.Scenes;

public sealed class ObjectLifeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_object_reads_as_none_through_every_held_reference_but_keeps_its_plain_fields(
        bool immediately
    )
    {
        using var game = new TestGame();
        var lines = new List<string>();
        var sceneObject = new SceneObject("doomed");
        var journal = Journal.On(sceneObject, lines, "j");
        var child = new SceneObject("child");
        child.Transform.SetParent(sceneObject.Transform);
        // Read before destruction and compared with a later object's id at the end, which must be
        // larger.
        var id = sceneObject.InstanceId;

        if (immediately)
            sceneObject.DestroyImmediate();
        else
        {
            sceneObject.Destroy();
            // Deferred destruction waits for the next step, so both references still read as alive
            // here.
            Assert.True(sceneObject.IsAlive());
            Assert.True(journal.IsAlive());
            game.Step();
        }

        Assert.False(sceneObject.IsAlive());
        Assert.False(journal.IsAlive());
        Assert.False(child.IsAlive());
        // OrNone turns a reference to a destroyed object into a real null, while the managed
        // instance still exists and its Label can be read.
        Assert.Null(journal.OrNone());
        Assert.Equal("j", journal.Label);
        // The filter makes both cases comparable: only the deferred one runs a frame, which adds
        // start and update lines.
        Assert.Equal(["j.deactivate", "j.destroy"], lines.Where(l => l is "j.deactivate" or "j.destroy"));
        Assert.True(new SceneObject("next").InstanceId > id);
    }

    [Fact]
    public void A_component_destroyed_alone_leaves_its_object_and_reads_as_none()
    {
        using var game = new TestGame();
        var lines = new List<string>();
        var sceneObject = new SceneObject("keeper");
        var journal = Journal.On(sceneObject, lines, "j");

        Objects.Destroy(journal);
        Assert.NotNull(sceneObject.GetComponent<Journal>());
        game.Step();

        Assert.Null(sceneObject.GetComponent<Journal>());
        Assert.False(journal.IsAlive());
        Assert.True(sceneObject.IsAlive());
        // A component marked for destruction still gets its start and update in the frame that
        // ends with its teardown.
        Assert.Equal(["j.create", "j.activate", "j.start", "j.update", "j.deactivate", "j.destroy"], lines);
    }

    [Fact]
    public void Own_activity_and_activity_in_the_hierarchy_differ_and_wake_the_child_with_its_parent()
    {
        using var game = new TestGame();
        var lines = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform);
        Journal.On(child, lines, "child");

        parent.SetActive(false);
        Assert.Equal((true, false), (child.ActiveSelf, child.ActiveInHierarchy));
        parent.SetActive(true);

        Assert.True(child.ActiveInHierarchy);
        // The first two lines come from Journal.On switching the child back on, the last two from
        // the parent going off and on. Create does not repeat on waking, and no start appears
        // because no frame has run.
        Assert.Equal(["child.create", "child.activate", "child.deactivate", "child.activate"], lines);
    }

    [Fact]
    public void Quitting_calls_the_quit_callbacks_before_any_object_is_deactivated_or_destroyed()
    {
        var lines = new List<string>();
        // Disposed by hand rather than with a using declaration, because the log is examined after
        // the game has quit.
        var game = new TestGame();
        Journal.On(new SceneObject("a"), lines, "a");
        Journal.On(new SceneObject("b"), lines, "b");
        game.Step();
        lines.Clear();

        game.Dispose();

        var firstTeardown = lines.FindIndex(l => l.EndsWith(".deactivate") || l.EndsWith(".destroy"));
        // Everything before the first teardown line must be the two quit calls. If there were no
        // teardown line, the index would be -1 and taking the slice would throw, failing the test.
        Assert.Equal(["a.quit", "b.quit"], lines[..firstTeardown]);
        foreach (var label in new[] { "a", "b" })
        {
            Assert.Contains($"{label}.deactivate", lines);
            Assert.Contains($"{label}.destroy", lines);
            Assert.True(lines.IndexOf($"{label}.deactivate") < lines.IndexOf($"{label}.destroy"));
        }
    }

    [Fact]
    public void Searches_go_depth_first_self_first_in_child_order_and_skip_inactive_objects_unless_asked()
    {
        using var game = new TestGame();
        var root = new SceneObject("root");
        var first = new SceneObject("first");
        var deep = new SceneObject("deep");
        var second = new SceneObject("second");
        var hidden = new SceneObject("hidden");
        first.Transform.SetParent(root.Transform);
        deep.Transform.SetParent(first.Transform);
        second.Transform.SetParent(root.Transform);
        hidden.Transform.SetParent(root.Transform);
        hidden.SetActive(false);
        // Components are added in an order unlike that of the hierarchy, so results in order of
        // creation would fail the assertions below.
        foreach (var sceneObject in new[] { hidden, second, deep, first, root })
            sceneObject.AddComponent<Journal>().Label = sceneObject.Name;

        Assert.Equal("root", root.FindInChildren<Journal>()!.Label);
        Assert.Equal(["root", "first", "deep", "second"], root.FindAllInChildren<Journal>().Select(j => j.Label));
        Assert.Equal(
            ["root", "first", "deep", "second", "hidden"],
            root.FindAllInChildren<Journal>(includeInactive: true).Select(j => j.Label)
        );
        // The upward search also begins with the object itself, hence "deep" and not "first".
        Assert.Equal("deep", deep.FindInParents<Journal>()!.Label);
        Assert.Same(deep, Objects.FindByPath("root/first/deep"));
        // A path names its objects outright, so it finds an inactive child, as screens that show hidden parts need.
        Assert.Same(hidden, Objects.FindByPath("root/hidden"));
    }

    public static TheoryData<string, bool> FindByNameCases =>
        new()
        {
            { "active", true },
            { "inactive", false },
            { "under an inactive parent", false },
            { "marked for destruction", false },
        };

    [Theory]
    [MemberData(nameof(FindByNameCases))]
    public void Find_by_name_sees_only_active_objects_not_marked_for_destruction(string state, bool found)
    {
        using var game = new TestGame();
        var target = new SceneObject("target");
        // The "active" case needs no branch, since a new object starts active.
        switch (state)
        {
            case "inactive":
                target.SetActive(false);
                break;
            case "under an inactive parent":
                var parent = new SceneObject("parent");
                target.Transform.SetParent(parent.Transform);
                parent.SetActive(false);
                break;
            case "marked for destruction":
                target.Destroy();
                break;
        }

        Assert.Equal(found, Objects.FindByName("target") == target);
    }

    [Fact]
    public void Callback_lists_are_walked_from_a_snapshot_and_a_throwing_callback_is_logged_while_the_frame_goes_on()
    {
        using var game = new TestGame();
        var lines = new List<string>();
        var thrower = Journal.On(new SceneObject("thrower"), lines, "thrower");
        var victim = Journal.On(new SceneObject("victim"), lines, "victim");
        Journal? late = null;
        // On its first call this adds one component and deactivates another whose turn has not
        // come. The null check keeps the second frame from adding a further one, but the throw
        // happens in both frames.
        thrower.DuringUpdate = () =>
        {
            if (late is null)
            {
                late = Journal.On(new SceneObject("late"), lines, "late");
                victim.SceneObject.SetActive(false);
            }
            throw new InvalidOperationException("update broke");
        };
        game.Step();
        // The late component activates at once, yet joins too late for this frame's updates. The
        // victim was due an update, but is skipped because it is inactive when its turn comes.
        Assert.Contains("late.activate", lines);
        Assert.DoesNotContain("late.update", lines);
        Assert.DoesNotContain("victim.update", lines);
        lines.Clear();

        game.Step();

        // The late component starts before the updates of its first full frame, and the thrower is
        // called again although it threw in the frame before.
        Assert.Equal(["late.start", "thrower.update", "late.update"], lines);
        Assert.Contains(game.Problems, p => p.Level == LogLevel.Exception && p.Message.Contains("update broke"));
    }
}
