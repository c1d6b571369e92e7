using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Days;
using Tovenard.Authoring.Tests.Chapters;
using Tovenard.Engine.Audio;
using Tovenard.Game.Story.Environment;

namespace Tovenard.Authoring.Tests.Days;

/// <summary>
/// A compiled chapter composed into its saved day, read back as the catalog would hand it over: the set-piece table
/// from its own saved form, and stand-ins for the models and sounds the day names.
/// </summary>
internal sealed class SavedChapter
{
    public SavedChapter(CompiledChapter chapter)
    {
        Chapter = chapter;
        Saved = DayStep.Compose([chapter.Cues]);
    }

    /// <summary>A chapter file of the story.</summary>
    public static SavedChapter Of(string fileName) => new(StoryFiles.Compile(fileName));

    public CompiledChapter Chapter { get; }

    public DayStep.SavedDays Saved { get; }

    public ModelStandIns StandIns { get; } = new();

    /// <summary>The saved form of the chapter's day.</summary>
    public byte[] Day => Saved.Chapters.Single().Bytes;

    /// <summary>The day's root object, as its saved form reads back.</summary>
    public SceneObject Read() => Read(Saved, Day, StandIns);

    /// <summary>The chapter played through the main scene's share of the chapter flow.</summary>
    public DayTheatre Theatre(bool autoNext = true) => new(this, autoNext);

    /// <summary>One day of days composed together, as its saved form reads back.</summary>
    public static SceneObject Read(DayStep.SavedDays saved, byte[] day, ModelStandIns standIns) =>
        DayStep.Form.ReadScene(day, new Resolver(saved.Environments, standIns)).Single();

    /// <summary>The stagings under a day's content, each with the name of the set it stages.</summary>
    public static IEnumerable<(SceneObject Staging, string Set)> Stagings(SceneObject root) =>
        root
            .Transform.Find(DayComposer.ContentName)!
            .Children.Where(t => t.SceneObject.Name.StartsWith("Stage_", StringComparison.Ordinal))
            .Select(t =>
                (
                    t.SceneObject,
                    System
                        .Text.RegularExpressions.Regex.Match(t.SceneObject.Name, "^Stage_(.+?)(_[0-9]+)?$")
                        .Groups[1]
                        .Value
                )
            );

    /// <summary>What a saved day names: the set-piece table from its saved form, the rest from the stand-ins.</summary>
    public sealed class Resolver(byte[] savedEnvironments, ModelStandIns standIns) : IAssetResolver
    {
        private EnviromentSO? environments;

        public EngineObject? Resolve(string address, Type type) =>
            address == DayNames.EnvironmentTableKey
                ? environments ??= DayStep.Form.ReadAsset<EnviromentSO>(savedEnvironments)
            : type == typeof(SoundClip) ? standIns.Sound(address)
            : standIns[address];
    }
}
