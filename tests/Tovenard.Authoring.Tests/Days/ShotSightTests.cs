/*
 * Checks ShotSight, which takes a set and the bodies on it and says why a camera's view is spoilt,
 * or null when it is not. The tests build a small scene, call Spoilt with a camera, an aim point,
 * a field of view and the names of those framed, and compare the whole sentence, so the culprit
 * and the reason both count. The scenes cover obstacles, people near the face or lens, the limits
 * of the picture, and someone lying down. A null set leaves just the people to judge.
 */
using System.Numerics;
using Tovenard.Authoring.Days;
using Tovenard.Authoring.Sets;

namespace Tovenard.Authoring.Tests.Days;

public sealed class ShotSightTests
{
    private static readonly Vector3 Camera = new(0, 1.5f, 3);
    private static readonly Vector3 Speaker = Vector3.Zero;
    /// <summary>
    /// Identity faces +Z, where the camera stands; the half turn about Y used below makes the same
    /// body show its back.
    /// </summary>
    private static readonly Quaternion FacingFront = Quaternion.Identity;

    // A camera 3 m in front of a standing speaker who faces it, and one more thing on the set or on a mark.
    [Theory]
    [InlineData("nothing", null)]
    [InlineData("a post on the line of sight", "the Post stands before Speaker's face")]
    [InlineData("a post just beside the lens", "the Post stands in front of the lens")]
    [InlineData("a post well aside", null)]
    [InlineData("a gate's thin bars on the line of sight", "the Gate stands before Speaker's face")]
    [InlineData("someone between", "Other stands before Speaker's face")]
    [InlineData("someone behind the speaker", null)]
    [InlineData("someone at the lens, off the line of sight", "Other stands in front of the lens")]
    [InlineData("the shoulder looked over", null)]
    [InlineData("the shoulder looked over, before the face", "Other stands before Speaker's face")]
    [InlineData("the speaker turned away", "Speaker is seen from behind")]
    [InlineData("someone at the picture's side", "Other's head is cut by the picture's edge")]
    [InlineData("someone nearer, beside the face", "Other's head is beside Speaker's face")]
    [InlineData("someone nearer, well aside of the face", null)]
    public void A_shot_is_spoilt_only_by_what_stands_before_the_face_or_the_lens(string what, string? spoilt)
    {
        var set = new SetModel("yard");
        var people = new List<ShotSight.Body>
        {
            ShotSight.Body.On(
                "Speaker",
                Speaker,
                what == "the speaker turned away"
                    ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI)
                    : FacingFront,
                Posture.Stand
            ),
        };
        // Stays null unless the case looks over someone's shoulder; naming a person here excuses
        // their closeness to the lens.
        string? foreground = null;
        switch (what)
        {
            case "a post on the line of sight":
                Post(set, new Vector3(0, 0, 1.5f));
                break;
            case "a post just beside the lens":
                // The post is 0.6 m from the camera and 0.15 m off its axis, so it misses the
                // central line to the face and has to be caught by the check near the lens.
                Post(set, new Vector3(0.15f, 0, 2.4f));
                break;
            case "a post well aside":
                Post(set, new Vector3(2.5f, 0, 1.5f));
                break;
            case "a gate's thin bars on the line of sight":
                // Bars a hand apart, each between the lines to the eyes and to either side of the face.
                var gate = set.Root.Add("Gate", new Vector3(0, 0, 1.5f));
                // The bars stand at x = -0.24, -0.06, 0.12 and 0.30, none of them on the central
                // line x = 0. A check that followed a few thin lines to the face would let the
                // gate through.
                for (var x = -0.24f; x < 0.4f; x += 0.18f)
                    gate.Block(SetPalette.Steel, new Vector3(x, 0, 0), new Vector3(0.025f, 2.0f, 0.025f), 0);
                break;
            case "someone between":
                people.Add(ShotSight.Body.On("Other", new Vector3(0.1f, 0, 1.4f), FacingFront, Posture.Stand));
                break;
            case "someone behind the speaker":
                people.Add(ShotSight.Body.On("Other", new Vector3(0, 0, -1.5f), FacingFront, Posture.Stand));
                break;
            case "someone at the lens, off the line of sight":
                // The same spot as in the case of the shoulder looked over, which expects null;
                // the foreground name alone makes the difference.
                people.Add(ShotSight.Body.On("Other", new Vector3(0.25f, 0, 2.3f), FacingFront, Posture.Stand));
                break;
            case "someone at the picture's side":
                people.Add(ShotSight.Body.On("Other", new Vector3(1.0f, 0, 0), FacingFront, Posture.Stand));
                break;
            case "someone nearer, beside the face":
                // Seen from z = 3, an offset of 0.25 at 2 m grows to 0.375 at the speaker's
                // distance of 3 m, which is close enough to crowd the face. The next case has 0.35
                // at 1.7 m, which grows to about 0.62 and passes.
                people.Add(ShotSight.Body.On("Other", new Vector3(0.25f, 0, 1.0f), FacingFront, Posture.Stand));
                break;
            case "someone nearer, well aside of the face":
                people.Add(ShotSight.Body.On("Other", new Vector3(0.35f, 0, 1.3f), FacingFront, Posture.Stand));
                break;
            case "the shoulder looked over":
                people.Add(ShotSight.Body.On("Other", new Vector3(0.25f, 0, 2.3f), FacingFront, Posture.Stand));
                foreground = "Other";
                break;
            case "the shoulder looked over, before the face":
                // Being the foreground does not excuse covering the face: 0.05 m aside at 1 m from
                // the camera is only 0.15 m aside at the speaker's distance.
                people.Add(ShotSight.Body.On("Other", new Vector3(0.05f, 0, 2.0f), FacingFront, Posture.Stand));
                foreground = "Other";
                break;
        }
        var sight = ShotSight.Of(set, people);

        // Only the speaker is framed, so the other person is judged as an intruder unless named as
        // the foreground.
        var found = sight.Spoilt(Camera, Speaker + new Vector3(0, 1.45f, 0), 36, ["Speaker"], foreground);

        Assert.Equal(spoilt, found);
    }

    [Fact]
    public void In_a_two_shot_the_nearer_one_of_the_pair_may_hide_the_other()
    {
        var near = ShotSight.Body.On("Near", new Vector3(0, 0, 1.5f), FacingFront, Posture.Stand);
        var far = ShotSight.Body.On("Far", Vector3.Zero, FacingFront, Posture.Stand);
        var sight = ShotSight.Of(null, [near, far]);
        var middle = (near.Eyes + far.Eyes) / 2;

        // Both are framed, yet that does not excuse one for covering the other: with the camera in
        // line with them, Near is reported.
        Assert.Equal("Near stands before Far's face", sight.Spoilt(Camera, middle, 40, ["Near", "Far"]));
        // From x = 1.5 the line to Far crosses Near's depth, z = 1.5, at x = 0.75, well clear of
        // Near's head.
        Assert.Null(sight.Spoilt(Camera with { X = 1.5f }, middle, 40, ["Near", "Far"]));
    }

    // The same camera aimed away from the face, so that it falls where the counters, the side offer or the frame take it.
    [Theory]
    [InlineData(0, -0.1f, null)]
    [InlineData(0, -0.9f, "Speaker's face is under the counters")]
    [InlineData(0, -0.43f, "Speaker's head is under the counters")]
    [InlineData(-1, -0.1f, "Speaker's face is cut by the picture's side")]
    [InlineData(1, -0.1f, "Speaker's face is cut by the picture's side")]
    [InlineData(0.6f, 0.45f, "Speaker's face is under the side offer")]
    [InlineData(-0.6f, 0.45f, null)]
    [InlineData(0, 0.85f, "Speaker's face is at the bottom of the picture")]
    public void A_face_is_spoilt_where_the_picture_cannot_show_it(float aimAside, float aimAbove, string? spoilt)
    {
        var speaker = ShotSight.Body.On("Speaker", Speaker, FacingFront, Posture.Stand);
        var sight = ShotSight.Of(null, [speaker]);

        // The aim moves while the camera and speaker stay put, so the face shifts the opposite way
        // in the picture: aiming 0.9 m below the eyes puts it near the top, under the counters.
        // With one body and no set, nothing can block the view, and a reason can come only from
        // the place in the picture or the way the face is turned.
        var found = sight.Spoilt(Camera, speaker.Eyes + new Vector3(aimAside, aimAbove, 0), 36, ["Speaker"]);

        Assert.Equal(spoilt, found);
    }

    // Someone lying on their back, head on a pillow, seen from beside the bed and above: the chin is toward the feet,
    // so the pillow under the head hides nothing, while a rail standing higher than the face does.
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "the Rail stands before Lying's face")]
    public void A_face_lying_on_a_pillow_is_seen_from_beside_the_bed_unless_something_rises_before_it(
        bool rail,
        string? spoilt
    )
    {
        var set = new SetModel("ward");
        set.Root.Add("Pillow", new Vector3(0, 0.55f, -0.65f))
            .Block(SetPalette.Linen, Vector3.Zero, new Vector3(0.6f, 0.14f, 0.34f));
        // The rail runs along the bed between the camera's side and the head, so it crosses the
        // line of sight, while the pillow stays in both cases to show that it is not what spoils
        // the view.
        if (rail)
            set.Root.Add("Rail", new Vector3(-0.4f, 0.55f, -0.65f))
                .Block(SetPalette.Steel, Vector3.Zero, new Vector3(0.05f, 0.5f, 0.8f));
        var lying = ShotSight.Body.On("Lying", Vector3.Zero, FacingFront, Posture.Lie);
        var sight = ShotSight.Of(set, [lying]);

        // The camera is 2 m to the side and 1.2 m up, so the line of sight drops 0.6 m for each
        // metre toward the face.
        Assert.Equal(spoilt, sight.Spoilt(lying.Eyes + new Vector3(-2, 1.2f, 0), lying.Eyes, 40, ["Lying"]));
    }

    /// <summary>
    /// The node's name appears in the expected reasons as "the Post", while people are named
    /// without an article. At 2.6 m it is taller than the camera's 1.5 m.
    /// </summary>
    private static void Post(SetModel set, Vector3 foot) =>
        set.Root.Add("Post", foot).Block(SetPalette.Steel, Vector3.Zero, new Vector3(0.15f, 2.6f, 0.15f));
}
