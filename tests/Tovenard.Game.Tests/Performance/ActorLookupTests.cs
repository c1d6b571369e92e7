/*
 * Checks how actors, bones and look targets are found by name, and how an actor takes on, keeps
 * and lets go of its state. Lookup goes from an actor id to a VornActor, and from a bone name
 * through the humanoid map or known names to a transform; target specs combine the two. The
 * remaining tests cover profiles, timed held marks, the driving and releasing of a clip, and
 * copies of a character. They build TestFigure characters in a fresh TestGame.
 */
using Tovenard.Engine.Animation;
using Tovenard.Game.Performance;
using Tovenard.Game.Performance.Clips;
using Tovenard.Game.Performance.Rig;

namespace Tovenard.Game.Tests.Performance;

public sealed class ActorLookupTests
{
    /// <summary>
    /// Two actors share the id Alex under different roots. A nearby transform under stage B picks
    /// the second; one whose root holds no such actor, or none given, falls back to the first.
    /// </summary>
    [Fact]
    public void An_actor_id_finds_the_character_under_the_same_root_first()
    {
        using var game = new TestGame();
        var stageA = new SceneObject("stage A").Transform;
        var stageB = new SceneObject("stage B").Transform;
        var elsewhere = new SceneObject("elsewhere").Transform;
        var first = new TestFigure("Alex");
        var second = new TestFigure("Alex");
        first.Root.SetParent(stageA);
        second.Root.SetParent(stageB);
        var nearB = new SceneObject("prop").Transform;
        nearB.SetParent(stageB);

        Assert.Same(second.Actor, VornActor.Find("Alex", nearB));
        Assert.Same(first.Actor, VornActor.Find("Alex", elsewhere));
        Assert.Same(first.Actor, VornActor.Find("Alex"));
        Assert.Null(VornActor.Find("alex"));

        // An inactive character is passed over, so the same call now finds the second one.
        first.Root.SceneObject.SetActive(false);
        Assert.Same(second.Actor, VornActor.Find("Alex", elsewhere));
    }

    [Fact]
    public void Cast_profiles_match_ids_exactly_and_can_be_turned_off()
    {
        using var game = new TestGame();
        var actor = new TestFigure("Alex").Actor;

        Assert.Equal(1.2f, actor.Prof.energy);
        Assert.Equal(0.11f, actor.LookSmooth, 4);
        // The profile follows the current actorId, and an id that differs only in case has no cast
        // profile and gets the neutral one.
        actor.actorId = "alex";
        Assert.Equal(ActorProfile.Neutral, actor.Prof);
        actor.actorId = "James";
        // With profiles off, the actor is neutral whatever its id, and LookSmooth is the plain
        // lookSmoothTime field.
        actor.characterProfile = false;
        Assert.Equal(ActorProfile.Neutral, actor.Prof);
        Assert.Equal(actor.lookSmoothTime, actor.LookSmooth);
    }

    [Fact]
    public void A_held_mark_lasts_a_quarter_second_of_real_time()
    {
        using var game = new TestGame();
        var actor = new TestFigure("Lily").Actor;

        actor.MarkHeld(left: true, 0.7f);
        // 0.2 s is inside the quarter second; the further 0.1 s below brings the total to 0.3 s
        // and past it. The mark has to be renewed to last longer.
        game.Run(0.2);
        Assert.True(actor.Held(1));
        Assert.Equal(0.7f, actor.HeldW(1));
        // Index 1 is the left hand's mark and 2 the right's, so marking the left leaves the right
        // unheld.
        Assert.False(actor.Held(2));

        game.Run(0.1);
        Assert.False(actor.Held(1));
        Assert.Equal(0, actor.HeldW(1));

        // A weight above 1 is limited to 1, and ClearHeld ends the mark without waiting for it to
        // run out.
        actor.MarkHeld(left: true, 3);
        Assert.Equal(1, actor.HeldW(1));
        actor.ClearHeld(left: true);
        Assert.False(actor.Held(1));
    }

    [Fact]
    public void Bones_are_found_by_map_by_common_names_and_by_plain_names()
    {
        using var game = new TestGame();
        var unmapped = new TestFigure("Marcus", eyes: false, map: false);
        var mixamo = new SceneObject("mixamo").Transform;
        var hips = new SceneObject("mixamorig:Hips").Transform;
        hips.SetParent(mixamo);
        // This map names a bone that does not exist, so the search for the hips must move on to
        // the common name mixamorig:Hips.
        var broken = mixamo.SceneObject.AddComponent<Animator>();
        broken.Humanoid = new HumanoidMap().Map(HumanBone.Hips, "no such bone");

        Assert.Same(unmapped["head.x"], VornRig.Bone(unmapped.Root, HumanBone.Head));
        Assert.Same(unmapped["spine_03.x"], VornRig.Bone(unmapped.Root, HumanBone.UpperChest));
        Assert.Same(hips, VornRig.Bone(mixamo, HumanBone.Hips));
        // The figure is made without eye bones, so an eye resolves to the head.
        Assert.Same(unmapped["head.x"], VornRig.ActorBone(unmapped.Root, "lefteye"));
        Assert.Same(unmapped["head.x"], VornRig.ActorBone(unmapped.Root, ""));
        Assert.Same(unmapped["hand.r"], VornRig.ActorBone(unmapped.Root, "hand.r"));
        Assert.Same(unmapped["neck.x"], VornRig.ActorBone(unmapped.Root, "9"));
        // The cast's own arm and finger names stand in for a map, as its figures carry none.
        Assert.Same(unmapped["hand.r"], VornRig.ActorBone(unmapped.Root, "RightHand"));
        Assert.Same(unmapped["index3.l"], VornRig.ActorBone(unmapped.Root, "LeftIndexDistal"));
        // A name that matches nothing gives null and does not fall back to the head, so callers
        // must allow for it.
        Assert.Null(VornRig.ActorBone(unmapped.Root, "Jaw"));
    }

    /// <summary>
    /// Each row gives a spec, the kind it resolves to and the bone expected, null where no bone is
    /// compared. Another character's name, or its head in any letter case, is a Face; other bones,
    /// and the actor's own name, are plain Transforms. An unknown character or bone gives None
    /// instead of throwing.
    /// </summary>
    public static TheoryData<string, TargetKind, string?> Specs =>
        new()
        {
            { "floor", TargetKind.Floor, null },
            { "camera", TargetKind.Camera, null },
            { "Lily", TargetKind.Face, "head.x" },
            { "Lily/hEaD", TargetKind.Face, "head.x" },
            { "Lily/RightHand", TargetKind.Transform, "hand.r" },
            { "Lily/hand.l", TargetKind.Transform, "hand.l" },
            { "Alex", TargetKind.Transform, "head.x" },
            { "Nobody", TargetKind.None, null },
            { "Lily/no such bone", TargetKind.None, null },
        };

    [Theory]
    [MemberData(nameof(Specs))]
    public void Target_specs_name_faces_bones_and_places(string spec, TargetKind kind, string? bone)
    {
        using var game = new TestGame();
        var alex = new TestFigure("Alex");
        var lily = new TestFigure("Lily", new Vector3(0, 0, 2), yawDegrees: 180);

        var target = alex.Actor.Lookup(spec);

        Assert.Equal(kind, target.kind);
        if (bone is not null)
        {
            // Only the spec that names Alex resolves to a bone of the looking actor; the others
            // with a bone belong to Lily.
            var owner = spec.StartsWith("Alex", StringComparison.Ordinal) ? alex : lily;
            Assert.Same(owner[bone], target.t);
        }
    }

    [Fact]
    public void Only_a_new_clip_record_rebuilds_the_plan()
    {
        using var game = new TestGame();
        var actor = new TestFigure("Alex").Actor;
        var data = new VornPerformanceData { duration = 4, seed = 9 };
        var source = new object();

        actor.Drive(source, data, 0);
        var planned = actor.Saccades.Count;
        // The record is changed in place, so it is still the same object and the plan for 4 s
        // stays. Editing a record that is being played therefore has no effect on its saccades.
        data.duration = 40;
        actor.Drive(source, data, 0.1f);
        Assert.Equal(planned, actor.Saccades.Count);

        // A different record object does rebuild the plan. The seed is unchanged, so the extra
        // saccades come from the duration of 40 s.
        actor.Drive(source, new VornPerformanceData { duration = 40, seed = 9 }, 0.2f);
        Assert.True(actor.Saccades.Count > planned);

        // Only the source that is driving the actor can release it, so a stale clip cannot cut off
        // the one that replaced it.
        actor.Release(new object());
        Assert.NotNull(actor.Performance);
        actor.Release(source);
        Assert.Null(actor.Performance);
    }

    [Fact]
    public void A_copied_or_saved_character_keeps_its_settings_and_drives_its_own_bones()
    {
        using var game = new TestGame();
        var original = new TestFigure("Vanessa");
        original.Actor.maxYaw = 45;
        original.Actor.blinkShapes.Add("Eyeblink");

        // The copy is made before the original loses its face below, so it is cloned from the
        // whole figure.
        var copy = Objects.Instantiate(original.Root.SceneObject).GetComponent<VornActor>()!;
        // Meshes are saved by content address, which a figure made in code has none of.
        original.Face.SceneObject.DestroyImmediate();
        // VornActor is added to the engine's types so that the component can be written and read
        // back by the saved form.
        var saved = new SavedForm(SavedTypeRegistry.WithEngine().Add(typeof(VornActor)));
        var template = saved.ReadScene(saved.WriteScene([original.Root.SceneObject]))[0];
        var read = Objects.Instantiate(template).GetComponent<VornActor>()!;

        foreach (var actor in new[] { copy, read })
        {
            Assert.Equal("Vanessa", actor.actorId);
            Assert.Equal(45, actor.maxYaw);
            Assert.Equal(["eyeBlinkLeft", "eyeBlinkRight", "Eyeblink"], actor.blinkShapes);
            // The list must be a new one, or adding a shape to one character would change the
            // other.
            Assert.NotSame(original.Actor.blinkShapes, actor.blinkShapes);
            // A copied reference to the original's bones would make the copy move the wrong
            // character.
            Assert.All(actor.DrivenBones, layer => Assert.True(layer.t.IsChildOf(actor.Transform)));
            // The check over all layers also passes on an empty list, so this one is needed to
            // give it meaning.
            Assert.NotEmpty(actor.DrivenBones);
        }
    }
}
