using static Tovenard.Authoring.Sets.SetKit;
using P = Tovenard.Authoring.Sets.SetPalette;

namespace Tovenard.Authoring.Sets.Rooms;

/// <summary>A small city flat at night: sofa and lamp on the left, a kitchen island on the right, the city behind.</summary>
public static class Apartment
{
    public static SetModel Build()
    {
        const float Width = 5.6f,
            Depth = 5f,
            Height = 2.9f;
        var set = new SetModel("apartment");
        Room(set, Width, Depth, Height, P.Floor, P.Wall, 2.4f, seed: 11);
        var room = set.Root.Add("Furnishings", Vector3.Zero);
        Rug(room, new Vector3(-1.1f, 0, 0.6f), new Vector2(2.4f, 1.8f), P.Fabric);
        Sofa(room, new Vector3(-1.1f, 0, -0.1f), 0);
        Table(room, new Vector3(-1.1f, 0, 1.0f), new Vector3(1.0f, 0.42f, 0.55f));
        var lamp = FloorLamp(room, new Vector3(-2.45f, 0, -0.5f));
        Shelf(room, new Vector3(-2.7f, 0, -1.2f), 90, seed: 3, width: 1.1f);
        PlantPot(room, new Vector3(-0.9f, 0, -2.05f));

        var kitchen = room.Add("Kitchen", new Vector3(1.45f, 0, -0.7f));
        kitchen.Block(P.Wood, Vector3.Zero, new Vector3(1.6f, 0.88f, 0.62f), 0.03f);
        kitchen.Block(P.Stone, new Vector3(0, 0.88f, 0), new Vector3(1.7f, 0.05f, 0.7f), 0.015f);
        kitchen.Block(P.Gold, new Vector3(0, 0.1f, 0.31f), new Vector3(1.5f, 0.025f, 0.02f), 0.008f);
        kitchen.Block(P.Wood, new Vector3(0.1f, 0, -1.2f), new Vector3(2.2f, 0.9f, 0.6f), 0.02f);
        kitchen.Block(P.Wood, new Vector3(0.1f, 1.55f, -1.32f), new Vector3(2.2f, 0.7f, 0.36f), 0.02f);
        kitchen.Turned(
            P.Linen,
            new Vector3(-0.4f, 0.93f, 0.05f),
            16,
            new(0.045f, 0),
            new(0.05f, 0.1f),
            new(0.04f, 0.1f),
            new(0.035f, 0.01f)
        );
        Chair(room, new Vector3(-2.1f, 0, 1.0f), 90, P.Velvet);
        Pendant(room, new Vector3(1.1f, 2.05f, -0.7f), Height);
        Pendant(room, new Vector3(1.8f, 2.05f, -0.7f), Height);
        Door(room, new Vector3(Width / 2 - 0.09f, 0, 1.3f), -90);
        // The table lamp glows but lends the renderer no light of its own: the bounce below takes its place.
        TableLamp(room, new Vector3(2.15f, 0.93f, -0.7f));

        set.Mark("sofa", -1.1f, 0.45f);
        set.Mark("kitchen", 0.75f, -0.05f);
        set.Mark("door", 2.35f, 1.3f, -90);
        set.Mark("window", -0.1f, -1.3f, 180);
        set.Mark("table", -0.2f, 1.3f, -60);
        set.Mark("shelf", -1.9f, -1.2f, 90);
        set.Mark("centre", 0.9f, 0.9f);

        StandardLights(set, new Vector3(1f, 0.86f, 0.72f));
        // Here people talk across the room, sofa to kitchen, and so turn their faces away from the key: the lamps'
        // light off the warm walls lights the side it misses, or those faces read only in the cool fill, dark and
        // purple.
        set.Lights.Add(
            new SetLight(
                "Bounce",
                SetLightKind.Directional,
                new Vector3(1f, 0.8f, 0.64f),
                0.55f,
                new Vector3(0, 2, 3),
                new Vector3(15, 115, 0)
            )
        );
        Practical(set, "FloorLamp", lamp, Warm);
        Practical(set, "Pendant", new Vector3(1.45f, 1.95f, -0.7f), Warm, 1.2f, 3.5f);
        set.Air = NightAir() with
        {
            AmbientSky = new Vector3(0.16f, 0.135f, 0.19f),
            AmbientGround = new Vector3(0.1f, 0.07f, 0.065f),
        };
        WideCamera(set, new Vector3(0.1f, 1.55f, Depth / 2 + 3.4f), new Vector3(0.1f, 0.95f, -0.6f));
        return set;
    }
}
