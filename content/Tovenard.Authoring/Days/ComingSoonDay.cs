/*
 * Builds one scene template in a single static call, wiring everything by hand that DayComposer
 * derives from a cue sheet. Compose makes the root and its event handler, hangs the set folder,
 * camera and director beneath them, then casts the hero on one mark. From that staging it fills a
 * single looping sheet, and the handler receives it as both the home screen's clip and the day's
 * entire clip list. The steps build on each other: the sheet needs the cast set, and the clip
 * entry needs the director already stored on the handler.
 */
using Tovenard.Authoring.Sets;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Days;
using Tovenard.Game.Story.Environment;
using Tovenard.Game.Story.Events;

namespace Tovenard.Authoring.Days;

/// <summary>
/// The day past the last chapter: the home backdrop with the hero in it, seen wide and looping, and no story. Its
/// hero stands in both skin variants' places, so the skin choice shows here too.
/// </summary>
public static class ComingSoonDay
{
    public const string SetName = "VornHomeBackdrop";
    /// <summary>
    /// DayCasting.PostureOn counts "sofa" as a seat, which agrees with the Posture.Sit the loop's
    /// motion key names outright; a mark of another kind needs that key changed too.
    /// </summary>
    private const string HeroMark = "sofa";

    public static SceneObject Compose(
        SetModel backdrop,
        Func<string, Model> models,
        EnviromentSO environments,
        IReadOnlyDictionary<string, string> humanoid
    )
    {
        var root = SceneObject.Template("Day_ComingSoon");
        var handler = root.AddComponent<CommingSoonCutSceneEventHandler>();
        var content = DaySet.Child(root.Transform, DayComposer.ContentName);
        var folders = DaySet.Child(content.Transform, DayNames.SetsFolder);
        // The indexer throws when SetName has no entry in SetPieces, so the two must be kept in
        // step.
        var piece = DayNames.SetPieces[SetName];
        var folder = DaySet.Child(folders.Transform, piece.ToString());
        var environment = content.AddComponent<EnviromentManager>();
        environment.environmentsParent = folders.Transform;
        environment.enviromentDatabase = environments;
        environment.environmentsToSpawn.Add(piece);
        handler.enviromentManager = environment;

        var set = new DaySet(SetName, SetName, backdrop, folder, content.Transform, models, humanoid);
        set.Cast(new Dictionary<string, string> { [Chapters.ScreenplayReader.Hero] = HeroMark });
        handler.White = set.Figure(Chapters.ScreenplayReader.Hero)!.SceneObject;

        var cameraObject = DaySet.Child(content.Transform, DayComposer.DayCameraName);
        cameraObject.Tag = Camera.MainTag;
        cameraObject.AddComponent<Camera>().FieldOfView = ShotFraming.WideFieldOfView;
        cameraObject.AddComponent<CameraBrain>();
        handler.levelCamera = cameraObject;
        var directorObject = DaySet.Child(root.Transform, DayComposer.DirectorName);
        handler.currentActiveDirector = directorObject.AddComponent<TimelinePlayer>();
        directorObject.AddComponent<SingalCallBack>().cutSceneEventHandler = handler;

        // The shot and motion keys below take this duration and leave their start at zero, so both
        // cover 0 to 12 seconds and leave no gap before the loop returns.
        var loop = new DayClipSheet { duration = DayComposer.HomeLoopSeconds, loops = true };
        loop.shots.Add(new DayShotKey { duration = loop.duration, camera = set.Wide() });
        loop.motion.Add(
            new DayMotionKey
            {
                duration = loop.duration,
                figure = set.Figure(Chapters.ScreenplayReader.Hero),
                clip = DayCasting.ClipFor(Posture.Sit, false, false, 0),
            }
        );
        handler.hasHomeScreen = true;
        handler.cutSceneBaseData = new CutSceneBaseData
        {
            homeScreenCycleClip = CommingSoonCutSceneEventHandler.ComingSoonClip,
            cutSceneList = new CutSceneList
            {
                dayName = root.Name,
                // The coming-soon day does no director work when it is made: its clip names its player itself.
                cutSceneClips =
                [
                    new CutSceneClip
                    {
                        // Same constant as homeScreenCycleClip above, so the home screen's clip
                        // name matches an entry in this list.
                        id = CommingSoonCutSceneEventHandler.ComingSoonClip,
                        playableDirector = handler.currentActiveDirector,
                        sheet = loop,
                    },
                ],
            },
        };
        return root;
    }
}
