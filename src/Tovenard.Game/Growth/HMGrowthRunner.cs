using System.Collections;
using SkiaSharp;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Growth.Phone;
using Tovenard.Game.Growth.Secrets;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Game.Growth;

/// <summary>
/// The growth features' hidden object, alive as long as the game: each frame it notes when a conversation starts
/// and, once per story line, looks for a title card that line brings; the chapter-completion hook goes through it.
/// </summary>
public sealed class HMGrowthRunner : Component, IUpdate
{
    public const string ObjectName = "HMGrowthRunner";
    public const string CardName = "HMTitleCard";
    public const int CardOrder = 980;
    public const float CardFadeIn = 0.5f;
    public const float CardHold = 2.4f;
    public const float CardFadeOut = 0.7f;

    /// <summary>A title card: on the saved chapter <c>chapter</c>, the first line containing <c>fragment</c> shows <c>text</c>.</summary>
    public sealed record Card(int chapter, string fragment, string text);

    /// <summary>The story's title cards, searched in order. The story brings none yet.</summary>
    public static readonly IReadOnlyList<Card> Cards = [];

    private static readonly PerGameValue<HMGrowthRunner?> instance = new();
    private static readonly SKColor BandColor = new(0, 0, 0, 140);

    public bool wasActive;
    public int lastEntry = -1;

    /// <summary>The cards this runner looks for; <see cref="Cards"/> unless a test gives its own.</summary>
    internal IReadOnlyList<Card> cards = Cards;

    private static readonly PerGame<Hooks> hooks = new(() => new Hooks());

    /// <summary>Raised when a conversation has just started, after a frame without one.</summary>
    public static event Action? ConversationStarted
    {
        add => hooks.Value.ConversationStarted += value;
        remove => hooks.Value.ConversationStarted -= value;
    }

    /// <summary>The growth features that act when a chapter is finished, with its number.</summary>
    public static event Action<int>? ChapterCompleted
    {
        add => hooks.Value.ChapterCompleted += value;
        remove => hooks.Value.ChapterCompleted -= value;
    }

    public static HMGrowthRunner? Instance => instance.Value.IsAlive() ? instance.Value : null;

    /// <summary>The start-up hook after the first scene: makes the runner once.</summary>
    public static void Boot()
    {
        if (Instance is not null)
            return;
        var holder = new SceneObject(ObjectName) { NotSaved = true };
        Objects.KeepAcrossScenes(holder);
        instance.Value = holder.AddComponent<HMGrowthRunner>();
    }

    /// <summary>The chapter-completion hook: <paramref name="chapter"/> has just been finished.</summary>
    public static void OnChapterCompleted(int chapter)
    {
        try
        {
            HMPhone.OnChapterCompleted(chapter);
            hooks.Value.ChapterCompleted?.Invoke(chapter);
        }
        catch (Exception exception)
        {
            Log.Warning("[HMGrowth] chapter completed: " + exception.Message);
        }
    }

    // The dialogue manager found last: a search of every object, kept while the manager stays alive and in play.
    private DialogueManager? dialogueManager;

    private DialogueManager? Dialogue()
    {
        if (dialogueManager is not { IsActiveAndEnabled: true } kept || !kept.IsAlive())
            dialogueManager = Objects.FindFirst<DialogueManager>();
        return dialogueManager;
    }

    public void Update()
    {
        var dialogue = Dialogue();
        var active = dialogue is { IsConversationActive: true };
        if (active && !wasActive)
        {
            lastEntry = -1;
            HMSecrets.ResetRun();
            try
            {
                hooks.Value.ConversationStarted?.Invoke();
            }
            catch (Exception exception)
            {
                Log.Warning("[HMGrowth] conversation start: " + exception.Message);
            }
        }
        wasActive = active;
        try
        {
            HMSecrets.Tick(dialogue);
        }
        catch (Exception exception)
        {
            Log.Warning("[HMGrowth] secrets: " + exception.Message);
        }
        if (!active || !HMGrowthConfig.On)
            return;
        if (dialogue!.Run?.Line?.Entry is not { } entry || entry.Id == lastEntry)
            return;
        lastEntry = entry.Id;
        var text = entry.Fields.Get(FieldNames.DialogueText);
        if (string.IsNullOrEmpty(text))
            return;
        var chapter = StoryPlayerPrefs.GetInt(LevelManager.SavedChapterKey);
        foreach (var card in cards)
            if (card.chapter == chapter && text.Contains(card.fragment, StringComparison.Ordinal))
            {
                StartRoutine(TitleCard(card.text));
                return;
            }
    }

    /// <summary>Shows one title card across the upper screen: a fade in, a hold and a fade out, in real time.</summary>
    public IEnumerator TitleCard(string text)
    {
        var canvas = HMUi.NewOverlay(CardName, CardOrder);
        var group = canvas.SceneObject.AddComponent<Group>();
        group.BlocksInput = false;
        group.Alpha = 0;
        var band = HMUi.Img(canvas.Rect, null, false, "Band");
        band.Color = BandColor;
        band.HitTarget = false;
        HMUi.Place(band.Rect, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(1200, 150));
        var label = HMUi.Text(band.Rect, text, 74, true, HMUi.Gold, TextAlign.Center, "Text");
        label.CharacterSpacing = 12;
        HMUi.Stretch(label.Rect, 20, 10, -20, -10);
        try
        {
            for (var t = 0f; t < CardFadeIn; t += Clock.UnscaledDeltaTime)
            {
                group.Alpha = t / CardFadeIn;
                yield return null;
            }
            group.Alpha = 1;
            yield return Wait.ForUnscaledSeconds(CardHold);
            for (var t = 0f; t < CardFadeOut; t += Clock.UnscaledDeltaTime)
            {
                group.Alpha = 1 - t / CardFadeOut;
                yield return null;
            }
        }
        finally
        {
            if (canvas.IsAlive())
                canvas.SceneObject.Destroy();
        }
    }

    private sealed class Hooks
    {
        public Action? ConversationStarted;
        public Action<int>? ChapterCompleted;
    }
}
