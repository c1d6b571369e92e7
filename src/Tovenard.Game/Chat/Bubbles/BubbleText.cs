using System.Globalization;
using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Chat.Bubbles;

/// <summary>The tokens a line may hold, replaced by the story's values as the line is shown.</summary>
public static class BubbleText
{
    /// <summary>The Lua variables a line may show in braces, as {MOMENTS}.</summary>
    public static readonly string[] StatTokens = ["MOMENTS", "CONFIDENCE", "HUMANITY", "BOND_VORN"];

    public const string GemsLine = "GEMS";
    public const string GemsSpent = "Gems spent";
    public const string PlayerToken = "<PLAYER>";
    public const string BabyToken = "<BABY>";

    /// <summary>The cash still missing for the last bill; a line may name it where it names no one.</summary>
    public const string LastBillToken = "<LAST_BILL>";
    public const string PlayerNameKey = "NAME_CHARACTER";
    public const string BabyNameVariable = "NAME_BABY";
    public const string BabyNameKey = "BABY_NAME";

    // The names' own colours are made for a light bubble; on a dark one they would vanish into it, so a name there
    // takes a light colour of the same hue.
    private const string PlayerNameOnDark = "#6FD3FF";
    private const string BabyNameOnDark = "#F0A8FF";

    /// <summary>
    /// A line as a bubble shows it; <paramref name="inSpeakerLayout"/> picks the colours of a speaker's bubble, and
    /// <paramref name="onDarkFill"/> lightens the names for a bubble drawn dark.
    /// </summary>
    public static string Resolve(string text, bool inSpeakerLayout, ScriptRunner lua, bool onDarkFill = false)
    {
        text = ResolveStatTokens(text, lua);
        var namesSomeone =
            text.Contains(PlayerToken, StringComparison.Ordinal) || text.Contains(BabyToken, StringComparison.Ordinal);
        if (!inSpeakerLayout && text.Trim() == GemsLine)
            return Growth.HMFirstFreeChoice.RecentlyWaived ? Growth.HMFirstFreeChoice.FreeText : GemsSpent;
        if (text.Contains(PlayerToken, StringComparison.Ordinal))
        {
            var colour =
                !inSpeakerLayout ? "yellow"
                : onDarkFill ? PlayerNameOnDark
                : "blue";
            var name = PlayerPrefsTracked.GetString(PlayerNameKey);
            text = text.Replace(PlayerToken, $"<color={colour}>{name}</color>", StringComparison.Ordinal);
        }
        if (text.Contains(BabyToken, StringComparison.Ordinal))
        {
            var name = inSpeakerLayout
                ? PlayerPrefsTracked.GetString(BabyNameKey)
                : lua.GetVariable(BabyNameVariable)?.ToString() ?? "";
            var colour =
                onDarkFill ? BabyNameOnDark
                : inSpeakerLayout ? "#710082"
                : "#330D2F";
            text = text.Replace(BabyToken, $"<color={colour}>{name}</color>", StringComparison.Ordinal);
        }
        if (!namesSomeone && text.Contains(LastBillToken, StringComparison.Ordinal))
        {
            var missing = Home.Milestones.MilestoneManager.Instance?.GetRemainingCashForLastMilestone() ?? 0;
            text = text.Replace(
                LastBillToken,
                $"<color=#41C505>{missing.ToString("N0", CultureInfo.InvariantCulture)}</color>",
                StringComparison.Ordinal
            );
        }
        return text;
    }

    /// <summary>Each of <see cref="StatTokens"/> in braces becomes its Lua variable as a whole number.</summary>
    public static string ResolveStatTokens(string text, ScriptRunner lua)
    {
        if (!text.Contains('{'))
            return text;
        foreach (var token in StatTokens)
            text = text.Replace(
                "{" + token + "}",
                lua.GetInt(token).ToString(CultureInfo.InvariantCulture),
                StringComparison.Ordinal
            );
        return text;
    }

    /// <summary>
    /// The voice-over key a sequence names: the first argument of its first AudioWait( or, failing that, Audio(,
    /// found in any case; null when it names none.
    /// </summary>
    public static string? VoiceOverKey(string? sequence)
    {
        if (string.IsNullOrEmpty(sequence))
            return null;
        foreach (var token in new[] { "AudioWait(", "Audio(" })
        {
            var start = sequence.IndexOf(token, StringComparison.OrdinalIgnoreCase);
            if (start < 0)
                continue;
            var from = start + token.Length;
            var end = sequence.IndexOf(')', from);
            var inside = end < 0 ? sequence[from..] : sequence[from..end];
            var key = inside.Split(',')[0].Trim();
            return key.Length == 0 ? null : key;
        }
        return null;
    }

    /// <summary>A key of the older voice folder is read from the new, lower-case one.</summary>
    public static string NormaliseVoiceKey(string key) =>
        key.StartsWith("VO/", StringComparison.Ordinal) ? "vo/" + key[3..] : key;
}
