/*
 * Checks camera placement by ShotFraming for two-shots and close-ups, using geometry instead of
 * fixed camera positions, so the framing distances can change without breaking the tests. Points
 * are eye positions with Y up, and the open front of the set lies toward +Z. The plain cases give
 * the eyes alone; others add walls or a view test that can turn a camera position down. ClearOf
 * builds that view test from a ShotSight, so the cases with someone in the way exercise framing
 * and sight checking together.
 */
using System.Numerics;
using Tovenard.Authoring.Days;

namespace Tovenard.Authoring.Tests.Days;

public sealed class ShotFramingTests
{
    // Pairs across the set, at an angle, and lined up from its back to its front, where the sides face the walls.
    [Theory]
    [InlineData(-1.0f, 0.0f, 1.0f, 0.0f)]
    [InlineData(-1.0f, -1.0f, 1.0f, 0.5f)]
    [InlineData(0.3f, -1.8f, -0.2f, 0.6f)]
    [InlineData(0.0f, 1.0f, 0.0f, -1.0f)]
    public void A_two_shot_stands_on_the_open_front_side_of_the_pair_and_looks_at_them(
        float ax,
        float az,
        float bx,
        float bz
    )
    {
        var a = new Vector3(ax, 1.6f, az);
        var b = new Vector3(bx, 1.6f, bz);
        var middle = (a + b) / 2;

        var shot = ShotFraming.Two(a, b);

        var offset = shot.Position - middle;
        // Z at least as large as the sideways offset keeps the camera within 45 degrees of
        // straight in front; the factor 0.99 leaves room for rounding at exactly 45. The pair
        // lined up along Z needs this most, since a camera square to their line would have Z = 0
        // and fail.
        Assert.True(offset.Z >= MathF.Abs(offset.X) * 0.99f, $"the camera stands aside of the pair at {shot.Position}");
        Assert.True(Vector3.Distance(shot.LookAt, middle) < 0.2f);
    }

    [Fact]
    public void A_two_shot_of_one_sitting_by_one_lying_is_taken_from_the_higher_eyes_looking_down()
    {
        var sitting = new Vector3(-0.8f, 1.15f, 0);
        var lying = new Vector3(0.8f, 0.55f, 0.2f);

        var shot = ShotFraming.Two(sitting, lying);

        // The eyes are at 1.15 and 0.55, so their middle is at 0.85; a camera placed at that
        // height would fail, because it has to reach at least 1.15.
        Assert.True(shot.Position.Y >= sitting.Y, $"the camera stands at {shot.Position}, below the sitting eyes");
        Assert.True(shot.LookAt.Y < shot.Position.Y);
    }

    // One sitting by a bed whose head stands at the back: from the bed's far side where the room leaves space for it,
    // else turned toward the open front; never from the bed's foot along the body.
    [Theory]
    [InlineData(3.2f, true)]
    [InlineData(2.8f, false)]
    public void A_two_shot_across_someone_lying_looks_down_from_the_side_of_the_body_away_from_the_other(
        float halfWidth,
        bool straight
    )
    {
        var sitting = new Vector3(0.6f, 1.13f, 0);
        var lying = new Vector3(-0.5f, 0.78f, -1.5f);
        var walls = new Authoring.Sets.SetWalls(halfWidth, -2.5f);

        // The sitter is at x = 0.6 and the one lying at x = -0.5, so -X points from the sitter
        // over the body to the far side of the bed.
        var shot = ShotFraming.Two(sitting, lying, walls: walls, acrossLying: -Vector3.UnitX);

        // Height is dropped before normalizing, so X and Z give the horizontal direction alone and
        // the limits below work as angles: X under -0.6 stays within about 53 degrees of straight
        // across, and Z under 0.05 is less than 3 degrees off it.
        var offset = Vector3.Normalize((shot.Position - (sitting + lying) / 2) with { Y = 0 });
        Assert.True(walls.Holds(shot.Position, 0.25f), $"the camera stands at {shot.Position}, in a wall");
        Assert.True(offset.X < -0.6f, $"the camera looks from {shot.Position}, not across the bed");
        // This binds both ways: the wider room must give the straight view, and the narrower one
        // must turn the camera away from it.
        Assert.Equal(straight, MathF.Abs(offset.Z) < 0.05f);
        Assert.True(offset.Z > -0.05f, $"the camera looks from {shot.Position}, from the back of the set");
        Assert.True(shot.Position.Y > sitting.Y + 0.4f, $"the camera at {shot.Position} does not look down");
    }

    // Someone standing just in front of one face, in front of the middle, and far off to the side.
    [Theory]
    [InlineData(-0.8f, 1.6f, 1.2f, true)]
    [InlineData(0.0f, 1.6f, 2.6f, true)]
    [InlineData(4.0f, 1.6f, 0.5f, false)]
    public void A_two_shot_looks_past_someone_standing_in_front_of_the_pair(float x, float y, float z, bool inTheWay)
    {
        var a = new Vector3(-1, 1.6f, 0);
        var b = new Vector3(1, 1.6f, 0);
        var other = new Vector3(x, y, z);

        var shot = ShotFraming.Two(a, b, ClearOf(["a", "b"], ("a", a), ("b", b), ("other", other)));

        var plain = ShotFraming.Two(a, b);
        // The third case expects exactly the plain position, so a bystander who hides nothing must
        // not shift the camera at all.
        Assert.Equal(inTheWay, shot.Position != plain.Position);
        foreach (var face in new[] { a, b })
        {
            // Finds the point on the line from camera to face that is nearest to the bystander. A
            // negative distance along the line puts them behind the camera, and one beyond the
            // face puts them behind it; in between they must be over 0.3 m from the line.
            var sight = Vector3.Normalize(face - shot.Position);
            var along = Vector3.Dot(other - shot.Position, sight);
            var apart = Vector3.Distance(shot.Position + sight * along, other);
            Assert.True(
                along <= 0 || along >= Vector3.Distance(face, shot.Position) || apart > 0.3f,
                $"{face} is hidden"
            );
        }
        var offset = shot.Position - (a + b) / 2;
        Assert.True(offset.Z >= MathF.Abs(offset.X) * 0.99f, $"the camera stands aside of the pair at {shot.Position}");
    }

    [Fact]
    public void A_close_up_looks_past_someone_standing_between_the_camera_and_the_face()
    {
        var face = new Vector3(0, 1.6f, 0);
        var listener = new Vector3(0, 1.6f, 1.5f);
        var plain = ShotFraming.Close(face, listener);
        // The blocker is placed from the plain shot's own result, 60% of the way from the face to
        // the camera, so it stays on the line of sight even if the close-up distance changes.
        var inTheWay = face + (plain.Position - face) * 0.6f;

        var shot = ShotFraming.Close(face, listener, ClearOf(["face"], ("face", face), ("other", inTheWay)));

        var sight = Vector3.Normalize(face - shot.Position);
        var along = Vector3.Dot(inTheWay - shot.Position, sight);
        Assert.True(
            Vector3.Distance(shot.Position + sight * along, inTheWay) > 0.3f,
            $"the face is hidden from {shot.Position}"
        );
        // Going behind the face would also clear the view, so the sight check above is not enough
        // by itself.
        Assert.True(shot.Position.Z > face.Z, "the camera went round to the back of the set");
    }

    // People standing with their eyes at the given points, facing the set's open front.
    private static ShotFraming.ClearView ClearOf(string[] framed, params (string Who, Vector3 Eyes)[] people)
    {
        // The height of the given eyes is discarded, as Body.On takes the point on the floor and
        // the posture. With no set passed, people are all that can spoil the view.
        var sight = ShotSight.Of(
            null,
            [.. people.Select(p => ShotSight.Body.On(p.Who, p.Eyes with { Y = 0 }, Quaternion.Identity, Posture.Stand))]
        );
        // Spoilt returns a reason or null, and null means clear. The framed names tell it whose
        // faces must be seen.
        return (camera, lookAt, fieldOfView) => sight.Spoilt(camera, lookAt, fieldOfView, framed) is null;
    }
}
