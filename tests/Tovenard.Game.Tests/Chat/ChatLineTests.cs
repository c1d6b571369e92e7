/*
 * Checks what a conversation line does when the chat view receives it: the bubble it shows, the
 * badges and counters it changes, and the pictures and names it may use. Most tests add entries to
 * a ChatStage and hand the lines straight to OnConversationLine, without starting the
 * conversation, so they control order and repetition. Showing a line and applying its changes are
 * tracked apart: ResetDialogueTracking lets a line be drawn again, but its stat changes must still
 * count once. The tests on resuming and on bubbles built ahead run the conversation itself.
 */
using Tovenard.Game.Chat.Art;
using Tovenard.Game.Chat.Bubbles;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Save;

namespace Tovenard.Game.Tests.Chat;

public sealed class ChatLineTests
{
    /// <summary>
    /// The background field that most lines here carry; the text of such a line from Luca is read
    /// from the bubble's npcActorDialogue.
    /// </summary>
    private static readonly (string, string) Actor = ("ENTRY-BG", "actor");

    [Fact]
    public void The_same_line_twice_shows_one_bubble_until_the_tracking_is_reset()
    {
        using var stage = new ChatStage();
        var line = stage.LineOf(stage.Add(ChatStage.Luca, "You came back.", null, Actor));
        var view = stage.Screen.View;

        view.OnConversationLine(line);
        view.OnConversationLine(line);
        Assert.Single(view.textDialogueUIElements);

        // Forgets which lines were seen but leaves the bubbles in place, so the count goes from 1
        // to 2.
        view.ResetDialogueTracking();
        view.OnConversationLine(line);
        Assert.Equal(2, view.textDialogueUIElements.Count);
    }

    [Fact]
    public void A_line_takes_effect_once_also_an_image_line_that_a_resumed_chapter_restarts_at()
    {
        using var stage = new ChatStage();
        // An image line finds its picture by this name, so it has to be registered before the line
        // is shown.
        ChatPictures.Register(ChatPictures.ChatImages, "skyline", ChatArt.Skyline(32, 18));
        var view = stage.Screen.View;
        var power = view.GetVariableUIElement(CounterIds.Power)!;
        var text = stage.Add(ChatStage.Luca, "Here.", null, Actor, ("POWER", "3"));
        var image = stage.Add(ChatStage.Narrator, "The docks.", text, ("IMG", "skyline"), ("POWER", "-2"));

        view.OnConversationLine(stage.LineOf(text));
        view.OnConversationLine(stage.LineOf(image));
        // 3 from the text line and -2 from the image line leave 1.
        Assert.Equal(1, power.currentValue);

        // Marks every line as a resumed one. Applying both changes again would bring the counter
        // to 2 instead of leaving it at 1.
        view.resumedLineCheck = _ => true;
        view.ResetDialogueTracking();
        view.OnConversationLine(stage.LineOf(text));
        view.OnConversationLine(stage.LineOf(image));

        Assert.Equal(1, power.currentValue);
        // The change is not applied again, yet the redrawn bubble still has to show its badge.
        Assert.Equal("<color=#FF4444>-2</color>", Badge(view.textDialogueUIElements[^1], "POWER").valueText!.Text);
    }

    [Fact]
    public void A_line_shown_again_after_a_relaunch_shows_its_changes_and_takes_none_twice()
    {
        using var stage = new ChatStage();
        var view = stage.Screen.View;
        var gems = view.GetVariableUIElement(CounterIds.Diamond)!;
        gems.UpdateUIElementDirect(10);
        view.GetVariableUIElement(CounterIds.Hp)!.UpdateUIElementDirect(50);
        var line = stage.LineOf(stage.Add(ChatStage.Luca, "A gift.", null, Actor, ("DIAMOND", "4"), ("HP", "-3")));

        // The first round takes the changes, 10 + 4 = 14 gems and 50 - 3 = 47 HP. The second only
        // draws another bubble; counting twice would give 18 and 44.
        for (var shown = 0; shown < 2; shown++)
        {
            view.ResetDialogueTracking();
            view.OnConversationLine(line);
        }

        Assert.Equal(14, gems.currentValue);
        Assert.Equal(47, view.GetVariableUIElement(CounterIds.Hp)!.currentValue);
        Assert.Equal(2, view.textDialogueUIElements.Count);
        Assert.All(view.textDialogueUIElements, b => Assert.True(b.parametersContentHolder!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_resumed_chapter_repaints_its_lines_and_counts_no_gain_twice()
    {
        using var stage = new ChatStage();
        // Has to exist before the conversation starts, so that the lines are recorded as they are
        // shown.
        var save = new SceneObject("Save").AddComponent<SaveGameManager>();
        var view = stage.Screen.View;
        var gems = view.GetVariableUIElement(CounterIds.Diamond)!;
        var first = stage.Add(ChatStage.Luca, "Take these.", null, Actor, ("DIAMOND", "5"));
        stage.Add(ChatStage.Luca, "And this.", first, Actor, ("POWER", "2"));
        stage.Start();
        stage.Next();
        Assert.Equal((5, 2), (gems.currentValue, view.GetVariableUIElement(CounterIds.Power)!.currentValue));

        // Emptying the list in memory first means the history that is repainted has to come from
        // what was saved.
        save.dialogueHistory.Clear();
        save.LoadConversationData();
        save.StartSavedDialogue();
        stage.Game.Run(1);

        Assert.Equal(2, view.textDialogueUIElements.Count);
        // The earlier line comes back as a display-only bubble, so its 5 gems are not added again.
        Assert.True(view.textDialogueUIElements[0].historyDisplayOnly);
        Assert.Equal((5, 2), (gems.currentValue, view.GetVariableUIElement(CounterIds.Power)!.currentValue));
    }

    [Fact]
    public void A_stat_paid_at_the_choice_is_not_charged_again_by_its_line()
    {
        using var stage = new ChatStage();
        var view = stage.Screen.View;
        var courage = view.GetVariableUIElement(CounterIds.Reputation)!;
        courage.UpdateUIElementDirect(5);
        // PAID_BY_REPUTATION marks the -3 as settled when the option was chosen. The counter
        // therefore stays at 5 instead of falling to 2, and the badge is hidden so that it does
        // not announce a second charge.
        var line = stage.Add(
            ChatStage.Luca,
            "Fine.",
            null,
            Actor,
            ("REPUTATION", "-3"),
            ("PAID_BY_REPUTATION", "true")
        );

        view.OnConversationLine(stage.LineOf(line));

        Assert.Equal(5, courage.currentValue);
        Assert.False(Badge(view.textDialogueUIElements[0], "REPUTATION").SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_repainted_history_shows_badges_and_the_day_and_changes_nothing()
    {
        using var stage = new ChatStage();
        var view = stage.Screen.View;
        var power = view.GetVariableUIElement(CounterIds.Power)!;
        power.UpdateUIElementDirect(6);
        var entry = stage.Add(ChatStage.Luca, "Earlier.", null, Actor);
        var changes = new List<int>();
        void Heard(int day) => changes.Add(day);
        // OnDayChange is static and outlives the stage, so the handler has to be removed at the
        // end, or it would go on hearing later tests.
        TextGameUIController.OnDayChange += Heard;

        // Two records go in and one bubble comes out: no entry has the id 999, so the second
        // record is skipped. The first matches an entry of conversation 1, the stage's default id.
        view.RecreateDialogueHistory([
            new DialogueHistoryEntry
            {
                entryId = entry.Id,
                conversationId = 1,
                actorName = "Luca",
                dialogueText = "Earlier.",
                backgroundType = "actor",
                day = 5,
                power = -4,
            },
            new DialogueHistoryEntry
            {
                entryId = 999,
                conversationId = 1,
                dialogueText = "Gone.",
            },
        ]);
        stage.Game.Step();

        var bubble = Assert.Single(view.textDialogueUIElements);
        Assert.Equal("DAY 5", bubble.dayText!.Text);
        Assert.Equal(5, view._currentDay);
        // The view takes over day 5 from the history, but a repaint does not announce it as a new
        // day.
        Assert.Empty(changes);
        // The -4 belongs to the past: it appears on the badge, while the counter keeps its 6.
        Assert.Equal(6, power.currentValue);
        Assert.Equal("<color=#FF4444>-4</color>", Badge(bubble, "POWER").valueText!.Text);
        Assert.Equal("Luca", bubble.npcActorDialogue.actorNameText!.Text);
        TextGameUIController.OnDayChange -= Heard;
    }

    /// <summary>
    /// A name that is not a key of the index hides the image, but the bubble and its text still
    /// appear.
    /// </summary>
    [Theory]
    [InlineData("skyline", true)]
    [InlineData("../skyline", false)]
    [InlineData("gameChatImages/skyline", false)]
    public void A_picture_line_names_a_key_of_the_picture_index_never_a_path(string name, bool shown)
    {
        using var stage = new ChatStage();
        ChatPictures.Register(ChatPictures.ChatImages, "skyline", ChatArt.Skyline(32, 18));
        var view = stage.Screen.View;

        view.OnConversationLine(stage.LineOf(stage.Add(ChatStage.Narrator, "The docks.", null, ("IMG", name))));

        var bubble = Assert.Single(view.textDialogueUIElements);
        Assert.Equal(shown, bubble.imageGraphic!.SceneObject.ActiveSelf);
        Assert.Equal("The docks.", bubble.dialogueText!.Text);
    }

    /// <summary>
    /// Letters, digits, underscores and hyphens pass, and the folder prefix is added here. Slashes,
    /// backslashes, dots, spaces and empty names give null, even when the name already carries the
    /// right prefix.
    /// </summary>
    [Theory]
    [InlineData("deposit_letter", "chat-images/deposit_letter")]
    [InlineData("manifest-KX417", "chat-images/manifest-KX417")]
    [InlineData("../portraits/Chloe", null)]
    [InlineData("chat-images/deposit_letter", null)]
    [InlineData("C:\\letter", null)]
    [InlineData("two words", null)]
    [InlineData("", null)]
    public void A_picture_name_from_a_line_becomes_a_catalog_key_only_as_a_plain_word(string name, string? key) =>
        Assert.Equal(key, ChatPictureLoads.ChatImageKey(name));

    /// <summary>
    /// Unlike a chat image, a portrait field brings its own folder, so the prefix is required and
    /// kept. A step up through "..", a bare folder or a key outside the folder gives null.
    /// </summary>
    [Theory]
    [InlineData("portraits/Chloe", "portraits/Chloe")]
    [InlineData("GameSO", null)]
    [InlineData("portraits/../GameSO", null)]
    [InlineData("portraits/", null)]
    public void A_portrait_field_names_only_a_portrait(string field, string? key) =>
        Assert.Equal(key, ChatPictureLoads.PortraitKey(field));

    [Fact]
    public void A_chapter_change_is_announced_after_the_view_took_it_and_zero_changes_nothing()
    {
        using var stage = new ChatStage();
        var view = stage.Screen.View;
        var heard = new List<(int, int)>();
        // Records the view's own day at the moment of the event. The pair (5, 5) shows that the
        // view had already changed when it told its listeners.
        void Heard(int day) => heard.Add((day, view._currentDay));
        TextGameUIController.OnDayChange += Heard;
        // A DAY of 0 raises no event, so the list holds one pair after two lines.
        var zero = stage.Add(ChatStage.Narrator, "Morning.", null, ("DAY", "0"));
        var five = stage.Add(ChatStage.Narrator, "Chapter five.", zero, ("DAY", "5"));

        view.OnConversationLine(stage.LineOf(zero));
        view.OnConversationLine(stage.LineOf(five));

        Assert.Equal([(5, 5)], heard);
        TextGameUIController.OnDayChange -= Heard;
    }

    [Fact]
    public void A_message_from_an_unnamed_sender_reads_unknown_with_the_unknown_portrait()
    {
        using var stage = new ChatStage();
        var unknown = ChatArt.Portrait("?", default, default, default, default);
        ChatPictures.Register(ChatPictures.MessageSenders, "UNKNOWN", unknown);
        var view = stage.Screen.View;

        // The MSG field names the sender, not the entry's actor: Mira speaks here, but " npc " is
        // trimmed and treated as unnamed. The portrait is then looked up under the same UNKNOWN
        // name.
        view.OnConversationLine(stage.LineOf(stage.Add(ChatStage.Mira, "Run.", null, ("MSG", " npc "), Actor)));

        var card = view.textDialogueUIElements[0];
        Assert.True(card.isMessageBox);
        Assert.EndsWith("UNKNOWN", card.npcActorDialogue.actorNameText!.Text);
        Assert.Same(unknown, card.npcActorDialogue.portraitImg!.Sprite);
    }

    [Fact]
    public void A_language_change_rereads_the_bubbles_on_screen()
    {
        using var stage = new ChatStage();
        var entry = stage.Add(ChatStage.Luca, "You came back.", null, Actor);
        // The translation is a field of the entry titled with the language code, which SetLanguage
        // then selects.
        entry.Fields.Set("fr", "Tu es revenu.");
        stage.Screen.View.OnConversationLine(stage.LineOf(entry));

        stage.Manager.SetLanguage("fr");

        Assert.Equal("Tu es revenu.", stage.Screen.View.textDialogueUIElements[0].npcActorDialogue.text!.Text);
        Assert.Contains(stage.Game.Logged, e =>
            e.Message == "[Localization] Re-read 1 dialogue line(s) already on screen."
        );
    }

    [Fact]
    public void The_players_own_responses_and_empty_lines_leave_no_bubble()
    {
        using var stage = new ChatStage();
        var view = stage.Screen.View;
        // The response has text but belongs to the player's actor, while the second entry has a
        // speaker but no text; each is dropped for its own reason.
        var response = stage.Add(ChatStage.PlayerActor, "Stay.");
        var empty = stage.Add(ChatStage.Luca, "", response);

        view.OnConversationLine(stage.LineOf(response));
        view.OnConversationLine(stage.LineOf(empty));

        Assert.Empty(view.textDialogueUIElements);
    }

    [Fact]
    public void Bubbles_built_before_the_conversation_show_its_lines_in_order_and_a_line_beyond_them_builds_its_own()
    {
        using var stage = new ChatStage();
        string[] lines = ["One.", "Two.", "Three.", "Four.", "Five.", "Six."];
        Tovenard.Dialogue.Data.DialogueEntry? previous = null;
        foreach (var text in lines)
            previous = stage.Add(ChatStage.Luca, text, previous, Actor);
        // One frame before the start builds a few bubbles ahead, and leaves the last lines to build their own.
        stage.Game.Step();
        var content = stage.Screen.View.contentRectTransform!.SceneObject;
        // Spare bubbles wait as inactive children of the content, so they are counted with
        // includeInactive; the plain search below must find none.
        var ahead = content.FindAllInChildren<TextDialogueUIElement>(includeInactive: true);
        Assert.Equal(SpareBubbles.MaxBuiltPerFrame, ahead.Count);
        Assert.Empty(content.FindAllInChildren<TextDialogueUIElement>());

        stage.Start();
        // Start has already shown the first line, so five advances bring up the remaining ones.
        stage.Next(lines.Length - 1);

        var shown = content.FindAllInChildren<TextDialogueUIElement>();
        Assert.Equal(lines.Length, shown.Count);
        // Each bubble built ahead must be among those shown, so none is left over or replaced by a
        // new one.
        Assert.Subset(shown.ToHashSet(), ahead.ToHashSet());
        for (var i = 0; i < lines.Length; i++)
            Assert.Contains(
                lines[i],
                shown[i].SceneObject.FindAllInChildren<Tovenard.Engine.Text.TextLabel>().Select(l => l.Text)
            );
        // The response area must stay the last child, so that options follow the newest line even
        // after bubbles were added.
        Assert.Equal(stage.Screen.View.responseDialogueRect, content.Transform.Children[^1]);

        // The lines shown call for no new bubbles once the conversation ends.
        stage.Manager.StopConversation();
        stage.Game.Step();
        Assert.Equal(lines.Length, content.FindAllInChildren<TextDialogueUIElement>(includeInactive: true).Count);
    }

    /// <summary>
    /// Single makes the test fail when a bubble has no badge with this id, or more than one.
    /// </summary>
    private static Tovenard.Game.Chat.Badges.TextDialogueParameterUIElement Badge(
        TextDialogueUIElement bubble,
        string id
    ) => bubble.parameterUIElements.Single(b => b.id == id);
}
