using static Tovenard.Authoring.Sets.SetKit;
using P = Tovenard.Authoring.Sets.SetPalette;

namespace Tovenard.Authoring.Sets.Rooms;

/// <summary>A back-street garage: a car under a work light, a bench of tools, tyres and drums, the street beyond.</summary>
public static class Garage
{
    public static SetModel Build()
    {
        const float Width = 6.4f,
            Depth = 5.6f,
            Height = 3.4f;
        var set = new SetModel("garage");
        Room(set, Width, Depth, Height, P.Concrete, P.Wall, 3.2f, seed: 41);
        var room = set.Root.Add("Furnishings", Vector3.Zero);

        var car = room.Add("Car", new Vector3(1.2f, 0, -0.6f), -8);
        car.Block(P.Rust, new Vector3(0, 0.3f, 0), new Vector3(1.75f, 0.55f, 4.0f), 0.2f);
        car.Block(P.Rust, new Vector3(0, 0.8f, -0.2f), new Vector3(1.5f, 0.48f, 2.0f), 0.22f);
        car.Block(P.Glass, new Vector3(0, 0.86f, -0.2f), new Vector3(1.52f, 0.34f, 1.8f), 0.12f);
        foreach (var (x, z) in new[] { (-0.8f, -1.3f), (0.8f, -1.3f), (-0.8f, 1.3f), (0.8f, 1.3f) })
        {
            var wheel = car.Add("Wheel", new Vector3(x, 0.34f, z));
            wheel.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            wheel.Turned(P.Plastic, new Vector3(0, -0.12f, 0), 18, new(0.33f, 0), new(0.34f, 0.12f), new(0.33f, 0.24f));
            wheel.Turned(P.Steel, new Vector3(0, -0.13f, 0), 12, new(0.2f, 0), new(0.2f, 0.26f));
        }
        car.Block(P.LampGlow, new Vector3(-0.55f, 0.45f, 2.0f), new Vector3(0.3f, 0.12f, 0.04f), 0.03f);
        car.Block(P.LampGlow, new Vector3(0.55f, 0.45f, 2.0f), new Vector3(0.3f, 0.12f, 0.04f), 0.03f);

        var bench = room.Add("Workbench", new Vector3(-2.7f, 0, -0.6f), 90);
        bench.Block(P.Wood, new Vector3(0, 0.85f, 0), new Vector3(2.2f, 0.07f, 0.7f), 0.02f);
        foreach (var x in new[] { -1f, 0f, 1f })
            bench.Block(P.Steel, new Vector3(x, 0, 0), new Vector3(0.06f, 0.85f, 0.6f), 0.01f);
        bench.Block(P.Trim, new Vector3(0, 0.92f, -0.3f), new Vector3(2.2f, 1.1f, 0.04f), 0.01f);
        for (var i = 0; i < 9; i++)
            bench.Block(
                P.Steel,
                new Vector3(-0.9f + i * 0.22f, 1.3f + (i % 3) * 0.15f, -0.26f),
                new Vector3(0.04f, 0.32f, 0.03f),
                0.01f
            );
        bench.Block(P.Rust, new Vector3(0.6f, 0.92f, 0.05f), new Vector3(0.5f, 0.22f, 0.25f), 0.03f);
        var tyres = room.Add("Tyres", new Vector3(-1.8f, 0, -2.2f));
        for (var i = 0; i < 3; i++)
            tyres.Turned(
                P.Plastic,
                new Vector3(0, i * 0.24f, 0),
                18,
                new(0.32f, 0),
                new(0.34f, 0.12f),
                new(0.32f, 0.23f)
            );
        var drums = room.Add("Drums", new Vector3(2.7f, 0, 1.3f));
        drums.Turned(P.Teal, Vector3.Zero, 18, new(0.29f, 0), new(0.3f, 0.45f), new(0.29f, 0.9f));
        drums.Turned(P.Rust, new Vector3(0, 0, -0.65f), 18, new(0.29f, 0), new(0.3f, 0.45f), new(0.29f, 0.9f));
        var stool = room.Add("Stool", new Vector3(-1.9f, 0, 0.2f));
        stool.Turned(P.Steel, Vector3.Zero, 12, new(0.22f, 0), new(0.03f, 0.1f), new(0.03f, 0.62f));
        stool.Turned(P.Leather, new Vector3(0, 0.62f, 0), 16, new(0.2f, 0), new(0.2f, 0.06f));
        var light = room.Add("WorkLight", new Vector3(1.0f, 2.6f, -0.6f));
        light.Block(P.Steel, Vector3.Zero, new Vector3(0.3f, 0.06f, 1.4f), 0.02f);
        light.Block(P.ColdGlow, new Vector3(0, -0.01f, 0), new Vector3(0.2f, 0.02f, 1.3f), 0.008f);
        light.Block(P.Trim, new Vector3(-0.1f, 0.06f, 0), new Vector3(0.01f, Height - 2.66f, 0.01f), 0);
        Door(room, new Vector3(Width / 2 - 0.09f, 0, 1.6f), -90, P.Steel);

        set.Mark("door", 2.3f, 1.6f, -90);
        set.Mark("bench", -2.0f, -0.6f, 90);
        set.Mark("car", 0.0f, 0.3f, 40);
        set.Mark("stool", -1.9f, 0.45f);
        set.Mark("window", 0.0f, -2.3f, 180);

        StandardLights(set, new Vector3(0.95f, 0.85f, 0.75f));
        Practical(set, "WorkLight", new Vector3(1.0f, 2.4f, -0.6f), Cold, 1.4f, 4.5f);
        Practical(set, "Bench", new Vector3(-2.4f, 1.9f, -0.6f), Warm, 0.9f, 2.8f);
        set.Air = NightAir(8, 34);
        WideCamera(set, new Vector3(-0.2f, 1.55f, Depth / 2 + 3.4f), new Vector3(-0.2f, 0.85f, -0.6f));
        return set;
    }
}
