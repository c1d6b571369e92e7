/*
 * Checks that what a dialogue line gives or takes is applied once per line, however often the line
 * is shown. The tests call ApplyLineGems and TakeLineEffect directly with entries of a two-line
 * chapter, then compare the Lua variable, the gem counter and the saved keys. One test reopens the
 * saved store in a second stage to show that the record of an applied line survives a relaunch.
 */
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Storage;
using Tovenard.Game.Chat.Economy.Conversations;

namespace Tovenard.Game.Tests.Chat.Economy;

public sealed class LineGemTests
{
    private static void ChapterOne(DialogueDatabase database) =>
        new ConversationScript(database, 1, "Chapter 1")
            .Root(1)
            .Line(1, "A gift.", [2], "", ("DIAMOND", 5))
            .Line(2, "GEMS", [], "", ("DIAMOND", -4));

    [Fact]
    public void A_line_grant_reaches_counter_lua_and_both_saved_keys_and_is_flushed_once()
    {
        using var stage = new EconomyStage(ChapterOne);
        stage.Grant(10);
        var gift = stage.Entry(1, 1);

        // The return value is the line's change both times, so it does not tell whether gems
        // moved; the balance does: 10 + 5 is 15, not 20.
        Assert.Equal(5, VornEconomyRuntime.ApplyLineGems(gift, 5));
        Assert.Equal(5, VornEconomyRuntime.ApplyLineGems(gift, 5));

        Assert.Equal(
            (15, 15, 15, 15),
            (
                stage.Lua("DIAMOND"),
                stage.Gems.CurrentValue,
                Preferences.GetInt("DIAMOND"),
                Preferences.GetInt("PlayerDiamond")
            )
        );
        Assert.False(stage.Disk.HasUnflushedChanges);
    }

    [Fact]
    public void An_older_gem_line_charges_once_even_when_shown_again_after_a_relaunch()
    {
        StoreSnapshot disk;
        using (var first = new EconomyStage(ChapterOne))
        {
            first.Grant(10);
            VornEconomyRuntime.ApplyLineGems(first.Entry(1, 2), -4);
            // The snapshot is taken straight after the charge with no save in between, so the
            // charge and its record must have been flushed by ApplyLineGems itself.
            disk = StoreSnapshot.Of(first.Disk);
        }

        using var relaunched = new EconomyStage(ChapterOne, disk.Reopen());
        Assert.Equal(-4, VornEconomyRuntime.ApplyLineGems(relaunched.Entry(1, 2), -4));

        // 10 - 4 leaves 6; a second charge would leave 2.
        Assert.Equal((6, 6), (relaunched.Lua("DIAMOND"), relaunched.Gems.CurrentValue));
    }

    [Fact]
    public void Each_change_a_line_names_is_taken_once_apart_from_the_others()
    {
        using var stage = new EconomyStage(ChapterOne);
        stage.Grant(10);
        var gift = stage.Entry(1, 1);

        // True means the caller may apply the effect now. The record is kept per line and per
        // name, so POWER on the same line and HP on another line are still free to take.
        Assert.True(VornEconomyRuntime.TakeLineEffect(gift, "HP"));
        Assert.False(VornEconomyRuntime.TakeLineEffect(gift, "HP"));
        Assert.True(VornEconomyRuntime.TakeLineEffect(gift, "POWER"));
        Assert.True(VornEconomyRuntime.TakeLineEffect(stage.Entry(1, 2), "HP"));

        // The gems of the line are recorded apart from its named effects, so taking HP and POWER
        // does not block the grant.
        VornEconomyRuntime.ApplyLineGems(gift, 5);
        Assert.Equal(15, stage.Lua("DIAMOND"));
    }
}
