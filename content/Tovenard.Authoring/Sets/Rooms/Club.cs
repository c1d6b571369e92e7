/*
 * Builds the club as a tree of named nodes, with marks, lights, air and a camera beside it. Build
 * raises the shell through Room, hangs the furniture on one "Furnishings" node, then adds marks
 * and lighting and returns the finished SetModel, which SetCatalog writes out. The furnishings
 * node sits at the origin, so its children's positions are room coordinates, the same ones the
 * marks and lights use.
 */
using static Tovenard.Authoring.Sets.SetKit;
using P = Tovenard.Authoring.Sets.SetPalette;

namespace Tovenard.Authoring.Sets.Rooms;

/// <summary>A late-night club: a bar with a neon back wall, stools, a velvet booth and small round tables.</summary>
public static class Club
{
    public static SetModel Build()
    {
        const float Width = 6.4f,
            Depth = 5.6f,
            Height = 3.2f;
        var set = new SetModel("club");
        // A 1.6 m window leaves (6.4 - 1.6) / 2 = 2.4 m of wall on each side. That is over the 1.2
        // m limit in Room, so both sides get a picture and a sconce with its own light.
        Room(set, Width, Depth, Height, P.Floor, P.WallPlum, 1.6f, seed: 53);
        var room = set.Root.Add("Furnishings", Vector3.Zero);

        var bar = room.Add("Bar", new Vector3(0.9f, 0, -1.3f));
        bar.Block(P.Wood, Vector3.Zero, new Vector3(2.8f, 1.05f, 0.6f), 0.04f);
        bar.Block(P.Gold, new Vector3(0, 1.05f, 0.02f), new Vector3(2.9f, 0.05f, 0.7f), 0.02f);
        bar.Block(P.NeonPink, new Vector3(0, 0.12f, 0.31f), new Vector3(2.7f, 0.025f, 0.02f), 0.008f);
        var backBar = room.Add("BackBar", new Vector3(0.9f, 0, -2.55f));
        backBar.Block(P.Trim, Vector3.Zero, new Vector3(2.9f, 0.95f, 0.4f), 0.02f);
        foreach (var shelf in new[] { 1.3f, 1.75f })
        {
            backBar.Block(P.Glass, new Vector3(0, shelf, 0), new Vector3(2.6f, 0.03f, 0.25f), 0.01f);
            // Eleven bottles run from x -1.15 to 1.15 on a 2.6 m shelf. Those on the lower shelf
            // end at 1.3 + 0.03 + 0.32 = 1.65, which clears the upper shelf at 1.75.
            for (var i = 0; i < 11; i++)
                backBar.Turned(
                    i % 3 == 0 ? P.Gold
                        : i % 3 == 1 ? P.Glass
                        : P.Velvet,
                    new Vector3(-1.15f + i * 0.23f, shelf + 0.03f, 0),
                    10,
                    new(0.04f, 0),
                    new(0.04f, 0.2f),
                    new(0.015f, 0.27f),
                    new(0.015f, 0.32f)
                );
        }
        backBar.Block(P.NeonPink, new Vector3(-0.6f, 2.2f, 0.1f), new Vector3(1.0f, 0.05f, 0.04f), 0.02f);
        backBar.Block(P.ColdGlow, new Vector3(0.7f, 2.3f, 0.1f), new Vector3(0.6f, 0.05f, 0.04f), 0.02f);
        for (var i = 0; i < 4; i++)
        {
            var stool = room.Add("Stool", new Vector3(-0.1f + i * 0.7f, 0, -0.7f));
            stool.Turned(
                P.Gold,
                Vector3.Zero,
                14,
                new(0.2f, 0),
                new(0.2f, 0.03f),
                new(0.025f, 0.05f),
                new(0.025f, 0.72f)
            );
            stool.Turned(
                P.Velvet,
                new Vector3(0, 0.72f, 0),
                16,
                new(0.19f, 0),
                new(0.2f, 0.04f),
                new(0.18f, 0.08f),
                new(0.001f, 0.09f)
            );
        }
        Sofa(room, new Vector3(-2.55f, 0, -0.5f), 90, 2.4f, P.Velvet);
        foreach (var (x, z) in new[] { (-1.65f, -0.9f), (-1.65f, 0.6f) })
        {
            var table = room.Add("RoundTable", new Vector3(x, 0, z));
            table.Turned(
                P.Gold,
                Vector3.Zero,
                16,
                new(0.22f, 0),
                new(0.22f, 0.03f),
                new(0.03f, 0.05f),
                new(0.03f, 0.7f)
            );
            table.Turned(P.Trim, new Vector3(0, 0.7f, 0), 24, new(0.38f, 0), new(0.38f, 0.04f));
            table.Turned(P.LampGlow, new Vector3(0, 0.74f, 0), 12, new(0.04f, 0), new(0.035f, 0.08f));
        }
        // The pendant at -1.6 hangs by the booth, the other two over the bar. Pendant adds no
        // light, so the "Booth" and "Bar" practicals supply it, the latter at x 0.9, midway
        // between 0.2 and 1.6.
        foreach (var x in new[] { -1.6f, 0.2f, 1.6f })
            Pendant(room, new Vector3(x, 2.3f, x < -1 ? -0.2f : -1.3f), Height);
        PlantPot(room, new Vector3(2.8f, 0, 0.4f), 1.4f);
        Door(room, new Vector3(Width / 2 - 0.09f, 0, 1.6f), -90);

        set.Mark("bar", 0.6f, -0.15f);
        // The barman stands between the counter's back edge at z -1.63 and the back bar's front at
        // -2.35, so moving either one means checking this mark.
        set.Mark("barman", 0.9f, -1.95f);
        set.Mark("booth", -2.2f, -0.5f, 90);
        set.Mark("table", -0.9f, 0.7f, 60);
        set.Mark("door", 2.4f, 1.6f, -90);
        set.Mark("floor", 0.5f, 1.0f);

        StandardLights(set, new Vector3(1f, 0.75f, 0.7f));
        Practical(set, "Neon", new Vector3(0.3f, 2.1f, -2.1f), new Vector3(1f, 0.3f, 0.75f), 1.4f, 4f);
        Practical(set, "Booth", new Vector3(-1.6f, 2.0f, -0.2f), Warm, 1.1f, 3.5f);
        Practical(set, "Bar", new Vector3(0.9f, 1.9f, -1.1f), Warm, 1.0f, 3f);
        set.Air = NightAir(6, 24);
        WideCamera(set, new Vector3(-0.2f, 1.55f, Depth / 2 + 3.4f), new Vector3(-0.2f, 0.95f, -0.7f));
        return set;
    }
}
