using Tovenard.Authoring.Models;
using Tovenard.Authoring.Sets.Props;
using P = Tovenard.Authoring.Sets.SetPalette;

namespace Tovenard.Authoring.Sets;

/// <summary>
/// Furnishings and building parts that the rooms are put together from. Each piece is a node of its own, standing on
/// the floor at its place and facing +z of its yaw (a sofa's seat opens toward +z).
/// </summary>
public static class SetKit
{
    private const int RoundSides = 20;

    /// <summary>
    /// Floor, back wall with a window onto a lit skyline, and two side walls: the room spans width by depth round the
    /// origin, the back wall at -z, open toward +z where the camera stands.
    /// </summary>
    public static void Room(
        SetModel set,
        float width,
        float depth,
        float height,
        ModelMaterial floor,
        ModelMaterial wall,
        float windowWidth,
        int seed
    )
    {
        const float Thick = 0.15f;
        // Walls rise past the top of any shot, and the floor runs on under the camera, so no frame shows their ends.
        const float WallOverhead = 3f,
            FloorAhead = 8f;
        var shell = set.Root.Add("Room", Vector3.Zero);
        var floorSize = new Vector2(width + 4, depth + FloorAhead);
        var floorCentre = new Vector3(0, 0, FloorAhead / 2);
        shell.Block(
            P.Trim,
            floorCentre - new Vector3(0, 0.1f, 0),
            new Vector3(floorSize.X, 0.1f - SeamDepth, floorSize.Y),
            0
        );
        Paving(shell, floorCentre, floorSize, floor, seed);
        height += WallOverhead;
        var back = -depth / 2;
        set.Walls = new SetWalls(width / 2 - Thick / 2, back + Thick / 2);
        var sill = 0.9f;
        var ceiling = height - WallOverhead;
        var top = Math.Min(ceiling - 0.35f, 2.7f);
        shell.Block(P.Ceiling, new Vector3(0, ceiling, 0.5f), new Vector3(width, 0.12f, depth + 1), 0);
        shell.Block(
            P.CoveGlow,
            new Vector3(0, ceiling - 0.03f, back + Thick / 2 + 0.04f),
            new Vector3(width - 0.4f, 0.03f, 0.05f),
            0
        );
        var sideWidth = (width - windowWidth) / 2;
        shell.Block(
            wall,
            new Vector3(-(windowWidth + sideWidth) / 2, 0, back),
            new Vector3(sideWidth, height, Thick),
            0
        );
        shell.Block(
            wall,
            new Vector3((windowWidth + sideWidth) / 2, 0, back),
            new Vector3(sideWidth, height, Thick),
            0
        );
        shell.Block(wall, new Vector3(0, 0, back), new Vector3(windowWidth, sill, Thick), 0);
        shell.Block(wall, new Vector3(0, top, back), new Vector3(windowWidth, height - top, Thick), 0);
        shell.Block(wall, new Vector3(-width / 2, 0, 0), new Vector3(Thick, height, depth), 0);
        shell.Block(wall, new Vector3(width / 2, 0, 0), new Vector3(Thick, height, depth), 0);
        shell.Block(P.Trim, new Vector3(0, 0, back + Thick / 2 + 0.01f), new Vector3(width, 0.12f, 0.03f), 0.005f);
        WindowFrame(shell, new Vector3(0, sill, back), windowWidth, top - sill);
        var beside = (windowWidth + sideWidth) / 2;
        if (sideWidth > 1.2f)
            foreach (var side in new[] { -1f, 1f })
            {
                Picture(
                    shell,
                    new Vector3(side * beside, 1.35f, back + Thick / 2),
                    new Vector2(0.7f, 0.9f),
                    seed + (int)side
                );
                Sconce(set, shell, new Vector3(side * (windowWidth / 2 + 0.3f), 1.9f, back + Thick / 2));
            }
        City(set, new Vector3(0, 0, back - 6), width * 3, seed);
    }

    /// <summary>How far the seams between boards or tiles sit below the floor's face, in metres.</summary>
    private const float SeamDepth = 0.003f;

    /// <summary>
    /// The floor's face at y = 0: boards running toward the camera for wood, square slabs otherwise, in two tones
    /// with dark seams between them, so the floor reads as a floor and shows its depth.
    /// </summary>
    private static void Paving(SetNode node, Vector3 centre, Vector2 size, ModelMaterial floor, int seed)
    {
        const float Seam = 0.008f;
        var random = new Random(seed);
        var tone = P.Alternate(floor);
        var boards = floor == P.Floor;
        var step =
            boards ? new Vector2(0.19f, 1.8f)
            : floor == P.Tiles ? new Vector2(0.6f)
            : new Vector2(1.5f);
        var columns = (int)MathF.Ceiling(size.X / step.X);
        var rows = (int)MathF.Ceiling(size.Y / step.Y);
        for (var column = 0; column < columns; column++)
        {
            // Boards are laid with staggered ends, as real floors are.
            var offset = boards ? (float)random.NextDouble() * step.Y : 0;
            for (var row = -1; row < rows; row++)
            {
                var near = MathF.Max(row * step.Y + offset, 0);
                var far = MathF.Min((row + 1) * step.Y + offset, size.Y);
                if (far - near < Seam * 2)
                    continue;
                var x = -size.X / 2 + (column + 0.5f) * step.X;
                var z = -size.Y / 2 + (near + far) / 2;
                var surface = random.NextDouble() < 0.5 ? floor : tone;
                SetShapes.Card(
                    node.Part(surface),
                    centre + new Vector3(x, 0, z),
                    new Vector2(step.X - Seam, far - near - Seam),
                    Vector3.UnitY
                );
            }
        }
    }

    /// <summary>A framed picture hanging flat on a wall whose face is at <paramref name="at"/>, facing +z.</summary>
    public static void Picture(SetNode node, Vector3 at, Vector2 size, int seed)
    {
        var random = new Random(seed);
        node.Block(P.Gold, at + new Vector3(0, -size.Y / 2, 0.02f), new Vector3(size.X, size.Y, 0.04f), 0.015f);
        var canvas = random.Next(3) switch
        {
            0 => P.Velvet,
            1 => P.Fabric,
            _ => P.Teal,
        };
        node.Block(
            canvas,
            at + new Vector3(0, -size.Y / 2 + 0.05f, 0.035f),
            new Vector3(size.X - 0.1f, size.Y - 0.1f, 0.02f),
            0.004f
        );
        var accent = random.Next(2) == 0 ? P.Gold : P.LampGlow;
        node.Turned(P.Gold, at + new Vector3(0.05f, -0.05f, 0.045f), 16, new(0.001f, 0), new(size.X * 0.22f, 0.001f));
        node.Block(
            accent,
            at + new Vector3(-0.08f, -size.Y * 0.72f, 0.046f),
            new Vector3(size.X * 0.5f, 0.02f, 0.004f),
            0.002f
        );
    }

    /// <summary>A glowing wall light on a wall whose face is at <paramref name="at"/>, with its own small practical.</summary>
    public static void Sconce(SetModel set, SetNode node, Vector3 at)
    {
        node.Block(P.Gold, at + new Vector3(0, -0.12f, 0.03f), new Vector3(0.1f, 0.24f, 0.06f), 0.02f);
        node.Turned(P.LampGlow, at + new Vector3(0, -0.05f, 0.13f), 16, new(0.06f, 0), new(0.11f, 0.18f));
        Practical(set, "Sconce", at + new Vector3(0, 0.1f, 0.35f), Warm, 0.5f, 2.2f);
    }

    /// <summary>Mullions and a gold-lit sill in a window opening of the given size whose bottom middle is at <paramref name="at"/>.</summary>
    public static void WindowFrame(SetNode node, Vector3 at, float width, float height)
    {
        const float Bar = 0.06f;
        node.Block(P.Trim, at + new Vector3(0, -0.04f, 0.1f), new Vector3(width + 0.2f, 0.06f, 0.25f), 0.02f);
        node.Block(P.Trim, at + new Vector3(0, height - Bar, 0), new Vector3(width, Bar, 0.12f), 0.01f);
        var panes = Math.Max(2, (int)MathF.Round(width / 0.9f));
        for (var i = 0; i <= panes; i++)
            node.Block(
                P.Trim,
                at + new Vector3(-width / 2 + i * width / panes, 0, 0),
                new Vector3(Bar, height, 0.12f),
                0.01f
            );
        node.Block(P.Trim, at + new Vector3(0, height * 0.62f, 0), new Vector3(width, Bar * 0.7f, 0.1f), 0.01f);
    }

    /// <summary>A night skyline: a glowing haze, dark towers and scattered lit windows, all facing +z.</summary>
    public static void City(SetModel set, Vector3 at, float width, int seed)
    {
        var city = set.Root.Add("Skyline", at);
        var random = new Random(seed);
        SetShapes.Card(city.Part(P.SkyGlow), new Vector3(0, 6, -8), new Vector2(width * 2, 16), Vector3.UnitZ);
        var x = -width / 2;
        while (x < width / 2)
        {
            var towerWidth = 1.2f + (float)random.NextDouble() * 2.2f;
            var towerHeight = 4f + (float)random.NextDouble() * 12f;
            var depth = (float)random.NextDouble() * 5f;
            var floor = new Vector3(x + towerWidth / 2, -2, -depth);
            SetShapes.StandingBox(city.Part(P.Skyline), floor, new Vector3(towerWidth, towerHeight + 2, 1.5f), 0);
            for (var row = 0.6f; row < towerHeight; row += 0.7f)
            for (var column = 0.3f; column < towerWidth - 0.2f; column += 0.45f)
            {
                if (random.NextDouble() > 0.4)
                    continue;
                var glow = random.NextDouble() < 0.75 ? P.WindowGlow : P.ColdGlow;
                var centre = floor + new Vector3(column - towerWidth / 2, row, 0.76f);
                SetShapes.Card(city.Part(glow), centre, new Vector2(0.22f, 0.3f), Vector3.UnitZ);
            }
            x += towerWidth + 0.2f + (float)random.NextDouble() * 0.6f;
        }
    }

    /// <summary>The top of every seat above the floor, the height the sitting motion lowers onto.</summary>
    public const float SeatHeight = 0.46f;

    private const float CushionThickness = 0.12f;

    public static SetNode Sofa(SetNode room, Vector3 at, float yaw, float length = 2.1f, ModelMaterial? cover = null)
    {
        var sofa = room.Add("Sofa", at, yaw);
        var fabric = cover ?? P.Velvet;
        sofa.Block(P.Wood, new Vector3(0, 0, 0), new Vector3(length, 0.12f, 0.85f), 0.03f);
        var cushionBase = SeatHeight - CushionThickness;
        sofa.Block(fabric, new Vector3(0, 0.1f, 0.02f), new Vector3(length - 0.1f, cushionBase - 0.1f, 0.8f), 0.08f);
        sofa.Block(fabric, new Vector3(0, 0.1f, -0.33f), new Vector3(length, 0.75f, 0.22f), 0.09f);
        foreach (var side in new[] { -1f, 1f })
            sofa.Block(
                fabric,
                new Vector3(side * (length / 2 - 0.08f), 0.1f, 0),
                new Vector3(0.2f, 0.5f, 0.85f),
                0.08f
            );
        var cushions = Math.Max(2, (int)(length / 0.8f));
        var cushionWidth = (length - 0.4f) / cushions;
        for (var i = 0; i < cushions; i++)
            sofa.Block(
                fabric,
                new Vector3(-length / 2 + 0.2f + (i + 0.5f) * cushionWidth, cushionBase, 0.05f),
                new Vector3(cushionWidth - 0.03f, CushionThickness, 0.66f),
                0.05f
            );
        sofa.Block(P.Gold, new Vector3(-length / 2 + 0.45f, 0.5f, -0.18f), new Vector3(0.38f, 0.36f, 0.12f), 0.06f);
        return sofa;
    }

    public static SetNode Table(SetNode room, Vector3 at, Vector3 size, float yaw = 0, ModelMaterial? top = null)
    {
        var table = room.Add("Table", at, yaw);
        table.Block(top ?? P.Wood, new Vector3(0, size.Y - 0.05f, 0), new Vector3(size.X, 0.05f, size.Z), 0.015f);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            table.Block(
                P.Gold,
                new Vector3(x * (size.X / 2 - 0.07f), 0, z * (size.Z / 2 - 0.07f)),
                new Vector3(0.04f, size.Y - 0.05f, 0.04f),
                0.015f
            );
        return table;
    }

    public static SetNode Chair(SetNode room, Vector3 at, float yaw, ModelMaterial? seat = null)
    {
        var chair = room.Add("Chair", at, yaw);
        var cover = seat ?? P.Fabric;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            chair.Block(
                P.Wood,
                new Vector3(x * 0.2f, 0, z * 0.2f),
                new Vector3(0.04f, SeatHeight - 0.08f, 0.04f),
                0.01f
            );
        chair.Block(cover, new Vector3(0, SeatHeight - 0.08f, 0), new Vector3(0.48f, 0.08f, 0.48f), 0.03f);
        chair.Block(cover, new Vector3(0, SeatHeight, -0.22f), new Vector3(0.46f, 0.45f, 0.06f), 0.03f);
        return chair;
    }

    /// <summary>A floor lamp with a glowing shade; answers the point its light comes from.</summary>
    public static Vector3 FloorLamp(SetNode room, Vector3 at)
    {
        var lamp = room.Add("FloorLamp", at);
        lamp.Turned(
            P.Gold,
            Vector3.Zero,
            RoundSides,
            new(0.16f, 0),
            new(0.16f, 0.03f),
            new(0.02f, 0.05f),
            new(0.015f, 1.4f)
        );
        lamp.Turned(P.LampGlow, new Vector3(0, 1.3f, 0), RoundSides, new(0.24f, 0), new(0.16f, 0.32f));
        return at + new Vector3(0, 1.45f, 0);
    }

    /// <summary>A table lamp standing on a surface point; answers the point its light comes from.</summary>
    public static Vector3 TableLamp(SetNode room, Vector3 at)
    {
        var lamp = room.Add("TableLamp", at);
        lamp.Turned(
            P.Gold,
            Vector3.Zero,
            RoundSides,
            new(0.08f, 0),
            new(0.1f, 0.12f),
            new(0.04f, 0.28f),
            new(0.012f, 0.32f)
        );
        lamp.Turned(P.LampGlow, new Vector3(0, 0.3f, 0), RoundSides, new(0.16f, 0), new(0.1f, 0.2f));
        return at + new Vector3(0, 0.4f, 0);
    }

    /// <summary>A lamp hanging from the ceiling with its bulb at <paramref name="bulb"/>.</summary>
    public static void Pendant(SetNode room, Vector3 bulb, float ceiling, ModelMaterial? glow = null)
    {
        var lamp = room.Add("Pendant", bulb);
        lamp.Turned(P.Trim, new Vector3(0, 0.1f, 0), 8, new(0.008f, 0), new(0.008f, ceiling - bulb.Y - 0.1f));
        lamp.Turned(P.Gold, new Vector3(0, -0.05f, 0), RoundSides, new(0.22f, 0), new(0.2f, 0.05f), new(0.06f, 0.18f));
        lamp.Turned(glow ?? P.LampGlow, new Vector3(0, -0.06f, 0), RoundSides, new(0.19f, 0), new(0.001f, 0.002f));
    }

    public static void Shelf(SetNode room, Vector3 at, float yaw, int seed, float width = 1.2f, float height = 2f)
    {
        var shelf = room.Add("Shelf", at, yaw);
        var random = new Random(seed);
        shelf.Block(P.Wood, Vector3.Zero, new Vector3(width, height, 0.04f), 0.01f);
        foreach (var side in new[] { -1f, 1f })
            shelf.Block(P.Wood, new Vector3(side * width / 2, 0, 0.16f), new Vector3(0.04f, height, 0.34f), 0.01f);
        for (var level = 0.05f; level < height; level += height / 4.5f)
        {
            shelf.Block(P.Wood, new Vector3(0, level, 0.16f), new Vector3(width, 0.03f, 0.34f), 0.008f);
            var x = -width / 2 + 0.06f;
            while (x < width / 2 - 0.2f && level + 0.4f < height)
            {
                var book = new Vector3(
                    0.03f + (float)random.NextDouble() * 0.04f,
                    0.2f + (float)random.NextDouble() * 0.12f,
                    0.22f
                );
                var cover = random.Next(4) switch
                {
                    0 => P.Velvet,
                    1 => P.Fabric,
                    2 => P.Gold,
                    _ => P.Linen,
                };
                // Square-edged: a book's rounding is too small to see on a shelf, and there are dozens of them.
                shelf.Block(cover, new Vector3(x + book.X / 2, level + 0.03f, 0.16f), book, 0);
                x += book.X + 0.005f + (random.NextDouble() < 0.15 ? 0.15f : 0);
            }
        }
    }

    public static void Rug(SetNode room, Vector3 at, Vector2 size, ModelMaterial cover)
    {
        var rug = room.Add("Rug", at);
        rug.Block(cover, Vector3.Zero, new Vector3(size.X, 0.015f, size.Y), 0.006f);
        rug.Block(P.Gold, new Vector3(0, 0.002f, 0), new Vector3(size.X + 0.06f, 0.01f, size.Y + 0.06f), 0.004f);
    }

    public static void PlantPot(SetNode room, Vector3 at, float height = 1.1f)
    {
        var plant = room.Add("Plant", at);
        plant.Turned(P.Trim, Vector3.Zero, RoundSides, new(0.14f, 0), new(0.2f, 0.4f), new(0.18f, 0.42f));
        plant.Turned(
            P.Plant,
            new Vector3(0, 0.35f, 0),
            RoundSides,
            new(0.12f, 0),
            new(0.32f, height * 0.35f),
            new(0.26f, height * 0.6f),
            new(0.001f, height * 0.7f)
        );
    }

    /// <summary>
    /// A doorway in the wall the node at <paramref name="at"/> stands against, facing the room along +z: a casing round
    /// an opening that shows the dark hall behind it. The leaf that closes it is a prop the day hangs at the child
    /// <see cref="SetModel.DoorHinge"/>, on the side away from the camera, so that its handle is at the front and the
    /// leaf swings into the room toward the back.
    /// </summary>
    public static void Door(SetNode room, Vector3 at, float yaw)
    {
        const float Casing = 0.07f,
            Reveal = 0.12f,
            Behind = 0.015f;
        var (wide, tall) = (PropModels.DoorWide, PropModels.DoorTall);
        var door = room.Add(SetModel.Doorway, at, yaw);
        door.Block(P.Doorway, new Vector3(0, 0, 0.006f - Behind), new Vector3(wide + 0.02f, tall + 0.02f, 0.01f), 0);
        foreach (var side in new[] { -1f, 1f })
            door.Block(
                P.Trim,
                new Vector3(side * (wide + Casing) / 2, 0, Reveal / 2 - Behind),
                new Vector3(Casing, tall + Casing, Reveal),
                0.01f
            );
        door.Block(
            P.Trim,
            new Vector3(0, tall, Reveal / 2 - Behind),
            new Vector3(wide + 2 * Casing, Casing, Reveal),
            0.01f
        );
        // The leaf reaches along its hinge's +x: from the back edge of the opening toward the front.
        var front = Vector3.Transform(Vector3.UnitX, SetShapes.Yaw(yaw)).Z > 0 ? 1 : -1;
        door.Add(SetModel.DoorHinge, new Vector3(-front * wide / 2, 0, Reveal / 2 - Behind), front > 0 ? 0 : 180);
    }

    /// <summary>Key, cool fill and rim for figures facing +z; practicals are added by each room.</summary>
    public static void StandardLights(SetModel set, Vector3 keyColour, float keyYaw = 200)
    {
        set.Lights.Add(
            new SetLight(
                "Key",
                SetLightKind.Directional,
                keyColour,
                1.05f,
                new Vector3(0, 3, 3),
                new Vector3(32, keyYaw, 0)
            )
        );
        set.Lights.Add(
            new SetLight(
                "Fill",
                SetLightKind.Directional,
                new Vector3(0.42f, 0.52f, 0.95f),
                0.4f,
                new Vector3(0, 2, 3),
                new Vector3(12, 140, 0)
            )
        );
        set.Lights.Add(
            new SetLight(
                "Rim",
                SetLightKind.Directional,
                new Vector3(0.75f, 0.62f, 1f),
                0.85f,
                new Vector3(0, 3, -3),
                new Vector3(28, 15, 0)
            )
        );
    }

    public static void Practical(
        SetModel set,
        string name,
        Vector3 at,
        Vector3 colour,
        float intensity = 1.4f,
        float range = 4.5f,
        bool flickers = false
    ) =>
        set.Lights.Add(
            new SetLight(
                "Practical_" + name,
                SetLightKind.Point,
                colour,
                intensity,
                at,
                Vector3.Zero,
                range,
                Flickers: flickers
            )
        );

    public static readonly Vector3 Warm = new(1f, 0.7f, 0.4f);
    public static readonly Vector3 Cold = new(0.5f, 0.7f, 1f);

    public static SetAir NightAir(float fogStart = 7, float fogEnd = 30) =>
        new(
            new Vector3(0.13f, 0.12f, 0.22f),
            new Vector3(0.07f, 0.05f, 0.08f),
            new Vector3(0.05f, 0.045f, 0.11f),
            fogStart,
            fogEnd
        );

    /// <summary>The establishing wide: from the open side, looking at the room's middle.</summary>
    public static void WideCamera(SetModel set, Vector3 at, Vector3 lookAt)
    {
        var look = Vector3.Normalize(lookAt - at);
        var yaw = MathF.Atan2(look.X, look.Z);
        var pitch = -MathF.Asin(look.Y);
        var camera = set.Root.Add(SetModel.WideCamera, at);
        camera.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }
}
