/*
 * Plays one chat with every main kind of content at 540 × 960, checks the visible texts and can
 * save pictures of it for viewing. The portraits, the message sender, the backdrop and the
 * counters are set up first, then a chain of five lines ends in two options. The pictures are
 * taken at the last line, at the top of the scroll and at the options, so the advances between
 * them have to match the number of lines added.
 */
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Art;
using Tovenard.Game.Chat.Bubbles;
using Tovenard.Game.Chat.Counters;

namespace Tovenard.Game.Tests.Chat;

public sealed class ChatScreenshotTests
{
    [Fact]
    public void A_chat_shows_two_speakers_a_message_a_picture_counters_and_a_free_and_a_priced_option()
    {
        using var stage = new ChatStage(raster: true);
        ChatPictures.Register(ChatPictures.ChatImages, "skyline", ChatArt.Skyline(320, 180));
        ChatPictures.Register(
            ChatPictures.MessageSenders,
            "MIRA",
            ChatArt.Portrait(
                "Mira",
                new(0x2C, 0x4A, 0x6E),
                new(0x3A, 0x22, 0x2A),
                new(0xE8, 0xB8, 0x96),
                new(0x6F, 0xD3, 0xFF)
            )
        );
        stage.Database.GetActor(ChatStage.Luca)!.Portrait = ChatArt
            .Portrait(
                "Luca",
                new(0x5A, 0x2E, 0x5E),
                new(0x1E, 0x16, 0x20),
                new(0xC8, 0x8E, 0x6A),
                new(0x2F, 0x2A, 0x4A)
            )
            .Texture;
        stage.Database.GetActor(ChatStage.You)!.Portrait = ChatArt
            .Portrait("You", new(0x7A, 0x4A, 0x22), new(0xB8, 0x6A, 0x2A), new(0xF0, 0xC8, 0xA8), new(0xFF, 0xCC, 0x59))
            .Texture;
        var story = SceneObjectFactory.Rect("Story", stage.Screen.Canvas.Rect).Stretch();
        // Put before its siblings so that the backdrop lies behind the chat.
        story.SetAsFirstSibling();
        story.SceneObject.AddComponent<Image>().Sprite = ChatArt.Skyline(270, 480);
        stage.Screen.View.GetVariableUIElement("DIAMOND")!.UpdateUIElementDirect(25);
        stage.Screen.View.GetVariableUIElement("HP")!.UpdateUIElementDirect(60);
        // The later line with POWER 2 brings this 4 to the 6 checked at the end.
        stage.Screen.View.GetVariableUIElement("POWER")!.UpdateUIElementDirect(4);
        stage.Screen.View.GetVariableUIElement("REPUTATION")!.UpdateUIElementDirect(3);
        stage.Screen.View.GetVariableUIElement("CASH")!.UpdateUIElementDirect(120);

        var actor = ("ENTRY-BG", "actor");
        var luca = stage.Add(ChatStage.Luca, "You came back. I kept the ledger safe.", null, actor);
        var you = stage.Add(ChatStage.You, "I never left, Luca. Not really.", luca, actor, ("POWER", "2"));
        var message = stage.Add(ChatStage.Mira, "Docks. Midnight. Come alone.", you, ("MSG", "Mira"));
        var picture = stage.Add(
            ChatStage.Narrator,
            "The harbour, an hour before midnight.",
            message,
            ("IMG", "skyline")
        );
        var ask = stage.Add(ChatStage.Luca, "So what do we do with it?", picture, actor, ("REPUTATION", "-1"));
        stage.Add(ChatStage.PlayerActor, "Keep it hidden.", ask);
        // Both options hang from the same line, so they are offered together. This one costs 5
        // gems; the price is looked for below as "5", without the minus sign.
        stage.Add(ChatStage.PlayerActor, "Show him the ledger.", ask, ("PAID_BY_DIAMOND", "true"), ("DIAMOND", "-5"));

        stage.Start();
        // Start shows the first line, and three advances lead to the picture.
        stage.Next(3);
        stage.Game.Run(1);
        Save(stage, "chat-540x960-lines.png");
        // A position of 1 is the top of the scroll, where the early lines by Luca and You can be
        // seen again.
        stage.Screen.View.scrollRect!.VerticalPosition = 1;
        stage.Game.Step(2);
        Assert.Contains("You", stage.Texts());
        Save(stage, "chat-540x960-top.png");
        // The first advance shows Luca's question and the second brings up the options.
        stage.Next(2);
        stage.Game.Run(2);

        var texts = stage.Texts();
        Assert.Contains("Keep it hidden.", texts);
        Assert.Contains("Show him the ledger.", texts);
        Assert.Contains("5", texts);
        Assert.Contains("Luca", texts);
        Assert.Equal(6, stage.Screen.View.GetVariableUIElement(CounterIds.Power)!.currentValue);
        Save(stage, "chat-540x960.png");
        Assert.Empty(stage.Game.Problems);
    }

    private static void Save(ChatStage stage, string name)
    {
        // Without this variable the test makes the same checks but writes no pictures. Capturing
        // needs the raster surface, which the stage sets up when raster is true.
        var shots = Environment.GetEnvironmentVariable("TOVENARD_SHOTS");
        if (shots is null)
            return;
        Directory.CreateDirectory(shots);
        File.WriteAllBytes(Path.Combine(shots, name), stage.Game.Host.CapturePng()!);
    }
}
