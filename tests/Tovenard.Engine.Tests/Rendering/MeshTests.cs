/*
 * Checks what meshes, skinned renderers, materials and the model loader promise their callers.
 * Values read back as they were set, baking combines blend shapes with the bones' pose, and a
 * change made through one renderer stays off the material or template it came from. Models from a
 * right-handed space are mirrored without flipping their faces, and a broken file raises an error
 * that names it.
 */
using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void Blend_shape_weights_read_back_exactly_unclamped_and_bake_with_the_pose()
    {
        using var game = new TestGame();
        var root = new SceneObject("figure");
        var bone = new SceneObject("bone");
        bone.Transform.SetParent(root.Transform);
        var mesh = new Mesh
        {
            Vertices = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)],
            BoneWeights = [BoneWeight.Single(0), BoneWeight.Single(0), BoneWeight.Single(0)],
            BindPoses = [Matrix4x4.Identity],
        };
        mesh.SubMeshes.Add(new SubMesh([0, 1, 2]));
        mesh.BlendShapes.Add(new BlendShape("Lift", [Vector3.UnitY, Vector3.Zero, Vector3.Zero]));
        mesh.RecalculateNormals();
        var renderer = root.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = [bone.Transform];

        renderer.SetBlendShapeWeight(0, 150.125f);
        // 150.125 is over a full weight of 100 and exact in binary, so a clamp or a rescaling that
        // rounds would show.
        Assert.Equal(150.125f, renderer.GetBlendShapeWeight(0));

        renderer.SetBlendShapeWeight(0, 50);
        bone.Transform.LocalPosition = new Vector3(0, 0, 2);
        var baked = new Mesh();
        renderer.BakeMesh(baked);

        // Weights are percentages: 50 adds half of the one-unit lift to y, and the bone adds 2 to
        // z. Vertex 2 has no lift, so only its z changes, from 1 to 3.
        Assert.Equal(new Vector3(1, 0.5f, 2), baked.Vertices[0]);
        Assert.Equal(new Vector3(0, 0, 3), baked.Vertices[2]);
        Assert.Equal([0, 1, 2], baked.SubMeshes[0].Indices);

        // The pose alone, into buffers longer than the mesh, is the baked mesh's and leaves the rest alone.
        var positions = new Vector3[4];
        var normals = new Vector3[4];
        positions[3] = normals[3] = Vector3.One;
        renderer.BakePose(positions, normals);
        Assert.Equal([.. baked.Vertices, Vector3.One], positions);
        Assert.Equal([.. baked.Normals, Vector3.One], normals);
    }

    [Fact]
    public void Right_handed_models_turn_left_handed_without_turning_inside_out()
    {
        // A triangle facing +z in a right-handed space still faces +z here, mirrored left to right.
        Vector3[] corners = [new(0, 0, 1), new(1, 0, 1), new(0, 1, 1)];
        var mesh = new Mesh { Vertices = [.. corners.Select(Handedness.Point)] };
        mesh.SubMeshes.Add(new SubMesh([0, 1, 2]));
        mesh.RecalculateNormals();

        // Mirroring turns the edges from corner 0 into (-1, 0, 0) and (0, 1, 0), whose cross
        // product points to -z. A normal of +z with the index order unchanged shows that the
        // engine takes faces as wound the other way round.
        Assert.Equal(Vector3.UnitZ, mesh.Normals[0]);
        Assert.Equal(-1, mesh.Vertices[1].X);
        // Turning and then mirroring must equal mirroring and then turning by the converted
        // rotation. Here both ways take the x axis to about (0, 0, -1).
        var turn = Handedness.Rotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        Assert.Equal(
            Handedness.Point(
                Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2))
            ),
            Vector3.Transform(Handedness.Point(Vector3.UnitX), turn)
        );
    }

    [Fact]
    public void A_broken_model_is_refused_with_an_error_naming_it()
    {
        using var game = new TestGame();
        var error = Assert.Throws<InvalidDataException>(() => ModelLoader.LoadBinary([1, 2, 3, 4], "hero.glb"));
        Assert.Contains("hero.glb", error.Message);
    }

    [Fact]
    public void Material_values_read_back_and_instances_leave_the_shared_material_alone()
    {
        using var game = new TestGame();
        var shared = new Material(Shading.Lit, "Coat");
        shared.SetFloat("softness", 0.3f);
        // The pixel written below holds 2.5 and -1, which a format limited to 0 to 1 could not
        // give back.
        var texture = new Texture(2, 2, format: TextureFormat.RgbaFloat);
        texture.SetPixel(1, 0, new Vector4(2.5f, -1, 0, 1));
        shared.SetTexture("mask", texture);
        var renderer = new SceneObject("a").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;

        // Reading Material gives the renderer a copy of its own, so this write misses the shared
        // one. Later reads must return that same copy, or the value set here would be lost.
        renderer.Material!.SetFloat("softness", 0.9f);

        Assert.Equal(0.3f, shared.GetFloat("softness"));
        Assert.Equal(0.9f, renderer.Material.GetFloat("softness"));
        Assert.Same(renderer.Material, renderer.Materials[0]);
        Assert.Equal(new Vector4(2.5f, -1, 0, 1), ((Texture)renderer.Material.GetTexture("mask")!).GetPixel(1, 0));
    }

    [Fact]
    public void A_copied_figure_wears_the_shared_mesh_on_its_own_bones_with_its_own_weights()
    {
        using var game = new TestGame();
        var template = SceneObject.Template("figure");
        var bone = SceneObject.Template("bone");
        // The bone has to lie under the template so that copying the figure copies the bone too.
        bone.Transform.SetParent(template.Transform);
        var mesh = new Mesh { Vertices = [Vector3.Zero], BindPoses = [Matrix4x4.Identity] };
        mesh.BlendShapes.Add(new BlendShape("Smile", [Vector3.UnitY]));
        var renderer = template.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.Bones = [bone.Transform];
        renderer.SetBlendShapeWeight(0, 30);

        var copy = Objects.Instantiate(template).GetComponent<SkinnedMeshRenderer>()!;
        copy.SetBlendShapeWeight(0, 80);

        Assert.Same(mesh, copy.SharedMesh);
        // The copied renderer must point at the copied bone. If it kept the template's, moving the
        // template would deform the copy.
        Assert.Same(copy.Transform.GetChild(0), copy.Bones[0]);
        Assert.Equal(30, renderer.GetBlendShapeWeight(0));
        Assert.Equal(80, copy.GetBlendShapeWeight(0));
    }
}
