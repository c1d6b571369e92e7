/*
 * Checks how the camera offset for a shot of two people is fitted to where their eyes are. Each
 * pair of eye positions goes through the fit, and both eyes are then projected back into the
 * picture to see where they land. The fit may move the camera further away along its line, but may
 * not turn it or bring it closer.
 */
using Tovenard.Game.Story.Days;

namespace Tovenard.Game.Tests.Story;

public sealed class ShotAimTests
{
    private const float FieldOfView = 40;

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
    public void A_two_shot_stands_back_until_both_faces_are_inside_the_picture_and_under_its_counters(
        string pair,
        Vector3 a,
        Vector3 b
    )
    {
        const float AimBelow = 0.12f;
        var offset = new Vector3(0, 0.1f, 2f);
        // The camera aims at the midpoint between the eyes, lowered by AimBelow: for the first
        // pair that is (0, 1.48, 0).
        var lookAt = (a + b) / 2 - new Vector3(0, AimBelow, 0);

        var fitted = DayShotAim.FitPair(offset, a, b, AimBelow, FieldOfView, DayShotAim.PictureAspect);

        Assert.True(fitted.Length() >= offset.Length() - 1e-4f, pair);
        // Comparing unit vectors leaves out the length, so only a change of direction fails here.
        Assert.True(Vector3.Distance(Vector3.Normalize(fitted), Vector3.Normalize(offset)) < 1e-3f, pair);
        foreach (var eyes in new[] { a, b })
        {
            // The camera stands at the aim point plus the fitted offset. X and Y are shares of the
            // picture, with a margin of 0.15 at the sides and bottom, and Z must be positive for
            // eyes in front of the camera.
            var seen = DayShotAim.Seen(eyes, lookAt + fitted, lookAt, FieldOfView);
            Assert.True(
                seen.X is >= 0.15f - 1e-3f and <= 0.85f + 1e-3f
                    && seen.Y is >= 0.15f - 1e-3f and <= DayShotAim.HighestEyes
                    && seen.Z > 0,
                $"{pair}: eyes at {seen}"
            );
        }
        // This pair fits from the given distance already, so the offset must come back exactly as
        // it was.
        if (pair == "close together")
            Assert.Equal(offset, fitted);
    }
}
