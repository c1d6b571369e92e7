using Tovenard.Dialogue.Data;
using Tovenard.Engine.Audio;
using Tovenard.Game.Story.Texts;

namespace Tovenard.Game.Story.Levels;

/// <summary>One chapter of the story. Chapter numbers are 1-based wherever they appear.</summary>
public sealed class Level
{
    public int levelId;

    /// <summary>Plain title; the fallback label of a downloaded chapter.</summary>
    public string titleText = "";

    /// <summary>The chapter's teaser; its string table also holds the chapter's recap.</summary>
    public LocalizedText? levelCompleteDescription;

    /// <summary>The chapter's label on the home screen and the chapter-end panel.</summary>
    public LocalizedText? levelCompleteDay;

    public DayReference? addressablePrefab;

    /// <summary>Null for a downloaded chapter until its pack has been loaded.</summary>
    public DialogueDatabase? dialogueDatabase;

    public bool showInterstitial;

    /// <summary>The chapter's conversation; also names its remote conversation file.</summary>
    public string conversationTitle = "";

    /// <summary>Null plays the default music.</summary>
    public SoundClip? chapterMusic;

    public bool ShowInterstitialOnEnd
    {
        get => showInterstitial;
        set => showInterstitial = value;
    }
}
