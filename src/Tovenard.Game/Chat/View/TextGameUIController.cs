using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Menus;
using Tovenard.Engine.Localisation;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Bubbles;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Chat.Priced;
using Tovenard.Game.Foundation.Save;
using Tovenard.Game.Story.CutScenes;

namespace Tovenard.Game.Chat.View;

/// <summary>
/// The chat of a chapter: it turns the conversation's lines into bubbles in a scrolling list, offers the responses
/// with their prices, keeps the stat and currency counters, repaints the saved history when a chapter resumes and
/// re-reads the bubbles after a language change. The lower part of the window is its text area; the story's camera
/// draws above it.
/// </summary>
public sealed partial class TextGameUIController
    : Component,
        IUpdate,
        IVornCounterSource,
        IChatHistoryView,
        IDayChatView
{
    public const string MessageSfxId = "messageNotificationSfx";
    public const string PopupSfxId = "dialoguePopupSfx";
    public const string ImageField = "IMG";
    public const string DayProgressField = "Day";
    public const string DayChangeField = "DAY";

    public static readonly string[] PremiumFieldNames =
    [
        "PAID_BY_DIAMOND",
        "PAID_BY_REPUTATION",
        "PAID_BY_POWER",
        "PAID_BY_CASH",
        "PAID_BY_HP",
        "PAID_BY_RVS",
    ];

    private static readonly PerGame<ClassState> Shared = new(() => new());

    public DialogueManager? dialogueManager { get; set; }

    public ResponseMenu? responseMenu { get; set; }

    public AdvanceButton? advanceButton { get; set; }

    public RectTransform? textAreaRect { get; set; }

    public RectTransform? contentRectTransform { get; set; }

    /// <summary>The response menu's panel; it sits in the content below the newest bubble.</summary>
    public RectTransform? responseDialogueRect { get; set; }

    public bool hideHeaderOnStart { get; set; }

    /// <summary>Shown above the chat while it is up.</summary>
    public SceneObject? header { get; set; }

    public ScrollView? scrollRect { get; set; }

    /// <summary>Makes a text bubble under the content; the chat's template.</summary>
    public Func<RectTransform, TextDialogueUIElement>? textBubbleTemplate { get; set; }

    public Func<RectTransform, TextDialogueUIElement>? imageBubbleTemplate { get; set; }

    public List<VariableUIElement> variableUIElements { get; } = [];

    public RewardedVideoPanel? rewardedVideoPanel { get; set; }

    /// <summary>The player's portraits by chapter, as the story's initialisation holds them.</summary>
    public Data.PlayerActorImages_SO? playerActorImages_SO { get; set; }

    /// <summary>Where the localised counter names come from; their English ids stand in without it.</summary>
    public Translations? translations { get; set; }

    /// <summary>
    /// Answers true once for the line at which a resumed chapter restarts, whose effects were already counted; the
    /// story engine's resume sets it.
    /// </summary>
    public Func<Line, bool>? resumedLineCheck { get; set; }

    public int _currentDay { get; private set; }

    public List<TextDialogueUIElement> textDialogueUIElements { get; } = [];

    public Line? subtitle { get; private set; }

    public int lastProcessedEntryId { get; private set; } = -1;

    public string diamond_string { get; private set; } = CounterIds.Diamond;

    public string reputation_string { get; private set; } = CounterIds.Reputation;

    public string power_string { get; private set; } = CounterIds.Power;

    public string cash_string { get; private set; } = CounterIds.Cash;

    public string hp_string { get; private set; } = CounterIds.Hp;

    /// <summary>How the last chosen response was paid: "free", or the flag's stat in lower case, as "diamond".</summary>
    public static string currencyName
    {
        get => Shared.Value.CurrencyName;
        private set => Shared.Value.CurrencyName = value;
    }

    /// <summary>The price recorded with <see cref="currencyName"/>.</summary>
    public static int currencyAmount
    {
        get => Shared.Value.CurrencyAmount;
        private set => Shared.Value.CurrencyAmount = value;
    }

    /// <summary>Chapter-progress points of a shown line; the chapter progress bar listens.</summary>
    public static event Action<int>? OnDayProgress
    {
        add => Shared.Value.DayProgress += value;
        remove => Shared.Value.DayProgress -= value;
    }

    /// <summary>A shown line moved the story to another chapter number; the chapter title card listens.</summary>
    public static event Action<int>? OnDayChange
    {
        add => Shared.Value.DayChange += value;
        remove => Shared.Value.DayChange -= value;
    }

    protected override void OnStart()
    {
        VornEconomyRuntime.Register();
        VornEconomyRuntime.Neighbours.Counters = this;
        SaveGameManager.ChatView = this;
        if (textAreaRect is not null)
            textAreaStartRectYPOS = textAreaRect.Offset.Y;
        if (hideHeaderOnStart)
            StartHidden();
        UpdateString();
    }

    protected override void OnActivate()
    {
        if (translations is not null)
            translations.SelectedChanged += OnLocaleChanged;
        if (dialogueManager is not null)
            dialogueManager.LanguageChanged += OnLanguageChanged;
        // Renewed on every activation, so a chat that was hidden and shown again still hears the choice.
        responseMenu?.Selected.RemoveListener(OnSelectResponse);
        responseMenu?.Selected.AddListener(OnSelectResponse);
        // The routines that bind an open menu stopped with the view; bind what is still waiting.
        if (responseMenu is { IsOpen: true })
            ResponsesAfterLanguageChanged(offered);
    }

    protected override void OnDeactivate()
    {
        if (translations is not null)
            translations.SelectedChanged -= OnLocaleChanged;
        if (dialogueManager is not null)
            dialogueManager.LanguageChanged -= OnLanguageChanged;
        responseMenu?.Selected.RemoveListener(OnSelectResponse);
        if (ResponseGroup() is { } group)
            group.Interactable = true;
    }

    protected override void OnDestroy()
    {
        voiceHandle?.Release();
        if (VornEconomyRuntime.Neighbours.Counters == this)
            VornEconomyRuntime.Neighbours.Counters = null;
        if (SaveGameManager.ChatView == this)
            SaveGameManager.ChatView = null;
    }

    IVornCounter? IVornCounterSource.GetVariableUIElement(string id) => GetVariableUIElement(id);

    public VariableUIElement? GetVariableUIElement(string id)
    {
        foreach (var counter in variableUIElements)
            if (counter.id == id)
                return counter;
        return null;
    }

    public void ShowVariableUIElements()
    {
        foreach (var counter in variableUIElements)
        {
            counter.Show();
            if (counter.id == CounterIds.BingePass)
                counter.Hide();
        }
        if (!ShouldShowCash())
            GetVariableUIElement(CounterIds.Cash)?.Hide();
    }

    public void HideVariableUIElements()
    {
        foreach (var counter in variableUIElements)
            counter.Hide();
    }

    public static bool ShouldShowCash() => ChapterNumber.ShowsCash;

    public void UpdateString()
    {
        diamond_string = Localised(CounterIds.Diamond);
        reputation_string = Localised(CounterIds.Reputation);
        power_string = Localised(CounterIds.Power);
        cash_string = Localised(CounterIds.Cash);
        hp_string = Localised(CounterIds.Hp);
    }

    public string GetLocalizeString(string id) =>
        id switch
        {
            CounterIds.Diamond => diamond_string,
            CounterIds.Reputation => reputation_string,
            CounterIds.Power => power_string,
            CounterIds.Cash => cash_string,
            CounterIds.Hp => hp_string,
            _ => "",
        };

    public void OnLocaleChanged(Locale locale) => UpdateString();

    /// <summary>The continue message to the running conversation; bound to the Next button.</summary>
    public void AdvanceConversation()
    {
        if (MiniGames.HMMiniGames.TakesPlayerAdvance())
            return;
        if (dialogueManager is { IsConversationActive: true } manager)
            manager.OnConversationContinue();
    }

    public void ResetDialogueTracking() => lastProcessedEntryId = -1;

    public void ClearDialogueElements()
    {
        foreach (var bubble in textDialogueUIElements)
            if (bubble.IsAlive())
                bubble.SceneObject.DestroyImmediate();
        textDialogueUIElements.Clear();
    }

    void IChatHistoryView.ClearBubbles() => ClearDialogueElements();

    public void ToggleShowElipsis(bool show) => advanceButton?.ToggleShowElipsis(show);

    public void EnableAdvanceButton(bool enabled) => advanceButton?.ToggleButton(enabled);

    public void ClearPrevousDayTextUIElements()
    {
        for (var i = textDialogueUIElements.Count - 1; i >= 0; i--)
        {
            var bubble = textDialogueUIElements[i];
            textDialogueUIElements.RemoveAt(i);
            if (bubble.IsAlive())
                bubble.SceneObject.DestroyImmediate();
        }
    }

    /// <summary>The chapter-progress points of the whole running conversation.</summary>
    public int GetDayMaxProgression()
    {
        if (dialogueManager?.Run?.Conversation is not { } conversation)
            return 0;
        var total = 0;
        foreach (var entry in conversation.Entries)
            total += entry.Fields.GetInt(DayProgressField);
        return total;
    }

    private string Localised(string id) => translations?.Get(LocalisedTable, id) is { Length: > 0 } text ? text : id;

    /// <summary>The string table that names the counters.</summary>
    public const string LocalisedTable = "Chat";

    private sealed class ClassState
    {
        public string CurrencyName = "";
        public int CurrencyAmount;
        public Action<int>? DayProgress;
        public Action<int>? DayChange;
    }
}
