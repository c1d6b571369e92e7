using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Bubbles;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Save;

namespace Tovenard.Game.Chat.View;

public sealed partial class TextGameUIController
{
    /// <summary>Seconds after a history repaint before the chat glides to its newest line.</summary>
    private const float RepaintScrollDelaySeconds = 1;

    private Dialogue.Data.Conversation? warmedPortraits;

    private readonly SpareBubbles spareBubbles = new();

    /// <summary>A line of the conversation: a bubble, or an image bubble for a line with "IMG".</summary>
    public void OnConversationLine(Line line)
    {
        subtitle = line;
        if (line.Entry.Id == lastProcessedEntryId)
            return;
        lastProcessedEntryId = line.Entry.Id;
        WarmPortraits(line.Conversation);
        PlayVoiceOverForLine(line);
        ChoiceFieldEventDispatcher.Instance?.OnConversationLine(line);
        if (line.Entry.Fields.Get(ImageField) is { } image)
        {
            CreateImagetDialogueElement(line, image);
            SaveGameManager.instance?.OnConversationLinePlayed(line);
            return;
        }
        CreateTextDialogueElement(line);
        SaveGameManager.instance?.OnConversationLinePlayed(line);
        // Stats, flags and the resume point are written together after each text line; never after an image line.
        VornEconomyRuntime.AfterLine(line);
    }

    public TextDialogueUIElement? CreateTextDialogueElement(Line line)
    {
        if (!MakesBubble(line) || textBubbleTemplate is null || contentRectTransform is null)
            return null;
        var bubble = NewBubble(textBubbleTemplate);
        bubble.SetText(line.Text);
        bubble.AnimatePopup();
        MarkIfResumed(bubble, line);
        bubble.UpdateFields(line);
        textDialogueUIElements.Add(bubble);
        var fields = line.Entry.Fields;
        if (fields.Has(DayProgressField))
            Shared.Value.DayProgress?.Invoke(fields.GetInt(DayProgressField));
        if (fields.GetInt(DayChangeField) is not 0 and var day)
        {
            _currentDay = day;
            Shared.Value.DayChange?.Invoke(day);
        }
        PlayButtonFx();
        ScrollToBottomSmooth();
        return bubble;
    }

    /// <summary>An image line; the name is a key of the chat's picture index, never a path.</summary>
    public TextDialogueUIElement? CreateImagetDialogueElement(Line line, string imageId)
    {
        if (!MakesBubble(line) || imageBubbleTemplate is null || contentRectTransform is null)
            return null;
        var bubble = NewBubble(imageBubbleTemplate);
        if (bubble.imageGraphic is { } picture)
        {
            // The built-in index first, then the pictures the content publishes for its image lines.
            picture.Sprite = ChatPictures.Find(ChatPictures.ChatImages, imageId);
            if (picture.Sprite is null && ChatPictureLoads.ChatImageKey(imageId) is { } key)
                ChatPictureLoads.Show(picture, key);
            else
                picture.SceneObject.SetActive(picture.Sprite is not null);
        }
        bubble.SetText(line.Text);
        bubble.AnimatePopup();
        // An image line's stats count once too: the line a resumed chapter restarts at changes nothing.
        MarkIfResumed(bubble, line);
        bubble.UpdateFields(line);
        textDialogueUIElements.Add(bubble);
        PlayButtonFx();
        ScrollToBottomSmooth();
        return bubble;
    }

    /// <summary>Repaints a resumed chapter's saved lines; they show their badges and change nothing.</summary>
    public void RecreateDialogueHistory(IReadOnlyList<DialogueHistoryEntry> history)
    {
        if (textBubbleTemplate is null || contentRectTransform is null || dialogueManager is not { } manager)
            return;
        foreach (var saved in history)
        {
            if (string.IsNullOrEmpty(saved.dialogueText))
                continue;
            var conversation = manager.Database.GetConversation(saved.conversationId);
            if (conversation?.GetEntry(saved.entryId) is not { } entry)
                continue;
            var bubble = NewBubble(textBubbleTemplate);
            bubble.SetText(saved.dialogueText);
            bubble.SetHistoryDisplayOnly();
            try
            {
                bubble.UpdateFields(new Line(entry, conversation, manager.Database, () => manager.Language));
            }
            catch (Exception exception)
            {
                Log.Warning(
                    $"[Resume] history line {saved.conversationId}:{saved.entryId} not repainted: {exception.Message}"
                );
            }
            if (saved.day > 0)
            {
                bubble.SetDay(ScreenTexts.Format(Home.DayProgressUIE.DayCaption, saved.day));
                _currentDay = saved.day;
            }
            foreach (var (id, value) in SavedStats(saved))
                if (value != 0)
                    bubble.EnableParameterUIElement(id, value);
            if (saved.backgroundType is { Length: > 0 } style)
            {
                var actor =
                    style == TextDialogueUIElement.ActorStyle && saved.actorName is { Length: > 0 } name
                        ? FindActor(name)
                        : null;
                if (actor is not null)
                    bubble.SetupActor(actor);
                else if (style != TextDialogueUIElement.ActorStyle)
                    bubble.SetBackground(style);
            }
            textDialogueUIElements.Add(bubble);
        }
        StartRoutine(ScrollLater(RepaintScrollDelaySeconds));
    }

    /// <summary>Re-reads every bubble on screen in the current language.</summary>
    public void RelocalizeSpawnedDialogues()
    {
        var count = 0;
        foreach (var bubble in textDialogueUIElements)
            if (bubble.IsAlive() && bubble.Relocalize())
                count++;
        if (count > 0)
            Log.Info($"[Localization] Re-read {count} dialogue line(s) already on screen.");
    }

    /// <summary>Plays the Next button's effect named by the line's "ENTRY-BG".</summary>
    public void PlayButtonFx()
    {
        if (subtitle is not { } line || line.Entry.Id == 1 || advanceButton is null)
            return;
        if (line.Entry.Fields.Get(TextDialogueUIElement.BackgroundField) is { } effect)
            advanceButton.PlayButtonEffect(effect);
    }

    // Every speaker's portrait starts loading with a conversation's first line, so later bubbles find it ready.
    private void WarmPortraits(Dialogue.Data.Conversation conversation)
    {
        if (ReferenceEquals(conversation, warmedPortraits) || dialogueManager is not { } manager)
            return;
        warmedPortraits = conversation;
        ChatPictureLoads.Warm(
            manager
                .Database.Databases.SelectMany(database => database.Actors)
                .Select(actor => actor.Fields.Get(TextDialogueUIElement.PortraitField))
                .OfType<string>()
                .Select(ChatPictureLoads.PortraitKey)
                .OfType<string>()
        );
    }

    // The player's own responses and empty lines (a charge, a pause) leave no bubble.
    private static bool MakesBubble(Line line) =>
        line.Entry.ActorId != SpareBubbles.PlayerActorId && line.Text.Length > 0;

    /// <summary>
    /// While no line can arrive (no conversation runs, or the home screen or the hero choice covers the chat), builds
    /// the chapter's text bubbles ahead, a few a frame.
    /// </summary>
    public void Update()
    {
        var waiting = Home.HomeScreenManager.Instance is { homeScreenOpen: true } || Hero.HMHeroSelect.IsOpen;
        if (
            dialogueManager is { } manager
            && (waiting || !manager.IsConversationActive)
            && contentRectTransform is { } content
            && textBubbleTemplate is { } template
        )
            spareBubbles.Fill(manager.Database, content, template);
    }

    private TextDialogueUIElement NewBubble(Func<RectTransform, TextDialogueUIElement> template)
    {
        var spare = ReferenceEquals(template, textBubbleTemplate) ? spareBubbles.Take() : null;
        var bubble = spare ?? template(contentRectTransform!);
        bubble.database = dialogueManager?.Database;
        var manager = dialogueManager;
        bubble.language = () => manager?.Language ?? "";
        bubble.counters = GetVariableUIElement;
        // The story's own portrait sets, when it has any, unless the scene gave the view others.
        bubble.playerActorImages_SO = playerActorImages_SO
            ?? (
                Boot.App.m_instance?.gameSO.PlayerActorImages_SO is { playerActorImages.Count: > 0 } story
                    ? story
                    : null
            );
        // The response menu stays below the newest bubble.
        responseDialogueRect?.SetAsLastSibling();
        return bubble;
    }

    private void MarkIfResumed(TextDialogueUIElement bubble, Line line)
    {
        if (resumedLineCheck?.Invoke(line) == true)
            bubble.SetHistoryDisplayOnly();
    }

    private Dialogue.Data.Actor? FindActor(string name)
    {
        foreach (var database in dialogueManager!.Database.Databases)
            if (database.GetActor(name) is { } actor)
                return actor;
        return null;
    }

    private static (string, int)[] SavedStats(DialogueHistoryEntry saved) =>
        [
            (Counters.CounterIds.Hp, saved.hp),
            (Counters.CounterIds.Power, saved.power),
            (Counters.CounterIds.Cash, saved.cash),
            (Counters.CounterIds.Reputation, saved.reputation),
            (Counters.CounterIds.Diamond, saved.diamond),
        ];

    private System.Collections.IEnumerator ScrollLater(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        ScrollToBottomSmooth();
    }
}
