using Tovenard.Game.Staging.Contact;
using P = Tovenard.Authoring.Sets.SetPalette;

namespace Tovenard.Authoring.Sets.Props;

/// <summary>
/// The hand props. Flat ones (phone, folder) lie with the screen or cover facing +y and their length along +z, centred
/// on the origin; standing ones (cup, bag, suitcase) stand on the origin. The suitcase's handle is the mesh of its
/// child "Grip", which the carrying hand closes round; the door turns about its own origin, its hinge. The cup's child
/// "Upright" has it held standing, its opening up, however the hand that carries it turns.
/// </summary>
public static class PropModels
{
    public const string Prefix = "PRP_";
    public const string Grip = "Grip";
    public const string Handle = "Handle";
    public const string Upright = VornContactIK.UprightNode;

    public static IReadOnlyList<SetModel> All() => [Phone(), Folder(), Cup(), Bag(), Suitcase(), Door()];

    /// <summary>7.5 by 15.5 cm and 9 mm thick: the size the game assumes for a phone without bounds.</summary>
    public static SetModel Phone()
    {
        var phone = new SetModel(Prefix + "Phone");
        var body = phone.Root.Add("Body", Vector3.Zero);
        SetShapes.Box(
            body.Part(P.Plastic),
            Vector3.Zero,
            new Vector3(0.075f, 0.0085f, 0.155f),
            0.004f,
            Quaternion.Identity
        );
        SetShapes.Box(
            body.Part(P.ScreenGlow),
            new Vector3(0, 0.0037f, 0.002f),
            new Vector3(0.068f, 0.0015f, 0.142f),
            0.0006f,
            Quaternion.Identity
        );
        SetShapes.Box(
            body.Part(P.Gold),
            new Vector3(0.02f, -0.0039f, -0.06f),
            new Vector3(0.018f, 0.0012f, 0.018f),
            0.0005f,
            Quaternion.Identity
        );
        return phone;
    }

    /// <summary>The folder's cover: its width, thickness and length, centred on its origin.</summary>
    public static readonly Vector3 FolderSize = new(0.235f, 0.014f, 0.31f);

    /// <summary>
    /// A card folder: two buff covers joined by a spine down its left edge, a sheaf of pages between them that shows
    /// at the open edges, and a label on the front, so that it reads as a folder from any side a hand holds it.
    /// </summary>
    public static SetModel Folder()
    {
        const float Cover = 0.0025f,
            Inset = 0.003f;
        var (wide, thick, length) = (FolderSize.X, FolderSize.Y, FolderSize.Z);
        var folder = new SetModel(Prefix + "Folder");
        var body = folder.Root.Add("Body", Vector3.Zero);
        foreach (var face in new[] { -1f, 1f })
            SetShapes.Box(
                body.Part(P.Card),
                new Vector3(0, face * (thick - Cover) / 2, 0),
                new Vector3(wide, Cover, length),
                0.0008f,
                Quaternion.Identity
            );
        SetShapes.Box(
            body.Part(P.Card),
            new Vector3(-(wide - Cover) / 2, 0, 0),
            new Vector3(Cover, thick, length),
            0.0008f,
            Quaternion.Identity
        );
        SetShapes.Box(
            body.Part(P.Paper),
            new Vector3((Cover - Inset) / 2, 0, 0),
            new Vector3(wide - Cover - Inset, thick - 2 * Cover, length - 2 * Inset),
            0.0005f,
            Quaternion.Identity
        );
        SetShapes.Box(
            body.Part(P.Paper),
            new Vector3(0.01f, thick / 2 + 0.0003f, 0.06f),
            new Vector3(0.1f, 0.0006f, 0.035f),
            0.0003f,
            Quaternion.Identity
        );
        SetShapes.Box(
            body.Part(P.Rust),
            new Vector3(0.01f, thick / 2 + 0.0006f, 0.06f),
            new Vector3(0.08f, 0.0004f, 0.006f),
            0.0002f,
            Quaternion.Identity
        );
        return folder;
    }

    public static SetModel Cup()
    {
        var cup = new SetModel(Prefix + "Cup");
        var body = cup.Root.Add("Body", Vector3.Zero);
        body.Turned(
            P.Linen,
            Vector3.Zero,
            24,
            new(0.032f, 0),
            new(0.038f, 0.01f),
            new(0.042f, 0.1f),
            new(0.038f, 0.1f),
            new(0.034f, 0.015f),
            new(0.001f, 0.012f)
        );
        body.Turned(P.Wood, new Vector3(0, 0.08f, 0), 24, new(0.035f, 0), new(0.001f, 0.001f));
        var handle = body.Add("CupHandle", new Vector3(0.045f, 0.05f, 0));
        handle.Block(P.Linen, new Vector3(0.01f, -0.03f, 0), new Vector3(0.012f, 0.06f, 0.012f), 0.005f);
        handle.Block(P.Linen, new Vector3(0, 0.024f, 0), new Vector3(0.024f, 0.01f, 0.012f), 0.004f);
        handle.Block(P.Linen, new Vector3(0, -0.034f, 0), new Vector3(0.024f, 0.01f, 0.012f), 0.004f);
        cup.Root.Add(Upright, Vector3.Zero);
        return cup;
    }

    public static SetModel Bag()
    {
        var bag = new SetModel(Prefix + "Bag");
        var body = bag.Root.Add("Body", Vector3.Zero);
        body.Block(P.Leather, Vector3.Zero, new Vector3(0.13f, 0.24f, 0.32f), 0.03f);
        body.Block(P.Gold, new Vector3(0.066f, 0.16f, 0), new Vector3(0.006f, 0.03f, 0.05f), 0.003f);
        body.Block(P.Leather, new Vector3(0, 0.3f, 0), new Vector3(0.02f, 0.012f, 0.16f), 0.005f);
        foreach (var z in new[] { -0.08f, 0.08f })
            body.Block(P.Leather, new Vector3(0, 0.24f, z), new Vector3(0.02f, 0.07f, 0.015f), 0.005f);
        return bag;
    }

    /// <summary>A cabin case 62 cm tall with its pulled-out handle on top, 97 cm in all; wheels at the back edge.</summary>
    public static SetModel Suitcase()
    {
        const float Tall = 0.62f,
            Wide = 0.24f,
            Long = 0.4f,
            HandleTop = 0.97f;
        var suitcase = new SetModel(Prefix + "Suitcase");
        var body = suitcase.Root.Add("Body", Vector3.Zero);
        body.Block(P.Fabric, new Vector3(0, 0.05f, 0), new Vector3(Wide, Tall - 0.05f, Long), 0.04f);
        for (var z = -0.12f; z <= 0.12f; z += 0.08f)
            body.Block(P.Fabric, new Vector3(Wide / 2, 0.1f, z), new Vector3(0.02f, Tall - 0.15f, 0.025f), 0.008f);
        body.Block(P.Gold, new Vector3(0, Tall - 0.02f, 0), new Vector3(0.04f, 0.025f, 0.14f), 0.008f);
        foreach (var (x, z) in new[] { (-0.08f, -0.16f), (0.08f, -0.16f), (-0.08f, 0.16f), (0.08f, 0.16f) })
        {
            var wheel = body.Add("Wheel", new Vector3(x, 0.03f, z));
            wheel.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
            wheel.Turned(P.Plastic, new Vector3(0, -0.012f, 0), 12, new(0.03f, 0), new(0.03f, 0.024f));
        }
        foreach (var z in new[] { -0.09f, 0.09f })
            body.Turned(P.Steel, new Vector3(0, Tall, z), 10, new(0.008f, 0), new(0.008f, HandleTop - Tall - 0.02f));
        var grip = suitcase.Root.Add(Grip, new Vector3(0, HandleTop - 0.015f, 0));
        SetShapes.Box(
            grip.Part(P.Plastic),
            Vector3.Zero,
            new Vector3(0.028f, 0.03f, 0.22f),
            0.012f,
            Quaternion.Identity
        );
        return suitcase;
    }

    /// <summary>The leaf's size: it hangs in a doorway this wide and tall.</summary>
    public const float DoorWide = 0.9f;
    public const float DoorTall = 2.1f;
    public const float DoorThick = 0.045f;

    /// <summary>
    /// Where the handle's lever is on the leaf, from the hinge, and where a hand closes round it from the room's side
    /// (+z), in the handle's own frame: on the lever's middle, which points back toward the hinge.
    /// </summary>
    public static readonly Vector3 HandleAt = new(DoorWide - 0.09f, 1.05f, 0);
    public static readonly Vector3 HandleGrip = new(-0.05f, 0, DoorThick / 2 + 0.045f);

    /// <summary>
    /// A door leaf 0.9 by 2.1 m, closed, hung on its hinge at the origin and reaching along +x, its faces to +z and -z;
    /// turning the root about y swings it. Its child "Handle" is the lever on both faces.
    /// </summary>
    public static SetModel Door()
    {
        var door = new SetModel(Prefix + "Door");
        var leaf = door.Root.Add("Leaf", new Vector3(DoorWide / 2, 0, 0));
        leaf.Block(P.Wood, Vector3.Zero, new Vector3(DoorWide - 0.01f, DoorTall - 0.01f, DoorThick), 0.01f);
        foreach (var (y, height) in new[] { (0.2f, 0.8f), (1.2f, 0.7f) })
        foreach (var side in new[] { -1f, 1f })
            leaf.Block(P.Wood, new Vector3(0, y, side * DoorThick / 2), new Vector3(0.68f, height, 0.012f), 0.005f);
        var handle = door.Root.Add(Handle, HandleAt);
        handle.Block(P.Gold, new Vector3(0, -0.035f, 0), new Vector3(0.03f, 0.07f, DoorThick + 0.02f), 0.008f);
        foreach (var side in new[] { -1f, 1f })
            SetShapes.Box(
                handle.Part(P.Gold),
                new Vector3(HandleGrip.X, 0, side * HandleGrip.Z),
                new Vector3(0.12f, 0.02f, 0.02f),
                0.008f,
                Quaternion.Identity
            );
        foreach (var side in new[] { -1f, 1f })
            handle.Block(
                P.Gold,
                new Vector3(0, -0.01f, side * (DoorThick / 2 + 0.025f)),
                new Vector3(0.018f, 0.02f, 0.04f),
                0.006f
            );
        return door;
    }
}
