/*
 * Builds two days in code, chapters 2 and 3, and plays them in turn after chapter one. Each
 * builder takes a spoken level, adds a named folder and a manager with its table of sets, and puts
 * the manager in the slot of the day's event handler from which the test later reads it. The test
 * waits for a day's first line before looking at the spawned pieces, then checks which pieces
 * there are and the parent each one stands under.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Game.Story.Environment;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Story;

/// <summary>
/// Days written for the code base's other stories, whose set pieces have lists of their own: a chapter whose day
/// carries the first story's manager and one whose day carries the second's through the generic slot. Each day is
/// built from its download with its set pieces in their folders, and the player sees them as the chapter plays.
/// </summary>
public sealed class OtherStoriesSetsJourney
{
    /// <summary>
    /// The same constant is spoken in the day and awaited by the test, so the two can't drift
    /// apart.
    /// </summary>
    private const string FirstLine = "This was Jack's house before the deployment.";
    private const string SecondLine = "The loading bay. Hawkins keeps his crates here.";

    [Fact]
    [Trait("Journey", "other-stories-sets")]
    public void Days_of_the_other_stories_spawn_their_set_pieces_into_their_folders_and_play()
    {
        using var journey = ChapterPlay.Launch("other-stories-sets", story: () => CodeStory.RootData(4, Chapter));
        StoryEndJourney.PlayChapterOne(journey);
        BuiltStory.StartFromHome(journey);

        ChapterPlay.PlayUntilSees(journey, FirstLine);
        var brasswick = LevelManager.Instance!.currentDay!.BrasswickEnviromentManagerReff!;
        // Equivalent ignores order, so the pieces may finish spawning in either order.
        Assert.Equivalent(new[] { BrasswickEnvType.Jack_House, BrasswickEnvType.Fort_Bragg }, brasswick.Spawned.Keys);
        // Folders match the set piece's name whatever its case; a piece without one stands under the parent.
        Assert.Equal("jack_house", brasswick.Spawned[BrasswickEnvType.Jack_House].Transform.Parent!.SceneObject.Name);
        // Stage gave this day a folder for Jack_House only, so Fort_Bragg stands directly under
        // Sets.
        Assert.Equal("Sets", brasswick.Spawned[BrasswickEnvType.Fort_Bragg].Transform.Parent!.SceneObject.Name);
        journey.Step(30);
        journey.Shot("first-story-day");

        ChapterPlay.PlayUntilSees(journey, "Chapter complete");
        journey.Step(30);
        journey.Tap("Next chapter");
        journey.Tap("Next chapter");
        BuiltStory.StartFromHome(journey);
        ChapterPlay.PlayUntilSees(journey, SecondLine);
        // The generic slot is typed as the base manager. The cast gives access to the typed
        // Spawned keys, and throws if the day carries another story's manager.
        var corrowell = (CorrowellEnviromentManager)LevelManager.Instance!.currentDay!.baseEnviromentManager!;
        Assert.Equal([CorrowellEnvType.Loading_Bay], corrowell.Spawned.Keys);
        Assert.Equal("Loading_Bay", corrowell.Spawned[CorrowellEnvType.Loading_Bay].Transform.Parent!.SceneObject.Name);
        journey.Step(30);
        journey.Shot("second-story-day");
    }

    /// <summary>
    /// Null stands for a chapter with no day written here, such as chapter 1.
    /// </summary>
    private static Game.Story.Levels.Level? Chapter(int chapter) =>
        chapter switch
        {
            2 => Brasswick(),
            3 => Corrowell(),
            _ => null,
        };

    private static Game.Story.Levels.Level Brasswick()
    {
        var (level, day) = CodeStory.Spoken(
            2,
            "Fort Bragg",
            new CodeStory.Said(CodeStory.Mara, FirstLine),
            new CodeStory.Said(CodeStory.You, "And the garage is where he kept the truck.")
        );
        // Lower case on purpose: the piece is Jack_House, so finding this folder depends on a
        // match that ignores case.
        var sets = Stage(day, "jack_house");
        var manager = day.AddComponent<BrasswickEnviromentManager>();
        manager.environmentsParent = sets;
        manager.environmentsToSpawn = [BrasswickEnvType.Jack_House, BrasswickEnvType.Fort_Bragg];
        // The table leads from a piece to its set, so Jack_House loads sets/apartment. Both types
        // in the spawn list need a row.
        var table = new BrasswickEnviromentSO();
        table.enviromentList.Add(Row(BrasswickEnvType.Jack_House, "apartment"));
        table.enviromentList.Add(Row(BrasswickEnvType.Fort_Bragg, "garage"));
        manager.enviromentDatabase = table;
        // This story has a slot of its own on the handler, while Corrowell uses the shared base
        // slot.
        day.GetComponent<Game.Story.CutScenes.CutSceneEventHandler>()!.BrasswickEnviromentManagerReff = manager;
        return level;
    }

    private static Game.Story.Levels.Level Corrowell()
    {
        var (level, day) = CodeStory.Spoken(
            3,
            "Loading Bay",
            new CodeStory.Said(CodeStory.Mara, SecondLine),
            new CodeStory.Said(CodeStory.You, "Then we open one before he comes back.")
        );
        var sets = Stage(day, "Loading_Bay");
        var manager = day.AddComponent<CorrowellEnviromentManager>();
        manager.environmentsParent = sets;
        manager.environmentsToSpawn = [CorrowellEnvType.Loading_Bay];
        var table = new CorrowellEnviromentSO();
        table.enviromentList.Add(Row(CorrowellEnvType.Loading_Bay, "docks"));
        manager.enviromentDatabase = table;
        day.GetComponent<Game.Story.CutScenes.CutSceneEventHandler>()!.baseEnviromentManager = manager;
        return level;
    }

    /// <summary>The day's set folder with one named folder in it, a light over it and the camera at the room's door.</summary>
    private static Transform Stage(SceneObject day, string folder)
    {
        var content = day.Transform.GetChild(0);
        // Single throws unless the day's content holds exactly one transform named Sets.
        var sets = content.SceneObject.FindAllInChildren<Transform>().Single(t => t.SceneObject.Name == "Sets");
        SceneObject.Template(folder).Transform.SetParent(sets);
        var light = SceneObject.Template("Key Light");
        light.Transform.SetParent(content);
        // The angles are radians: about 29 degrees of yaw and 52 of pitch, with no roll.
        light.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0);
        light.AddComponent<Light>().Intensity = 1.2f;
        var camera = content.SceneObject.FindInChildren<Camera>()!;
        camera.Transform.LocalPosition = new Vector3(0, 1.55f, 2.4f);
        // From a height of 1.55 to a point 1.0 high and 3.9 further in, the view tilts down about
        // 8 degrees when the camera's parent is at the origin.
        camera.Transform.LookAt(new Vector3(0, 1.0f, -1.5f));
        return sets;
    }

    /// <summary>
    /// Generic over the enum so that both stories' tables share it: "docks" becomes the address
    /// sets/docks.
    /// </summary>
    private static EnvData<T> Row<T>(T type, string set)
        where T : struct, Enum =>
        new() { envType = type, prefabAddressableReference = AssetReference.To("sets/" + set) };
}
