using Tovenard.Authoring.Days;
using Tovenard.Authoring.Tests.Chapters;
using Tovenard.Engine.Audio;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Staging.Contact;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Days;

namespace Tovenard.Authoring.Tests.Days;

public sealed class DayContactTests
{
    private const string LongLine =
        "I have thought about this all the way here, and I will say it once, slowly, so that you hear every word of it.";

    /// <summary>
    /// Who meets whom on the apartment's marks: both walk when both stand, only the one standing walks to one who
    /// sits, and two who stand further apart than two walks keep to their marks with no contact at all.
    /// </summary>
    [Theory]
    [InlineData("window", "table", "handshake", ContactKind.Handshake, 0.85f, 2)]
    [InlineData("window", "table", "hug", ContactKind.Hug, 0.34f, 2)]
    [InlineData("window", "table", "touch", ContactKind.Touch, 0.55f, 2)]
    [InlineData("table", "sofa", "hand_over", ContactKind.HandOver, 0.65f, 1)]
    [InlineData("shelf", "door", "handshake", null, 0, 0)]
    public void Two_who_touch_walk_until_they_stand_as_near_as_the_contact_needs_and_face_each_other(
        string speakerMark,
        string partnerMark,
        string action,
        ContactKind? kind,
        float apart,
        int walkers
    )
    {
        var chapter = StoryFiles.Compile(
            "contact.yaml",
            $"""
            chapter: 1
            title: Contact
            play:
              - set: apartment
                cast: {"{"} Chloe: {speakerMark}, You: {partnerMark} {"}"}
              - You: Hello.
              - Chloe: {LongLine}
                action: {action}
              - end
            """
        );
        var root = DayStep
            .Form.ReadScene(DayStep.Compose([chapter.Cues]).Chapters.Single().Bytes, new StandIns(new ModelStandIns()))
            .Single();
        var keys = root.GetComponent<VornContactIK>()!.keys;
        var sheet = root.GetComponent<CutSceneEventHandler>()!.cutSceneBaseData.cutSceneList.cutSceneClips[0].sheet!;

        Assert.Equal(kind, keys.SingleOrDefault()?.kind);
        Assert.Equal(walkers, sheet.steps.Count);
        if (kind is null)
            return;
        var line = chapter.Cues.Clips[0].Lines.Single(l => l.Speaker == "Chloe");
        Assert.InRange(keys[0].start, line.Start, line.End);
        Assert.InRange(keys[0].end, keys[0].start + 0.8f, line.End);
        var figures = root.FindAllInChildren<DayFigure>(includeInactive: true).ToDictionary(f => f.actorId);
        (Vector3 At, Vector3 Facing) Met(string who)
        {
            var mark = figures[who].Transform;
            var step = sheet.steps.SingleOrDefault(s => s.figure == figures[who]);
            var at = mark.LocalPosition + mark.LocalRotation.Rotate(step?.offset ?? Vector3.Zero);
            var turn = mark.LocalRotation * Rotations.AngleAxis(step?.yaw ?? 0, Vector3.UnitY);
            return (at with { Y = 0 }, turn.Rotate(Vector3.UnitZ));
        }
        var (chloe, you) = (Met("Chloe"), Met("You"));
        Assert.Equal(apart, (you.At - chloe.At).Length(), 2);
        // The walker turns to the other; one who sits keeps facing the way the seat does.
        Assert.True(Vector3.Dot(chloe.Facing, Vector3.Normalize(you.At - chloe.At)) > 0.99f);
        if (walkers == 2)
            Assert.True(Vector3.Dot(you.Facing, Vector3.Normalize(chloe.At - you.At)) > 0.99f);
    }

    private sealed class StandIns(ModelStandIns models) : IAssetResolver
    {
        public EngineObject? Resolve(string address, Type type) =>
            address == DayNames.EnvironmentTableKey ? DayStep.EnvironmentTable()
            : type == typeof(SoundClip) ? models.Sound(address)
            : models[address];
    }
}
