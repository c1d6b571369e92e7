using System.Text.Json;
using System.Text.Json.Serialization;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Audio;
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Growth.Secrets;

/// <summary>
/// Secret scenes: hidden clues bound to lines of the story. When a spoken line of the current chapter holds a
/// secret's phrase, an "INVESTIGATE" chip comes up for a few seconds; a tap offers the clue for gems or an ad, and a
/// paid clue opens for free ever after. The growth runner drives it: <see cref="ResetRun"/> when a conversation
/// starts, <see cref="Tick"/> every frame.
/// </summary>
public static partial class HMSecrets
{
    public const string Resource = "hm_secrets";
    public const string SeenKey = "hm_secret_";
    public const string ChapterKey = "START_CONVERSATION_ID";
    public const float DefaultSeconds = 14;
    public const float ShortestSeconds = 5;

    private static readonly PerGame<State> state = new(() => new());

    /// <summary>The story's secrets, in resource order; empty without "hm_secrets".</summary>
    public static IReadOnlyList<Secret> All => state.Value.All ??= Load();

    /// <summary>The saved chapter number.</summary>
    public static int Chapter => StoryPlayerPrefs.GetInt(ChapterKey);

    private static PreferenceStore Store => Runtime.Current.Preferences;

    /// <summary>A new conversation run: every secret may be offered once again.</summary>
    public static void ResetRun()
    {
        var s = state.Value;
        s.offeredThisRun.Clear();
        s.LastEntry = -1;
        HideChip();
    }

    public static void Tick(DialogueManager? dialogue)
    {
        var s = state.Value;
        var active = dialogue is { IsConversationActive: true };
        if (s.Chip.IsAlive() && (Clock.UnscaledTime > s.chipUntil || !active))
            HideChip();
        if (!HMGrowthConfig.On || !HMGrowthConfig.Config.secretScenes || !active)
            return;
        if (dialogue!.Run?.Line?.Entry is not { } entry || entry.Id == s.LastEntry)
            return;
        s.LastEntry = entry.Id;
        // Only the first secret the line matches counts, even when it was offered already.
        if (For(Chapter, entry.Fields.Get(FieldNames.DialogueText)) is { } secret && s.offeredThisRun.Add(secret.id))
            ShowChip(secret);
    }

    /// <summary>The first secret of the chapter whose phrase the line holds, exactly as written; null for none.</summary>
    public static Secret? For(int chapter, string? lineText)
    {
        if (string.IsNullOrEmpty(lineText))
            return null;
        foreach (var secret in All)
            if (
                secret.chapter == chapter
                && !string.IsNullOrEmpty(secret.match)
                && lineText.Contains(secret.match, StringComparison.Ordinal)
            )
                return secret;
        return null;
    }

    /// <summary>True once the secret has been paid for; a progress reset keeps it.</summary>
    public static bool Seen(string id) => Store.GetInt(SeenKey + id) == 1;

    private static void Unlock(Secret s)
    {
        Store.SetInt(SeenKey + s.id, 1);
        Store.Flush();
        Reveal(s);
    }

    /// <summary>Holds the story, its chat, its games and its sound while a secret's popup shows.</summary>
    private static void Pause(bool on)
    {
        var s = state.Value;
        if (on)
        {
            if (!s.Paused)
                s.savedScale = Clock.TimeScale > 0 ? Clock.TimeScale : 1;
            s.Paused = true;
            Clock.TimeScale = 0;
            SoundSystem.Current.Paused = true;
            return;
        }
        if (!s.Paused)
            return;
        s.Paused = false;
        Clock.TimeScale = s.savedScale;
        SoundSystem.Current.Paused = false;
    }

    private static List<Secret> Load()
    {
        if (GrowthResources.Text(Resource) is not { } json)
            return [];
        try
        {
            return JsonSerializer.Deserialize<Data>(json)?.secrets?.Where(s => s is not null).ToList() ?? [];
        }
        catch (JsonException exception)
        {
            Log.Warning("[HMSecrets] " + exception.Message);
            return [];
        }
    }

    public sealed class Data
    {
        [JsonPropertyName("secrets")]
        public List<Secret>? secrets { get; set; }
    }

    /// <summary>One clue, bound to a phrase of a chapter's lines.</summary>
    public sealed class Secret
    {
        [JsonPropertyName("id")]
        public string id { get; set; } = "";

        [JsonPropertyName("match")]
        public string match { get; set; } = "";

        [JsonPropertyName("chip")]
        public string chip { get; set; } = "";

        [JsonPropertyName("title")]
        public string title { get; set; } = "";

        [JsonPropertyName("text")]
        public string text { get; set; } = "";

        [JsonPropertyName("chapter")]
        public int chapter { get; set; }

        /// <summary>How long the chip stays; never less than five seconds in use.</summary>
        [JsonPropertyName("seconds")]
        public float seconds { get; set; } = DefaultSeconds;
    }

    private sealed class State
    {
        public List<Secret>? All;
        public readonly HashSet<string> offeredThisRun = new(StringComparer.Ordinal);
        public int LastEntry = -1;
        public SceneObject? Chip;
        public Secret? chipFor;
        public double chipUntil;
        public float savedScale = 1;
        public bool Paused;
    }
}
