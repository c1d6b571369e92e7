/*
 * Builds the repository's content into a temporary folder, starts the catalog on the result, and
 * loads story data, a set, its lights and two people by key, ending in one picture. The lazily
 * made Built supplies the folders, so the build runs on first use and its result is shared within
 * the process. The catalog must finish initializing before anything is loaded from it. Each load
 * passes through the local Wait, which steps frames until the task ends or the time limit runs
 * out.
 */
using System.Diagnostics;
using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Data;
using Tovenard.Authoring.Motion;
using Tovenard.Authoring.Publishing;
using Tovenard.Authoring.Sets;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Content;
using Tovenard.Game.Foundation.Data;
using Tovenard.Journeys.Acting;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Engine;

public sealed class ContentJourney
{
    private const float WideFieldOfView = 55;

    private const int FramePauseMilliseconds = 5;

    /// <summary>
    /// Applies to each wait on its own, not to the journey as a whole.
    /// </summary>
    private static readonly TimeSpan ContentLimit = TimeSpan.FromSeconds(90);

    /// <summary>The repository's content, built once per process into a folder of its own.</summary>
    private static readonly Lazy<BuildOptions> Built = new(() =>
    {
        // The fresh GUID keeps runs apart, so one never reads or overwrites what another has
        // built.
        var folder = Path.Combine(Path.GetTempPath(), "tovenard-journey-content-" + Guid.NewGuid().ToString("N"));
        var options = new BuildOptions(
            SourceFolder.Find(),
            Path.Combine(folder, "shipped"),
            Path.Combine(folder, "content-root"),
            Path.Combine(folder, "work"),
            [BuildOptions.DefaultVersion],
            new Uri(Path.Combine(folder, "content-root")).AbsoluteUri
        );
        // Sets, cast and story data are what this journey reads; the hero's resources are the hero journey's.
        ContentBuild.Run(options, [.. BuildSteps.All().Where(step => step.Name != "hero")], TextWriter.Null);
        return options;
    });

    [Fact]
    [Trait("Journey", "content")]
    public void The_built_content_places_a_lit_set_and_its_people_by_key_and_the_story_data_loads()
    {
        var built = Built.Value;
        using var journey = Journey.Launch("content");
        journey.OpenStage();
        var catalog = ContentSetup.Start(journey.DataFolder, built.ShippedFolder, "");
        // Reading and decoding run off the frame thread, so frames alone do not bring them: real time must pass too.
        void Wait(Task task)
        {
            // Each turn gives the engine one frame and then sleeps 5 ms, which leaves the loading
            // threads time to work.
            var waited = Stopwatch.StartNew();
            while (!task.IsCompleted && waited.Elapsed < ContentLimit)
            {
                journey.Step();
                Thread.Sleep(FramePauseMilliseconds);
            }
            // Completed also covers failed and cancelled, so passing here does not mean that the
            // load succeeded.
            Assert.True(task.IsCompleted, $"The content did not load within {ContentLimit.TotalSeconds} s.");
        }
        T Await<T>(Task<T> task)
        {
            Wait(task);
            // Rethrows the task's own exception if it failed, without an AggregateException around
            // it.
            return task.GetAwaiter().GetResult();
        }
        Await(catalog.InitializeAsync());

        var root = Await(catalog.Load<GameSO>(StoryDataStep.GameKey).Task)!;
        var loading = root.LoadAllSo(CancellationToken.None);
        // Wait and not Await, so that a failure reaches the next assertion and is printed there in
        // full.
        Wait(loading);
        Assert.True(loading.IsCompletedSuccessfully, loading.Exception?.ToString());
        // Every chapter of the story, and the coming-soon day after them.
        var chapters = Directory.GetFiles(built.StoryFolder, "chapter-*.yaml").Length;
        // The expected count comes from the source files, so a new chapter needs no change here:
        // with 3 chapter files, 4 levels are expected.
        Assert.Equal(chapters + 1, root.LevelsData!.GetTotalLevelsCount());

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = WideFieldOfView;
        camera.BackgroundColor = new Vector4(0.05f, 0.045f, 0.11f, 1);
        var set = Await(catalog.InstantiateAsync(SetsStep.SetKey("apartment")))!;
        var (lights, air) = SetLightingFile.Read(Await(catalog.Load<string>(SetsStep.LightsKey("apartment")).Task)!);
        StageLights.Place(set.Transform, lights, air);
        foreach (
            var (name, mark, clip) in new[]
            {
                ("GMK_Elena", "sofa", MotionNames.Sit),
                ("Chloe", "kitchen", MotionNames.Idle),
            }
        )
        {
            // The same key is used twice: the model is needed for its clips, which Act plays, and
            // the instance is the person placed in the set.
            var model = Await(catalog.Load<Model>(CastStep.ModelKey(name)).Task)!;
            var person = Await(catalog.InstantiateAsync(CastStep.ModelKey(name)))!;
            var place = SetsJourney.Named(set.Transform, SetModel.MarkPrefix + mark)!;
            person.Transform.SetPositionAndRotation(place.Position, place.Rotation);
            foreach (var renderer in person.FindAllInChildren<SkinnedMeshRenderer>())
                renderer.CastsShadow = true;
            SetsJourney.Act(person, model, clip);
        }
        var wide = SetsJourney.Named(set.Transform, SetModel.WideCamera)!;
        camera.Transform.SetPositionAndRotation(wide.Position, wide.Rotation);
        journey.Step(2);
        journey.Shot("apartment-from-the-catalog");
    }
}
