/*
 * Saves the player's place in a chapter as JSON under one preference key and restores it when the
 * chapter is started again. Record builds a State from the active clip, the save manager's
 * conversation and entry, the Lua variables and the chat counters. TryResume checks that record
 * against the day and the save, seeks the clip, lets ApplyValues write the values back, then marks
 * the line and starts the saved dialogue. TakeReplay uses that mark up on the next line with an
 * entry, so the mark has to be set before the dialogue starts. The record is stored, while the
 * mark lives only in memory for the current game.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tovenard.Dialogue.Conversations;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Foundation.Save;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Story.Resume;

/// <summary>
/// Lets a chapter left in the middle go on at the same line, inside the same clip at the same point, with the Lua
/// variables and counters as they were. A record is taken each time a line is spoken; a chapter start seeks the day
/// to it and hands over to the saved chat.
/// </summary>
public static class HMResume
{
    /// <summary>
    /// Records are found by this key alone, so changing it leaves those already stored unread.
    /// </summary>
    public const string Key = "HM_RESUME_V1";

    /// <summary>A seek lands this far past the recorded point, so the signal at exactly that point is spent.</summary>
    public const double SeekPastSeconds = 0.01;

    /// <summary>The gem count a record keeps when the stored count was missing.</summary>
    public const int NoSnapshot = int.MinValue;

    /// <summary>
    /// One id serves as the counter id, the Lua variable name, the stored preference key and the
    /// field name in a dialogue entry.
    /// </summary>
    private const string Gems_ = CounterIds.Diamond;

    private static readonly PerGame<ReplayMark> replay = new(() => new ReplayMark());

    /// <summary>
    /// The JSON names are the stored format: a renamed one makes older records load with that
    /// property at its default.
    /// </summary>
    public sealed class State
    {
        [JsonPropertyName("title")]
        public string title { get; set; } = "";

        /// <summary>
        /// Has to equal the save manager's current entry at resume, or the record is not used.
        /// </summary>
        [JsonPropertyName("entry")]
        public int entry { get; set; }

        [JsonPropertyName("clip")]
        public string clip { get; set; } = "";

        /// <summary>
        /// The director's time as it was, without SeekPastSeconds, which is added only when
        /// seeking.
        /// </summary>
        [JsonPropertyName("time")]
        public double time { get; set; }

        /// <summary>
        /// Includes the gain the recorded line had still to pay out, so it can be higher than
        /// gemSnapshot.
        /// </summary>
        [JsonPropertyName("gems")]
        public int gems { get; set; }

        /// <summary>
        /// The stored gem count at the time of the record; ApplyValues compares it with the count
        /// at resume to see whether gems changed in between.
        /// </summary>
        [JsonPropertyName("gemSnapshot")]
        public int gemSnapshot { get; set; }

        [JsonPropertyName("vars")]
        public List<Var> vars { get; set; } = [];

        [JsonPropertyName("counters")]
        public List<Var> counters { get; set; } = [];
    }

    /// <summary>
    /// A named value kept as text, with a tag that tells ApplyValues how to read it back.
    /// </summary>
    public sealed class Var
    {
        /// <summary>
        /// These tags are written into stored records, so renumbering them would make older values
        /// be read as the wrong kind.
        /// </summary>
        public const int Number = 0;
        public const int Boolean = 1;
        public const int Text = 2;

        [JsonPropertyName("n")]
        public string n { get; set; } = "";

        [JsonPropertyName("t")]
        public int t { get; set; }

        [JsonPropertyName("v")]
        public string v { get; set; } = "";
    }

    /// <summary>The gem counter's value, else the Lua gems.</summary>
    public static int Gems() =>
        Chat?.GetVariableUIElement(Gems_) is { } counter ? counter.currentValue : Lua.GetInt(Gems_);

    /// <summary>What a line will still add to a counter: its field's gain; losses are applied at once.</summary>
    public static int Pending(Line? subtitle, string id)
    {
        if (subtitle?.Entry is not { } entry || !entry.Fields.Has(id))
            return 0;
        // A field of 5 gives 5, while a field of -3 gives 0.
        return Math.Max(0, entry.Fields.GetInt(id));
    }

    /// <summary>Records the line just spoken together with the chat's saved place; a line outside the live day's clips records nothing.</summary>
    public static void Record(SaveGameManager save, Line subtitle)
    {
        var handler = LevelManager.Instance.OrNone()?.currentDay.OrNone();
        var director = handler?.currentActiveDirector.OrNone();
        var data = handler?.cutSceneBaseData;
        // Leaving here keeps the previous record in place. Entry 0 or below is not recorded, and
        // TryResume refuses it as well.
        if (
            handler is null
            || data is null
            || director?.Asset is not { } asset
            || save.currentConversationID != data.conversationID
            || save.currentConversationDialogueEntry <= 0
            || data.cutSceneList?.cutSceneClips is not { Length: > 0 } clips
        )
            return;
        // Both director and asset have to match, since one director may play the assets of several
        // clips.
        var clip = Array.Find(clips, c => c is not null && c.playableDirector == director && c.playableAsset == asset);
        if (clip is null)
            return;
        try
        {
            // The spoken line's gains are added in now because after a resume that line is drawn
            // only as history. With 50 gems stored and shown and a line worth 5, gems is 55 and
            // gemSnapshot is 50.
            var state = new State
            {
                title = save.currentConversationID,
                entry = save.currentConversationDialogueEntry,
                clip = clip.id,
                time = director.Time,
                gems = Gems() + Pending(subtitle, Gems_),
                gemSnapshot = PlayerPrefsTracked.HasKey(Gems_) ? PlayerPrefsTracked.GetInt(Gems_) : NoSnapshot,
            };
            // Values of a kind VarOf does not handle, such as null, are left out and so stay
            // untouched on resume.
            if (LevelManager.Instance.OrNone()?.currentDatabase is { } database)
                foreach (var variable in database.Variables)
                    if (VarOf(variable.Name, Lua.GetVariable(variable.Name)) is { } recorded)
                        state.vars.Add(recorded);
            foreach (var counter in Chat?.variableUIElements ?? [])
            {
                // Gems have their own two properties in the record, and the binge pass is neither
                // recorded nor restored.
                if (!counter.IsAlive() || counter.id.Length == 0 || counter.id is Gems_ or CounterIds.BingePass)
                    continue;
                // When counters share an id, the first live one supplies the value.
                if (state.counters.Exists(c => c.n == counter.id))
                    continue;
                var value = counter.currentValue + Pending(subtitle, counter.id);
                state.counters.Add(
                    new Var
                    {
                        n = counter.id,
                        t = Var.Number,
                        v = Invariant(value),
                    }
                );
            }
            // The conversation data is saved before the record is written, because TryResume
            // accepts the record only if its title and entry agree with the save.
            save.SaveConversationData();
            StoryPlayerPrefs.SetString(Key, JsonSerializer.Serialize(state));
            PlayerPrefsTracked.Save();
        }
        catch (Exception exception)
        {
            // A failure is only logged, so the story goes on without a new record.
            Log.Warning("[HM_RESUME] record failed: " + exception.Message);
        }
    }

    public static State? Load()
    {
        // An empty string counts as no record. Unreadable JSON also gives null but stays stored
        // until it is cleared or overwritten.
        var json = StoryPlayerPrefs.GetString(Key);
        if (json.Length == 0)
            return null;
        try
        {
            return JsonSerializer.Deserialize<State>(json);
        }
        catch (JsonException exception)
        {
            Log.Warning("[HM_RESUME] unreadable save, ignored: " + exception.Message);
            return null;
        }
    }

    public static void Clear()
    {
        if (!StoryPlayerPrefs.HasKey(Key))
            return;
        StoryPlayerPrefs.DeleteKey(Key);
        PlayerPrefsTracked.Save();
    }

    /// <summary>Goes on at the recorded place of this day's chapter; false, and the chapter starts from the top, otherwise.</summary>
    public static bool TryResume(CutSceneEventHandler? handler)
    {
        if (Load() is not { } state || SaveGameManager.instance is not { } save || handler is null)
            return false;
        var data = handler.cutSceneBaseData;
        // A record for another chapter is refused without being cleared.
        if (data is null || state.title != data.conversationID || state.title != save.currentConversationID)
            return false;
        if (state.entry <= 0 || state.entry != save.currentConversationDialogueEntry)
            return false;
        var clip = handler.GetClip(state.clip);
        var database = LevelManager.Instance.OrNone()?.currentDatabase;
        var conversation = database?.GetConversation(state.title);
        // The clip or entry may no longer exist in the content. Such a record is cleared, so the
        // next start does not try it again.
        if (
            clip?.playableAsset is null
            || !clip.playableDirector.IsAlive()
            || conversation?.GetEntry(state.entry) is null
        )
        {
            Log.Warning(
                string.Format(
                    CultureInfo.InvariantCulture,
                    "[HM_RESUME] saved place {0}#{1} ({2}) not found -- chapter starts from the top",
                    state.title,
                    state.entry,
                    state.clip
                )
            );
            Clear();
            return false;
        }
        handler.StopAllConversations();
        var duration = clip.playableAsset.Duration;
        // The target is capped at the clip's end: 12.50 seeks to 12.51, but only to 12.505 in a
        // clip of that length.
        var time = handler.PlayAndSeekSilently(state.clip, Math.Min(state.time + SeekPastSeconds, duration));
        // Comes after the seek, so the recorded values replace whatever the seek may have changed.
        ApplyValues();
        Log.Info(
            string.Format(
                CultureInfo.InvariantCulture,
                "[HM_RESUME] {0} continues at line {1} (clip {2} t={3:0.00})",
                state.title,
                state.entry,
                state.clip,
                time
            )
        );
        // Set before the saved dialogue starts, so TakeReplay can already recognise its first
        // line. The numeric id is used because an entry carries that and not the title.
        replay.Value.replayConversation = conversation.Id;
        replay.Value.replayEntry = state.entry;
        save.StartSavedDialogue();
        return true;
    }

    /// <summary>Puts the recorded Lua variables and counters back; gems bought or spent since the record stay.</summary>
    public static void ApplyValues()
    {
        // Without a chat nothing is restored, the Lua variables included.
        if (Load() is not { } state || Chat is not { } chat)
            return;
        foreach (var variable in state.vars)
        {
            switch (variable.t)
            {
                // Numbers return to Lua as doubles, whole ones too; text that does not parse
                // leaves the variable as it is.
                case Var.Number
                    when double.TryParse(variable.v, NumberStyles.Float, CultureInfo.InvariantCulture, out var number):
                    Lua.SetVariable(variable.n, number);
                    break;
                case Var.Text:
                    Lua.SetVariable(variable.n, variable.v);
                    break;
                case Var.Boolean:
                    Lua.SetVariable(variable.n, variable.v == "1");
                    break;
            }
        }
        // Counters follow the variables because both can write the same Lua name, and the
        // counter's value, with the line's pending gain, has to win.
        foreach (var counter in chat.variableUIElements)
        {
            if (!counter.IsAlive() || counter.id.Length == 0 || counter.id == CounterIds.BingePass)
                continue;
            if (counter.id == Gems_)
            {
                var stored = PlayerPrefsTracked.HasKey(Gems_) ? PlayerPrefsTracked.GetInt(Gems_) : NoSnapshot;
                // An unchanged or missing stored count takes the recorded gems; a changed one
                // wins. With gems 55 and snapshot 50, a stored 50 gives 55, but a stored 150 stays
                // 150.
                var gems = stored == NoSnapshot || stored == state.gemSnapshot ? state.gems : stored;
                Lua.SetVariable(Gems_, (double)gems);
                counter.UpdateUIElementDirect(gems);
                continue;
            }
            // A counter without a readable record keeps its present value.
            if (
                state.counters.Find(c => c.n == counter.id) is { } recorded
                && int.TryParse(recorded.v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            )
            {
                Lua.SetVariable(counter.id, (double)value);
                counter.UpdateUIElementDirect(value);
            }
        }
    }

    /// <summary>True once, for the line the last resume went on at: the chat draws it as history only.</summary>
    public static bool TakeReplay(Line? subtitle)
    {
        var mark = replay.Value;
        if (subtitle?.Entry is not { } entry || mark.replayEntry < 0)
            return false;
        var matches = entry.ConversationId == mark.replayConversation && entry.Id == mark.replayEntry;
        // The mark is dropped whether or not the line matched, so a later visit to the same entry
        // is not taken for the replay.
        mark.replayConversation = -1;
        mark.replayEntry = -1;
        return matches;
    }

    /// <summary>
    /// Turns a Lua value into its stored form, or null for a kind that cannot be kept. Doubles are
    /// narrowed to float first, so digits beyond float precision are lost.
    /// </summary>
    private static Var? VarOf(string name, object? value) =>
        value switch
        {
            double number => new Var
            {
                n = name,
                t = Var.Number,
                v = ((float)number).ToString("R", CultureInfo.InvariantCulture),
            },
            float number => new Var
            {
                n = name,
                t = Var.Number,
                v = number.ToString("R", CultureInfo.InvariantCulture),
            },
            long or int => new Var
            {
                n = name,
                t = Var.Number,
                v = Convert.ToString(value, CultureInfo.InvariantCulture)!,
            },
            bool flag => new Var
            {
                n = name,
                t = Var.Boolean,
                v = flag ? "1" : "0",
            },
            string text => new Var
            {
                n = name,
                t = Var.Text,
                v = text,
            },
            _ => null,
        };

    /// <summary>
    /// The culture has to match the parse in ApplyValues, whatever the device's language.
    /// </summary>
    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static Tovenard.Dialogue.Scripting.ScriptRunner Lua =>
        Tovenard.Dialogue.Scripting.ScriptRunner.ForCurrentGame;

    /// <summary>
    /// Null until the registry and its chat controller exist; Gems then falls back to Lua and
    /// Record stores no counters.
    /// </summary>
    private static Chat.View.TextGameUIController? Chat => ScriptRegistry.Instance?.textGameController.OrNone();

    private sealed class ReplayMark
    {
        /// <summary>
        /// -1 means no replay is due; it cannot clash with a resumed entry, whose id is above 0.
        /// </summary>
        public int replayConversation = -1;
        public int replayEntry = -1;
    }
}
