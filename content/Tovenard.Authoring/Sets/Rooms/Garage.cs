/*
 * Builds the garage set from plain blocks and turned profiles. Build raises the shell with Room,
 * then groups the parts of the car, bench, tyres, drums, stool and work light under nodes of their
 * own, so each group moves and turns as one. Marks, lights and the camera follow in room
 * coordinates and are not tied to those nodes, so moving a piece of furniture means moving its
 * mark and its light by hand.
 */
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
        Room(set, Width, Depth, Height, P.Concrete, P.Wall, 1.9f, seed: 41);
        var room = set.Root.Add("Furnishings", Vector3.Zero);

        // The car is modelled with its nose toward +z and its base at the origin. A yaw of 78 then
        // swings the nose almost to +x, toward the right-hand wall.
        var car = room.Add("Car", new Vector3(1.7f, 0, -1.3f), 78);
        car.Block(P.Rust, new Vector3(0, 0.22f, 0), new Vector3(1.8f, 0.52f, 4.2f), 0.1f);
        car.Block(P.Trim, new Vector3(0, 0.16f, 0), new Vector3(1.84f, 0.12f, 4.24f), 0.05f);
        // The cabin starts at 0.72, 2 cm below the body's top at 0.22 + 0.52 = 0.74, so no gap
        // shows between them. Its middle is shifted back by 0.25, which leaves a longer bonnet
        // than boot.
        car.Block(P.Rust, new Vector3(0, 0.72f, -0.25f), new Vector3(1.55f, 0.5f, 2.1f), 0.14f);
        foreach (var side in new[] { -1f, 1f })
        {
            car.Block(P.Glass, new Vector3(side * 0.77f, 0.8f, -0.25f), new Vector3(0.03f, 0.34f, 1.8f), 0.012f);
            car.Block(P.Gold, new Vector3(side * 0.91f, 0.5f, 0.6f), new Vector3(0.02f, 0.03f, 0.18f), 0.008f);
        }
        car.Block(P.Glass, new Vector3(0, 0.78f, 0.81f), new Vector3(1.4f, 0.36f, 0.03f), 0.012f);
        foreach (var (x, z) in new[] { (-0.85f, -1.35f), (0.85f, -1.35f), (-0.85f, 1.35f), (0.85f, 1.35f) })
        {
            // The axle height of 0.34 equals the tyre's largest radius, so the wheel just touches
            // the floor.
            var wheel = car.Add("Wheel", new Vector3(x, 0.34f, z));
            // Turned shapes stand along y, so a quarter turn about z lays the wheel's axle across
            // the car. It needs a node of its own, because the rotation applies to all parts of
            // the node.
            wheel.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            wheel.Turned(P.Plastic, new Vector3(0, -0.12f, 0), 18, new(0.33f, 0), new(0.34f, 0.12f), new(0.33f, 0.24f));
            // The hub runs from -0.13 to 0.13 against the tyre's -0.12 to 0.12, so it shows 1 cm
            // on either face and one wheel serves both sides of the car.
            wheel.Turned(P.Steel, new Vector3(0, -0.13f, 0), 12, new(0.2f, 0), new(0.2f, 0.26f));
        }
        car.Block(P.LampGlow, new Vector3(-0.6f, 0.5f, 2.1f), new Vector3(0.34f, 0.12f, 0.04f), 0.03f);
        car.Block(P.LampGlow, new Vector3(0.6f, 0.5f, 2.1f), new Vector3(0.34f, 0.12f, 0.04f), 0.03f);
        car.Block(P.NeonPink, new Vector3(-0.65f, 0.5f, -2.1f), new Vector3(0.3f, 0.1f, 0.04f), 0.03f);
        car.Block(P.NeonPink, new Vector3(0.65f, 0.5f, -2.1f), new Vector3(0.3f, 0.1f, 0.04f), 0.03f);

        var bench = room.Add("Workbench", new Vector3(-1.95f, 0, -2.38f));
        bench.Block(P.Wood, new Vector3(0, 0.85f, 0), new Vector3(2.0f, 0.07f, 0.7f), 0.02f);
        foreach (var x in new[] { -0.9f, 0f, 0.9f })
            bench.Block(P.Steel, new Vector3(x, 0, 0), new Vector3(0.06f, 0.85f, 0.6f), 0.01f);
        bench.Block(P.Teal, new Vector3(0, 0.92f, -0.32f), new Vector3(2.0f, 0.9f, 0.04f), 0.01f);
        // Tools hang at three heights in turn: tool 4 has 4 % 3 = 1, so it starts at 1.25 + 0.12 =
        // 1.37. The highest end at 1.49 + 0.32 = 1.81, just under the board's top at 1.82.
        for (var i = 0; i < 8; i++)
            bench.Block(
                P.Steel,
                new Vector3(-0.8f + i * 0.22f, 1.25f + (i % 3) * 0.12f, -0.28f),
                new Vector3(0.04f, 0.32f, 0.03f),
                0.01f
            );
        bench.Block(P.Rust, new Vector3(0.5f, 0.92f, 0.05f), new Vector3(0.5f, 0.22f, 0.25f), 0.03f);
        bench.Turned(P.Gold, new Vector3(-0.4f, 0.92f, 0.1f), 12, new(0.05f, 0), new(0.05f, 0.16f), new(0.02f, 0.2f));
        var tyres = room.Add("Tyres", new Vector3(-2.6f, 0, -0.9f));
        // Each tyre is 0.23 tall on a 0.24 pitch, which leaves a 1 cm seam between them.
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
        var stool = room.Add("Stool", new Vector3(-2.5f, 0, -1.3f));
        stool.Turned(P.Steel, Vector3.Zero, 12, new(0.22f, 0), new(0.03f, 0.1f), new(0.03f, 0.62f));
        stool.Turned(P.Leather, new Vector3(0, 0.62f, 0), 16, new(0.2f, 0), new(0.2f, 0.06f));
        var light = room.Add("WorkLight", new Vector3(0.6f, 2.6f, -0.9f));
        light.Block(P.Steel, Vector3.Zero, new Vector3(0.3f, 0.06f, 1.4f), 0.02f);
        light.Block(P.ColdGlow, new Vector3(0, -0.01f, 0), new Vector3(0.2f, 0.02f, 1.3f), 0.008f);
        // The cord starts on the fixture's top at 2.6 + 0.06 = 2.66 and is 3.4 - 2.66 = 0.74 long,
        // so it ends at the ceiling. The 2.66 is written out, so it must change with the fixture's
        // height.
        light.Block(P.Trim, new Vector3(-0.1f, 0.06f, 0), new Vector3(0.01f, Height - 2.66f, 0.01f), 0);
        Door(room, new Vector3(Width / 2 - 0.09f, 0, 1.6f), -90);

        set.Mark("door", 1.6f, 1.3f, -90);
        set.Mark("bench", -1.6f, -1.2f, 20);
        set.Mark("car", 0.9f, 0.0f, -20);
        set.Mark("stool", -2.5f, -1.05f);
        set.Mark("window", -0.6f, -1.75f, 180);
        set.Mark("tyres", -1.9f, -0.3f, 60);
        set.Mark("centre", -0.3f, -0.3f);

        StandardLights(set, new Vector3(0.95f, 0.95f, 0.75f));
        Practical(set, "WorkLight", new Vector3(0.6f, 2.4f, -0.9f), Cold, 1.4f, 4.5f);
        Practical(set, "Bench", new Vector3(-1.95f, 1.9f, -1.9f), Warm, 0.9f, 2.8f);
        set.Air = NightAir(8, 34);
        WideCamera(set, new Vector3(-0.2f, 1.55f, Depth / 2 + 3.4f), new Vector3(-0.2f, 0.95f, -0.6f));
        return set;
    }
}
