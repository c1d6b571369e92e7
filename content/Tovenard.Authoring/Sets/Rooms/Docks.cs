/*
 * Builds an open-air set, so it lays its own ground, water and skyline instead of calling Room,
 * and nothing here sets the wall limits that Room would. Build places the yard, containers,
 * crates, gate and lamp posts as separate nodes under the root, then adds marks, lights, air and
 * the wide camera. Container is its helper for one steel box, called four times to make two
 * stacks. The lamp positions are shared by the posts and the lights that belong to them.
 */
using static Tovenard.Authoring.Sets.SetKit;
using P = Tovenard.Authoring.Sets.SetPalette;

namespace Tovenard.Authoring.Sets.Rooms;

/// <summary>A container yard on the water at midnight: stacked containers, crates, a chain gate, sodium lamps.</summary>
public static class Docks
{
    public static SetModel Build()
    {
        var set = new SetModel("docks");
        var yard = set.Root.Add("Yard", Vector3.Zero);
        yard.Block(P.Concrete, new Vector3(0, -0.2f, 3), new Vector3(20, 0.2f, 15), 0);
        yard.Block(P.Gold, new Vector3(0, 0, -4.3f), new Vector3(16, 0.01f, 0.12f), 0);
        // The water's face is at -0.9 + 0.2 = -0.7, below the yard at y = 0, and its near edge at
        // z -14.5 + 10 = -4.5 meets the concrete's far edge at 3 - 7.5.
        yard.Block(P.Water, new Vector3(0, -0.9f, -14.5f), new Vector3(40, 0.2f, 20), 0);
        for (var x = -6f; x <= 6f; x += 3f)
            yard.Turned(
                P.Trim,
                new Vector3(x, 0, -4.15f),
                12,
                new(0.14f, 0),
                new(0.12f, 0.32f),
                new(0.16f, 0.38f),
                new(0.001f, 0.42f)
            );
        City(set, new Vector3(0, 0, -26), 60, seed: 67);

        var containers = set.Root.Add("Containers", Vector3.Zero);
        // The upper boxes start at y 2.6, which is the height Container gives its body. Change one
        // and the other must follow, or the stacks gap or overlap.
        Container(containers, new Vector3(-3.2f, 0, -2.2f), 4, P.Rust);
        Container(containers, new Vector3(-3.4f, 2.6f, -2.3f), -3, P.Teal);
        Container(containers, new Vector3(3.9f, 0, -2.6f), 92, P.Teal);
        Container(containers, new Vector3(3.9f, 2.6f, -2.5f), 88, P.Rust);

        var crates = set.Root.Add("Crates", new Vector3(-1.1f, 0, -0.9f));
        crates.Block(P.Wood, Vector3.Zero, new Vector3(1.0f, 0.8f, 1.0f), 0.04f);
        crates.Block(P.Wood, new Vector3(0.95f, 0, 0.1f), new Vector3(0.8f, 0.7f, 0.8f), 0.04f, 12);
        crates.Block(P.Wood, new Vector3(0.15f, 0.8f, 0.05f), new Vector3(0.75f, 0.6f, 0.75f), 0.04f, -8);
        crates.Block(P.Teal, new Vector3(-0.9f, 0, 0.5f), new Vector3(0.4f, 0.9f, 0.4f), 0.1f);

        // Turned by -90, the gate's own x axis runs along the yard's z, so it spans z -1.2 to 2.0,
        // and its plate faces -x, the side where the "gate" mark stands.
        var gate = set.Root.Add("Gate", new Vector3(2.3f, 0, 0.4f), -90);
        foreach (var x in new[] { -1.6f, 1.6f })
            gate.Block(P.Steel, new Vector3(x, 0, 0), new Vector3(0.15f, 2.6f, 0.15f), 0.03f);
        gate.Block(P.Steel, new Vector3(0, 2.2f, 0), new Vector3(3.2f, 0.06f, 0.06f), 0.02f);
        gate.Block(P.Steel, new Vector3(0, 0.2f, 0), new Vector3(3.2f, 0.06f, 0.06f), 0.02f);
        // Seventeen bars: sixteen steps of 0.18 end at 1.43, short of the post at 1.6. Each starts
        // at 0.2 and is 2.0 tall, so it meets the top rail at 2.2.
        for (var x = -1.45f; x <= 1.45f; x += 0.18f)
            gate.Block(P.Steel, new Vector3(x, 0.2f, 0), new Vector3(0.025f, 2.0f, 0.025f), 0);
        gate.Block(P.Gold, new Vector3(0, 1.1f, 0.05f), new Vector3(0.5f, 0.3f, 0.02f), 0.01f);

        var lamps = new[] { new Vector3(-1.6f, 0, 1.6f), new Vector3(1.7f, 0, -3.4f) };
        foreach (var foot in lamps)
        {
            var post = set.Root.Add("LampPost", foot);
            post.Turned(P.Trim, Vector3.Zero, 12, new(0.12f, 0), new(0.08f, 0.3f), new(0.05f, 0.35f), new(0.05f, 4.2f));
            post.Block(P.Trim, new Vector3(0, 4.2f, 0.25f), new Vector3(0.12f, 0.08f, 0.6f), 0.02f);
            post.Block(P.LampGlow, new Vector3(0, 4.12f, 0.45f), new Vector3(0.22f, 0.08f, 0.3f), 0.03f);
        }

        set.Mark("gate", 1.3f, 0.65f, -60);
        set.Mark("crates", 0.1f, 0.05f, 30);
        set.Mark("container", -1.45f, 0.5f, 20);
        set.Mark("pier", 0.2f, -3.6f, 180);
        set.Mark("lamp", -0.4f, 1.4f);
        set.Mark("quay", -1.3f, -3.4f, 180);

        StandardLights(set, new Vector3(0.95f, 0.78f, 0.6f));
        // The lamp down by the water is failing, as harbour lamps do.
        foreach (var foot in lamps)
            Practical(
                set,
                "Lamp",
                foot + new Vector3(0, 3.9f, 0.45f),
                new Vector3(1f, 0.65f, 0.3f),
                1.5f,
                8f,
                flickers: foot.Z < 0
            );
        // NightAir leaves Sky unset, and no walls close this view, so the air is made by hand. The
        // skyline's haze lies at z -34, 43.5 m from the wide camera, just inside the 45 m fog end.
        set.Air = new SetAir(
            new Vector3(0.12f, 0.12f, 0.22f),
            new Vector3(0.05f, 0.04f, 0.07f),
            new Vector3(0.06f, 0.05f, 0.13f),
            8,
            45
        )
        {
            // Midnight over the harbour: deep blue overhead, the city's sodium glow on the skyline, black water below.
            Sky = new SetSky(
                new Vector3(0.012f, 0.016f, 0.055f),
                new Vector3(0.17f, 0.09f, 0.1f),
                new Vector3(0.02f, 0.025f, 0.045f),
                HorizonOffset: 0.02f,
                HorizonBlend: 0.35f
            ),
        };
        WideCamera(set, new Vector3(0.2f, 1.55f, 9.5f), new Vector3(0, 0.95f, -0.8f));
        return set;
    }

    /// <summary>
    /// The node's origin is the middle of the box's base, so a height of 2.6 stacks it. Only the +z
    /// end gets doors, so the yaw decides whether they show: near 0 they face the camera, near 90 a
    /// ribbed side does.
    /// </summary>
    private static void Container(SetNode yard, Vector3 at, float yaw, Tovenard.Authoring.Models.ModelMaterial paint)
    {
        var box = yard.Add("Container", at, yaw);
        box.Block(paint, Vector3.Zero, new Vector3(2.44f, 2.6f, 6.06f), 0.04f);
        // Each rib is centred on the side wall at 1.22, half of 2.44, so half its 0.06 thickness
        // stands out. A rib is 0.26 wide on a 0.52 pitch, which makes ribs and gaps equal.
        for (var z = -2.6f; z <= 2.6f; z += 0.52f)
            foreach (var side in new[] { -1f, 1f })
                // The ribs are square-edged, as pressed steel is.
                box.Block(paint, new Vector3(side * 1.22f, 0.12f, z), new Vector3(0.06f, 2.36f, 0.26f), 0);
        box.Block(P.Steel, new Vector3(0, 0.1f, 3.04f), new Vector3(2.3f, 2.4f, 0.04f), 0.01f);
        foreach (var x in new[] { -0.5f, 0.5f })
            box.Block(P.Trim, new Vector3(x, 0.2f, 3.07f), new Vector3(0.05f, 2.2f, 0.03f), 0);
    }
}
