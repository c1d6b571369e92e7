using Tovenard.Game.Story.Days;

namespace Tovenard.Game.Tests.Story;

public sealed class ShotAimTests
{
    private const float FieldOfView = 40;

    // Where a point falls in a picture seen from `camera` looking at `target`: x and y from -1 to 1 across it.
    private static Vector2 Seen(Vector3 point, Vector3 camera, Vector3 target)
    {
        var forward = Vector3.Normalize(target - camera);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var toPoint = point - camera;
        var depth = Vector3.Dot(toPoint, forward);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360);
        return new Vector2(
            Vector3.Dot(toPoint, right) / depth / (tan * DayShotAim.PictureAspect),
            Vector3.Dot(toPoint, up) / depth / tan
        );
    }

    public static TheoryData<string, Vector3, Vector3> Pairs() =>
        new()
        {
            // Side by side, as their marks stood.
            { "close together", new Vector3(-0.3f, 1.6f, 0), new Vector3(0.3f, 1.6f, 0) },
            // One sitting by a bed, one lying in it, further apart than their marks.
            { "sitting by one lying", new Vector3(-1.2f, 1.15f, 0), new Vector3(0.9f, 0.55f, 0.3f) },
            // One standing, one sitting at a step's distance.
            { "standing over one sitting", new Vector3(-0.6f, 1.65f, 0.2f), new Vector3(0.5f, 0.6f, -0.2f) },
        };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_two_shot_stands_back_until_both_heads_are_inside_the_picture(string pair, Vector3 a, Vector3 b)
    {
        var offset = new Vector3(0, 0.1f, 2f);
        var middle = (a + b) / 2;

        var fitted = DayShotAim.FitPair(offset, a, b, FieldOfView, DayShotAim.PictureAspect);

        Assert.True(fitted.Length() >= offset.Length() - 1e-4f, pair);
        Assert.True(Vector3.Distance(Vector3.Normalize(fitted), Vector3.Normalize(offset)) < 1e-3f, pair);
        foreach (var head in new[] { a, b })
        {
            var seen = Seen(head, middle + fitted, middle);
            Assert.True(MathF.Abs(seen.X) <= 0.71f && MathF.Abs(seen.Y) <= 0.71f, $"{pair}: a head at {seen}");
        }
        if (pair == "close together")
            Assert.Equal(offset, fitted);
    }
}
