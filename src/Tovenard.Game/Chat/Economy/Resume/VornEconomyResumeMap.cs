using System.Globalization;
using Tovenard.Game.Chat.Economy.Conversations;

namespace Tovenard.Game.Chat.Economy.Resume;

/// <summary>
/// Authored on a typed day's cut-scene handler: for each line where the chapter may be resumed, the clip and time
/// its cut scene stands at, so that a relaunch goes on inside the scene instead of at its start.
/// </summary>
public sealed class VornEconomyResumeMap : Component
{
    /// <summary>Id of the typed conversation mapped.</summary>
    public int Conversation { get; set; }

    /// <summary>That conversation's title.</summary>
    public string Title { get; set; } = "";

    public List<ResumeLine> Lines { get; set; } = [];

    /// <summary>
    /// Resumes the saved typed chapter inside its cut scene. False when this handler's day is not the saved typed
    /// chapter, or (with a logged error) when the saved entry has no playable mapping: the generic resume then runs.
    /// </summary>
    public static bool TryResume(IVornResumeHandler handler)
    {
        var map = handler.ResumeMap;
        var saves = VornEconomyRuntime.Neighbours.SaveManager;
        if (
            map is null
            || saves is null
            || saves.CurrentConversationId != map.Title
            || saves.CurrentDialogueEntry < 1
            || handler.CutSceneConversation != map.Title
            || !VornEconomyRuntime.Ensure(map.Conversation)
        )
            return false;
        var entry = saves.CurrentDialogueEntry;
        var line = map.Lines.FirstOrDefault(l => l.Entry == entry);
        if (line is null || line.Clip.Length == 0 || !handler.HasPlayableClip(line.Clip))
        {
            Log.Error("[VORN_RESUME] Missing serialized timeline mapping for saved entry " + Decimal(entry));
            return false;
        }
        handler.StopAllConversations();
        var time = handler.PlayAndSeekSilently(line.Clip, line.Time);
        Log.Info(
            string.Create(
                CultureInfo.InvariantCulture,
                $"[VORN_RESUME] title={map.Title} entry={entry} clip={line.Clip} time={time}"
            )
        );
        saves.StartSavedDialogue();
        return true;
    }

    private static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);
}
