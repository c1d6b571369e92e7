using Tovenard.Game.Performance;
using Tovenard.Game.Staging.Props;
using Key = Tovenard.Game.Staging.Props.VornPropDriver.Key;
using Kind = Tovenard.Game.Staging.Props.VornPropDriver.Kind;

namespace Tovenard.Game.Tests.Staging;

/// <summary>Hands on the real cast hold the real props where they should: measured, not looked at.</summary>
public sealed class PropHandTests
{
    // A counter in front of the character, at the height of the apartment's kitchen counter.
    private static readonly Vector3 OnCounter = new(-0.12f, 0.93f, -0.32f);

    private static float PalmGap(VornPropDriver prop, VornActor actor, string side)
    {
        Assert.True(ArmTools.PalmFrame(prop, actor, side, out var palm));
        return DistanceToProp(prop, palm.Origin);
    }

    private static float DistanceToProp(VornPropDriver prop, Vector3 world)
    {
        var bounds = prop.PropBounds();
        var local = prop.Transform.InverseTransformPoint(world);
        var nearest = Vector3.Clamp(local, bounds.Min, bounds.Max);
        return (prop.Transform.TransformPoint(nearest) - world).Length();
    }

    private static Key Attach(string bone, float start, float end, string actor = "Ava") =>
        new()
        {
            segment = RealCast.Segment,
            kind = Kind.Attach,
            actor = actor,
            bone = bone,
            start = start,
            end = end,
        };

    /// <summary>Verb, prop, the moment after the key's start, and the largest palm gap allowed then, in metres.</summary>
    public static TheoryData<string, string, float, float> Holds =>
        new()
        {
            { "Pick", "Phone", 0.8f, 0.02f }, // the hand closes on the phone lying on the counter
            { "Pick", "Phone", 2.3f, 0.02f }, // read and tap before the eyes
            { "Pick", "Phone", 5f, 0.02f }, // at the ear
            { "Read", "Phone", 2f, 0.02f },
            { "Ear", "Phone", 2f, 0.02f },
            { "Read", "Folder", 2f, 0.02f },
            { "Put", "Phone", 2.6f, 0.02f }, // back on the counter, not yet let go
            { "Touch", "Phone", 0.6f, 0.02f },
            { "CarryRight", "Bag", 2f, 0.06f },
        };

    [Theory]
    [MemberData(nameof(Holds))]
    public void The_palm_lies_on_the_prop_at_the_verb_s_moment_of_contact(
        string verb,
        string model,
        float at,
        float gap
    )
    {
        using var game = new TestGame();
        var day = new RealDay();
        var ava = day.Cast("Ava", "Ava", Vector3.Zero, 180);
        var prop = day.Prop(model, model, OnCounter, 10).AddComponent<VornPropDriver>();
        prop.keys.Add(Attach(verb, 1, 7));
        day.Seek(1 + at);
        game.Step(2);

        var side = verb.EndsWith("Left", StringComparison.Ordinal) ? "Left" : "Right";
        Assert.InRange(PalmGap(prop, ava, side), 0, gap);
    }

    /// <summary>
    /// A folder held up to read is gripped at its near edge, in either hand: the fingers on the cover, the thumb on its
    /// back, which faces whoever looks at the reader, and the palm beside the edge rather than over the folder.
    /// </summary>
    [Theory]
    [InlineData("Right")]
    [InlineData("Left")]
    public void A_folder_held_to_read_is_gripped_at_its_edge_between_thumb_and_fingers(string side)
    {
        using var game = new TestGame();
        var day = new RealDay();
        var ava = day.Cast("Ava", "Ava", Vector3.Zero, 180);
        var folder = day.Prop("Folder", "Folder", OnCounter, 10).AddComponent<VornPropDriver>();
        folder.keys.Add(Attach(side == "Left" ? "ReadLeft" : "Read", 1, 7));
        day.Seek(3);
        game.Step(2);

        var bounds = folder.PropBounds();
        Vector3 Local(Vector3 world) => folder.Transform.InverseTransformPoint(world);
        var (distal, joint) = (folder.Bone(ava, side + "ThumbDistal")!, folder.Bone(ava, side + "ThumbIntermediate")!);
        var thumb = Local(distal.Position + 0.018f * (distal.Position - joint.Position).Normalized());
        var finger = Local(folder.Bone(ava, side + "IndexIntermediate")!.Position);
        Assert.True(ArmTools.PalmFrame(folder, ava, side, out var palm));
        var palmAt = folder.Transform.InverseTransformPoint(palm.Origin);
        Assert.True(thumb.Y < bounds.Min.Y + 0.005f, $"the thumb is {thumb.Y - bounds.Min.Y:F3} m above its back");
        Assert.True(
            finger.Y > bounds.Max.Y - 0.005f,
            $"the fingers are {bounds.Max.Y - finger.Y:F3} m under the cover"
        );
        foreach (var (what, at) in new[] { ("thumb", thumb), ("fingers", finger) })
            Assert.InRange(at.X, bounds.Min.X, bounds.Max.X);
        Assert.True(
            palmAt.X > bounds.Max.X - 0.01f || palmAt.X < bounds.Min.X + 0.01f,
            $"the palm is under the folder, {palmAt.X:F3} m from its middle"
        );
    }

    /// <summary>Verb and the moment after the key's start at which the hand is on a phone lying on the counter.</summary>
    public static TheoryData<string, float> OnTheCounter =>
        new()
        {
            { "Pick", 0.8f }, // the hand closes on it
            { "Put", 2.6f }, // it is back, not yet let go
            { "Press", 0.45f },
        };

    [Theory]
    [MemberData(nameof(OnTheCounter))]
    public void A_hand_on_a_phone_lying_on_the_counter_comes_down_on_it_from_above(string verb, float at)
    {
        using var game = new TestGame();
        var day = new RealDay();
        var ava = day.Cast("Ava", "Ava", Vector3.Zero, 180);
        var prop = day.Prop("Phone", "Phone", OnCounter, 10).AddComponent<VornPropDriver>();
        prop.keys.Add(Attach(verb, 1, 7));
        day.Seek(1 + at);
        game.Step(2);

        Assert.True(ArmTools.PalmFrame(prop, ava, "Right", out var palm));
        var top = prop.PropBounds().Max.Y;
        var height = prop.Transform.InverseTransformPoint(palm.Origin).Y;
        Assert.True(height > top, $"the palm is {top - height:F3} m under the phone's screen");
        // The palm, whose frame's up points out of it, faces down onto the screen.
        Assert.True(Vector3.Dot(palm.Rotation.Rotate(Vector3.UnitY), ArmTools.Up) < -0.5f);
        Assert.InRange(PalmGap(prop, ava, "Right"), 0, 0.02f);
    }

    [Fact]
    public void A_tapping_fingertip_lands_on_the_screen_and_the_phone_stays_where_it_lies()
    {
        using var game = new TestGame();
        var day = new RealDay();
        var ava = day.Cast("Ava", "Ava", Vector3.Zero, 180);
        var phone = day.Prop("Phone", "Phone", OnCounter, 10).AddComponent<VornPropDriver>();
        phone.keys.Add(Attach("Tap", 1, 2));
        day.Seek(1.6f);
        game.Step(2);

        var tip = phone.Bone(ava, "RightIndexDistal")!;
        var parent = phone.Bone(ava, "RightIndexIntermediate")!;
        var fingertip = tip.Position + 0.018f * (tip.Position - parent.Position).Normalized();
        Assert.InRange(DistanceToProp(phone, fingertip), 0, 0.015f);
        Assert.Equal(OnCounter, phone.Transform.Position);
    }

    [Fact]
    public void A_phone_held_to_the_ear_for_a_minute_does_not_drift()
    {
        using var game = new TestGame();
        var day = new RealDay(seconds: 100);
        var ava = day.Cast("Ava", "Ava", Vector3.Zero, 180);
        var phone = day.Prop("Phone", "Phone", OnCounter, 10).AddComponent<VornPropDriver>();
        phone.keys.Add(Attach("Ear", 0, 100));
        var head = phone.Bone(ava, "Head")!;
        day.Director.Resume();
        game.Run(2, frameSeconds: 1.0 / 30);
        var startInHead = head.InverseTransformPoint(phone.Transform.Position);
        var startGap = PalmGap(phone, ava, "Right");

        game.Run(60, frameSeconds: 1.0 / 30);

        var drift = (head.InverseTransformPoint(phone.Transform.Position) - startInHead).Length();
        Assert.InRange(drift, 0, 0.002f);
        Assert.InRange(MathF.Abs(PalmGap(phone, ava, "Right") - startGap), 0, 0.002f);
    }
}
