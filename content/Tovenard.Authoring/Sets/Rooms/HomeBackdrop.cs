/*
 * Builds the lounge like the other sets, then adds one extra node that holds the backdrop camera's
 * place and direction. The lamp helpers return the points their light comes from, and Build passes
 * these on to Practical, so lamp and light stay together.
 */
using static Tovenard.Authoring.Sets.SetKit;
using P = Tovenard.Authoring.Sets.SetPalette;

namespace Tovenard.Authoring.Sets.Rooms;

/// <summary>
/// The room behind the home screen: a penthouse lounge before a wall of glass and the city lights. The node
/// <see cref="CameraNode"/> is where the backdrop's own camera goes.
/// </summary>
public static class HomeBackdrop
{
    /// <summary>
    /// Build gives this name to the set, and SetCatalog uses it for the names of the .glb and
    /// lights files.
    /// </summary>
    public const string Name = "VornHomeBackdrop";
    public const string CameraNode = "BackdropCamera";

    public static SetModel Build()
    {
        const float Width = 7f,
            Depth = 5.4f,
            Height = 3.2f;
        var set = new SetModel(Name);
        Room(set, Width, Depth, Height, P.Floor, P.Wall, 5.2f, seed: 79);
        var room = set.Root.Add("Furnishings", Vector3.Zero);
        Rug(room, new Vector3(0, 0, 0), new Vector2(3.2f, 2.4f), P.Velvet);
        Sofa(room, new Vector3(-0.3f, 0, -0.9f), 0, 2.6f, P.Fabric);
        Table(room, new Vector3(-0.3f, 0, 0.2f), new Vector3(1.2f, 0.4f, 0.6f), 0, P.Trim);
        var candle = room.Add("Candles", new Vector3(-0.3f, 0.4f, 0.2f));
        // The height grows with x, so the three candles stand about 0.06, 0.12 and 0.15 tall.
        foreach (var x in new[] { -0.12f, 0.05f, 0.16f })
            candle.Turned(P.LampGlow, new Vector3(x, 0, 0), 10, new(0.03f, 0), new(0.03f, 0.1f + x * 0.3f));
        var left = FloorLamp(room, new Vector3(-2.1f, 0, -1.2f));
        // The lamp stands at 0.55, the height of the gold table placed under it on the next line,
        // so the two numbers must change together.
        var right = TableLamp(room, new Vector3(1.7f, 0.55f, -1.3f));
        Table(room, new Vector3(1.7f, 0, -1.3f), new Vector3(0.5f, 0.55f, 0.5f), 0, P.Gold);
        Chair(room, new Vector3(1.8f, 0, 0.3f), -120, P.Velvet);
        PlantPot(room, new Vector3(-2.9f, 0, -2.1f), 1.6f);
        PlantPot(room, new Vector3(3.0f, 0, -2.0f), 1.2f);
        Shelf(room, new Vector3(-3.4f, 0, 0.2f), 90, seed: 7, width: 1.4f);

        set.Mark("sofa", -0.3f, -0.45f);
        set.Mark("window", 1.0f, -2.1f, 180);
        set.Mark("chair", 1.8f, 0.3f, -120);
        set.Mark("centre", 0.8f, 0.9f, -50);

        StandardLights(set, new Vector3(1f, 0.82f, 0.68f));
        Practical(set, "FloorLamp", left, Warm);
        Practical(set, "TableLamp", right, Warm, 1.0f, 3f);
        Practical(set, "Candles", new Vector3(-0.3f, 0.7f, 0.2f), Warm, 0.6f, 1.6f);
        set.Air = NightAir(8, 36);
        WideCamera(set, new Vector3(0.4f, 1.55f, Depth / 2 + 3.4f), new Vector3(0, 0.95f, -1.2f));
        var camera = set.Root.Add(CameraNode, new Vector3(0.4f, 1.55f, Depth / 2 + 3.4f));
        // WideCamera must have run first: Single throws unless exactly one child of the root has
        // that name. Only the rotation is copied, so the position above must be kept equal to the
        // one given to WideCamera.
        camera.Rotation = set.Root.Children.Single(c => c.Name == SetModel.WideCamera).Rotation;
        return set;
    }
}
