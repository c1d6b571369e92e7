/*
 * Drives the scene loader of a running TestGame through single and additive loads, held preloads,
 * a saved scene and an unknown name. GameWith installs a Source whose scenes each contain one
 * object called "<name> root", so looking that object up by name tells whether a scene has
 * entered. Loading needs frames to pass, so the tests either Await a load's Completion or Step the
 * game before they check the result.
 */
namespace Tovenard.Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    private sealed class Source : ISceneSource
    {
        private readonly List<string> names;

        public Source(params string[] sceneNames) => names = [.. sceneNames];

        /// <summary>
        /// IndexOf answers -1 for an unknown name, which becomes null here. That null is what the
        /// loader meets when asked for "attic".
        /// </summary>
        public SceneEntry? Find(string nameOrAddress) =>
            names.IndexOf(nameOrAddress) is var index and >= 0 ? Entry(index) : null;

        /// <summary>
        /// The range check turns a bad index into null, where the list's indexer would throw.
        /// </summary>
        public SceneEntry? Find(int buildIndex) =>
            buildIndex >= 0 && buildIndex < names.Count ? Entry(buildIndex) : null;

        /// <summary>
        /// The task is already complete, so a load that stays unfinished is being held by the
        /// loader and not by its source. Each call builds a new template.
        /// </summary>
        private SceneEntry Entry(int index) =>
            new(names[index], index, null, _ =>
                Task.FromResult<IReadOnlyList<SceneObject>>([SceneObject.Template(names[index] + " root")])
            );
    }

    private static TestGame GameWith(params string[] scenes)
    {
        var game = new TestGame();
        game.Runtime.Scenes.UseSource(new Source(scenes));
        return game;
    }

    [Fact]
    public void A_single_load_replaces_the_open_scenes_but_keeps_persistent_objects_with_their_children()
    {
        using var game = GameWith("home", "chapter");
        var loader = game.Runtime.Scenes;
        var keeper = new SceneObject("keeper");
        var keeperChild = new SceneObject("keeper child");
        keeperChild.Transform.SetParent(keeper.Transform);
        // The mark is put on the child, not on the root above it. The child must come through the
        // load alive and still active in its hierarchy.
        Objects.KeepAcrossScenes(keeperChild);
        var doomed = new SceneObject("doomed");

        var scene = game.Await(loader.Load("chapter").Completion);

        Assert.Equal([scene], loader.Loaded);
        Assert.Same(scene, loader.ActiveScene);
        Assert.False(doomed.IsAlive());
        Assert.True(keeperChild.ActiveInHierarchy);
        Assert.Same(keeperChild, Objects.FindByName("keeper child"));
        Assert.NotNull(Objects.FindByName("chapter root"));

        // Index 1 is "chapter" again, the scene already open. It is still replaced by a new one,
        // so the earlier handle stops being loaded, and the kept child survives a second load.
        var byIndex = game.Await(loader.Load(1).Completion);
        Assert.Equal(("chapter", 1), (byIndex.Name, byIndex.BuildIndex));
        Assert.False(scene.IsLoaded);
        Assert.True(keeperChild.IsAlive());
    }

    [Fact]
    public void An_additive_load_adds_a_scene_beside_the_open_one()
    {
        using var game = GameWith("home", "overlay");
        var loader = game.Runtime.Scenes;
        var home = game.Await(loader.Load("home").Completion);

        var overlay = game.Await(loader.Load("overlay", LoadMode.Additive).Completion);

        Assert.Equal([home, overlay], loader.Loaded);
        // An additive load leaves the active scene as it was; the new scene is only appended to
        // Loaded.
        Assert.Same(home, loader.ActiveScene);
        Assert.NotNull(Objects.FindByName("home root"));
    }

    [Fact]
    public void A_preload_waits_at_nine_tenths_until_allowed()
    {
        using var game = GameWith("chapter");
        var load = game.Runtime.Scenes.Load("chapter", allowActivation: false);

        // Ten frames are ample for a source that answers at once, so what stops the load at 0.9 is
        // the activation flag.
        game.Step(10);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Null(Objects.FindByName("chapter root"));

        load.AllowActivation = true;
        // A single frame after permission has to be enough to finish the load and bring its
        // objects in.
        game.Step();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.NotNull(Objects.FindByName("chapter root"));
    }

    [Fact]
    public void A_single_load_discards_a_preload_held_before_it()
    {
        using var game = GameWith("next chapter", "home");
        var loader = game.Runtime.Scenes;
        var preload = loader.Load("next chapter", allowActivation: false);
        game.Step(2);

        // The frame limit makes the test fail if this load gets stuck behind the held preload.
        var home = game.Await(loader.Load("home").Completion, maxFrames: 10);

        Assert.True(preload.Completion.IsCanceled);
        Assert.Equal([home], loader.Loaded);
        // Permission given after the cancellation must not revive the preload, so its root is
        // still missing some frames later.
        preload.AllowActivation = true;
        game.Step(3);
        Assert.Null(Objects.FindByName("next chapter root"));
    }

    [Fact]
    public void A_saved_scene_loads_through_the_loader_and_its_hooks_run_only_when_it_enters()
    {
        using var game = new TestGame();
        // Journal lives outside the engine, so its assembly is added to the registry before the
        // form writes or reads a scene containing it.
        var form = new SavedForm(SavedTypeRegistry.WithEngine().AddAssembly(typeof(Journal).Assembly));
        var template = SceneObject.Template("saved root");
        template.AddComponent<Journal>().Label = "saved";
        var bytes = form.WriteScene([template]);
        var reads = 0;
        var entry = form.ToSceneEntry("saved", -1, "scenes/saved", async _ =>
        {
            // Counts the reads. The final check expects 1, so holding the scene and then
            // activating it must not fetch the bytes twice.
            reads++;
            await Task.Yield();
            return bytes;
        });

        var load = game.Runtime.Scenes.Load(entry, allowActivation: false);
        game.Step(3);
        // Inactive objects are included, so a Journal created early but left inactive would be
        // caught. The template carries a Journal too, and it must not be found either.
        var journal = Objects.FindAll<Journal>(includeInactive: true);
        Assert.Empty(journal);
        load.AllowActivation = true;
        var scene = game.Await(load.Completion);

        var loaded = Assert.Single(Objects.FindAll<Journal>());
        // The exact list shows that each hook ran once, in this order, and that the label set on
        // the template came through the saved bytes.
        Assert.Equal(["saved.create", "saved.activate"], loaded.Lines);
        Assert.Equal(("saved", "scenes/saved", 1), (scene.Name, scene.Address, reads));
    }

    [Fact]
    public void An_unknown_scene_is_refused_at_once_with_its_name()
    {
        using var game = GameWith("home");

        // Nothing is awaited or stepped, so the exception must come from Load itself and not from
        // its Completion.
        var error = Assert.Throws<ArgumentException>(() => game.Runtime.Scenes.Load("attic"));

        Assert.Contains("attic", error.Message);
    }
}
