/*
 * Exercises small chat pieces on a ChatStage: the chapter title card, the name input field, the
 * spinning reel and the generator of chat cards. The title card tests play real lines through the
 * conversation and measure the card's bounds on the canvas. The others build their component by
 * hand under the stage's canvas, wire its public fields as a scene would, and then call it
 * directly. Timed effects are followed by running the stage's game clock.
 */
using Tovenard.Dialogue.Scripting;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Small;

namespace Tovenard.Game.Tests.Chat;

public sealed class SmallComponentTests
{
    [Fact]
    public void Two_lines_announcing_the_same_chapter_show_the_title_card_once()
    {
        using var stage = new ChatStage();
        var first = stage.Add(ChatStage.Narrator, "Night falls.", null, ("DAY", "2"));
        stage.Add(ChatStage.Narrator, "Still night.", first, ("DAY", "2"));
        var card = stage.Screen.TitleCard;

        stage.Start();
        Assert.True(card.card!.ActiveSelf);
        Assert.Equal("CHAPTER 2", card.DayText!.Text);
        // The two waits add up to 4.5 seconds: after 3.2 the description has risen and the card is
        // still up, after 4.5 the card has gone.
        stage.Game.Run(3.2);
        // Risen, the description rests inside the card's window, where it can be read.
        var description = card.chapterDescriptionText!.Rect.WorldBounds;
        var window = card.chapterDescriptionText.Rect.ParentRect!.WorldBounds;
        // The point tested is the centre of the description, its lower corner plus half its size,
        // so a slight overhang at the edges is accepted.
        Assert.True(window.Contains(description.Min + description.Size / 2), $"{description} outside {window}");
        stage.Game.Run(1.3);
        Assert.False(card.card.ActiveSelf);

        // The second line carries the same DAY value, 2, so reaching it must not raise the card
        // again.
        stage.Next();
        stage.Game.Run(0.5);
        Assert.False(card.card.ActiveSelf);
    }

    [Fact]
    public void The_title_card_stands_below_the_faces_of_the_opening_shot_and_above_the_chat()
    {
        using var stage = new ChatStage();
        stage.Add(ChatStage.Narrator, "Night falls.", null, ("DAY", "2"));
        stage.Start();
        var card = stage.Screen.TitleCard.card!;
        Assert.True(card.ActiveSelf);

        var bounds = ((RectTransform)card.Transform).WorldBounds;
        var screen = stage.Screen.Canvas.Rect.WorldBounds;
        var chat = stage.Screen.View.textAreaRect!.WorldBounds;
        // Eyes go on the story picture's upper third, and the heads of a two-shot reach below its middle.
        // (Interface bounds run up from the bottom of the screen.)
        var story = screen.Max.Y - chat.Max.Y;
        // The card's top may reach 40 percent of the way up the picture above the chat. On a
        // screen 1000 high with the chat's top at 400, the picture is 600 high and the limit is
        // 400 + 240 = 640.
        Assert.True(bounds.Max.Y <= chat.Max.Y + story * 0.4f, $"the card {bounds} covers the faces above {chat}");
        Assert.False(bounds.Overlaps(chat), $"the card {bounds} covers the chat {chat}");
    }

    /// <summary>
    /// Three letters are required. An empty field is let through and stores the default, two
    /// letters switch the button off so nothing is stored, and three letters are stored as typed.
    /// </summary>
    [Theory]
    [InlineData("", true, "Jimmy")]
    [InlineData("Mi", false, null)]
    [InlineData("Mia", true, "Mia")]
    public void A_name_field_needs_enough_letters_and_an_empty_one_gives_the_default(
        string typed,
        bool enabled,
        string? stored
    )
    {
        using var stage = new ChatStage();
        var field = SceneObjectFactory.Rect("Name", stage.Screen.Canvas.Rect);
        var input = field.SceneObject.AddComponent<TextInput>();
        input.Label = SceneObjectFactory.Rect("Text", field).SceneObject.AddComponent<TextLabel>();
        input.Placeholder = SceneObjectFactory.Rect("Hint", field).SceneObject.AddComponent<TextLabel>();
        var button = SceneObjectFactory.Rect("Done", field).SceneObject.AddComponent<Button>();
        var name = field.SceneObject.AddComponent<InputFieldSetDialogueSystemVariable>();
        name.variableName = "NAME_BABY";
        name.requiredCharacterCount = 3;
        name.inputField = input;
        name.button = button;
        stage.Game.Step();

        input.Text = typed;
        // The test calls the change handler itself, because the component's reaction to the typed
        // text is what decides whether the button can be pressed.
        name.OnInputFieldValueChanged(typed);
        // Pressing just when the button allows it mirrors a player; for "Mi" no click happens, so
        // the variable stays unset and reads as null.
        if (button.Interactable)
            button.Click();

        Assert.Equal(enabled, button.Interactable);
        Assert.Equal(stored, ScriptRunner.ForCurrentGame.GetVariable("NAME_BABY") as string);
        if (typed.Length == 0)
            Assert.Equal(InputFieldSetDialogueSystemVariable.EmptyPlaceholder, input.Placeholder.Text);
    }

    [Fact]
    public void The_reel_stops_on_one_of_its_three_texts_and_says_which_as_it_stops()
    {
        using var stage = new ChatStage();
        var reel = SceneObjectFactory.Rect("Reel", stage.Screen.Canvas.Rect);
        var slot = reel.SceneObject.AddComponent<Tovenard.Game.Chat.Bubbles.SlotEffect>();
        slot.content = SceneObjectFactory.Rect("Content", reel);
        for (var i = 0; i < 3; i++)
            slot.textEffects.Add(SceneObjectFactory.Rect("Text " + i, slot.content).SceneObject);
        var stops = new List<(int Index, Vector3 Scale)>();
        // The scale is recorded inside the callback because it changes afterwards: the chosen text
        // is at full size when the stop is announced and shrunk to zero by the end of the run.
        slot.onStopSpin += index => stops.Add((index, slot.textEffects[index].Transform.LocalScale));

        slot.Spin();
        stage.Game.Run(1.4);
        // The reel is still spinning at 1.4 seconds and must have stopped by 2.9, with one
        // announcement in all.
        Assert.Empty(stops);
        stage.Game.Run(1.5);

        var (chosen, scaleAtStop) = Assert.Single(stops);
        Assert.Equal(Vector3.One, scaleAtStop);
        // The content must rest at the height listed for the announced index, compared to one
        // decimal place, so the announcement and the visible text agree.
        Assert.Equal(Tovenard.Game.Chat.Bubbles.SlotEffect.StopHeights[chosen], slot.content.Offset.Y, 1);
        Assert.Equal(Vector3.Zero, slot.textEffects[chosen].Transform.LocalScale);
    }

    [Fact]
    public void A_card_for_a_variant_without_a_picture_comes_without_an_icon()
    {
        using var stage = new ChatStage();
        var parent = SceneObjectFactory.Rect("Cards", stage.Screen.Canvas.Rect);
        var generator = parent.SceneObject.AddComponent<ConversationPrefabGenerator>();
        // Stands in for a card prefab: it builds the icon, title and text under the given parent.
        // Both side panels use it, so left and right cards have the same parts.
        ChatCard Card(RectTransform under)
        {
            var card = SceneObjectFactory.Rect("Card", under).SceneObject.AddComponent<ChatCard>();
            card.personIcon = SceneObjectFactory
                .Rect("Icon", (RectTransform)card.Transform)
                .SceneObject.AddComponent<Image>();
            card.personTitle = SceneObjectFactory
                .Rect("Title", (RectTransform)card.Transform)
                .SceneObject.AddComponent<TextLabel>();
            card.dialogueText = SceneObjectFactory
                .Rect("Text", (RectTransform)card.Transform)
                .SceneObject.AddComponent<TextLabel>();
            return card;
        }
        generator.iconLeftPanel = new ChatPanel(Card);
        generator.iconRightPanel = new ChatPanel(Card);
        generator.chatSpawnParent = parent;
        var doctor = Sprite.Of(new Texture(2, 2));
        // Doctor_Call is the one variant given a picture. Leo_Call has no definition, and its card
        // must still be made with its text, just with the icon switched off.
        generator.allChatDefinitions.Add(new ChatDefinition(doctor, SpeakerVariant.Doctor_Call));

        var called = generator.CreateChatPanel(SpeakerVariant.Doctor_Call, "Doctor", "Come in.", ChatSide.Left)!;
        var unknown = generator.CreateChatPanel(SpeakerVariant.Leo_Call, "Leo", "Pick up.", ChatSide.Right)!;

        Assert.Same(doctor, called.personIcon!.Sprite);
        Assert.Equal("Pick up.", unknown.dialogueText!.Text);
        Assert.False(unknown.personIcon!.SceneObject.ActiveSelf);
    }
}
