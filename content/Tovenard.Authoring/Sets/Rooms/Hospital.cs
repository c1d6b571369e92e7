/*
 * Builds the hospital room around a bed whose head points to the back wall. Build raises the
 * shell, adds each piece of furniture as a node under "Furnishings", then places marks, lights,
 * air and the wide camera. Pieces are stacked by matching heights written out as numbers, so a
 * change to one part's height has to be carried to whatever rests on it.
 */
using static Tovenard.Authoring.Sets.SetKit;
using P = Tovenard.Authoring.Sets.SetPalette;

namespace Tovenard.Authoring.Sets.Rooms;

/// <summary>A private hospital room at night: the bed under a cold reading light, a monitor, a visitor's chair.</summary>
public static class Hospital
{
    public static SetModel Build()
    {
        const float Width = 6.4f,
            Depth = 5f,
            Height = 2.8f;
        var set = new SetModel("hospital");
        // The low ceiling sets the window's top here: 2.8 - 0.35 = 2.45, less than the 2.7 cap in
        // Room.
        Room(set, Width, Depth, Height, P.Tiles, P.WallPale, 1.8f, seed: 23);
        var room = set.Root.Add("Furnishings", Vector3.Zero);

        var bed = room.Add("Bed", new Vector3(-0.5f, 0, -0.9f));
        bed.Block(P.Steel, new Vector3(0, 0.25f, 0), new Vector3(1.0f, 0.12f, 2.1f), 0.03f);
        foreach (var (x, z) in new[] { (-0.42f, -0.95f), (0.42f, -0.95f), (-0.42f, 0.95f), (0.42f, 0.95f) })
            bed.Turned(P.Steel, new Vector3(x, 0, z), 10, new(0.03f, 0), new(0.03f, 0.26f));
        // The bed stacks from the frame's top at 0.25 + 0.12 = 0.37. The mattress fills 0.37 to
        // 0.55, the pillow rests on it at 0.55, and the cover starts at 0.5 so that it wraps the
        // mattress edge instead of floating on it.
        bed.Block(P.Linen, new Vector3(0, 0.37f, 0), new Vector3(0.92f, 0.18f, 2.0f), 0.07f);
        bed.Block(P.Linen, new Vector3(0, 0.55f, -0.78f), new Vector3(0.62f, 0.14f, 0.34f), 0.07f);
        bed.Block(P.Fabric, new Vector3(0, 0.5f, 0.25f), new Vector3(0.98f, 0.08f, 1.3f), 0.04f);
        bed.Block(P.Steel, new Vector3(0, 0.25f, -1.05f), new Vector3(1.0f, 0.75f, 0.05f), 0.02f);
        bed.Block(P.Steel, new Vector3(0, 0.25f, 1.05f), new Vector3(1.0f, 0.3f, 0.05f), 0.02f);

        var monitor = room.Add("Monitor", new Vector3(-1.5f, 0, -1.6f), 20);
        monitor.Turned(P.Steel, Vector3.Zero, 12, new(0.2f, 0), new(0.2f, 0.03f), new(0.02f, 0.05f), new(0.02f, 1.3f));
        monitor.Block(P.Plastic, new Vector3(0, 1.3f, 0), new Vector3(0.42f, 0.32f, 0.1f), 0.03f);
        // The screen's middle lies on the case's front face, half of 0.1 forward, so half its 0.01
        // thickness stands out. Flush with the case, the two faces would flicker against each
        // other.
        monitor.Block(P.ScreenGlow, new Vector3(0, 1.34f, 0.05f), new Vector3(0.34f, 0.24f, 0.01f), 0.005f);
        var drip = room.Add("Drip", new Vector3(0.35f, 0, -1.7f));
        drip.Turned(
            P.Steel,
            Vector3.Zero,
            10,
            new(0.18f, 0),
            new(0.18f, 0.03f),
            new(0.015f, 0.05f),
            new(0.012f, 1.85f)
        );
        drip.Block(P.ColdGlow, new Vector3(0.08f, 1.55f, 0), new Vector3(0.12f, 0.2f, 0.05f), 0.03f);

        Chair(room, new Vector3(1.0f, 0, 0.1f), -110, P.Fabric);
        var side = room.Add("Cabinet", new Vector3(0.55f, 0, -1.95f));
        side.Block(P.WallPale, Vector3.Zero, new Vector3(0.5f, 0.75f, 0.45f), 0.03f);
        side.Block(P.Steel, new Vector3(0, 0.5f, 0.23f), new Vector3(0.3f, 0.03f, 0.02f), 0.01f);
        // The vase stands at 0.75, the height of the cabinet below it.
        var flowers = room.Add("Flowers", new Vector3(0.55f, 0.75f, -1.95f));
        flowers.Turned(P.Glass, Vector3.Zero, 12, new(0.05f, 0), new(0.07f, 0.12f), new(0.04f, 0.22f));
        flowers.Turned(P.Velvet, new Vector3(0, 0.2f, 0), 12, new(0.03f, 0), new(0.14f, 0.08f), new(0.001f, 0.18f));
        var curtain = room.Add("Curtain", new Vector3(2.0f, 0, -1.2f));
        // Five panels, 0.2 wide on a 0.22 pitch, leave narrow gaps that read as folds.
        for (var i = 0; i < 5; i++)
            curtain.Block(P.Fabric, new Vector3(0, 0.1f, i * 0.22f), new Vector3(0.08f, 2.2f, 0.2f), 0.04f);
        curtain.Block(P.Steel, new Vector3(0, 2.35f, 0.4f), new Vector3(0.03f, 0.03f, 1.6f), 0.01f);
        var reading = room.Add("ReadingLight", new Vector3(-0.5f, 1.9f, -2.4f));
        reading.Block(P.Steel, Vector3.Zero, new Vector3(1.1f, 0.1f, 0.12f), 0.03f);
        reading.Block(P.ColdGlow, new Vector3(0, -0.01f, 0.05f), new Vector3(1.0f, 0.03f, 0.04f), 0.01f);
        // The 0.09 is half the 0.15 wall plus the 0.015 by which Door sets its parts back, so the
        // casing starts on the wall's face.
        Door(room, new Vector3(Width / 2 - 0.09f, 0, 1.4f), -90);
        PlantPot(room, new Vector3(2.6f, 0, 0.35f), 0.9f);

        set.Mark("bed", -0.5f, -0.9f);
        // This mark is 0.4 m in front of the chair along its yaw of -110: 1.0 - 0.376 gives 0.62
        // and 0.1 - 0.137 gives -0.04. Move or turn the chair and it must be worked out again.
        set.Mark("chair", 0.62f, -0.04f, -110);
        set.Mark("door", 1.8f, 0.0f, -120);
        set.Mark("window", 1.2f, -1.5f, 180);
        set.Mark("bedside", 0.3f, -0.7f, -90);
        set.Mark("foot", -0.5f, 0.7f, 180);
        set.Mark("visitor", -1.25f, 0.25f, 50);

        StandardLights(set, new Vector3(0.85f, 0.88f, 1f));
        Practical(set, "Reading", new Vector3(-0.5f, 1.7f, -2.1f), Cold, 1.2f, 3.5f);
        Practical(set, "Monitor", new Vector3(-1.4f, 1.35f, -1.4f), new Vector3(0.4f, 0.6f, 1f), 0.7f, 2f);
        // Door adds no light, so this one, level with the door at z 1.4, gives the warm glow on
        // that side.
        Practical(set, "Corridor", new Vector3(2.3f, 2.2f, 1.4f), Warm, 0.9f, 3.5f);
        set.Air = NightAir();
        WideCamera(set, new Vector3(0.2f, 1.55f, Depth / 2 + 3.4f), new Vector3(0, 0.95f, -0.7f));
        return set;
    }
}
