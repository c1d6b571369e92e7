namespace Tovenard.Game.MiniGames.Drawing;

/// <summary>The shapes of the drawing game, each as one stroke in a unit box, y up, as a hand would draw it.</summary>
public static class DrawingPatterns
{
    public const string Circle = "circle";
    public const string Triangle = "triangle";
    public const string Check = "check";
    public const string Zigzag = "zigzag";

    public static readonly IReadOnlyList<StrokeTemplate> All =
    [
        new(Circle, Ring(48), Closed: true),
        new(Triangle, [new(0.5f, 1), new(0, 0.1f), new(1, 0.1f), new(0.5f, 1)], Closed: true),
        new(Check, [new(0, 0.45f), new(0.35f, 0.05f), new(1, 0.95f)], Closed: false),
        new(Zigzag, [new(0, 0.8f), new(0.33f, 0.2f), new(0.66f, 0.8f), new(1, 0.2f)], Closed: false),
    ];

    public static StrokeTemplate? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    private static Vector2[] Ring(int points)
    {
        var ring = new Vector2[points + 1];
        for (var i = 0; i <= points; i++)
        {
            // Drawn as most people draw a circle: from the top, anticlockwise.
            var angle = MathF.PI / 2 + i * 2 * MathF.PI / points;
            ring[i] = new Vector2(0.5f + 0.5f * MathF.Cos(angle), 0.5f + 0.5f * MathF.Sin(angle));
        }
        return ring;
    }
}
