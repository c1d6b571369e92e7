using Tovenard.Authoring.Days;
using Tovenard.Authoring.Sets;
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
