/*
 * Checks the rules that keep a stat plate in step with its Lua value, without any scene. The
 * theories cover the static lookups: plate id, label and icon for a stat, and which texts count as
 * captions. The facts drive a PlateMirror the way a frame loop would: ask whether a counter needs
 * skinning, report it skinned, then call Update with the Lua value and the number on display, and
 * report back through Shown whatever was written. The mirror keeps this state per plate index, so
 * the order of those calls matters.
 */
using Tovenard.Game.Chat.Economy.Plates;

namespace Tovenard.Game.Tests.Chat.Economy;

public sealed class PlateTests
{
    /// <summary>
    /// An unknown stat such as X has no plate id, yet still gets the BOND label and icon as its
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData("HUMANITY", "POWER", "TRUST", "VornStatIcons/trust")]
    [InlineData("CONFIDENCE", "REPUTATION", "COURAGE", "VornStatIcons/courage")]
    [InlineData("BOND_VORN", "HP", "BOND", "VornStatIcons/bond")]
    [InlineData("X", null, "BOND", "VornStatIcons/bond")]
    public void Each_stat_has_its_plate_label_and_icon(string stat, string? plate, string label, string icon) =>
        Assert.Equal(
            (plate, label, icon),
            (VornStatPlate.PlateId(stat), VornStatPlate.Label(stat), VornStatPlate.IconPath(stat))
        );

    /// <summary>
    /// Surrounding spaces and letter case do not stop a match, a plain number is kept as a value,
    /// and a driven text is a caption whatever it says.
    /// </summary>
    [Theory]
    [InlineData("  Health ", false, true)]
    [InlineData("HP", false, true)]
    [InlineData("12", false, false)]
    [InlineData("Anything", true, true)]
    public void Captions_are_the_old_names_or_texts_something_else_drives(string text, bool driven, bool caption) =>
        Assert.Equal(caption, PlateCaptions.IsCaption(text, driven));

    [Fact]
    public void A_plate_follows_its_stat_with_feedback_for_changes_only_after_the_first_value()
    {
        var mirror = new PlateMirror();
        var counter = new object();
        Assert.True(mirror.NeedsSkin(2, counter));
        mirror.Skinned(2, counter);
        Assert.False(mirror.NeedsSkin(2, counter));

        var shown = 0;
        var seen = new List<PlateUpdate>();
        // Each pair is the Lua value and a number written from outside beforehand, where -1 means
        // no outside write. In the fifth step 50 overwrites the plate while Lua stays at 9, so the
        // mirror must restore 9.
        foreach (var (lua, written) in new[] { (7, -1), (7, -1), (5, -1), (9, -1), (9, 50), (0, -1) })
        {
            if (written >= 0)
                shown = written;
            var update = mirror.Update(2, lua, shown);
            if (update.Write)
            {
                // The loop plays the part of the real plate: without this, the next Update would
                // compare against a stale number and ask for another write.
                shown = update.Value;
                mirror.Shown(2, shown);
            }
            seen.Add(update);
        }

        Assert.Equal(
            [
                new PlateUpdate(true, 7, PlateFeedback.None),
                PlateUpdate.Nothing,
                new PlateUpdate(true, 5, PlateFeedback.Spent),
                new PlateUpdate(true, 9, PlateFeedback.Gained),
                // Something else wrote the plate: put back, no animation.
                new PlateUpdate(true, 9, PlateFeedback.None),
                new PlateUpdate(true, 0, PlateFeedback.Spent),
            ],
            seen
        );
    }

    [Fact]
    public void A_new_counter_object_is_skinned_again_and_shows_its_first_value_quietly()
    {
        var mirror = new PlateMirror();
        mirror.Skinned(0, new object());
        mirror.Shown(0, mirror.Update(0, 4, 0).Value);
        var rebuilt = new object();

        Assert.True(mirror.NeedsSkin(0, rebuilt));
        mirror.Skinned(0, rebuilt);
        // Going from 4 to 8 would normally count as Gained; skinning the new object forgets the 4,
        // so 8 is a first value again.
        Assert.Equal(new PlateUpdate(true, 8, PlateFeedback.None), mirror.Update(0, 8, 0));
    }
}
