using Tovenard.Authoring.Days;
using Tovenard.Authoring.Sets;
using Tovenard.Authoring.Sets.Props;
using Tovenard.Engine.Animation;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Rig;
using Tovenard.Game.Staging;
using Tovenard.Game.Staging.Contact;

namespace Tovenard.Game.Tests.Staging;

/// <summary>Contacts on the real cast reach their targets while drawn and leave the animated pose behind them.</summary>
public sealed class ContactTests
{
    public static TheoryData<ContactKind, float, float> Pairs =>
        new()
        {
            { ContactKind.Handshake, 0.85f, 1.5f },
            { ContactKind.HandOver, 0.85f, 1.0f }, // the moment the parcel changes hands
            { ContactKind.Hug, 0.34f, 1.5f },
            { ContactKind.Touch, 0.5f, 1.5f },
        };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_characters_hands_meet_while_drawn_and_the_pose_is_the_animation_s_again_after(
        ContactKind kind,
        float apart,
        float at
    )
    {
        using var game = new TestGame();
        var day = new RealDay();
        var ava = day.Cast("Ava", "Ava", new Vector3(-apart / 2, 0, 0), 90);
        day.Cast("Luca", "Luca", new Vector3(apart / 2, 0, 0), -90);
        var contact = day.Root.SceneObject.AddComponent<VornContactIK>();
        contact.keys.Add(
            new ContactKey
            {
                segment = RealCast.Segment,
                kind = kind,
                actor = "Ava",
                partner = "Luca",
                targetBone = "LeftUpperArm",
                start = 0,
                end = 2,
            }
        );
        day.Seek(at);
        var hand = VornRig.ActorBone(ava.Transform, "RightHand")!;
        var drawn = Vector3.Zero;
        void Probe(Camera _) => drawn = hand.Position;
        new SceneObject("camera").AddComponent<Camera>();
        RenderPipeline.Current.BeginCameraRendering += Probe;
        game.Step(2);
        RenderPipeline.Current.BeginCameraRendering -= Probe;

        Assert.NotEmpty(contact.reports);
        foreach (var report in contact.reports)
            Assert.True(report.ok && report.settled, report.ToString());
        Assert.True((drawn - hand.Position).Length() > 0.05f, "the hand moved only while drawn");
    }

    [Theory]
    [InlineData("Right")]
    [InlineData("Left")]
    public void A_cup_held_in_either_hand_stands_upright_with_its_opening_up(string side)
    {
        using var game = new TestGame();
        var day = new RealDay();
        day.Cast("Luca", "Luca", Vector3.Zero, 0);
        var contact = day.Root.SceneObject.AddComponent<VornContactIK>();
        var cup = new SceneObject("Mug").Transform;
        cup.SetParent(day.Root, keepWorld: false);
        new SceneObject(VornContactIK.UprightNode).Transform.SetParent(cup, keepWorld: false);
        contact.keys.Add(
            new ContactKey
            {
                segment = RealCast.Segment,
                kind = ContactKind.Hold,
                actor = "Luca",
                side = side,
                prop = "Mug",
                carryOffset = new Vector3(0, 0.05f, -0.02f),
                start = 0,
                end = 2,
            }
        );
        day.Seek(1);
        var up = Vector3.Zero;
        var moved = Vector3.Zero;
        void Probe(Camera _) => (up, moved) = (cup.Rotation.Rotate(Vector3.UnitY), cup.Position);
        new SceneObject("camera").AddComponent<Camera>();
        RenderPipeline.Current.BeginCameraRendering += Probe;
        game.Step(2);
        RenderPipeline.Current.BeginCameraRendering -= Probe;

        Assert.True(moved.Y > 0.5f, $"the cup was not taken into the hand: {moved}");
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.999f, $"the cup's opening faces {up}");
    }

    /// <summary>
    /// A cup held in either hand for a minute is held round its side: the fingertips on the cup's wall, gone a good way
    /// round it from the palm, the thumb's tip round the other way, and neither the cup nor the fingers drift.
    /// </summary>
    [Theory]
    [InlineData("Right")]
    [InlineData("Left")]
    public void A_cup_is_held_round_its_side_with_the_thumb_opposite_the_fingers_for_a_minute(string side)
    {
        using var game = new TestGame();
        var day = new RealDay(seconds: 100);
        var luca = day.Cast("Luca", "Luca", Vector3.Zero, 0);
        var contact = day.Root.SceneObject.AddComponent<VornContactIK>();
        var cup = day.Prop("Cup", "Mug", new Vector3(0.3f, 0.75f, 0.4f)).Transform;
        if (cup.FindDeep(VornContactIK.UprightNode) is null)
            new SceneObject(VornContactIK.UprightNode).Transform.SetParent(cup, keepWorld: false);
        var key = StagingKeys.Contact(
            RealCast.Segment,
            ContactKind.Hold,
            "Luca",
            side == "Left" ? HandSide.Left : HandSide.Right,
            0,
            100,
            prop: "Mug"
        );
        // The cup's side against the palm, half-way up, as the chapters hand it over.
        key.carryOffset = new Vector3(side == "Left" ? 0.06f : -0.06f, -0.05f, 0.01f);
        contact.keys.Add(key);
        var hand = VornRig.ActorBone(luca.Transform, side + "Hand")!;
        (Vector3 CupInHand, float[] Gaps, float[] Round, float Thumb) held = (Vector3.Zero, [], [], 0);
        void Probe(Camera _)
        {
            var axis = cup.Position;
            var palm = PalmPoint(luca, side);
            float Angle(Vector3 point) => SignedYaw((palm - axis).Flat(), (point - axis).Flat());
            var tips = CupFingers.Select(f => Fingertip(luca, side + f)).ToArray();
            held = (
                hand.InverseTransformPoint(axis),
                [.. tips.Select(t => (t - axis).Flat().Length() - CupRadius)],
                [.. tips.Select(Angle)],
                Angle(Fingertip(luca, side + "Thumb"))
            );
        }
        new SceneObject("camera").AddComponent<Camera>();
        RenderPipeline.Current.BeginCameraRendering += Probe;
        day.Director.Resume();
        game.Run(2, frameSeconds: 1.0 / 30);
        var first = held;
        game.Run(60, frameSeconds: 1.0 / 30);
        RenderPipeline.Current.BeginCameraRendering -= Probe;

        var report =
            $"gaps {string.Join(", ", held.Gaps.Select(g => $"{g * 1000:F0}"))} mm, round "
            + $"{string.Join(", ", held.Round.Select(a => $"{a:F0}"))} deg, thumb {held.Thumb:F0} deg";
        Assert.True(held.Gaps.All(g => g is > -0.006f and < 0.02f), $"a fingertip is off the cup's side: {report}");
        var way = MathF.Sign(held.Round.Sum());
        Assert.True(held.Round.All(a => a * way > 45), $"the fingers do not go round the cup: {report}");
        Assert.True(held.Thumb * way < -15, $"the thumb is not round the other side: {report}");
        Assert.True((held.CupInHand - first.CupInHand).Length() < 0.002f, "the cup drifted in the hand over a minute");
        Assert.True(
            held.Gaps.Zip(first.Gaps).All(g => MathF.Abs(g.First - g.Second) < 0.002f),
            "the fingers drifted on the cup over a minute"
        );
    }

    /// <summary>The cup's wall, from its axis at its widest, and the fingers that wrap it.</summary>
    private const float CupRadius = 0.042f;
    private static readonly string[] CupFingers = ["Index", "Middle", "Ring"];

    /// <summary>The turn about up, in degrees, from one level direction to another.</summary>
    private static float SignedYaw(Vector3 from, Vector3 to) =>
        MathF.Atan2(Vector3.Cross(from, to).Y, Vector3.Dot(from, to)) * 180 / MathF.PI;

    /// <summary>
    /// The side a palm faces, as the cast builds its hands: the fingers' direction crossed with the knuckle line from the
    /// little finger to the index, the other way round on the left.
    /// </summary>
    private static Vector3 PalmFacing(VornActor actor, string side)
    {
        Vector3 At(string bone) => VornRig.ActorBone(actor.Transform, side + bone)!.Position;
        var along = At("MiddleProximal") - At("Hand");
        var facing = Vector3.Cross(along, At("IndexProximal") - At("LittleProximal")).Normalized();
        return side == "Left" ? -facing : facing;
    }

    private static Vector3 PalmPoint(VornActor actor, string side)
    {
        var hand = VornRig.ActorBone(actor.Transform, side + "Hand")!.Position;
        return hand + 0.55f * (VornRig.ActorBone(actor.Transform, side + "MiddleProximal")!.Position - hand);
    }

    /// <summary>
    /// With the keys' own palm signs, each hand turns its palm, not its back, to what it holds: the other's hand in a
    /// handshake, the ear for a phone, the cup for a cup held upright in either hand.
    /// </summary>
    [Theory]
    [InlineData(ContactKind.Handshake, "Right")]
    [InlineData(ContactKind.Phone, "Right")]
    [InlineData(ContactKind.Hold, "Right")]
    [InlineData(ContactKind.Hold, "Left")]
    public void A_hand_turns_its_palm_to_what_it_holds(ContactKind kind, string side)
    {
        using var game = new TestGame();
        var day = new RealDay();
        var ava = day.Cast("Ava", "Ava", new Vector3(-0.425f, 0, 0), 90);
        var luca = day.Cast("Luca", "Luca", new Vector3(0.425f, 0, 0), -90);
        var contact = day.Root.SceneObject.AddComponent<VornContactIK>();
        var cup = new SceneObject("Mug").Transform;
        cup.SetParent(day.Root, keepWorld: false);
        new SceneObject(VornContactIK.UprightNode).Transform.SetParent(cup, keepWorld: false);
        var key = StagingKeys.Contact(
            RealCast.Segment,
            kind,
            "Ava",
            side == "Left" ? HandSide.Left : HandSide.Right,
            0,
            2,
            partner: kind == ContactKind.Handshake ? "Luca" : "",
            prop: kind == ContactKind.Hold ? "Mug" : ""
        );
        // The cup's side against the palm, half-way up, in the upright frame it keeps.
        key.carryOffset = new Vector3(side == "Left" ? 0.06f : -0.06f, -0.05f, 0.01f);
        contact.keys.Add(key);
        day.Seek(1);
        var (facing, toward) = (Vector3.Zero, Vector3.Zero);
        void Probe(Camera _)
        {
            var palm = PalmPoint(ava, side);
            facing = PalmFacing(ava, side);
            toward = kind switch
            {
                ContactKind.Handshake => PalmPoint(luca, "Right") - palm,
                ContactKind.Phone => VornRig.ActorBone(ava.Transform, "Head")!.Position - palm,
                _ => cup.Position + new Vector3(0, 0.05f, 0) - palm,
            };
        }
        new SceneObject("camera").AddComponent<Camera>();
        RenderPipeline.Current.BeginCameraRendering += Probe;
        game.Step(2);
        RenderPipeline.Current.BeginCameraRendering -= Probe;

        Assert.True(
            Vector3.Dot(facing, toward.Normalized()) > 0.3f,
            $"the palm faces {facing}, what it holds is {toward} away"
        );
    }

    /// <summary>
    /// Held folders: by one hand of each side, and in a hand-over of two seconds the giver's as the hands meet, the
    /// receiver's once the folder has changed hands.
    /// </summary>
    public static TheoryData<ContactKind, string, string, float> FolderGrips =>
        new()
        {
            { ContactKind.Folder, "Ava", "Left", 1 },
            { ContactKind.Folder, "Ava", "Right", 1 },
            { ContactKind.HandOver, "Ava", "Right", 1 },
            { ContactKind.HandOver, "Luca", "Right", 1.24f },
        };

    /// <summary>
    /// A folder is held by its edge: the fingertips come down on one face and the thumb's tip on the other, no joint of
    /// the hand goes through it, and the palm is by it, neither in it nor off in the air.
    /// </summary>
    [Theory]
    [MemberData(nameof(FolderGrips))]
    public void A_folder_is_held_by_its_edge_between_the_thumb_and_the_fingertips(
        ContactKind kind,
        string who,
        string side,
        float at
    )
    {
        using var game = new TestGame();
        var day = new RealDay();
        var ava = day.Cast("Ava", "Ava", new Vector3(-0.425f, 0, 0), 90);
        var luca = day.Cast("Luca", "Luca", new Vector3(0.425f, 0, 0), -90);
        var contact = day.Root.SceneObject.AddComponent<VornContactIK>();
        var folder = day.Prop("Folder", "Notes", new Vector3(0, 0.8f, 1)).Transform;
        var hand = side == "Left" ? HandSide.Left : HandSide.Right;
        var partner = kind == ContactKind.HandOver ? "Luca" : "";
        contact.keys.Add(
            StagingKeys.Contact(RealCast.Segment, kind, "Ava", hand, 0, 2, partner, "Notes").HoldsFolder()
        );
        day.Seek(at);
        Grip? grip = null;
        var thumbOutward = 0f;
        void Probe(Camera _)
        {
            var holder = who == "Ava" ? ava : luca;
            grip = GripOn(folder, holder, side);
            // How much further from the holder's middle, toward the hand's side, the thumb is than the fingertip.
            var outward = holder.Transform.Right * (side == "Left" ? -1 : 1);
            var apart = Fingertip(holder, side + "Thumb") - Fingertip(holder, side + "Middle");
            thumbOutward = Vector3.Dot(apart, outward);
        }
        new SceneObject("camera").AddComponent<Camera>();
        RenderPipeline.Current.BeginCameraRendering += Probe;
        game.Step(2);
        RenderPipeline.Current.BeginCameraRendering -= Probe;

        Assert.NotNull(grip);
        Assert.True(grip.Palm is > 0 and < 0.05f, $"the palm is in the folder or off it; {grip}");
        Assert.True(grip.Deepest > -0.004f, $"a joint of the hand goes into the folder; {grip}");
        Assert.True(grip.Tips.All(t => t.Gap < 0.02f), $"a fingertip is off the folder; {grip}");
        Assert.True(grip.Thumb.Gap < 0.02f, $"the thumb is off the folder; {grip}");
        Assert.True(grip.Tips.All(t => t.Face == -grip.Thumb.Face), $"the thumb is on the fingers' face; {grip}");
        // Held at the side, the folder shows its grip to whoever faces that side: the thumb on its outer face.
        if (kind == ContactKind.Folder)
            Assert.True(thumbOutward > 0.005f, $"the thumb is {-thumbOutward * 1000:F0} mm inside the fingers; {grip}");
    }

    /// <summary>A folder handed over keeps its way round as it changes hands, rather than spinning half a turn.</summary>
    [Fact]
    public void A_handed_folder_changes_hands_without_turning_round()
    {
        using var game = new TestGame();
        var day = new RealDay();
        day.Cast("Ava", "Ava", new Vector3(-0.425f, 0, 0), 90);
        day.Cast("Luca", "Luca", new Vector3(0.425f, 0, 0), -90);
        var contact = day.Root.SceneObject.AddComponent<VornContactIK>();
        var folder = day.Prop("Folder", "Notes", new Vector3(0, 0.8f, 1)).Transform;
        var key = StagingKeys.Contact(RealCast.Segment, ContactKind.HandOver, "Ava", HandSide.Right, 0, 2, "Luca");
        key.prop = "Notes";
        contact.keys.Add(key.HoldsFolder());
        new SceneObject("camera").AddComponent<Camera>();
        var turns = new List<Quaternion>();
        void Probe(Camera _) => turns.Add(folder.Rotation);
        RenderPipeline.Current.BeginCameraRendering += Probe;
        // From the giver's hand alone to the receiver's alone.
        foreach (var at in new[] { 1f, 1.12f, 1.24f })
        {
            day.Seek(at);
            game.Step();
        }
        RenderPipeline.Current.BeginCameraRendering -= Probe;

        Assert.True(turns.Count >= 3);
        var turned = turns.Max(t => Rotations.Angle(turns[0], t));
        Assert.True(turned < 30, $"the folder turned {turned:F0} degrees as it changed hands");
    }

    /// <summary>How far a point is from the folder (negative inside it), and the face it is nearer.</summary>
    private readonly record struct Touch(float Gap, int Face)
    {
        public override string ToString() => $"{Gap * 1000:F0} mm on {(Face > 0 ? "top" : "bottom")}";
    }

    /// <summary>How one hand holds the folder: its palm, its fingertips, its thumb and its joint deepest in the folder.</summary>
    private sealed record Grip(string Who, float Palm, Touch[] Tips, Touch Thumb, float Deepest)
    {
        public override string ToString() =>
            $"{Who}: palm {Palm * 1000:F0} mm, tips {string.Join(", ", Tips)}, thumb {Thumb}, deepest {Deepest * 1000:F0} mm";
    }

    private static readonly string[] GripFingers = ["Index", "Middle", "Ring"];
    private static readonly string[] FingerJoints = ["Proximal", "Intermediate", "Distal"];

    private static Grip GripOn(Transform folder, VornActor actor, string side)
    {
        var joints = GripFingers
            .Append("Thumb")
            .SelectMany(f => FingerJoints.Select(j => VornRig.ActorBone(actor.Transform, side + f + j)!.Position))
            .Concat(GripFingers.Append("Thumb").Select(f => Fingertip(actor, side + f)));
        return new Grip(
            actor.actorId + "." + side,
            On(folder, PalmPoint(actor, side)).Gap,
            [.. GripFingers.Select(f => On(folder, Fingertip(actor, side + f)))],
            On(folder, Fingertip(actor, side + "Thumb")),
            joints.Min(j => On(folder, j).Gap)
        );
    }

    /// <summary>A fingertip: past the last joint by the pad's length.</summary>
    private static Vector3 Fingertip(VornActor actor, string finger)
    {
        var tip = VornRig.ActorBone(actor.Transform, finger + "Distal")!.Position;
        var joint = VornRig.ActorBone(actor.Transform, finger + "Intermediate")!.Position;
        return tip + 0.018f * (tip - joint).Normalized();
    }

    private static Touch On(Transform folder, Vector3 world)
    {
        var half = PropModels.FolderSize / 2;
        var local = folder.InverseTransformPoint(world);
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero).Length();
        var d = Vector3.Abs(local) - half;
        var inside = MathF.Min(0, MathF.Max(d.X, MathF.Max(d.Y, d.Z)));
        return new Touch(outside + inside, local.Y >= 0 ? 1 : -1);
    }

    public static TheoryData<string, string> Doors =>
        new()
        {
            { "apartment", "Ava" },
            { "hospital", "Chloe" },
            { "office", "Ava" },
            { "garage", "Luca" },
            { "club", "Sofia" },
        };

    /// <summary>
    /// One who opens a set's door, from where the day has them stand, keeps the hand on the handle all the while the
    /// leaf turns, and the handle goes round with the leaf.
    /// </summary>
    [Theory]
    [MemberData(nameof(Doors))]
    public void The_hand_that_opens_a_door_stays_on_its_handle_as_the_leaf_turns(string setName, string design)
    {
        using var game = new TestGame();
        var day = new RealDay();
        var set = SetCatalog.Sets.Select(build => build()).Single(s => s.Name == setName);
        var door = new DayDoor("set", day.Root, set, ModelLoader.LoadBinary(RealCast.Prop("Door"), "door.glb"));
        var (spot, facing, hand) = door.Opener();
        var opener = day.Cast(design, design, spot, MathF.Atan2(facing.X, facing.Z) * 180 / MathF.PI);
        var contact = day.Root.SceneObject.AddComponent<VornContactIK>();
        contact.keys.Add(door.Pull(RealCast.Segment, design, hand, 1, 2.6f, 0.4f));
        var handle = door.Hinge.Transform.Find(door.HandleName)!;
        var closed = handle.TransformPoint(door.Grip);
        new SceneObject("camera").AddComponent<Camera>();
        foreach (var at in new[] { 1.4f, 1.8f, 2.2f })
        {
            day.Seek(at);
            var (palm, held) = (Vector3.Zero, Vector3.Zero);
            void Probe(Camera _) =>
                (palm, held) = (PalmPoint(opener, hand.ToString()), handle.TransformPoint(door.Grip));
            RenderPipeline.Current.BeginCameraRendering += Probe;
            game.Step(2);
            RenderPipeline.Current.BeginCameraRendering -= Probe;

            var report = Assert.Single(contact.reports);
            Assert.True(report.ok && report.settled, $"at {at} s: {report}");
            Assert.True(
                (palm - held).Length() < 0.035f,
                $"at {at} s the palm is {(palm - held).Length() * 1000:F0} mm from the handle's lever"
            );
            if (at > 2)
                Assert.True((held - closed).Length() > 0.15f, "the handle did not go round with the leaf");
        }
    }

    [Fact]
    public void A_bone_the_animation_moved_after_the_write_keeps_the_animation_s_value()
    {
        using var game = new TestGame();
        var day = new RealDay();
        var ava = day.Cast("Ava", "Ava", Vector3.Zero, 0);
        var contact = day.Root.SceneObject.AddComponent<VornContactIK>();
        contact.keys.Add(
            new ContactKey
            {
                kind = ContactKind.Phone,
                actor = "Ava",
                start = 0,
                end = 2,
            }
        );
        day.Seek(1);
        game.Step();
        var hand = VornRig.ActorBone(ava.Transform, "RightHand")!;

        contact.EvaluateNow();
        var meanwhile = Rotations.AngleAxis(17, Vector3.UnitX);
        hand.LocalRotation = meanwhile;
        contact.Restore();

        Assert.True(Rotations.Angle(meanwhile, hand.LocalRotation) < 0.001f);
    }
}
