using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Assets;
using Tovenard.Engine.Audio;
using Tovenard.Game.Chat.Bubbles;

namespace Tovenard.Game.Chat.View;

public sealed partial class TextGameUIController : ILateUpdate
{
    public const string VoiceKeyField = "VOKey";

    private SoundSource? voiceSource;
    private AssetHandle<SoundClip>? voiceHandle;

    /// <summary>Where voice clips are loaded from by key; without it lines play silently.</summary>
    public ContentCatalog? contentCatalog { get; set; }

    /// <summary>The voice was paused because the game paused, and resumes with it.</summary>
    public bool voPausedByGame { get; private set; }

    /// <summary>Seconds of the current line's voice still to play; 0 when nothing plays.</summary>
    public float VoiceOverRemaining()
    {
        if (voiceSource?.Clip is not { } clip || !(voiceSource.IsPlaying || voPausedByGame))
            return 0;
        return (float)Math.Max(0, clip.LengthSeconds - voiceSource.Time);
    }

    public void LateUpdate()
    {
        if (voiceSource is null)
            return;
        if (GameIsPaused && voiceSource.IsPlaying)
        {
            voiceSource.Pause();
            voPausedByGame = true;
        }
        else if (!GameIsPaused && voPausedByGame)
        {
            voPausedByGame = false;
            if (voiceSource.Clip is not null)
                voiceSource.Resume();
        }
    }

    /// <summary>The voice key a line names: its "VOKey", else the first audio command of its sequence.</summary>
    public static string? VoiceKeyOf(DialogueEntry entry)
    {
        var key = entry.Fields.Get(VoiceKeyField) is { Length: > 0 } named
            ? named
            : BubbleText.VoiceOverKey(entry.Fields.Get(FieldNames.Sequence));
        return key is null ? null : BubbleText.NormaliseVoiceKey(key);
    }

    private void PlayVoiceOverForLine(Line line)
    {
        if (contentCatalog is not { } catalog || VoiceKeyOf(line.Entry) is not { } key)
            return;
        voiceSource ??= SceneObject.AddComponent<SoundSource>();
        voiceSource.Stop();
        voPausedByGame = false;
        voiceHandle?.Release();
        voiceHandle = null;
        var entryId = line.Entry.Id;
        if (catalog.Locate(key).Count == 0)
        {
            Log.Warning(
                $"[VoiceOver] No clip for key '{key}' (entry {entryId}). Build the content again to refresh the voice index."
            );
            return;
        }
        var handle = catalog.Load<SoundClip>(key);
        voiceHandle = handle;
        StartRoutine(PlayWhenLoaded(handle, entryId));
    }

    private System.Collections.IEnumerator PlayWhenLoaded(AssetHandle<SoundClip> handle, int entryId)
    {
        yield return Wait.ForTask(handle.Task);
        // A clip that arrives after the player moved on is not played.
        if (handle.Result is not { } clip || voiceSource is null || lastProcessedEntryId != entryId)
            yield break;
        voiceSource.Clip = clip;
        voiceSource.Play();
        if (GameIsPaused)
        {
            voiceSource.Pause();
            voPausedByGame = true;
        }
    }

    private static bool GameIsPaused => Foundation.Events.GameManager.IsPaused;
}
