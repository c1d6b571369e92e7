/*
 * Checks rules used when dressing a character: which wardrobe slot a mesh name belongs to, how
 * opaque the rounded sprite is at a pixel, and how RigPositionLock holds bones in place. The first
 * two are tables of inputs against static functions. The lock tests build a tiny rig, capture it
 * at rest, move its bones as an animation would and call Apply, so the order of capture, pose and
 * apply matters.
 */
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;

namespace Tovenard.Game.Tests.Hero;

public sealed class DressingRulesTests : IDisposable
{
    private readonly TestGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The rows fix which part of a name wins. A Head_Cut ending gives no slot even behind a
    /// WARDROBE_Outfit prefix, and an earring is an earring even among the hands. Face counts only
    /// as a whole name, so Face2 falls through to Outfit, as other unmatched names do.
    /// </summary>
    [Theory]
    [InlineData("WARDROBE_Hair_Top_Head_Hair", WardrobeSlot.Hair)]
    [InlineData("Ava_Head_Hair", WardrobeSlot.Hair)]
    [InlineData("Ava_Head_Glasses", WardrobeSlot.Glasses)]
    [InlineData("Ava_ACC_Earring", WardrobeSlot.Earrings)]
    [InlineData("Ava_Hands_ACC_Earring", WardrobeSlot.Earrings)]
    [InlineData("Ava_Hands_ACC_Watch", WardrobeSlot.Wrist)]
    [InlineData("Body_Head_Cut", null)]
    [InlineData("Ava_Eyes", null)]
    [InlineData("Jim_Head_Beard", null)]
    [InlineData("Face", null)]
    [InlineData("Face2", WardrobeSlot.Outfit)]
    [InlineData("Ava_Top", WardrobeSlot.Outfit)]
    [InlineData("WARDROBE_Outfit_Ava_Head_Cut", null)]
    public void A_mesh_belongs_to_the_slot_its_name_says(string name, WardrobeSlot? slot) =>
        Assert.Equal(slot, WardrobeSwap.SlotOf(name));

    /// <summary>
    /// Only the corners are cut: the middle of the left edge, (0, 32), is still fully opaque while
    /// (0, 0) is clear. The pixel (6, 6) lies on the curve and gets 147 of 255, about 58 percent.
    /// </summary>
    [Theory]
    [InlineData(32, 32, 255)]
    [InlineData(0, 0, 0)]
    [InlineData(63, 63, 0)]
    [InlineData(20, 32, 255)]
    [InlineData(0, 32, 255)]
    [InlineData(6, 6, 147)]
    public void The_rounded_picture_is_solid_inside_clear_in_its_corners_and_soft_at_its_edge(
        int column,
        int row,
        int alpha
    ) => Assert.Equal(alpha, RoundSprite.Alpha(column, row));

    [Fact]
    public void The_rounded_picture_is_drawn_once_per_game()
    {
        var sprite = RoundSprite.Get();
        Assert.Same(sprite, RoundSprite.Get());
        Assert.Equal(RoundSprite.SliceBorder, sprite.Border.Left);
        Assert.Equal(255, sprite.Texture.GetColor(32, 32).Alpha);
    }

    [Fact]
    public void The_rig_lock_holds_bones_at_rest_and_rescales_the_hips_once_per_animated_pose()
    {
        var (character, root, hips, spine) = Rig();
        var rigLock = character.AddComponent<RigPositionLock>();
        rigLock.hipRatio = 0.5f;
        rigLock.arpRootBind = new Vector3(0, 1, 0);
        // Takes the present pose as the rest pose. The hips are kept apart from the held bones,
        // which is why the list has the spine alone.
        rigLock.Capture();
        Assert.Equal([spine.Transform], rigLock.bones);

        spine.Transform.LocalPosition = new Vector3(0, 9, 0);
        hips.Transform.LocalPosition = new Vector3(0.2f, 1.2f, 0);
        rigLock.Apply();
        Assert.Equal(new Vector3(0, 0.3f, 0), spine.Transform.LocalPosition);
        // The hips keep half their distance from the bind position: (0.2, 1.2) is (0.2, 0.2) away
        // from (0, 1), so they land at (0.1, 1.1).
        var written = new Vector3(0.1f, 1.1f, 0);
        Assert.True(Vector3.Distance(written, hips.Transform.LocalPosition) < 1e-5f);
        // No new pose was written in between, so the hips must stay. Scaling again would halve the
        // distance once more, to (0.05, 1.05).
        rigLock.Apply();
        Assert.True(Vector3.Distance(written, hips.Transform.LocalPosition) < 1e-5f);

        // The answer tells whether the bone is one the lock holds: the root is not, the spine is.
        Assert.False(rigLock.Rebind(root.Transform));
        spine.Transform.LocalPosition = new Vector3(0, 0.4f, 0);
        Assert.True(rigLock.Rebind(spine.Transform));
        // A held bone can be destroyed while the lock lives on; the last Apply passes if it does
        // not throw.
        spine.DestroyImmediate();
        rigLock.Apply();
    }

    [Fact]
    public void A_character_without_a_rig_root_is_held_at_nothing()
    {
        var rigLock = new SceneObject("Prop").AddComponent<RigPositionLock>();
        rigLock.Capture();
        rigLock.Apply();
        Assert.Empty(rigLock.bones);
        Assert.Null(rigLock.hips);
    }

    private static (SceneObject Character, SceneObject Root, SceneObject Hips, SceneObject Spine) Rig()
    {
        var character = new SceneObject("Ava");
        var root = Child(character, "root", Vector3.Zero);
        var hips = Child(root, "root.x", new Vector3(0, 1, 0));
        var spine = Child(hips, "spine_01.x", new Vector3(0, 0.3f, 0));
        return (character, root, hips, spine);
    }

    internal static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = position;
        return child;
    }
}
