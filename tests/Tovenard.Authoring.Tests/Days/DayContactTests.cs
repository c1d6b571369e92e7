using Tovenard.Authoring.Days;
using Tovenard.Authoring.Motion;
using Tovenard.Authoring.Tests.Chapters;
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
        var root = new SavedChapter(chapter).Read();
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

    /// <summary>
    /// A hand-over across the docks on a line too short for the walks: the two set off on the line before, so that the
    /// folder changes hands within the line itself, and walk back on the line after where there is one; a line that
    /// leaves too little time even so keeps them on their marks.
    /// </summary>
    [Theory]
    [InlineData("Here. Manifest for the chairs. Boss wants you to see the signature.", true, true)]
    [InlineData("Here. Manifest for the chairs. Boss wants you to see the signature.", false, true)]
    [InlineData("Here. Take it.", true, false)]
    public void A_walk_too_long_for_its_line_sets_off_on_the_line_before_and_comes_back_on_the_line_after(
        string words,
        bool lineAfter,
        bool hands
    )
    {
        var after = lineAfter ? "  - You: \"...\"\n    action: read\n" : "";
        var chapter = StoryFiles.Compile(
            "contact.yaml",
            "chapter: 1\ntitle: Contact\nplay:\n  - set: docks\n    cast: { You: gate, Luca: crates, Marcus: pier }\n"
                + "  - Luca: Somebody already signed it, and that is the beauty of it.\n"
                + $"  - Marcus: {words}\n    action: hand_over\n    to: You\n"
                + after
                + "  - end\n"
        );
        var root = new SavedChapter(chapter).Read();
        var keys = root.GetComponent<VornContactIK>()!.keys;
        var sheet = root.GetComponent<CutSceneEventHandler>()!.cutSceneBaseData.cutSceneList.cutSceneClips[0].sheet!;
        var lines = chapter.Cues.Clips[0].Lines.Where(l => l.End > l.Start).ToList();
        var (before, line, last) = (lines[0], lines[1], lines[^1]);

        Assert.Equal(hands, keys.Any(k => k.kind == ContactKind.HandOver));
        Assert.Equal(hands ? 2 : 0, sheet.steps.Count);
        if (!hands)
            return;
        var key = keys.Single();
        // Together from the line's first moment, having walked in over the line before, long enough to ramp in, hold
        // and ramp out.
        Assert.Equal(line.Start, key.start, 2);
        Assert.InRange(key.end, key.start + 2 * key.ramp + 0.6f - 1e-3f, last.End);
        foreach (var step in sheet.steps)
        {
            Assert.InRange(step.start, before.Start, line.Start - step.walkSeconds - step.turnSeconds + 1e-3);
            Assert.InRange(step.start + step.duration, key.end, last.End + 1e-3);
            // The walker's own motion walks while the line before plays.
            var walking = sheet.motion.Where(m => m.figure == step.figure && m.clip == MotionNames.Walk).ToList();
            Assert.Contains(walking, m => m.start < line.Start && m.start + m.duration > before.Start);
        }
    }

    /// <summary>At the harbour Marcus hands the manifest over for real, as his line starts, and the hero reads it.</summary>
    [Fact]
    public void Marcus_hands_the_manifest_to_the_hero_at_the_harbour()
    {
        var chapter = StoryFiles.Compile("chapter-02.yaml");
        var root = new SavedChapter(chapter).Read();
        var handOver = root.GetComponent<VornContactIK>()!
            .keys.Single(k => k.kind == ContactKind.HandOver && k.actor == "Marcus");
        var line = chapter
            .Cues.Clips.Single(c => c.Id == handOver.segment)
            .Lines.Single(l => l.Speaker == "Marcus" && l.Actions.Contains(DayContacts.HandOver));

        Assert.Equal("You", handOver.partner);
        Assert.Equal(line.Start, handOver.start, 2);
        Assert.True(handOver.end - handOver.start > 2 * handOver.ramp, "The hand-over has no time to hold.");
    }

    /// <summary>
    /// One who opens the door steps past its handle, turns to it and takes it as the leaf starts to turn; the leaf swings
    /// on once the hand lets go and is still open at the clip's end, and the opener is back on the mark by the line's end.
    /// </summary>
    [Fact]
    public void One_who_opens_the_door_steps_to_its_handle_and_leaves_it_open()
    {
        var chapter = StoryFiles.Compile(
            "door.yaml",
            $"""
            chapter: 1
            title: Door
            play:
              - set: apartment
                cast: {"{"} You: door, Chloe: kitchen {"}"}
              - Chloe: Hello.
              - You: {LongLine}
                action: door
              - end
            """
        );
        var root = new SavedChapter(chapter).Read();
        var key = Assert.Single(root.GetComponent<VornContactIK>()!.keys);
        var sheet = root.GetComponent<CutSceneEventHandler>()!.cutSceneBaseData.cutSceneList.cutSceneClips[0].sheet!;
        var line = chapter.Cues.Clips[0].Lines.Single(l => l.Actions.Contains(DayContacts.OpenDoor));
        var hinge = root.Transform.FindDeep(key.hinge)!;
        var handle = root.Transform.FindDeep(key.prop)!;
        var step = Assert.Single(sheet.steps);
        var mark = step.figure!.Transform;

        Assert.Equal(ContactKind.Door, key.kind);
        Assert.True(Math.Abs(key.swing) > 10, $"the leaf turns only {key.swing} degrees");
        Assert.InRange(key.start, step.start + step.walkSeconds, key.end - 2 * key.ramp);
        Assert.InRange(step.start + step.duration, key.end, line.End + 1e-3);
        // Where the walk ends, facing the handle, within an arm of it.
        var at = mark.LocalPosition + mark.LocalRotation.Rotate(step.offset);
        var facing = (mark.LocalRotation * Rotations.AngleAxis(step.yaw + step.face, Vector3.UnitY)).Rotate(
            Vector3.UnitZ
        );
        var toHandle = handle.Position - (at with { Y = handle.Position.Y });
        Assert.InRange(toHandle.Length(), 0.15f, 0.5f);
        Assert.True(Vector3.Dot(facing, Vector3.Normalize(toHandle)) > 0.3f, "the opener does not face the handle");
        // Closed until the hand lets go, then open the same way the hand turned it, and further.
        var turns = Assert.Single(sheet.hinges, h => h.hinge == hinge.SceneObject).keys;
        Assert.Equal(0, turns[0].Y);
        Assert.True(turns[0].X < key.end && turns[1].X >= key.end - 1e-3f);
        Assert.Equal(key.swing, turns[1].Y, 3);
        Assert.True(turns[^1].Y / key.swing > 1.5f, "the leaf does not swing on after the hand lets go");
    }

    /// <summary>A door left open stands open in the later clips on its set, rather than hanging closed again.</summary>
    [Fact]
    public void A_door_opened_before_the_story_waits_is_still_open_when_it_goes_on()
    {
        var chapter = StoryFiles.Compile(
            "door.yaml",
            $"""
            chapter: 1
            title: Door
            play:
              - set: apartment
                cast: {"{"} You: door, Chloe: kitchen {"}"}
              - Chloe: Hello.
              - You: {LongLine}
                action: door
              - choose:
                  - say: Stay.
                    then: stay
                  - say: Wait.
                    then: stay
              - label: stay
              - Chloe: You left it open.
              - end
            """
        );
        var root = new SavedChapter(chapter).Read();
        var key = Assert.Single(root.GetComponent<VornContactIK>()!.keys);
        var clips = root.GetComponent<CutSceneEventHandler>()!.cutSceneBaseData.cutSceneList.cutSceneClips;
        var hinge = root.Transform.FindDeep(key.hinge)!.SceneObject;
        var opened = Assert.Single(clips[0].sheet!.hinges, h => h.hinge == hinge).keys[^1].Y;

        var later = Assert.Single(clips[1].sheet!.hinges, h => h.hinge == hinge).keys;
        Assert.All(later, turn => Assert.Equal(opened, turn.Y, 3));
    }

    /// <summary>
    /// A door the build cannot open stops it, and says why: among them one that would swing into someone standing by.
    /// </summary>
    [Theory]
    [InlineData("docks", "You: gate", "Look at the water.", "which has none")]
    [InlineData("apartment", "You: sofa", "Look at the water.", "only one who stands")]
    [InlineData("apartment", "You: door", "Hi.", "too short to open the door")]
    [InlineData("apartment", "You: table, Jake: door", LongLine, "Jake stands on the mark 'door'")]
    [InlineData("club", "You: floor, Marcus: door", LongLine, "in the way of the door You opens")]
    public void A_door_that_cannot_be_opened_stops_the_build(string set, string cast, string words, string fault)
    {
        var chapter = StoryFiles.Compile(
            "door.yaml",
            $"chapter: 1\ntitle: Door\nplay:\n  - set: {set}\n    cast: {{ {cast} }}\n"
                + $"  - You: {words}\n    action: door\n  - end\n"
        );

        Assert.Contains(fault, Assert.Throws<InvalidDataException>(() => DayStep.Compose([chapter.Cues])).Message);
    }
}
