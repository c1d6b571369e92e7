/*
 * Turns built characters into GLB bytes with GlbWriter, parses them back with SharpGLTF and
 * compares the result with the source model. One test covers structure: names, the shared skin,
 * triangle counts, shape names and the humanoid map. The other covers space: joint places, left
 * and right, and winding. The models come ready built from the cast, so only the writing and
 * reading happen here.
 */
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using Tovenard.Authoring.Models;

namespace Tovenard.Authoring.Tests.Cast;

[Collection(CastCollection.Name)]
public sealed class GlbTests(BuiltCast cast)
{
    [Fact]
    public void A_written_character_reads_back_with_its_bones_meshes_and_shape_names()
    {
        foreach (var name in new[] { "Ava", "GMK_Jack" })
        {
            var model = cast[name];
            var read = ModelRoot.ParseGLB(GlbWriter.ToBytes(model));
            var top = read.DefaultScene.VisualChildren.Select(n => n.Name).ToList();
            // The order counts too: the bone tree's root comes first, then the meshes as the model
            // lists them, all side by side at the top of the scene.
            Assert.Equal(["root", .. model.Meshes.Select(m => m.Name)], top);
            var skin = read.LogicalSkins.Single();
            Assert.Equal(model.Bones.Select(b => b.Name), skin.Joints.Select(j => j.Name));
            foreach (var node in read.DefaultScene.VisualChildren.Where(n => n.Name != "root"))
            {
                Assert.Same(skin, node.Skin);
                var source = model.Meshes.Single(m => m.Name == node.Name);
                Assert.Equal(source.TriangleCount, node.Mesh.Primitives.Sum(p => p.GetTriangleIndices().Count()));
                // Shape names travel in the mesh's extras, and a mesh without that entry reads as
                // having none, which must then match an empty ShapeNames.
                var targets = node.Mesh.Extras?["targetNames"]?.AsArray().Select(n => n!.GetValue<string>()).ToList()
                    ?? [];
                Assert.Equal(source.ShapeNames, targets);
                Assert.All(node.Mesh.Primitives, p => Assert.Equal(source.ShapeNames.Count, p.MorphTargetsCount));
            }
            var humanoid = read.DefaultScene.Extras?["humanoid"] as JsonObject;
            Assert.Equal("head.x", humanoid?["Head"]?.GetValue<string>());
        }
    }

    [Fact]
    public void Our_left_side_lands_on_gltfs_left_side_and_the_bones_keep_their_places()
    {
        var model = cast["Ava"];
        var read = ModelRoot.ParseGLB(GlbWriter.ToBytes(model));
        var joints = read.LogicalSkins.Single().Joints;
        // Zip pairs bone and joint by index and stops at the shorter list; the test above compares
        // the two lists of names in full.
        foreach (var (bone, joint) in model.Bones.Zip(joints))
        {
            var world = joint.WorldMatrix.Translation;
            Assert.True(Vector3.Distance(GltfAxes.Point(bone.Position), world) < 1e-4f, bone.Name);
        }
        // glTF puts a figure facing +z with its left at +x; ours has its left at -x.
        Assert.True(joints.Single(j => j.Name == "hand.l").WorldMatrix.Translation.X > 0);
        var face = read.LogicalMeshes.Single(m => m.Name.EndsWith("_Head_Cut"));
        var primitive = face.Primitives[0];
        var positions = primitive.GetVertexAccessor("POSITION").AsVector3Array();
        var normals = primitive.GetVertexAccessor("NORMAL").AsVector3Array();
        // A triangle counts as outward when the cross product of its edges leans the same way as
        // its summed vertex normals: edges along +x and then +y give +z.
        var outward = primitive
            .GetTriangleIndices()
            .Count(t =>
                Vector3.Dot(
                    Vector3.Cross(positions[t.B] - positions[t.A], positions[t.C] - positions[t.A]),
                    normals[t.A] + normals[t.B] + normals[t.C]
                ) > 0
            );
        Assert.True(outward > primitive.GetTriangleIndices().Count() * 0.98, "glTF front faces wind counter-clockwise");
    }
}
