using Tovenard.Authoring.Sets;
using Tovenard.Authoring.Sets.Props;
using Tovenard.Engine.Audio;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Staging.Look;
using Tovenard.Game.Staging.Props;
using Tovenard.Game.Staging.Scene;
using Tovenard.Game.Story.Days;

namespace Tovenard.Authoring.Days;

/// <summary>
/// One set of a day as the day holds it: a group with the set's lights and air, the figures on their marks and the
/// story cameras, each made once however often the chapter comes back to it. The set's own model is not in the group:
/// the environment manager spawns it into the set's folder.
/// </summary>
internal sealed class DaySet
{
    private const string CameraPrefix = "QV_";

    /// <summary>The day camera's background, and the sky of a set that has none of its own.</summary>
    public static readonly Vector4 Background = new(0.03f, 0.03f, 0.08f, 1);

    /// <summary>How soft the background goes behind each kind of shot's faces.</summary>
    private const float CloseFocusRadius = 1.6f;
    private const float OverFocusRadius = 1.3f;
    private const float TwoShotFocusRadius = 0.8f;

    /// <summary>The f-number over a shoulder: wide open, for a shoulder soft at arm's length and a face in focus.</summary>
    private const float OverAperture = 2;

    /// <summary>How far a standing figure turns from facing the front toward the others, from 0 to 1.</summary>
    private const float TurnTowardOthers = 0.65f;

    /// <summary>How far a standing figure turns from the set's front at most, in radians.</summary>
    private const float MostTurnFromFront = 70 * MathF.PI / 180;

    /// <summary>How grey a flashback's set is seen: a trace of colour keeps its lamps warm.</summary>
    private const float FlashbackGrey = 0.85f;

    /// <summary>A pair further apart than this, in metres, would be too small in one picture to read their faces.</summary>
    private const float TwoShotWidestApart = 2.0f;

    /// <summary>Over a listener's shoulder, a speaker further away than this, in metres, is too small: a close-up is taken.</summary>
    private const float OverWidestApart = 2.8f;

    /// <summary>How far toward the listener a face must look for its close-up to come from the listener's side.</summary>
    private const float LeastFacingListener = 0.2f;

    /// <summary>
    /// How far a speaker turns, head and shoulders, from the way the body stands toward whom they speak to, as a
    /// close-up reckons it, in radians.
    /// </summary>
    private const float MostHeadTurnTowardListener = 80 * MathF.PI / 180;

    /// <summary>A listener further round than this from where the body faces (the cosine) stands straight behind it.</summary>
    private const float StraightBehind = -0.87f;

    private readonly SetModel model;
    private readonly Func<string, Model> models;
    private readonly IReadOnlyDictionary<string, string> humanoid;
    private readonly Dictionary<string, (DayFigure Figure, Posture Posture, Vector3 Eyes)> figures = new(
        StringComparer.Ordinal
    );
    private readonly Dictionary<string, VirtualCamera> cameras = new(StringComparer.Ordinal);

    /// <summary>The camera names of shots taken with people off their marks, by the shot's plain name and where they stand.</summary>
    private readonly Dictionary<string, string> movedShots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, VornPropDriver> props = new(StringComparer.Ordinal);
    private readonly SceneObject cameraFolder;
    private SceneObject? propFolder;
    private ShotSight? sight;

    public DaySet(
        string name,
        string setName,
        SetModel model,
        SceneObject folder,
        Transform parent,
        Func<string, Model> models,
        IReadOnlyDictionary<string, string> humanoid,
        SoundClip? creak = null,
        bool flashback = false
    )
    {
        (Name, SetName, this.model, Folder, this.models, this.humanoid) = (
            name,
            setName,
            model,
            folder,
            models,
            humanoid
        );
        Group = Child(parent, "Stage_" + name);
        // The grey holds while the group is shown and lifts as it is hidden, when the story moves on.
        if (flashback)
            Group.AddComponent<FlashbackDesaturateController>().amount = FlashbackGrey;
        AddLights();
        cameraFolder = Child(Group.Transform, "Cameras");
        if (model.Nodes.Any(n => n.Node.Name == SetModel.Doorway))
            Door = new DayDoor(name, PropFolder(), model, models(SetsStep.PropKey(PropModels.Prefix + "Door")), creak);
    }

    /// <summary>The set's door, hung closed in its doorway, when the set has one.</summary>
    public DayDoor? Door { get; }

    /// <summary>The staging's own name, which its group and cameras carry: the set's, with a number after the first.</summary>
    public string Name { get; }

    /// <summary>The set of the screenplay it stages.</summary>
    public string SetName { get; }

    /// <summary>The folder the set piece is spawned into.</summary>
    public SceneObject Folder { get; }

    /// <summary>The lights, air, figures and cameras of the set.</summary>
    public SceneObject Group { get; }

    public DayFigure? Figure(string who) => figures.TryGetValue(who, out var placed) ? placed.Figure : null;

    public Posture PostureOf(string who) => figures.TryGetValue(who, out var placed) ? placed.Posture : Posture.Stand;

    /// <summary>Where a character placed here stands and which way it faces, in the set's frame.</summary>
    public (Vector3 Position, Quaternion Rotation) PlaceOf(string who) =>
        Figure(who)?.Transform is { } placed
            ? (placed.LocalPosition, placed.LocalRotation)
            : throw new InvalidDataException($"'{who}' is not on the set '{Name}'.");

    public Vector3? EyesOf(string who) => figures.TryGetValue(who, out var placed) ? placed.Eyes : null;

    /// <summary>Where someone stands off their mark at a moment of a clip, in the set's frame, and which way they face.</summary>
    public readonly record struct Place(Vector3 Position, Quaternion Rotation);

    /// <summary>Where someone stands at a moment: as <paramref name="moved"/> has them, else on their mark.</summary>
    private Place? PlaceAt(string who, IReadOnlyDictionary<string, Place>? moved) =>
        moved is not null && moved.TryGetValue(who, out var there) ? there
        : Figure(who)?.Transform is { } placed ? new Place(placed.LocalPosition, placed.LocalRotation)
        : null;

    /// <summary>The eyes of someone at a moment: their mark's, carried along with them where they stepped off it.</summary>
    private Vector3? EyesAt(string who, IReadOnlyDictionary<string, Place>? moved) =>
        figures.TryGetValue(who, out var placed)
            ? placed.Eyes
                + (
                    moved is not null && moved.TryGetValue(who, out var there)
                        ? (there.Position - placed.Figure.Transform.LocalPosition) with
                        {
                            Y = 0,
                        }
                        : Vector3.Zero
                )
            : null;

    /// <summary>
    /// Places everyone the marks name who is not here yet. Who stands turns toward the one they talk with most
    /// (<paramref name="partnerOf"/>), or toward the others when they talk with no one, as far as
    /// <see cref="TurnTowardOthers"/> from the set's front, so that a close-up from the partner's side finds the face.
    /// </summary>
    public void Cast(IReadOnlyDictionary<string, string> marks, Func<string, string?>? partnerOf = null)
    {
        var spots = marks
            .Where(m => !figures.ContainsKey(m.Key))
            .Select(m => (Who: m.Key, Mark: m.Value, Place: MarkNamed(m.Value)))
            .ToList();
        foreach (var (who, mark, (position, rotation)) in spots)
        {
            var posture = DayCasting.PostureOn(mark);
            var partner =
                partnerOf?.Invoke(who) is { } talksWith && marks.TryGetValue(talksWith, out var partnerMark)
                    ? partnerMark
                    : null;
            var others = partner is not null
                ? [MarkNamed(partner).Position]
                : marks.Where(m => m.Key != who).Select(m => MarkNamed(m.Value).Position).ToList();
            var figureObject = Child(Group.Transform, "Figure_" + who);
            figureObject.Transform.LocalPosition = position + new Vector3(0, DayCasting.RestHeight(posture), 0);
            figureObject.Transform.LocalRotation =
                posture == Posture.Stand && others.Count > 0 ? FacingOthers(position, others) : rotation;
            var figure = figureObject.AddComponent<DayFigure>();
            figure.model = models(DayCasting.ModelKey(who));
            figure.actorId = who;
            figure.bodyName = DayCasting.BodyName(who);
            figure.restClip = DayCasting.ClipFor(posture, speaks: false, listens: false, 0);
            figure.humanoid = new Dictionary<string, string>(humanoid);
            figures[who] = (figure, posture, position + DayCasting.EyesOn(posture, rotation));
        }
        sight = null;
    }

    /// <summary>
    /// A character's own prop, such as "PRP_Phone", made on first use where <paramref name="rest"/> says the
    /// character keeps it; the day places the prop's model under it when it loads, and its driver takes the keys.
    /// </summary>
    public VornPropDriver Prop(string who, string prop, DayPropRests.Rest rest)
    {
        var name = prop + "_" + who;
        if (props.TryGetValue(name, out var made))
            return made;
        var owner = Figure(who)?.Transform ?? throw new InvalidDataException($"'{who}' is not on the set '{Name}'.");
        var placed = Child(PropFolder(), name);
        placed.Transform.LocalPosition = owner.LocalPosition + owner.LocalRotation.Rotate(rest.Offset);
        placed.Transform.LocalRotation = owner.LocalRotation * rest.Turn;
        placed.AddComponent<PlacedModel>().model = models(SetsStep.PropKey(prop));
        var driver = placed.AddComponent<VornPropDriver>();
        driver.hiddenAtRest = rest.Hidden;
        props[name] = driver;
        return driver;
    }

    private Transform PropFolder() => (propFolder ??= Child(Group.Transform, "Props")).Transform;

    /// <summary>
    /// The camera of a shot, made on first use; a shot of someone not on the set falls back to the wide. A shot the
    /// set or its people spoil from every place it may take gives way to a closer one: a two-shot of a pair too far
    /// apart to read in one picture, or seen only past someone, goes over the listener's shoulder, and a shoulder
    /// too far from the speaker or that cannot see the face clear gives way to the speaker's close-up, and a close-up
    /// that someone near stands before gives way to the pair's two-shot.
    /// </summary>
    /// <remarks>
    /// <paramref name="moved"/> names who stands off their mark for most of the line, having walked to someone or
    /// something, and where: the shot frames them there, facing the way they then face, with a camera of its own.
    /// </remarks>
    public VirtualCamera Shot(
        string shot,
        string speaker,
        string? listener,
        IReadOnlyDictionary<string, Place>? moved = null
    )
    {
        if (moved is { Count: 0 })
            moved = null;
        var speakerEyes = EyesAt(speaker, moved);
        var listenerEyes = listener is null ? null : EyesAt(listener, moved);
        if (speakerEyes is null && listenerEyes is not null)
            (speaker, speakerEyes, listener, listenerEyes) = (listener!, listenerEyes, null, null);
        if (speakerEyes is not { } eyes || shot is not ("close" or "two" or "over"))
            return Wide();
        // Someone lying is framed with the one beside them: a close-up would look up their nose.
        if (shot == "close" && PostureOf(speaker) == Posture.Lie && listenerEyes is not null)
            shot = "two";
        var (kind, frame) = Framed(shot, speaker, eyes, listener, listenerEyes, moved);
        // One walking toward a wall or past the others shows the face from nowhere in the room: the walk is seen wide.
        if (moved is not null && !frame.Clear)
            return Wide();
        var both = kind == "two";
        // A two-shot is of the pair, whoever of them speaks: one camera, so a reply does not cut to the same picture.
        var (first, second) =
            both && string.CompareOrdinal(speaker, listener) > 0 ? (listener!, speaker) : (speaker, listener);
        var name = $"{CameraPrefix}{Name}_{kind}_{first}" + (second is null ? "" : "_" + second);
        if (moved is not null)
            name = MovedShotName(name, moved);
        if (cameras.TryGetValue(name, out var made))
            return made;
        var camera = Camera(name, frame.Position, frame.LookAt, frame.FieldOfView);
        var aim = camera.SceneObject.AddComponent<DayShotAim>();
        aim.subject = Figure(first);
        aim.partner = both ? Figure(second!) : null;
        aim.offset = frame.Position - frame.LookAt;
        var framed = both ? (EyesAt(first, moved)!.Value + EyesAt(second!, moved)!.Value) / 2 : eyes;
        aim.aimBelow = framed.Y - frame.LookAt.Y;
        aim.focusRadius = kind switch
        {
            "close" => CloseFocusRadius,
            "over" => OverFocusRadius,
            _ => TwoShotFocusRadius,
        };
        // Over a shoulder the lens is focused on the face it looks at, so the shoulder before it goes soft too.
        if (kind == "over")
        {
            var focus = camera.SceneObject.AddComponent<VornShotFocus>();
            focus.distance = Vector3.Dot(eyes - frame.Position, Vector3.Normalize(frame.LookAt - frame.Position));
            focus.aperture = OverAperture;
        }
        return camera;
    }

    /// <summary>
    /// A shot's own name for one placing of people off their marks: the plain name with a number after it, one per
    /// placing, so that the same moment met again takes the same camera.
    /// </summary>
    private string MovedShotName(string plain, IReadOnlyDictionary<string, Place> moved)
    {
        var placing = string.Join(
            ";",
            moved
                .OrderBy(m => m.Key, StringComparer.Ordinal)
                .Select(m =>
                    FormattableString.Invariant(
                        $"{m.Key}:{m.Value.Position.X:F2},{m.Value.Position.Z:F2},{Yaw(m.Value.Rotation):F0}"
                    )
                )
        );
        var key = plain + "|" + placing;
        if (!movedShots.TryGetValue(key, out var name))
        {
            var taken = movedShots.Keys.Count(k => k.StartsWith(plain + "|", StringComparison.Ordinal));
            movedShots[key] = name = $"{plain}_{taken + 2}";
        }
        return name;
    }

    private static float Yaw(Quaternion rotation)
    {
        var facing = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(facing.X, facing.Z) * 180 / MathF.PI;
    }

    /// <summary>The kind of shot the camera takes for what the line asks, and where it stands.</summary>
    private (string Kind, ShotFraming.Framing Frame) Framed(
        string shot,
        string speaker,
        Vector3 eyes,
        string? listener,
        Vector3? listenerEyes,
        IReadOnlyDictionary<string, Place>? moved
    )
    {
        var sight = Sight(moved);
        var apart = listenerEyes is { } l ? Vector2.Distance(new(eyes.X, eyes.Z), new(l.X, l.Z)) : 0;
        ShotFraming.Framing TwoWith(Vector3 partner) =>
            ShotFraming.Two(
                eyes,
                partner,
                Clear(sight, [speaker, listener!]),
                model.Walls,
                AcrossLying(speaker, listener!, moved)
            );
        if (shot == "two" && listenerEyes is { } partner && apart <= TwoShotWidestApart)
        {
            var two = TwoWith(partner);
            if (two.Clear)
                return ("two", two);
        }
        if (shot is "two" or "over" && listenerEyes is { } shoulder && apart <= OverWidestApart)
        {
            var over = ShotFraming.Over(eyes, shoulder, Clear(sight, [speaker], listener), model.Walls);
            if (over.Clear && over.FieldOfView == ShotFraming.OverFieldOfView)
                return ("over", over);
        }
        var close = ShotFraming.Close(
            eyes,
            SeenFrom(speaker, eyes, listenerEyes, moved),
            Clear(sight, [speaker]),
            model.Walls
        );
        // Two who have come together for a contact stand too near for either's close-up to miss the other: both are
        // seen in one picture.
        if (!close.Clear && listenerEyes is { } near && apart <= TwoShotWidestApart)
        {
            var two = TwoWith(near);
            if (two.Clear)
                return ("two", two);
        }
        return ("close", close);
    }

    /// <summary>
    /// Where one of a pair lies, the side of their body away from the other, from which a camera sees the lying face
    /// from beside and the other facing it; null where neither or both lie.
    /// </summary>
    private Vector3? AcrossLying(string one, string other, IReadOnlyDictionary<string, Place>? moved)
    {
        var (lying, partner) = (PostureOf(one), PostureOf(other)) switch
        {
            (Posture.Lie, not Posture.Lie) => (one, other),
            (not Posture.Lie, Posture.Lie) => (other, one),
            _ => (null, null),
        };
        if (lying is null || EyesOf(lying) is not { } eyes || EyesAt(partner!, moved) is not { } partnerEyes)
            return null;
        var along = Vector3.Transform(Vector3.UnitZ, PlaceOf(lying).Rotation);
        var side = new Vector3(-along.Z, 0, along.X);
        return Vector3.Dot(side, partnerEyes - eyes) > 0 ? -side : side;
    }

    private static ShotFraming.ClearView Clear(ShotSight sight, string[] framed, string? foreground = null) =>
        (camera, lookAt, fieldOfView) => sight.Spoilt(camera, lookAt, fieldOfView, framed, foreground) is null;

    /// <summary>What the cameras of this staging see, made once its people are placed, with them where they stand.</summary>
    private ShotSight Sight(IReadOnlyDictionary<string, Place>? moved)
    {
        sight ??= ShotSight.Of(model, Bodies(null));
        return moved is null ? sight : sight.With(Bodies(moved));
    }

    private List<ShotSight.Body> Bodies(IReadOnlyDictionary<string, Place>? moved) =>
        [
            .. figures.Select(f =>
            {
                var place = PlaceAt(f.Key, moved)!.Value;
                return ShotSight.Body.On(f.Key, place.Position, place.Rotation, f.Value.Posture);
            }),
        ];

    /// <summary>
    /// Where a close-up of <paramref name="who"/> looks from: the listener's side, unless the body is turned away from
    /// the listener (placed facing someone else), when it is the side the face turns to as it speaks to them, as far
    /// round as head and shoulders turn; with no one listening, the side the face looks to. So the close-up never shows the
    /// back of a head.
    /// </summary>
    private Vector3? SeenFrom(
        string who,
        Vector3 eyes,
        Vector3? listenerEyes,
        IReadOnlyDictionary<string, Place>? moved
    )
    {
        if (PlaceAt(who, moved) is not { } place)
            return listenerEyes;
        var facing = Vector3.Transform(Vector3.UnitZ, place.Rotation) with { Y = 0 };
        if (facing.LengthSquared() < 1e-4f)
            return listenerEyes;
        facing = Vector3.Normalize(facing);
        var toward = ((listenerEyes ?? eyes + facing) - eyes) with { Y = 0 };
        if (listenerEyes is null || toward.LengthSquared() < 1e-4f)
            return eyes + facing;
        toward = Vector3.Normalize(toward);
        if (Vector3.Dot(toward, facing) >= LeastFacingListener)
            return listenerEyes;
        // The head turns from the body toward the listener, the shorter way round, as far as it goes; toward a listener
        // straight behind, either way is as short, and the close-up takes the one toward the set's open front.
        var faces = new[] { 1, -1 }.Select(sign =>
            Vector3.Transform(facing, Quaternion.CreateFromAxisAngle(Vector3.UnitY, sign * MostHeadTurnTowardListener))
        );
        var face =
            Vector3.Dot(toward, facing) < StraightBehind
                ? faces.MaxBy(f => f.Z)
                : faces.MaxBy(f => Vector3.Dot(f, toward));
        return eyes + face;
    }

    public VirtualCamera Wide()
    {
        var node = model.Nodes.First(n => n.Node.Name == SetModel.WideCamera);
        var name = $"{CameraPrefix}{Name}_wide";
        if (cameras.TryGetValue(name, out var made))
            return made;
        var camera = Camera(name, node.Position, null, ShotFraming.WideFieldOfView);
        camera.Transform.LocalRotation = node.Rotation;
        return camera;
    }

    private VirtualCamera Camera(string name, Vector3 position, Vector3? lookAt, float fieldOfView)
    {
        if (cameras.TryGetValue(name, out var made))
            return made;
        var shot = Child(cameraFolder.Transform, name);
        shot.Transform.LocalPosition = position;
        if (lookAt is { } target)
            shot.Transform.LookAt(target);
        var camera = shot.AddComponent<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        cameras[name] = camera;
        return camera;
    }

    private (Vector3 Position, Quaternion Rotation) MarkNamed(string mark)
    {
        var found = model.Marks.FirstOrDefault(m => m.Name == SetModel.MarkPrefix + mark);
        if (found.Name is null)
            throw new InvalidDataException($"The set '{Name}' has no mark '{mark}'.");
        return (found.Position, found.Rotation);
    }

    private static Quaternion FacingOthers(Vector3 position, List<Vector3> others)
    {
        var centre = others.Aggregate(Vector3.Zero, (sum, p) => sum + p) / others.Count;
        var toward = (centre - position) with { Y = 0 };
        if (toward.LengthSquared() < 1e-4f)
            return Quaternion.Identity;
        var facing = Vector3.Lerp(Vector3.UnitZ, Vector3.Normalize(toward), TurnTowardOthers);
        // Toward someone further back, the body still cheats out to the front, as on a stage, so that no camera of
        // the pair has to look at the back of a head.
        var yaw = Math.Clamp(MathF.Atan2(facing.X, facing.Z), -MostTurnFromFront, MostTurnFromFront);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    private void AddLights()
    {
        var lights = Child(Group.Transform, "Lights");
        foreach (var source in model.Lights)
        {
            var light = source.Light(Child(lights.Transform, source.Name));
            if (source.Flickers)
                light.SceneObject.AddComponent<AmbientFlicker>().targetLight = light;
        }
        if (model.Air is { } air)
            AddEnvironment(air);
    }

    // The set's sky, ambient and fog, kept by the day's environment controller while the set is up.
    private void AddEnvironment(SetAir air)
    {
        var environment = Group.AddComponent<EnvironmentController_Gradient>();
        var sky = air.Sky ?? new SetSky(Rgb(Background), Rgb(Background), Rgb(Background), 0, 1);
        environment.skyboxMode = EnvironmentController_Gradient.SkyboxMode.Gradient;
        environment.gradientTopColor = Colour(sky.Top);
        environment.gradientHorizonColor = Colour(sky.Horizon);
        environment.gradientBottomColor = Colour(sky.Bottom);
        environment.horizonOffset = sky.HorizonOffset;
        environment.horizonBlend = sky.HorizonBlend;
        environment.gradientExposure = sky.Exposure;
        environment.ambientMode = AmbientMode.Trilight;
        environment.ambientSkyColor = Colour(air.AmbientSky);
        environment.ambientGroundColor = Colour(air.AmbientGround);
        environment.fogEnabled = true;
        environment.fogMode = FogMode.Linear;
        environment.fogColor = Colour(air.FogColour);
        environment.fogStartDistance = air.FogStartMetres;
        environment.fogEndDistance = air.FogEndMetres;
    }

    private static Vector4 Colour(Vector3 rgb) => new(rgb, 1);

    private static Vector3 Rgb(Vector4 colour) => new(colour.X, colour.Y, colour.Z);

    public static SceneObject Child(Transform parent, string name)
    {
        var child = SceneObject.Template(name);
        child.Transform.SetParent(parent, keepWorld: false);
        return child;
    }
}
