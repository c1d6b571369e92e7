/*
 * Writes sets and props to binary glTF with SetWriter, loads them with the engine's ModelLoader
 * and compares the result with the source model. Triangle counts, empty named nodes and glowing
 * materials must survive, and one probe mark checks that left and right are not swapped. A
 * TestGame is opened before anything is loaded and disposed at the end. Find looks up loaded nodes
 * by name.
 */
using Tovenard.Authoring.Sets;
using Tovenard.Authoring.Sets.Props;
using Tovenard.Engine.Rendering;

namespace Tovenard.Authoring.Tests.Sets;

public sealed class RoundTripTests
{
    [Fact]
    public void Every_set_and_prop_loads_in_the_engine_with_its_triangles_named_nodes_and_glow()
    {
        using var game = new TestGame();
        foreach (var model in SetCatalog.Sets.Select(build => build()).Concat(PropModels.All()))
        {
            var loaded = ModelLoader.LoadBinary(SetWriter.ToBytes(model), model.Name + ".glb");
            Assert.Equal(model.TriangleCount, loaded.Meshes.Sum(m => m.TriangleCount));
            var top = Assert.Single(loaded.Root.Transform.Children);
            // Nodes with neither parts nor children carry nothing but a name and a pose, so a loss
            // in the file would not show in the triangle count.
            foreach (
                var (node, position, rotation) in model.Nodes.Where(n =>
                    n.Node.Parts.Count == 0 && n.Node.Children.Count == 0
                )
            )
            {
                var found = Find(top, node.Name);
                Assert.NotNull(found);
                // Source positions count from the model's root, so the loaded root's own position
                // is taken off first.
                Assert.True(
                    Vector3.Distance(position, found.Position - top.Position) < 1e-4f,
                    $"{model.Name}/{node.Name}"
                );
                // A quaternion and its negative are the same turn, so the sign of the dot product
                // is dropped.
                Assert.True(
                    MathF.Abs(Quaternion.Dot(rotation, found.Rotation)) > 0.9999f,
                    $"{model.Name}/{node.Name} turned"
                );
            }
            var glows = model.Nodes.SelectMany(n => n.Node.Parts).Any(p => p.Material.Emission != Vector3.Zero);
            // Checked both ways: a glow must not get lost, and a model without one must not gain
            // it.
            Assert.Equal(
                glows,
                loaded.Materials.Any(m =>
                    m.GetVector(ShaderProperty.Emission) is { X: > 0 } or { Y: > 0 } or { Z: > 0 }
                )
            );
        }
        var suitcase = ModelLoader.LoadBinary(SetWriter.ToBytes(PropModels.Suitcase()), "suitcase");
        Assert.NotNull(Find(suitcase.Root.Transform, PropModels.Grip)?.SceneObject.GetComponent<MeshRenderer>());
    }

    [Fact]
    public void Our_left_stays_left_after_the_trip_through_the_files_right_handed_axes()
    {
        using var game = new TestGame();
        var set = new SetModel("probe");
        set.Mark("left", -2, 1, 30);
        var loaded = ModelLoader.LoadBinary(SetWriter.ToBytes(set), "probe");
        var mark = Find(loaded.Root.Transform, "Mark_left")!;
        Assert.True(Vector3.Distance(mark.Position, new Vector3(-2, 0, 1)) < 1e-5f);
        var forward = Vector3.Transform(Vector3.UnitZ, mark.Rotation);
        // A turn of 30 degrees takes +z to x = sin 30 = 0.5 and z = cos 30 = 0.87. A mirrored axis
        // would make one of them negative.
        Assert.True(forward.X > 0.45f && forward.Z > 0.8f, $"forward {forward}");
    }

    private static Transform? Find(Transform root, string name)
    {
        // Searches depth first and returns the first match, the root included, so a repeated name
        // gives the earliest node.
        if (root.SceneObject.Name == name)
            return root;
        foreach (var child in root.Children)
            if (Find(child, name) is { } found)
                return found;
        return null;
    }
}
