using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Performance;

namespace Tovenard.Game.Story.Days;

/// <summary>
/// A character of a day scene, standing on its mark: the saved day names the character's model by content key, and
/// the figure dresses itself from it when the day is made, with an animator over the model's own clips and the
/// acting on top. Timelines drive it through <see cref="Animator"/> and <see cref="Actor"/>.
/// </summary>
public sealed class DayFigure : Component
{
    /// <summary>The word in the name of the mesh that carries the face's blend shapes.</summary>
    public const string FaceMeshWord = "_Head_Cut";

    public Model? model;

    /// <summary>The character's id, by which the acting and the chat know it.</summary>
    public string actorId = "";

    /// <summary>The name the body takes, by which the hero patch and the wardrobe find it ("Ava" for the lead).</summary>
    public string bodyName = "";

    /// <summary>The clip the figure holds when no timeline drives it.</summary>
    public string restClip = "";

    /// <summary>Humanoid bone names, such as "LeftUpperArm", to the model's bone names.</summary>
    public Dictionary<string, string> humanoid = [];

    private SceneObject? body;
    private Animator? animator;
    private VornActor? actor;

    public Animator? Animator
    {
        get
        {
            Dress();
            return animator;
        }
    }

    public VornActor? Actor
    {
        get
        {
            Dress();
            return actor;
        }
    }

    /// <summary>The face mesh's path below the figure, for clips that key its shapes; empty when it has none.</summary>
    public string FacePath
    {
        get
        {
            Dress();
            var face = SceneObject
                .FindAllInChildren<SkinnedMeshRenderer>()
                .FirstOrDefault(r => r.Name.Contains(FaceMeshWord, StringComparison.Ordinal));
            return face is null || body is null ? "" : PathBelow(face.Transform, body.Transform);
        }
    }

    protected override void OnCreate() => Dress();

    /// <summary>Copies the model under the figure once, with the animator and the acting on the copy.</summary>
    private void Dress()
    {
        if (body is not null || IsDestroyed)
            return;
        if (model.OrNone() is not { } source)
        {
            body = SceneObject;
            Log.Warning($"[Day] The figure '{Name}' has no model to show.");
            return;
        }
        body = Objects.Instantiate(source.Root, Transform);
        if (bodyName.Length > 0)
            body.Name = bodyName;
        // A figure stands on the floor of its set: its meshes leave one shadow under it, shaped by its limbs.
        foreach (var renderer in body.FindAllInChildren<SkinnedMeshRenderer>(includeInactive: true))
            renderer.CastsShadow = true;
        animator = body.AddComponent<Animator>();
        var controller = new AnimatorController(actorId);
        foreach (var clip in source.Clips)
            controller.States.Add(new AnimatorState(clip.Name, clip));
        controller.DefaultState = restClip;
        animator.Controller = controller;
        animator.Humanoid = HumanoidOf(humanoid);
        if (controller.Find(restClip) is not null)
            animator.Play(restClip);
        actor = body.AddComponent<VornActor>();
        actor.actorId = actorId;
    }

    private static HumanoidMap? HumanoidOf(Dictionary<string, string> names)
    {
        if (names.Count == 0)
            return null;
        var map = new HumanoidMap();
        foreach (var (bone, transformName) in names)
            if (Enum.TryParse<HumanBone>(bone, ignoreCase: false, out var human))
                map.Map(human, transformName);
        return map;
    }

    private static string PathBelow(Transform target, Transform root)
    {
        var names = new List<string>();
        for (var walk = target; walk is not null && walk != root; walk = walk.Parent)
            names.Add(walk.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
