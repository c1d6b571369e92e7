using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Publishing;
using Tovenard.Authoring.Tests.Chapters;
using Tovenard.Engine.Animation;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Foundation.Data;

namespace Tovenard.Authoring.Tests.Publishing;

/// <summary>
/// The real content build of the repository's sources, run once into a temporary folder, with one more step that
/// saves a small scene naming published assets by key, as a day scene does.
/// </summary>
public sealed class BuiltContent : IDisposable
{
    public const string ProbeSceneKey = "probe/day";

    /// <summary>The game's saved form, and the probe's own component.</summary>
    public static readonly SavedForm Form = new(
        SavedTypeRegistry.WithEngine().AddAssembly(typeof(GameSavedForm).Assembly).Add(typeof(ProbeActor))
    );

    public BuiltContent()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tovenard-content-" + Guid.NewGuid().ToString("N"));
        var root = Path.Combine(folder, "content-root");
        Options = new BuildOptions(
            Path.Combine(StoryFiles.RepositoryRoot(), "content"),
            Path.Combine(folder, "shipped"),
            root,
            Path.Combine(folder, "work"),
            [BuildOptions.DefaultVersion],
            new Uri(root).AbsoluteUri
        );
        var all = BuildSteps.All();
        Steps = [.. all.Take(all.Count - 1), new ProbeSceneStep(), all[^1]];
        Ran = ContentBuild.Run(Options, Steps, TextWriter.Null);
    }

    public BuildOptions Options { get; }

    public IReadOnlyList<IBuildStep> Steps { get; }

    /// <summary>The steps the first build ran.</summary>
    public IReadOnlyList<string> Ran { get; }

    public string RemoteCatalog =>
        Path.Combine(Options.VersionFolder(BuildOptions.DefaultVersion), PublishStep.RemoteCatalogName);

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(Options.ShippedFolder)!, recursive: true);

    /// <summary>Saves "probe/day": an actor that places Chloe's model and names her idle clip and her portrait.</summary>
    private sealed class ProbeSceneStep : IBuildStep
    {
        public string Name => "probe";

        public IReadOnlyList<string> Needs => ["cast"];

        private static string Model(BuildOptions options) =>
            Path.Combine(CastStep.Folder(options), CastBuilder.CharacterFolder, "Chloe.glb");

        public IReadOnlyList<string> Inputs(BuildOptions options) => [Model(options)];

        public IReadOnlyList<string> Run(BuildOptions options)
        {
            var content = new SavedContent(Path.Combine(options.WorkFolder, "probe"), Form);
            var chloe = content.Known(CastStep.ModelKey("Chloe"), ModelLoader.Load(Model(options)));
            var portrait = content.Known(CastStep.PortraitKey("Chloe"), new Texture(1, 1));
            var root = SceneObject.Template("ProbeDay");
            var actor = SceneObject.Template("Chloe");
            actor.Transform.SetParent(root.Transform);
            actor.AddComponent<PlacedModel>().model = chloe;
            var probe = actor.AddComponent<ProbeActor>();
            probe.idle = chloe.FindClip("idle");
            probe.portrait = portrait;
            content.SaveScene(ProbeSceneKey, root, "probe", [], ships: true);
            return content.Finish();
        }
    }
}

/// <summary>What a day's actor might name: a clip inside its model and a picture.</summary>
public sealed class ProbeActor : Component
{
    public AnimationClip? idle;
    public Texture? portrait;
}

/// <summary>Shares one content build among every test class that reads it, since the build takes a while.</summary>
[CollectionDefinition(Name)]
public sealed class BuiltContentCollection : ICollectionFixture<BuiltContent>
{
    public const string Name = "built content";
}
