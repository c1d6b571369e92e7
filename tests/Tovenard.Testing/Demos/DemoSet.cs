/*
 * Models the demo's set out of boxes and one ellipsoid and hangs it under a given parent as three
 * objects: the room, the view through the window and the lamp shade. Build fills a separate
 * MeshShaper for each, because a piece is drawn with a single material: the room with the lit one,
 * the other two with the glowing one. Add then turns each shaper into a mesh on its own child
 * object. Coordinates are in the parent's space, and smaller z is nearer the stage's cameras.
 */
using Tovenard.Engine.Rendering;

namespace Tovenard.Testing.Demos;

/// <summary>The demo's room: floor, walls, a window onto a lit skyline, a sofa, a low table and a lamp that glows.</summary>
internal static class DemoSet
{
    private static readonly Vector4 Floor = new(0.11f, 0.07f, 0.11f, 1);
    private static readonly Vector4 Wall = new(0.13f, 0.13f, 0.26f, 1);
    private static readonly Vector4 Trim = new(0.55f, 0.42f, 0.2f, 1);
    private static readonly Vector4 Sofa = new(0.22f, 0.3f, 0.45f, 1);
    private static readonly Vector4 Wood = new(0.32f, 0.19f, 0.13f, 1);
    private static readonly Vector4 Night = new(0.03f, 0.04f, 0.12f, 1);
    private static readonly Vector4 Tower = new(0.06f, 0.06f, 0.14f, 1);
    private static readonly Vector4 Window = new(1f, 0.8f, 0.42f, 1);
    private static readonly Vector4 LampGlow = new(1f, 0.85f, 0.55f, 1);

    public static void Build(Transform parent, Material lit, Material glow)
    {
        var room = new MeshShaper();
        room.Box(new(0, -0.05f, 1), new(9, 0.1f, 8), Floor);
        // The back wall, round the window's opening from x -0.1 to 2.5 and y 0.6 to 2.65.
        room.Box(new(-2.3f, 1.6f, 3.05f), new(4.4f, 3.4f, 0.1f), Wall);
        room.Box(new(3.5f, 1.6f, 3.05f), new(2f, 3.4f, 0.1f), Wall);
        room.Box(new(1.2f, 0.3f, 3.05f), new(2.6f, 0.6f, 0.1f), Wall);
        room.Box(new(1.2f, 3.0f, 3.05f), new(2.6f, 0.7f, 0.1f), Wall);
        room.Box(new(-3.6f, 1.6f, 1), new(0.1f, 3.4f, 8), Wall);
        room.Box(new(0, 0.06f, 2.98f), new(9, 0.12f, 0.05f), Trim);
        // Window frame.
        room.Box(new(1.2f, 0.62f, 2.98f), new(2.6f, 0.06f, 0.08f), Trim);
        room.Box(new(1.2f, 2.62f, 2.98f), new(2.6f, 0.06f, 0.08f), Trim);
        room.Box(new(-0.07f, 1.62f, 2.98f), new(0.06f, 2.06f, 0.08f), Trim);
        room.Box(new(2.47f, 1.62f, 2.98f), new(0.06f, 2.06f, 0.08f), Trim);
        room.Box(new(1.2f, 1.62f, 2.98f), new(0.04f, 2.0f, 0.06f), Trim);
        // Sofa against the side wall, and a low table.
        room.Box(new(-2.6f, 0.25f, 1.3f), new(0.9f, 0.5f, 2.2f), Sofa);
        room.Box(new(-3.0f, 0.65f, 1.3f), new(0.25f, 0.8f, 2.2f), Sofa);
        room.Box(new(-2.6f, 0.55f, 0.15f), new(0.9f, 0.3f, 0.2f), Sofa);
        room.Box(new(-2.6f, 0.55f, 2.45f), new(0.9f, 0.3f, 0.2f), Sofa);
        room.Box(new(-1.4f, 0.38f, 1.4f), new(0.8f, 0.05f, 0.5f), Wood);
        // Scaling the colour by 0.8 also takes alpha to 0.8, so W is put back to 1.
        room.Box(new(-1.4f, 0.18f, 1.4f), new(0.7f, 0.35f, 0.4f), (Wood * 0.8f) with { W = 1 });
        // Lamp stand.
        room.Box(new(-1.7f, 0.02f, 2.3f), new(0.3f, 0.04f, 0.3f), Trim);
        room.Box(new(-1.7f, 0.75f, 2.3f), new(0.04f, 1.5f, 0.04f), Trim);
        Add(parent, "Room", room, lit);

        // Three layers stand behind the wall, whose back is at z 3.1: window lights at 3.12,
        // towers at 3.15 and the night panel at 3.2.
        var outside = new MeshShaper();
        outside.Box(new(1.2f, 1.62f, 3.2f), new(2.5f, 2.0f, 0.05f), Night);
        // The fixed seed repeats the same skyline on each run; an extra draw would shift all the
        // later ones.
        var chance = new Random(7);
        for (var i = 0; i < 9; i++)
        {
            var x = -0.05f + i * 0.29f;
            // Heights run from 0.5 to just under 1.6. A tower of 0.5 gets (int)(0.5 / 0.16) = 3
            // rows, and its top light ends at y 1.07, below the roof at 1.12.
            var height = 0.5f + (float)chance.NextDouble() * 1.1f;
            outside.Box(new(x, 0.62f + height / 2, 3.15f), new(0.24f, height, 0.04f), Tower);
            for (var row = 0; row < (int)(height / 0.16f); row++)
                if (chance.NextDouble() < 0.55)
                    outside.Box(
                        new(x + (chance.NextDouble() < 0.5 ? -0.05f : 0.05f), 0.72f + row * 0.16f, 3.12f),
                        new(0.05f, 0.06f, 0.01f),
                        Window
                    );
        }
        Add(parent, "Skyline", outside, glow);

        var lamp = new MeshShaper();
        lamp.Sphere(new(-1.7f, 1.55f, 2.3f), new(0.22f, 0.16f, 0.22f), 10, 16, LampGlow, BoneWeight.Single(0));
        Add(parent, "Lamp Shade", lamp, glow);
    }

    private static void Add(Transform parent, string name, MeshShaper shaper, Material material)
    {
        var piece = new SceneObject(name);
        piece.Transform.SetParent(parent, keepWorld: false);
        var mesh = shaper.Build(name, []);
        // A plain MeshRenderer has no bones, so the weights that the shaper gives its vertices are
        // dropped.
        mesh.BoneWeights = [];
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
