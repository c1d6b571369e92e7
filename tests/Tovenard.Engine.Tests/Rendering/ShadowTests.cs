using Tovenard.Engine.Rendering;

namespace Tovenard.Engine.Tests.Rendering;

public sealed class ShadowTests
{
    [Fact]
    public void A_figure_of_several_meshes_leaves_one_shadow_under_its_feet_and_each_figure_its_own()
    {
        using var game = new TestGame();
        var device = new RecordingDevice();
        game.Host.Graphics = device;
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 1.5f, -4);
        // A character's meshes stand side by side under it: a body down to the soles, eyes and hair at head height.
        Figure("near", x: 0f, ("body", 0f, 1.5f), ("eyes", 1.55f, 1.58f), ("hair", 1.45f, 1.75f));
        Figure("far", x: 2f, ("body", 0f, 1.4f), ("eyes", 1.45f, 1.48f));
        // A lone mesh with no figure above it still leaves its own shadow.
        Piece(null, "stool", 4f, 0.2f, 0.6f);

        game.Step();

        Assert.Equal(3, device.Shadows.Count);
        Assert.All(device.Shadows, blob => Assert.True(blob.Center.Y < 0.25f, $"a shadow at {blob.Center.Y} m"));
        Assert.Equal([0f, 2f, 4f], device.Shadows.Select(b => b.Center.X).Order().ToArray());
        Assert.Equal(0f, device.Shadows.Single(b => b.Center.X == 0f).Center.Y, 3);
    }

    [Fact]
    public void What_lies_out_of_view_is_not_drawn_but_still_leaves_its_shadow()
    {
        using var game = new TestGame();
        var device = new RecordingDevice();
        game.Host.Graphics = device;
        new SceneObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 1.5f, -4);
        Piece(null, "ahead", 0f, 0f, 1.5f);
        Piece(null, "far to the side", 40f, 0f, 1.5f);
        var behind = new SceneObject("behind the camera");
        Piece(behind.Transform, "behind", 0f, 0f, 1.5f);
        behind.Transform.Position = new Vector3(0, 0, -10);

        game.Step();

        Assert.Equal(["ahead"], device.Drawn);
        Assert.Equal(3, device.Shadows.Count);
    }

    private static void Figure(string name, float x, params (string Name, float Low, float High)[] pieces)
    {
        var figure = new SceneObject(name);
        foreach (var (piece, low, high) in pieces)
            Piece(figure.Transform, piece, x, low, high);
    }

    private static void Piece(Transform? parent, string name, float x, float low, float high)
    {
        var mesh = new Mesh
        {
            Vertices = [new Vector3(-0.1f, low, -0.1f), new Vector3(0.1f, high, 0.1f), new(0.1f, low, 0)],
        };
        mesh.SubMeshes.Add(new SubMesh([0, 1, 2]));
        mesh.RecalculateBounds();
        var piece = new SceneObject(name);
        if (parent is not null)
            piece.Transform.SetParent(parent, keepWorld: false);
        piece.Transform.Position = new Vector3(x, 0, 0);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(Shading.Lit);
        renderer.CastsShadow = true;
    }
}
