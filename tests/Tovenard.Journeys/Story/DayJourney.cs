/*
 * Compiles the chapter's screenplay into cues, composes those into a saved day, and loads the
 * figures, sets and props into one dictionary of models by key. The loading hook and the scene's
 * resolver both draw on that dictionary, so it is filled before the template is read and the level
 * manager builds. MainScene makes the objects around the manager by hand. The test then follows
 * the director's time from entry to entry and passes when more than one camera name was live.
 */
using Tovenard.Authoring.Cast;
using Tovenard.Authoring.Cast.Roster;
using Tovenard.Authoring.Chapters;
using Tovenard.Authoring.Days;
using Tovenard.Authoring.Models;
using Tovenard.Authoring.Sets;
using Tovenard.Authoring.Sets.Props;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Import;
using Tovenard.Engine.Audio;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Ui;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Environment;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Lua;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Story;

/// <summary>
/// Chapter 1's day, composed and saved as the content build does, read back with the real cast and sets, built by the
/// level manager and played from Start: a shot is saved in the middle of each of its first entries.
/// </summary>
public sealed class DayJourney
{
    private const int ShotEntries = 8;
    private const int HeadlessShotEntries = 3;

    [Fact]
    [Trait("Journey", "day")]
    public void Chapter_one_opens_in_its_set_with_two_people_acting_and_the_camera_cutting_between_them()
    {
        using var journey = Journey.Launch("day");
        journey.OpenStage();
        var story = StoryFolder();
        var play = ScreenplayReader.Read("chapter-01.yaml", File.ReadAllText(Path.Combine(story, "chapter-01.yaml")));
        var chapter = ChapterCompiler.Compile(play);
        // One chapter goes in, which is what lets the Single calls below take its one saved scene
        // without a search.
        var saved = DayStep.Compose([chapter.Cues]);
        var models = new Dictionary<string, Model>(StringComparer.Ordinal);
        // Only cast members marked in some line of the chapter are built. Each figure is written
        // to GLB bytes and loaded back, so it comes through the binary loader like a saved one.
        foreach (var design in CastList.All)
            if (
                chapter
                    .Cues.Clips.SelectMany(c => c.Lines)
                    .Any(l => l.Marks.Keys.Any(k => DayCasting.CastName(k) == design.Name))
            )
                models[DayCasting.ModelKey(design.Name)] = ModelLoader.LoadBinary(
                    GlbWriter.ToBytes(FigureBuilder.Build(design)),
                    design.Name + ".glb"
                );
        foreach (var build in SetCatalog.Sets)
        {
            var set = build();
            models[DayNames.SetKey(set.Name)] = ModelLoader.LoadBinary(SetWriter.ToBytes(set), set.Name + ".glb");
        }
        foreach (var prop in PropModels.All())
            models[SetsStep.PropKey(prop.Name)] = ModelLoader.LoadBinary(SetWriter.ToBytes(prop), prop.Name + ".glb");
        // Has to be in place before the day is built. An unknown key throws here, where the
        // resolver below returns null for one.
        EnvironmentLoads.Instantiate = (key, parent) =>
            Task.FromResult<SceneObject?>(Objects.Instantiate(models[key].Root, parent));
        var template = DayStep
            .Form.ReadScene(saved.Chapters.Single().Bytes, new Resolver(saved.Environments, models))
            .Single();
        var manager = MainScene(template, chapter);

        var building = manager.BuildDayUntilItStands();
        journey.WaitUntil(() => building.IsCompleted, "the day to stand");
        var day = manager.currentDay!;
        day.StartDay();
        // A chapter that opens on a dream plays it as a clip of its own, one shot under the dream's pictures.
        var clip = chapter.Cues.Clips.First(c => c.Id != chapter.Cues.ColdOpenClip);
        // The limit is wider than the one for a single entry because the whole cold open may have
        // to play first.
        journey.WaitUntil(
            () => day.currentActiveDirector!.Asset?.Name == clip.Id,
            "the chapter to wake from its cold open",
            3000
        );
        var cues = clip.Lines;
        var shots = journey.Mode == JourneyMode.Rendered ? ShotEntries : HeadlessShotEntries;
        var cameras = new HashSet<string>();
        for (var i = 0; i < Math.Min(shots, cues.Count); i++)
        {
            var cue = cues[i];
            // An entry from 4 to 7 is sampled at 5.5, away from the cuts at its ends. The wait
            // uses >=, so a step that jumps past the middle still ends it.
            var middle = (cue.Start + cue.End) / 2;
            journey.WaitUntil(() => day.currentActiveDirector!.Time >= middle, $"entry {cue.EntryId} to play", 1200);
            var brain = day.levelCamera!.GetComponent<CameraBrain>()!;
            // During a blend the picture lies between two cameras, so the name and the shot are
            // taken once it is over.
            journey.WaitUntil(() => !brain.IsBlending, "the camera to settle");
            cameras.Add(brain.LiveCamera?.Name ?? "");
            journey.Shot($"day-{i + 1:00}-{cue.Shot}");
        }
        // The set keeps a repeated name once: A, A, B counts two and passes, while A, A, A counts
        // one and fails.
        Assert.True(cameras.Count > 1, "The camera never cut: " + string.Join(", ", cameras));
        foreach (var model in models.Values)
            Objects.DestroyImmediate(model);
    }

    private static LevelManager MainScene(SceneObject template, CompiledChapter chapter)
    {
        new SceneObject("Dialogue Manager").AddComponent<DialogueManager>();
        new SceneObject("Lua").AddComponent<LuaBindingsSingals>();
        var end = new SceneObject("Day Complete");
        new SceneObject("Home Panel").Transform.SetParent(end.Transform);
        var dayEnd = end.AddComponent<DayCompleteHandler>();
        dayEnd.chapterEndPanel = new SceneObject("Chapter End Panel");
        dayEnd.chapterEndPanel.SetActive(false);
        dayEnd.nextButton = new SceneObject("Next").AddComponent<Button>();
        dayEnd.nextDayButton = new SceneObject("Start").AddComponent<Button>();
        var manager = new SceneObject("Level Manager").AddComponent<LevelManager>();
        // The manager's levels and parent are still unset here, so the build is left to the test's
        // own call.
        manager.BootOnCreate = false;
        // The database is written and read back, so the day plays what survives saving. The second
        // level is a placeholder with an empty day.
        manager.levels_SO = Levels_SO.Of(
            new Level
            {
                levelId = 1,
                titleText = "Chapter 1",
                conversationTitle = chapter.Conversation.Title,
                dialogueDatabase = DatabaseFile.Read(DatabaseFile.Write(chapter.Database)),
                addressablePrefab = DayReference.FromTemplate(template),
            },
            new Level
            {
                levelId = 2,
                titleText = "Coming soon",
                dialogueDatabase = new Tovenard.Dialogue.Data.DialogueDatabase("Coming soon"),
                addressablePrefab = DayReference.FromTemplate(SceneObject.Template("Nothing yet")),
            }
        );
        manager.levelContentParent = new SceneObject("Level Content").Transform;
        manager.MainCamera = new SceneObject("Main Camera");
        return manager;
    }

    private static string StoryFolder()
    {
        // Climbs from the build output until a folder holds the solution file, so the story is
        // read from the repository's own content. Parent is null at the drive's root, which ends
        // the loop.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Tovenard.slnx")))
                return Path.Combine(folder.FullName, "content", "story");
        throw new DirectoryNotFoundException("The repository root was not found above the journey's folder.");
    }

    private sealed class Resolver(byte[] savedEnvironments, IReadOnlyDictionary<string, Model> models) : IAssetResolver
    {
        private readonly ModelStandIns sounds = new();
        private EnviromentSO? environments;

        public EngineObject? Resolve(string address, Type type) =>
            address == DayNames.EnvironmentTableKey
                ? environments ??= DayStep.Form.ReadAsset<EnviromentSO>(savedEnvironments)
            : type == typeof(SoundClip) ? sounds.Sound(address)
            : models.GetValueOrDefault(address);
    }
}
