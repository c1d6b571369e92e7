using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Rig;
using Tovenard.Game.Staging.Contact;
using Tovenard.Game.Staging.Props;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Acting;

/// <summary>
/// Plays a written chapter and, at each moment a character's hand is on a prop (the phone read, at the ear, put down,
/// tapped; the bag carried, the suitcase rolled) or on someone (a hand-over, a handshake, a hug, a touch) or picks a
/// cup up, measures the hand against its mark and, in a window, looks at it close up before the story's own camera
/// takes over again.
/// </summary>
public sealed class ChapterPropsJourney
{
    /// <summary>How near the prop's surface a holding palm must be, and a tapping fingertip its point.</summary>
    private const float PalmGap = 0.035f;
    private const float TipGap = 0.02f;

    private const float CloseUpFieldOfView = 34;

    /// <summary>Frames a line's picture may take to play out: far longer than any line.</summary>
    private const int LongestLineFrames = 60 * 60;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [Trait("Journey", "chapter-props")]
    public void Every_prop_the_chapter_hands_to_a_character_is_held_as_a_hand_holds_it(int chapter)
    {
        using var journey = BuiltStory.Launch("chapter-props", autoNext: false, chapter: chapter);
        if (chapter > 1)
            BuiltStory.StartFromHome(journey);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var faults = new List<string>();
        var doors = new OpenDoors();
        void LookIfDue()
        {
            if (DueMoment(seen) is { } moment)
                faults.AddRange(Look(journey, chapter, moment));
            if (DueContact(seen) is var (name, contact, key, actor, partner))
                faults.AddRange(LookAtContact(journey, $"ch{chapter}-{name}", contact, key, actor, partner));
            faults.AddRange(doors.Look(journey, chapter));
        }
        BuiltStory.PlayUntil(
            journey,
            () =>
            {
                // A reader lets each line's picture play out before tapping Next, or its last moments never come.
                var (last, frames) = (-1.0, 0);
                while (
                    LevelManager.Instance?.currentDay.OrNone() is { IsHoldingForTap: false } day
                    && day.currentActiveDirector.OrNone() is { } director
                    && director.Time > last
                    && frames++ < LongestLineFrames
                )
                {
                    last = director.Time;
                    LookIfDue();
                    BuiltStory.Step(journey);
                }
                LookIfDue();
                return ChapterPlay.Sees("Chapter complete");
            },
            $"the end of chapter {chapter}",
            limit: BuiltStory.StoryPlayLimit
        );
        Assert.True(seen.Count > 0, $"No prop was handled in chapter {chapter}.");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The doors of the day's sets: a door that stands open from an earlier clip is looked at once in each later clip
    /// on its set, and checked every frame of it: the leaf stays as it was left, and no one's body passes through it.
    /// </summary>
    private sealed class OpenDoors
    {
        /// <summary>How far into the room a leaf that stands open has turned from closed, at least, in degrees.</summary>
        private const float OpenDegrees = 45;

        /// <summary>How much thicker than the leaf a limb's bone may not come to its middle, in metres.</summary>
        private const float LimbThickness = 0.03f;

        private static readonly string[] Body =
        [
            "Hips",
            "Spine",
            "Chest",
            "Neck",
            "Head",
            "LeftUpperArm",
            "LeftLowerArm",
            "LeftHand",
            "RightUpperArm",
            "RightLowerArm",
            "RightHand",
            "LeftUpperLeg",
            "LeftLowerLeg",
            "LeftFoot",
            "RightUpperLeg",
            "RightLowerLeg",
            "RightFoot",
        ];

        private readonly Dictionary<Transform, Quaternion> closed = [];
        private readonly Dictionary<(string Segment, Transform Hinge), Quaternion> left = [];

        public IEnumerable<string> Look(Journey journey, int chapter)
        {
            if (LevelManager.Instance?.currentDay.OrNone() is not { } day)
                return [];
            if (day.currentActiveDirector.OrNone() is not { Asset: { } asset } director || director.RootPaused)
                return [];
            if (day.SceneObject.GetComponent<VornContactIK>() is not { } contact)
                return [];
            var faults = new List<string>();
            foreach (var hinge in Hinges(contact))
            {
                // Every door hangs closed until someone opens it, and the first look is before any clip could.
                if (closed.TryAdd(hinge, hinge.LocalRotation))
                    continue;
                var opening = contact.keys.Any(k =>
                    k.segment == asset.Name && k.kind == ContactKind.Door && k.hinge == hinge.Name
                );
                var ajar = Rotations.Angle(closed[hinge], hinge.LocalRotation);
                if (opening || ajar < OpenDegrees && !left.ContainsKey((asset.Name, hinge)))
                    continue;
                var name = $"ch{chapter}-{asset.Name}-{hinge.Name}-open";
                if (left.TryAdd((asset.Name, hinge), hinge.LocalRotation))
                {
                    if (journey.Mode == JourneyMode.Rendered)
                        Shoot(journey, name, hinge);
                    continue;
                }
                var turned = Rotations.Angle(left[(asset.Name, hinge)], hinge.LocalRotation);
                if (turned > 1)
                    faults.Add($"{name}: the leaf turned {turned:F0} degrees at {director.Time:F1} s");
                foreach (var actor in day.SceneObject.FindAllInChildren<VornActor>())
                foreach (var bone in Body)
                    if (VornRig.ActorBone(actor.Transform, bone) is { } at && Inside(hinge, at.Position) is { } depth)
                        faults.Add(
                            $"{name}: {actor.actorId}'s {bone} is {depth * 1000:F0} mm in the leaf at {director.Time:F1} s"
                        );
            }
            return faults;
        }

        /// <summary>The hinges of the doors the day's contacts open.</summary>
        private static IEnumerable<Transform> Hinges(VornContactIK contact) =>
            contact
                .keys.Where(k => k.kind == ContactKind.Door && k.hinge.Length > 0)
                .Select(k => k.hinge)
                .Distinct(StringComparer.Ordinal)
                .Select(contact.FindProp)
                .OfType<Transform>();

        /// <summary>The leaf's box in its hinge's frame: its meshes, the handle's left out.</summary>
        private static Bounds? Leaf(Transform hinge)
        {
            Bounds? box = null;
            foreach (var renderer in hinge.SceneObject.FindAllInChildren<MeshRenderer>())
            {
                if (renderer.Mesh.OrNone() is not { } mesh || UnderHandle(renderer.Transform, hinge))
                    continue;
                var local = mesh.Bounds.Transformed(hinge.WorldToLocal * renderer.Transform.LocalToWorld);
                box = box is { } grown
                    ? Bounds.FromMinMax(Vector3.Min(grown.Min, local.Min), Vector3.Max(grown.Max, local.Max))
                    : local;
            }
            return box;
        }

        private static bool UnderHandle(Transform part, Transform hinge)
        {
            for (var at = part; at is not null && at != hinge; at = at.Parent)
                if (at.SceneObject.Name.Contains("Handle", StringComparison.Ordinal))
                    return true;
            return false;
        }

        /// <summary>How deep a bone is in the leaf, thickened by a limb, or null when it is clear of it.</summary>
        private static float? Inside(Transform hinge, Vector3 world)
        {
            if (Leaf(hinge) is not { } leaf)
                return null;
            var local = hinge.InverseTransformPoint(world);
            var reach = leaf.Extents + new Vector3(0, 0, LimbThickness);
            var off = Vector3.Abs(local - leaf.Center) - reach;
            return off.X < 0 && off.Y < 0 && off.Z < 0 ? -MathF.Max(off.X, MathF.Max(off.Y, off.Z)) : null;
        }

        /// <summary>The open leaf from the room, from the side the story's camera films, with whoever stands by it.</summary>
        private static void Shoot(Journey journey, string name, Transform hinge)
        {
            if (Camera.Main is not { } camera || Leaf(hinge) is not { } leaf)
                return;
            var centre = hinge.TransformPoint(leaf.Center);
            var story = camera.Transform.Position;
            void Place(IReadOnlyList<Camera> cameras)
            {
                var away = (story - centre) with { Y = 0 };
                away = away.LengthSquared() > 1e-4f ? away.Normalized() : Vector3.UnitZ;
                // From above the heads of whoever stands between, so that the leaf and the opening both show.
                camera.Transform.Position = centre + away * 3.2f + Vector3.UnitY * 0.9f;
                camera.Transform.LookAt(centre);
                camera.FieldOfView = 46;
            }
            RenderPipeline.Current.BeginContextRendering += Place;
            try
            {
                journey.Shot(name);
            }
            finally
            {
                RenderPipeline.Current.BeginContextRendering -= Place;
            }
        }
    }

    /// <summary>A prop at one moment of one of its keys, with what the hand must be doing then.</summary>
    private sealed record Moment(
        string Name,
        VornPropDriver Prop,
        VornActor Actor,
        string Side,
        bool Fingertip,
        bool Hooked
    );

    private static readonly string[] Fingers = ["IndexIntermediate", "MiddleIntermediate", "RingIntermediate"];

    /// <summary>The first moment of contact the playing clip has just reached that was not looked at yet.</summary>
    private static Moment? DueMoment(HashSet<string> seen)
    {
        if (LevelManager.Instance?.currentDay.OrNone() is not { } day)
            return null;
        if (day.currentActiveDirector.OrNone() is not { Asset: { } asset } director || director.RootPaused)
            return null;
        var now = (float)director.Time;
        foreach (var prop in day.SceneObject.FindAllInChildren<VornPropDriver>())
        foreach (var key in prop.keys.Where(k => k.segment == asset.Name))
        foreach (var (what, at) in ContactTimes(key))
        {
            var name = $"{asset.Name}-{prop.Name}-{what}-{at:0.0}";
            if (now < at || now > at + 0.4f || seen.Contains(name))
                continue;
            if (VornActor.Find(key.actor, prop.Transform) is not { } actor)
                continue;
            seen.Add(name);
            var side = key.bone.EndsWith("Left", StringComparison.Ordinal) ? "Left" : "Right";
            return new Moment(name, prop, actor, side, Fingertip: what == "tap", Hooked: what == "carry");
        }
        return null;
    }

    /// <summary>
    /// The contact whose middle the playing clip has just reached, with the one whose hand it moves and the one it
    /// joins them to, if any, if not seen yet.
    /// </summary>
    private static (
        string Name,
        VornContactIK Contact,
        ContactKey Key,
        VornActor Actor,
        VornActor? Partner
    )? DueContact(HashSet<string> seen)
    {
        if (LevelManager.Instance?.currentDay.OrNone() is not { } day)
            return null;
        if (day.currentActiveDirector.OrNone() is not { Asset: { } asset } director || director.RootPaused)
            return null;
        if (day.SceneObject.GetComponent<VornContactIK>() is not { } contact)
            return null;
        var now = (float)director.Time;
        foreach (var key in contact.keys.Where(k => k.segment == asset.Name))
        {
            var at = (key.start + key.end) / 2;
            var name = $"{asset.Name}-{key.kind}-{key.actor}-{key.partner}-{at:0.0}";
            if (now < at || now > at + 0.4f || !seen.Add(name))
                continue;
            if (VornActor.Find(key.actor, contact.Transform) is not { } actor)
                continue;
            if (key.partner.Length == 0)
                return (name, contact, key, actor, null);
            if (VornActor.Find(key.partner, contact.Transform) is { } partner)
                return (name, contact, key, actor, partner);
        }
        return null;
    }

    /// <summary>
    /// Every hand the contact solved this frame is on its mark, the ramp done; a close-up of the two from the side, of
    /// one at a door from the room behind them, or of the one alone from before the hand.
    /// </summary>
    private static IEnumerable<string> LookAtContact(
        Journey journey,
        string name,
        VornContactIK contact,
        ContactKey key,
        VornActor actor,
        VornActor? partner
    )
    {
        List<string> faults =
            contact.reports.Count == 0
                ? [$"{name}: no hand was solved"]
                : contact.reports.Where(r => !(r.ok && r.settled)).Select(r => $"{name}: {r}").ToList();
        if (journey.Mode != JourneyMode.Rendered || Camera.Main is not { } camera)
            return faults;
        var story = camera.Transform.Position;
        void Place(IReadOnlyList<Camera> cameras)
        {
            if (key.kind == ContactKind.Door && contact.FindProp(key.prop) is { } handle)
            {
                // From the room behind the one at the door, past the shoulder of the hand on the handle.
                var at = handle.Position;
                var back = (actor.Transform.Position - at) with { Y = 0 };
                back = back.LengthSquared() > 1e-4f ? back.Normalized() : -actor.Transform.Forward;
                var outward = Vector3.Cross(Vector3.UnitY, back) * (key.side == "Left" ? 1 : -1);
                camera.Transform.Position = at + back * 2.0f + outward * 0.8f + Vector3.UnitY * 0.45f;
                camera.Transform.LookAt(at);
                camera.FieldOfView = CloseUpFieldOfView;
                return;
            }
            if (partner is null)
            {
                // One who sits with something in hand: from in front, a little to the side, at the hands' height.
                var body = actor.Transform;
                var at = body.Position + Vector3.UnitY * 0.75f + body.Forward * 0.2f;
                camera.Transform.Position = at + body.Forward * 1.2f - body.Right * 0.5f + Vector3.UnitY * 0.25f;
                camera.Transform.LookAt(at);
                camera.FieldOfView = CloseUpFieldOfView;
                return;
            }
            var focus = (actor.Transform.Position + partner.Transform.Position) / 2 + Vector3.UnitY * 1.1f;
            var between = (partner.Transform.Position - actor.Transform.Position) with { Y = 0 };
            var side = Vector3.Cross(Vector3.UnitY, between).Normalized();
            // The side the story's own camera films from, which is inside the room.
            if (Vector3.Dot(side, story - focus) < 0)
                side = -side;
            camera.Transform.Position = focus + side * 1.8f + Vector3.UnitY * 0.15f;
            camera.Transform.LookAt(focus);
            camera.FieldOfView = CloseUpFieldOfView;
        }
        RenderPipeline.Current.BeginContextRendering += Place;
        try
        {
            journey.Shot(name);
        }
        finally
        {
            RenderPipeline.Current.BeginContextRendering -= Place;
        }
        return faults;
    }

    /// <summary>When, in director seconds, the key's hand is on the prop, as the verbs time it.</summary>
    private static IEnumerable<(string What, float At)> ContactTimes(VornPropDriver.Key key)
    {
        var verb = key
            .bone.Replace("Right", "", StringComparison.Ordinal)
            .Replace("Left", "", StringComparison.Ordinal);
        switch (verb)
        {
            case "Pick":
                yield return ("read", key.start + 2.0f);
                if (key.end > key.start + 4.6f)
                    yield return ("ear", key.start + 4.3f);
                break;
            case "PickSpk" when key.cue is { Length: >= 5 } cues:
                yield return ("read", cues[2] + 0.15f);
                break;
            case "Read" when key.end > key.start + 0.7f:
                yield return ("read", key.start + 0.6f);
                break;
            case "Put":
                yield return ("put", key.start + 1.4f);
                break;
            case "Tap":
                yield return ("tap", key.start + 0.6f);
                break;
            case "Carry":
                yield return ("carry", (key.start + key.end) / 2);
                break;
        }
    }

    private static IEnumerable<string> Look(Journey journey, int chapter, Moment moment)
    {
        var fault = Measure(moment);
        if (journey.Mode == JourneyMode.Rendered)
            CloseUp(journey, $"ch{chapter}-{moment.Name}", moment);
        return fault is null ? [] : [$"{moment.Name}: {fault}"];
    }

    private static string? Measure(Moment moment)
    {
        var (prop, actor) = (moment.Prop, moment.Actor);
        if (moment.Fingertip)
        {
            var tip = prop.Bone(actor, moment.Side + "IndexDistal")!;
            var parent = prop.Bone(actor, moment.Side + "IndexIntermediate")!;
            var fingertip = tip.Position + 0.018f * (tip.Position - parent.Position).Normalized();
            var gap = DistanceToBox(prop, fingertip);
            return gap < TipGap ? null : $"the fingertip is {gap * 1000:F0} mm from the {prop.Name}";
        }
        if (!ArmTools.PalmFrame(prop, actor, moment.Side, out var palm))
            return $"{actor.actorId} has no {moment.Side.ToLowerInvariant()} palm";
        // A carrying hand hooks its fingers round the handle, the palm above it.
        var holding = moment.Hooked
            ? Fingers.Select(f => prop.Bone(actor, moment.Side + f)?.Position ?? palm.Origin).Append(palm.Origin)
            : [palm.Origin];
        var distance = holding.Min(point => DistanceToBox(prop, point));
        return distance < PalmGap ? null : $"the hand is {distance * 1000:F0} mm from the {prop.Name}";
    }

    /// <summary>
    /// Looks at the prop from the side of the one who holds it, for one frame: the camera is placed as that frame's
    /// rendering begins, after the story's camera has had its say, and the story's shot is back on the next frame.
    /// </summary>
    private static void CloseUp(Journey journey, string name, Moment moment)
    {
        if (Camera.Main is not { } camera)
            return;
        void Place(IReadOnlyList<Camera> cameras)
        {
            var body = moment.Actor.Transform;
            var hand = moment.Prop.Bone(moment.Actor, moment.Side + "Hand")?.Position;
            var centre = moment.Prop.Transform.TransformPoint(moment.Prop.PropBounds().Center);
            var focus = hand is { } at ? (at + centre) / 2 : centre;
            // From the side of the hand that holds, further back for what is carried low.
            var side = moment.Side == "Left" ? -body.Right : body.Right;
            var back = moment.Hooked ? 1.6f : 1;
            camera.Transform.Position = focus + (side * 0.55f + Vector3.UnitY * 0.2f + body.Forward * 0.75f) * back;
            camera.Transform.LookAt(focus);
            camera.FieldOfView = CloseUpFieldOfView;
        }
        RenderPipeline.Current.BeginContextRendering += Place;
        try
        {
            journey.Shot(name);
        }
        finally
        {
            RenderPipeline.Current.BeginContextRendering -= Place;
        }
    }

    private static float DistanceToBox(VornPropDriver prop, Vector3 world)
    {
        var bounds = prop.PropBounds();
        var local = prop.Transform.InverseTransformPoint(world);
        var nearest = Vector3.Clamp(local, bounds.Min, bounds.Max);
        return (prop.Transform.TransformPoint(nearest) - world).Length();
    }
}
