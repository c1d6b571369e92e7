/*
 * Measures the prop models against what their users rely on: which way they lie, how big they are,
 * and where grips and handles sit. Most checks go through Extent, which gives the box round a
 * prop's vertices, or round those of chosen parts, in the prop's own space. The door test reads
 * its child nodes directly, because it needs the leaf and the handle apart. Units are metres, with
 * y up.
 */
using Tovenard.Authoring.Sets;
using Tovenard.Authoring.Sets.Props;

namespace Tovenard.Authoring.Tests.Sets;

public sealed class PropTests
{
    /// <summary>
    /// Turns each vertex by its node's rotation before adding the node's position; the other order
    /// would swing the offset too. Without a filter it takes all parts. If no part matches, min
    /// stays at float.MaxValue and max at float.MinValue, so a misspelt material name fails the
    /// face check.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Extent(
        SetModel prop,
        Func<Tovenard.Authoring.Models.ModelPart, bool>? only = null
    )
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (node, position, rotation) in prop.Nodes)
        foreach (var part in node.Parts.Where(p => only?.Invoke(p) ?? true))
        foreach (var point in part.Positions)
        {
            var world = position + Vector3.Transform(point, rotation);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return (min, max);
    }

    [Theory]
    [InlineData("PRP_Phone", "Glow_Screen")]
    [InlineData("PRP_Folder", "Container_Red")]
    public void A_flat_prop_is_thin_along_y_long_along_z_and_shows_its_face_on_plus_y(string name, string face)
    {
        var prop = PropModels.All().Single(p => p.Name == name);
        var (min, max) = Extent(prop);
        var size = max - min;
        Assert.True(size.Y < size.X && size.X < size.Z, $"{name} measures {size}.");
        Assert.True(Vector3.Distance((min + max) / 2, Vector3.Zero) < 0.01f, $"{name} is not centred.");
        var front = Extent(prop, p => p.Material.Name == face);
        // The face must lie wholly above the middle, which the check before put at the origin, and
        // reach the prop's top to within 1e-5.
        Assert.True(front.Min.Y > 0 && front.Max.Y >= max.Y - 1e-5f, $"{name} shows its face below the top.");
    }

    [Fact]
    public void The_phone_has_the_size_the_game_assumes_for_one()
    {
        var (min, max) = Extent(PropModels.Phone());
        Assert.True(Vector3.Distance(max - min, new Vector3(0.075f, 0.009f, 0.155f)) < 1e-3f);
    }

    [Fact]
    public void The_suitcase_rolls_its_grip_sits_on_top_and_every_prop_is_named_and_light()
    {
        const float RollingHeight = 0.5f;
        var suitcase = PropModels.Suitcase();
        var (min, max) = Extent(suitcase);
        // The suitcase's origin is on the ground under it: its lowest point may be at most a
        // millimetre from y = 0.
        Assert.True(max.Y - min.Y > RollingHeight && MathF.Abs(min.Y) < 1e-3f);
        Assert.True(max.Z - min.Z > max.X - min.X, "The suitcase's long side runs along z.");
        var grip = suitcase.Root.Children.Single(c => c.Name == PropModels.Grip);
        Assert.NotEmpty(grip.Parts);
        Assert.True(grip.Position.Y > max.Y - 0.05f, "The grip is not the top of the handle.");
        foreach (var prop in PropModels.All())
        {
            Assert.StartsWith(PropModels.Prefix, prop.Name);
            Assert.InRange(prop.TriangleCount, 50, 8_000);
        }
    }

    [Fact]
    public void The_door_leaf_starts_at_the_hinge_and_carries_the_handle_at_its_far_edge()
    {
        var door = PropModels.Door();
        var leaf = door.Root.Children.Single(c => c.Name != PropModels.Handle);
        var handle = door.Root.Children.Single(c => c.Name == PropModels.Handle);
        // Adds the leaf's position but no rotation, so these x values count from the hinge only
        // while the leaf node itself is unturned.
        var nearest = leaf.Parts.SelectMany(p => p.Positions).Min(p => (leaf.Position + p).X);
        var farthest = leaf.Parts.SelectMany(p => p.Positions).Max(p => (leaf.Position + p).X);
        Assert.InRange(nearest, 0, 0.01f);
        Assert.InRange(handle.Position.X, farthest - 0.15f, farthest);
        // The hand closes round the lever itself, on the room's face.
        var lever = handle.Parts.SelectMany(p => p.Positions).Where(p => p.Z > PropModels.DoorThick / 2 + 0.03f);
        // The lever's vertices are in the handle node's space, so HandleGrip is measured from the
        // handle, not from the hinge.
        Assert.InRange(PropModels.HandleGrip.X, lever.Min(p => p.X), lever.Max(p => p.X));
    }
}
