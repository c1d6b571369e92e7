/*
 * Builds the office with the desk between the boss's chair, which faces the camera, and two
 * visitors' chairs turned toward it. Build raises the shell, furnishes it, and keeps the points
 * returned by TableLamp and FloorLamp for the practicals added near the end. Marks and the wide
 * camera come last, in the same room coordinates as the furniture.
 */
using static Tovenard.Authoring.Sets.SetKit;
using P = Tovenard.Authoring.Sets.SetPalette;

namespace Tovenard.Authoring.Sets.Rooms;

/// <summary>A corner office high over the city: a broad desk before a glass wall, shelves, a leather sofa.</summary>
public static class Office
{
    public static SetModel Build()
    {
        const float Width = 5.8f,
            Depth = 5.2f,
            Height = 3f;
        var set = new SetModel("office");
        // A 3.6 m window leaves (5.8 - 3.6) / 2 = 1.1 m on each side, under the 1.2 m limit in
        // Room, so no pictures or sconces are hung.
        Room(set, Width, Depth, Height, P.Floor, P.WallPlum, 3.6f, seed: 37);
        var room = set.Root.Add("Furnishings", Vector3.Zero);
        Rug(room, new Vector3(0, 0, -0.4f), new Vector2(3f, 2.2f), P.Fabric);

        var desk = room.Add("Desk", new Vector3(0, 0, -1.0f));
        desk.Block(P.Wood, new Vector3(0, 0.72f, 0), new Vector3(1.9f, 0.06f, 0.85f), 0.02f);
        foreach (var side in new[] { -1f, 1f })
            desk.Block(P.Wood, new Vector3(side * 0.75f, 0, 0), new Vector3(0.36f, 0.72f, 0.8f), 0.02f);
        desk.Block(P.Wood, new Vector3(0, 0.3f, 0.34f), new Vector3(1.2f, 0.42f, 0.04f), 0.01f);
        desk.Block(P.Gold, new Vector3(0, 0.78f, 0.43f), new Vector3(1.9f, 0.015f, 0.01f), 0.004f);
        desk.Block(P.Plastic, new Vector3(0.3f, 0.78f, -0.1f), new Vector3(0.55f, 0.34f, 0.03f), 0.01f);
        // The glowing face is on the screen's -z side, toward the desk chair, so the wide camera
        // sees the back of the monitor.
        desk.Block(P.ScreenGlow, new Vector3(0.3f, 0.81f, -0.12f), new Vector3(0.5f, 0.28f, 0.005f), 0.002f);
        desk.Block(P.Paper, new Vector3(-0.35f, 0.78f, 0.1f), new Vector3(0.3f, 0.03f, 0.22f), 0.005f);
        // The lamp hangs on the room, not on the desk, so it won't follow if the desk moves. Its
        // 0.78 is the desk top's height, 0.72 + 0.06.
        var lamp = TableLamp(room, new Vector3(-0.75f, 0.78f, -1.15f));
        var boss = room.Add("DeskChair", new Vector3(0, 0, -1.75f), 0);
        boss.Turned(P.Steel, Vector3.Zero, 5, new(0.3f, 0), new(0.3f, 0.04f), new(0.03f, 0.06f), new(0.03f, 0.42f));
        boss.Block(P.Leather, new Vector3(0, 0.42f, 0), new Vector3(0.55f, 0.1f, 0.52f), 0.04f);
        boss.Block(P.Leather, new Vector3(0, 0.5f, -0.25f), new Vector3(0.55f, 0.75f, 0.1f), 0.05f);
        Chair(room, new Vector3(-0.45f, 0, 0.1f), 180, P.Leather);
        Chair(room, new Vector3(0.45f, 0, 0.1f), 180, P.Leather);
        // Boards come every 2.3 / 4.5 = 0.51 m. The fifth, at about 2.09, stays empty, because
        // Shelf only adds books where 0.4 m is left below the top.
        Shelf(room, new Vector3(-2.8f, 0, -0.9f), 90, seed: 5, width: 1.4f, height: 2.3f);
        Sofa(room, new Vector3(2.45f, 0, 0.1f), -90, 1.8f, P.Leather);
        var cabinet = room.Add("FilingCabinet", new Vector3(2.45f, 0, -1.9f));
        cabinet.Block(P.Trim, Vector3.Zero, new Vector3(0.5f, 1.2f, 0.55f), 0.02f);
        for (var drawer = 0; drawer < 3; drawer++)
            cabinet.Block(
                P.Gold,
                new Vector3(0, 0.3f + drawer * 0.38f, 0.28f),
                new Vector3(0.18f, 0.025f, 0.02f),
                0.008f
            );
        var floorLamp = FloorLamp(room, new Vector3(2.5f, 0, 1.3f));
        PlantPot(room, new Vector3(-1.75f, 0, -2.1f), 1.3f);
        // This door is in the left wall, so offset and yaw are mirrored. Door picks the hinge side
        // from the yaw, which keeps the hinge on the edge away from the camera.
        Door(room, new Vector3(-Width / 2 + 0.09f, 0, 1.5f), 90);

        set.Mark("desk", 1.25f, -1.2f, -60);
        set.Mark("visitor", 1.05f, 0.45f, -150);
        set.Mark("window", -1.2f, -1.6f, 180);
        set.Mark("sofa", 2.0f, 0.1f, -90);
        set.Mark("door", -2.3f, 1.5f, 90);
        set.Mark("shelf", -1.95f, -0.9f, 90);
        set.Mark("centre", -0.9f, 0.7f);

        StandardLights(set, new Vector3(1f, 0.84f, 0.7f));
        Practical(set, "DeskLamp", lamp, Warm, 1.1f, 3f);
        Practical(set, "FloorLamp", floorLamp, Warm, 1.2f, 4f);
        Practical(set, "Screen", new Vector3(0.3f, 1.0f, -0.8f), Cold, 0.5f, 1.8f);
        set.Air = NightAir();
        WideCamera(set, new Vector3(0, 1.55f, Depth / 2 + 3.4f), new Vector3(0, 0.95f, -0.8f));
        return set;
    }
}
