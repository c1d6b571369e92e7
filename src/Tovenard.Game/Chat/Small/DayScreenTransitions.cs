using System.Globalization;
using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Text;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.Chat.Small;

/// <summary>The chapter title card: when a line moves the story to another chapter, it shows "CHAPTER n" and the
/// running conversation's description, which rises in and the card leaves a second after.</summary>
public sealed class DayScreenTransitions : Component
{
    private const float RiseDelaySeconds = 1;
    private const float RiseSeconds = 2;
    private const float StaySeconds = 1;

    // The description rises from below the card's window to rest in its middle, where it can be read.
    private static readonly Vector2 DescriptionStart = new(0, -66);
    private const float DescriptionRestY = 0;

    public TextLabel? DayText { get; set; }

    public TextLabel? chapterDescriptionText { get; set; }

    public DialogueManager? dialogueManager { get; set; }

    /// <summary>The card itself, shown and hidden whole.</summary>
    public SceneObject? card { get; set; }

    /// <summary>The card's heading, the chapter's number in place of {0}.</summary>
    public const string ChapterCaption = "CHAPTER {0}";

    public int currentDay { get; private set; }

    protected override void OnActivate() => TextGameUIController.OnDayChange += OnDayChange;

    protected override void OnDeactivate() => TextGameUIController.OnDayChange -= OnDayChange;

    public void OnDayChange(int day)
    {
        if (day == currentDay)
            return;
        currentDay = day;
        card?.SetActive(true);
        if (DayText is not null)
            DayText.Text = ScreenTexts.Format(ChapterCaption, day);
        PlayTween();
    }

    public void Hide()
    {
        if (chapterDescriptionText is not null)
            chapterDescriptionText.Rect.Offset = DescriptionStart;
        card?.SetActive(false);
    }

    private void PlayTween()
    {
        if (chapterDescriptionText is not { } description)
            return;
        description.Text = dialogueManager?.Run?.Conversation.Description ?? "";
        var rect = description.Rect;
        Tweens.Kill(rect);
        rect.Offset = DescriptionStart;
        Tweens
            .To(() => rect.Offset.Y, y => rect.Offset = new Vector2(rect.Offset.X, y), DescriptionRestY, RiseSeconds)
            .SetDelay(RiseDelaySeconds)
            .SetEase(Ease.OutBack)
            .SetTarget(rect)
            .OnComplete(() => Tweens.Call(StaySeconds, Hide).SetTarget(rect));
    }
}
