using Tovenard.Authoring.Sets;
using Tovenard.Authoring.Sets.Rooms;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Staging.Look;

namespace Tovenard.Authoring.Days;

/// <summary>
/// The scene behind the home screen: the lounge with its lights and air, the hero resting on the sofa, and the
/// backdrop's own camera, which drifts slowly so the room never looks frozen. The game places it far below the
/// story and lets its camera draw where the story's would.
/// </summary>
public static class HomeBackdropScene
{
    public const string Key = VornHomeBackdrop.ResourcePath;
    private const string HeroMark = "sofa";

    /// <summary>A touch wider than a story's wide shot, so the room fills the home screen's taller picture.</summary>
    private const float FieldOfView = 54;

    public static SceneObject Compose(
        SetModel backdrop,
        Func<string, Model> models,
        IReadOnlyDictionary<string, string> humanoid
    )
    {
        var root = SceneObject.Template(VornHomeBackdrop.ResourcePath);
        var component = root.AddComponent<VornHomeBackdrop>();
        var room = DaySet.Child(root.Transform, "Room");
        room.AddComponent<PlacedModel>().model = models(DayNames.SetKey(backdrop.Name));

        var set = new DaySet(backdrop.Name, backdrop.Name, backdrop, room, root.Transform, models, humanoid);
        set.Cast(new Dictionary<string, string> { [Chapters.ScreenplayReader.Hero] = HeroMark });

        var node = backdrop.Nodes.First(n => n.Node.Name == HomeBackdrop.CameraNode);
        var cameraObject = DaySet.Child(root.Transform, HomeBackdrop.CameraNode);
        cameraObject.Transform.LocalPosition = node.Position;
        cameraObject.Transform.LocalRotation = node.Rotation;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        cameraObject.AddComponent<VornHomeBreathingCamera>();
        component.backdropCamera = camera;
        return root;
    }
}
