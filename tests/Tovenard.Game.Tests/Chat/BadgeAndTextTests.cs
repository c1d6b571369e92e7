/*
 * Checks the text rules of the chat without showing a conversation: badge values, voice keys,
 * tokens, coloured names and message senders. Most cases call a static helper with plain input and
 * compare the exact markup it returns. Tokens read their values from a ScriptRunner made for the
 * test, while the player's and baby's names also need a running game, because they are stored in
 * preferences.
 */
using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Chat.Badges;
using Tovenard.Game.Chat.Bubbles;

namespace Tovenard.Game.Tests.Chat;

public sealed class BadgeAndTextTests
{
    /// <summary>
    /// Half thousands go to the even thousand: 1500 and 2500 both read 2K, and -1500 reads -2K. An
    /// HP gain at rest is a percentage without a plus sign, but an HP loss keeps the plain number.
    /// </summary>
    [Theory]
    [InlineData("POWER", -1500, "<color=#FF4444>-2K</color>", "<color=#ff9191>-2K</color>")]
    [InlineData("HP", -3, "<color=#FFEE7A>-3</color>", "<color=#FFEE7A>-3</color>")]
    [InlineData("POWER", -3, "<color=#FF4444>-3</color>", "<color=#FFFFFF>-3</color>")]
    [InlineData("HP", 10, "<color=#44FF44>10%</color>", "<color=#FFFFFF>+10</color>")]
    [InlineData("CASH", 2500, "<color=#44FF44>+2K</color>", "<color=#FFFFFF>+2K</color>")]
    [InlineData("CASH", 1500, "<color=#44FF44>+2K</color>", "<color=#FFFFFF>+2K</color>")]
    public void Badges_read_green_gains_red_losses_and_whole_thousands(
        string id,
        int value,
        string atRest,
        string inFlight
    )
    {
        Assert.Equal(atRest, BadgeText.AtRest(id, value));
        Assert.Equal(inFlight, BadgeText.InFlight(id, value));
    }

    /// <summary>
    /// The key is the first argument of Audio or AudioWait, whatever the case of the command and
    /// wherever it stands in the sequence. A blank argument or no such command gives null, which
    /// skips the normalising step that lower-cases the key.
    /// </summary>
    [Theory]
    [InlineData("AudioWait(VO/ch1/line_3, 2)", "vo/ch1/line_3")]
    [InlineData("Audio(a)", "a")]
    [InlineData("Camera(Wide); audiowait(x)", "x")]
    [InlineData("AudioWait(  )", null)]
    [InlineData("Camera(Wide)", null)]
    [InlineData("", null)]
    public void A_sequence_names_the_voice_of_its_line(string sequence, string? key) =>
        Assert.Equal(key, BubbleText.VoiceOverKey(sequence) is { } found ? BubbleText.NormaliseVoiceKey(found) : null);

    [Fact]
    public void A_lines_own_voice_key_wins_over_its_sequence()
    {
        var entry = new Tovenard.Dialogue.Data.DialogueEntry(1, 1);
        entry.Fields.Set("Sequence", "AudioWait(VO/ch1/a)");
        Assert.Equal("vo/ch1/a", Tovenard.Game.Chat.View.TextGameUIController.VoiceKeyOf(entry));
        // The sequence is still set here, so this shows precedence and not just a fallback.
        entry.Fields.Set("VOKey", "VO/ch1/b");
        Assert.Equal("vo/ch1/b", Tovenard.Game.Chat.View.TextGameUIController.VoiceKeyOf(entry));
    }

    /// <summary>
    /// A bare GEMS is replaced as a whole line, after trimming, and not for the speaker. A name in
    /// braces is looked up as a script variable, here 7.
    /// </summary>
    [Theory]
    [InlineData(" GEMS ", false, "Gems spent")]
    [InlineData("GEMS", true, "GEMS")]
    [InlineData("You have {HUMANITY} left.", false, "You have 7 left.")]
    [InlineData("npc", false, "npc")]
    public void Tokens_become_the_storys_values(string text, bool speaker, string shown)
    {
        var lua = new ScriptRunner();
        lua.SetVariable("HUMANITY", 7);
        Assert.Equal(shown, BubbleText.Resolve(text, speaker, lua));
    }

    /// <summary>
    /// The dark flag changes the baby's colour in these rows, while the player's colour also
    /// depends on who speaks.
    /// </summary>
    [Theory]
    [InlineData(true, false, "<color=blue>Mara</color> holds <color=#710082>Rosa</color>.")]
    [InlineData(true, true, "<color=#6FD3FF>Mara</color> holds <color=#F0A8FF>Rosa</color>.")]
    [InlineData(false, true, "<color=yellow>Mara</color> holds <color=#F0A8FF>Rosa</color>.")]
    public void Names_in_a_line_take_colours_that_read_on_their_bubble(bool speaker, bool dark, string shown)
    {
        using var game = new TestGame();
        game.Runtime.Start();
        Tovenard.Game.Foundation.Progress.PlayerPrefsTracked.SetString(BubbleText.PlayerNameKey, "Mara");
        Tovenard.Game.Foundation.Progress.PlayerPrefsTracked.SetString(BubbleText.BabyNameKey, "Rosa");
        var lua = new ScriptRunner();
        // The baby's name is set both in preferences and as a script variable, with the same
        // value.
        lua.SetVariable(BubbleText.BabyNameVariable, "Rosa");

        Assert.Equal(shown, BubbleText.Resolve("<PLAYER> holds <BABY>.", speaker, lua, dark));
    }

    [Theory]
    [InlineData(" npc ", "UNKNOWN")]
    [InlineData("", "UNKNOWN")]
    [InlineData("Mira", "MIRA")]
    public void A_message_names_its_sender_or_unknown(string sender, string shown)
    {
        Assert.Equal(shown, MessageCardText.Sender(sender));
        // The header puts more text before the separator, so its ending is what gets compared.
        Assert.EndsWith("  ·  " + shown, MessageCardText.Header(sender));
    }
}
