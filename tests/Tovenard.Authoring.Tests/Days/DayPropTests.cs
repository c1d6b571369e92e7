/*
 * Checks how props and hand contacts are keyed in days compiled from chapter YAML, composed by
 * DayStep and read back from their saved bytes. One test sweeps three story chapters for coverage
 * of verbs and contact kinds; the others compile small inline chapters and inspect where a prop
 * rests and when a hand holds it. PropKeys flattens the keys of the prop drivers under a day's
 * root, and PropOf cuts the owner off a driver's name, so keys compare by prop whoever carries it.
 * Nothing is played here: the assertions read fields of the saved objects.
 */
using Tovenard.Authoring.Days;
using Tovenard.Authoring.Sets.Props;
using Tovenard.Authoring.Tests.Chapters;
using Tovenard.Engine.Rendering;
using Tovenard.Game.Staging;
using Tovenard.Game.Staging.Contact;
using Tovenard.Game.Staging.Props;
using Tovenard.Game.Story.Days;

namespace Tovenard.Authoring.Tests.Days;

public sealed class DayPropTests
{
    /// <summary>
    /// Has the shape PropOf returns, prefix and model without an owner, so it matches the phone of
    /// anyone in the cast.
    /// </summary>
    private const string Phone = PropModels.Prefix + "Phone";

    [Fact]
    public void Chapters_one_to_three_key_every_prop_verb_and_contact_kind_in_their_saved_days()
    {
        var sheets = new[] { "chapter-01.yaml", "chapter-02.yaml", "chapter-03.yaml" }
            .Select(f => StoryFiles.Compile(f).Cues)
            .ToList();
        // Both sets gather over all three chapters, so a verb or kind need only turn up in one of
        // them.
        var keyed = new HashSet<(string Prop, string Verb)>();
        var contacts = new HashSet<ContactKind>();
        // The three are composed in one call, so their days share the one environment table that
        // SavedChapter.Read resolves.
        var saved = DayStep.Compose(sheets);
        var standIns = new ModelStandIns();
        // Pairs by position, so the saved days must come back in the order of the sheets.
        foreach (var (sheet, day) in sheets.Zip(saved.Chapters))
        {
            var root = SavedChapter.Read(saved, day.Bytes, standIns);
            foreach (var (prop, key) in PropKeys(root))
            {
                // A segment is looked up in its own chapter's sheet; a key naming another
                // chapter's clip would never be reached when this day plays.
                Assert.NotNull(sheet.Clip(key.segment));
                keyed.Add((prop, key.bone));
            }
            foreach (var key in root.GetComponent<VornContactIK>()!.keys)
            {
                Assert.NotNull(sheet.Clip(key.segment));
                // Both hands belong to someone on the day, and a handed prop is there to find.
                var figures = root.FindAllInChildren<DayFigure>(includeInactive: true).Select(f => f.actorId).ToList();
                Assert.Contains(key.actor, figures);
                // Picking up and opening a door involve one person, so the partner must be empty;
                // the other kinds need a second figure of the same day.
                if (key.kind is ContactKind.PickUp or ContactKind.Door)
                    Assert.Empty(key.partner);
                else
                    Assert.Contains(key.partner, figures);
                if (key.kind is ContactKind.HandOver or ContactKind.PickUp or ContactKind.Door)
                    Assert.NotNull(root.Transform.FindDeep(key.prop));
                // A door contact names two objects, the prop checked above and the hinge, and both
                // must exist under the root.
                if (key.kind == ContactKind.Door)
                    Assert.NotNull(root.Transform.FindDeep(key.hinge));
                contacts.Add(key.kind);
            }
        }

        (string, string)[] expected =
        [
            (Phone, StagingKeys.BoneText(PropVerb.Pick, HandSide.Right)),
            (Phone, StagingKeys.BoneText(PropVerb.Put, HandSide.Right)),
            (Phone, StagingKeys.BoneText(PropVerb.PickSpeaker, HandSide.Right)),
            (Phone, StagingKeys.BoneText(PropVerb.Tap, HandSide.Right)),
            (PropModels.Prefix + "Bag", StagingKeys.BoneText(PropVerb.Carry, HandSide.Left)),
            (PropModels.Prefix + "Suitcase", StagingKeys.BoneText(PropVerb.Carry, HandSide.Right)),
            (PropModels.Prefix + "Folder", StagingKeys.BoneText(PropVerb.Tuck, HandSide.Left)),
            (PropModels.Prefix + "Folder", StagingKeys.BoneText(PropVerb.Read, HandSide.Right)),
        ];
        // Except runs one way: an expected pair that was never keyed fails, while extra verbs or
        // props in the chapters do not.
        Assert.Empty(expected.Except(keyed));
        Assert.Empty(
            new[]
            {
                ContactKind.HandOver,
                ContactKind.Handshake,
                ContactKind.Hug,
                ContactKind.Touch,
                ContactKind.PickUp,
                ContactKind.Door,
            }.Except(contacts)
        );
    }

    /// <summary>
    /// A phone rests on the seat beside one who sits, in sight, and in the pocket of one who stands, out of sight until
    /// the hand takes it out; a cup is at hand only beside a seat.
    /// </summary>
    [Theory]
    [InlineData("sofa", "phone_read", false)]
    [InlineData("kitchen", "phone_read", true)]
    [InlineData("sofa", "pick_up", false)]
    [InlineData("kitchen", "pick_up", null)]
    public void A_prop_rests_where_the_posture_puts_it_and_a_pocketed_one_is_out_of_sight(
        string mark,
        string action,
        bool? hidden
    )
    {
        // Literal braces are put in as interpolated strings, so the parser sees a line such as
        // "cast: { You: sofa, Chloe: table }".
        var yaml = $"""
            chapter: 1
            title: Props
            play:
              - set: apartment
                cast: {"{"} You: {mark}, Chloe: table {"}"}
              - You: A message now. It says the rent is late, again, and the landlord wants it today.
                action: {action}
              - end
            """;
        var chapter = StoryFiles.Compile("rest.yaml", yaml);
        // A null expectation marks the case that must be refused. Compiling has already succeeded
        // by then, so the fault has to come from composing the day: pick_up at the kitchen mark,
        // where You stands.
        if (hidden is not { } expected)
        {
            var fault = Assert.Throws<InvalidDataException>(() => DayStep.Compose([chapter.Cues]));
            Assert.Contains("only one who sits", fault.Message);
            return;
        }
        var root = new SavedChapter(chapter).Read();
        // Hidden objects are searched too, and Single also proves that the one action made just
        // one driver.
        var driver = Assert.Single(root.FindAllInChildren<VornPropDriver>(includeInactive: true));
        Assert.Equal(expected, driver.hiddenAtRest);
    }

    [Fact]
    public void A_phone_picked_up_stays_at_the_ear_until_it_is_put_down_and_a_read_lays_it_back_within_its_line()
    {
        // Six spoken lines carry five actions but give four keys: phone_ear adds none, because the
        // pick before it already holds the phone.
        var chapter = StoryFiles.Compile(
            "props.yaml",
            """
            chapter: 1
            title: Props
            play:
              - set: apartment
                cast: { You: sofa, Chloe: kitchen }
              - You: Who calls at this hour? I had better answer it.
                action: phone_pick
              - You: Hello? Yes, this is me. Who is this, please?
                action: phone_ear
              - Chloe: Who is it? Tell me it is not the landlord again.
              - You: They hung up. Nobody says who they are any more.
                action: phone_put
              - You: A message now. It says the rent is late, again.
                action: phone_read
              - You: And again. I will answer this one in the morning.
                action: phone_pick
              - end
            """
        );
        var lines = chapter.Cues.Clips.Single().Lines;
        // Sorted by start time, so the indexes below follow the story and not the order in which
        // drivers are found.
        var keys = PropKeys(new SavedChapter(chapter).Read())
            .Where(k => k.Prop == Phone)
            .Select(k => k.Key)
            .OrderBy(k => k.start)
            .ToList();

        Assert.Equal(
            [
                StagingKeys.BoneText(PropVerb.Pick, HandSide.Right),
                StagingKeys.BoneText(PropVerb.Put, HandSide.Right),
                StagingKeys.BoneText(PropVerb.PickSpeaker, HandSide.Right),
                StagingKeys.BoneText(PropVerb.Pick, HandSide.Right),
            ],
            keys.Select(k => k.bone)
        );
        var (pick, put, read, last) = (keys[0], keys[1], keys[2], keys[3]);
        // Held through the call and Chloe's line, and handed over to the put without a gap.
        Assert.Equal((float)lines[0].Start, pick.start, 3);
        Assert.Equal((float)lines[3].Start, pick.end, 3);
        // Compared without a tolerance: the put must begin at the very value where the pick ends,
        // or the phone would have a moment with no key.
        Assert.Equal(pick.end, put.start);
        Assert.Equal((float)lines[3].End, put.end, 3);
        // The read's own times: reach, lift, tap, lower and laid back, in order, inside its line.
        var cues = Assert.IsType<float[]>(read.cue);
        Assert.Equal(5, cues.Length);
        Assert.Equal(cues.Order(), cues);
        // The times are known to be in order, so bounding the first and the last bounds those
        // between.
        Assert.InRange(cues[0], read.start, read.end);
        Assert.InRange(cues[^1], read.start, read.end);
        // Never put down: it stays in the hand to the clip's end, where the story waits.
        Assert.Equal((float)chapter.Cues.Clips.Single().Duration, last.end, 3);
    }

    /// <summary>
    /// Inactive objects are included so that a driver under a hidden staging counts as well.
    /// </summary>
    private static IEnumerable<(string Prop, VornPropDriver.Key Key)> PropKeys(SceneObject root)
    {
        foreach (var driver in root.FindAllInChildren<VornPropDriver>(includeInactive: true))
        foreach (var key in driver.keys)
            yield return (PropOf(driver), key);
    }

    /// <summary>A prop is named for its model and its owner, such as "PRP_Phone_You".</summary>
    private static string PropOf(VornPropDriver driver)
    {
        // Runs for each driver PropKeys visits, so any test that lists keys also proves that the
        // prop's model was read back.
        Assert.NotNull(driver.SceneObject.GetComponent<PlacedModel>()?.model);
        // Cuts at the last underscore only: in "PRP_Phone_You" that is index 9, which leaves
        // "PRP_Phone".
        return driver.Name[..driver.Name.LastIndexOf('_')];
    }
}
