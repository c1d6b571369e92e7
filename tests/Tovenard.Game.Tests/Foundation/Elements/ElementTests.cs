/*
 * Checks the timing and state of the shared screen elements: a dialogue element that times out, a
 * quick screen cover, lookup by id and the generic pop-up. Game time is advanced in steps around
 * each expected moment, with checks before and after it. The last class covers an element shown
 * while the game is paused, where the fade and the pop-in behave differently.
 */
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Elements;

namespace Tovenard.Game.Tests.Foundation.Elements;

public sealed class ElementTests
{
    /// <summary>
    /// The pop-in adds 0.3 seconds before the element hides, 0.8 against 0.5.
    /// </summary>
    [Theory]
    [InlineData(true, 0.8)]
    [InlineData(false, 0.5)]
    public void An_element_with_a_time_out_hides_itself(bool popIn, double hidesAfter)
    {
        using var game = new TestGame();
        var element = new SceneObject("Toast", typeof(RectTransform)).AddComponent<UIDialogueElement>();
        element.useTimeout = true;
        element.animatePopUp = popIn;
        game.Step();

        element.Show();
        // Stops 0.05 seconds short of the expected moment, at 0.75 or 0.45, where the element must
        // still be open.
        game.Run(hidesAfter - 0.05);
        Assert.True(element.isOpen);
        // Passes the moment and leaves 0.35 seconds for the fade out, so alpha has reached 0.
        game.Run(0.4);

        Assert.False(element.isOpen);
        Assert.Equal(0, element.CanvasGroup.Alpha);
    }

    [Fact]
    public void A_quick_cover_uncovers_after_its_time_and_never_opens_the_element()
    {
        using var game = new TestGame();
        var element = new SceneObject("Cover", typeof(RectTransform)).AddComponent<UIDialogueElement>();
        var fade = element.SceneObject.AddComponent<ScreenFade>();
        fade.UIDialogueElement = element;
        game.Step();

        fade.FadeInFast(1);
        game.Run(0.9);
        // At 0.9 of its 1 second the cover is fully opaque, yet it does not count as visible
        // because the element was never opened.
        Assert.Equal(1, element.CanvasGroup.Alpha);
        Assert.False(fade.isVisible);
        game.Run(0.5);

        Assert.Equal(0, element.CanvasGroup.Alpha);
    }

    [Fact]
    public void Ids_find_the_first_listed_element()
    {
        using var game = new TestGame();
        var manager = new SceneObject("Elements").AddComponent<UIDialoguesManager>();
        var first = new SceneObject("A").AddComponent<UIDialogueElement>();
        var second = new SceneObject("B").AddComponent<UIDialogueElement>();
        first.dialogueID = second.dialogueID = "header";
        // The list may hold an empty slot, which the lookup has to skip. Of two elements with the
        // same id, the earlier one is returned.
        manager.uIDialogues = [null, first, second];

        Assert.Same(first, manager.GetUIDialogue("header"));
        // Ids are compared with case, so "Header" does not match "header".
        Assert.Null(manager.GetUIDialogue("Header"));
    }

    [Theory]
    [InlineData(PopUpType.Alert, true)]
    [InlineData(PopUpType.Blank, false)]
    public void Only_an_alert_shows_its_button(PopUpType type, bool buttonShown)
    {
        using var game = new TestGame();
        var host = new SceneObject("PopUp", typeof(RectTransform));
        // The host stays inactive until its popup is assigned, so that activation finds it
        // complete.
        host.SetActive(false);
        host.AddComponent<Image>();
        var card = SceneObjectFactory.Rect("Card");
        card.SetParent(host.Transform, false);
        var popup = card.SceneObject.AddComponent<Popup>();
        var button = SceneObjectFactory.Rect("Button");
        button.SetParent(card, false);
        popup.btnTxt = SceneObjectFactory.Rect("Caption").SceneObject.AddComponent<TextLabel>();
        // The caption sits under the button, and the check below is on that parent, so the whole
        // button is hidden and not just its text.
        popup.btnTxt.Transform.SetParent(button, false);
        var generic = host.AddComponent<GenericPopUp>();
        generic.popup = popup;
        host.SetActive(true);

        GenericPopUp.Instance!.ShowPopUp(type, "Ads not available\nPlease try again", "OK");

        Assert.True(generic.IsOpen);
        Assert.Equal(buttonShown, button.SceneObject.ActiveSelf);
        // The caption is set for a Blank pop-up too, although its button is hidden.
        Assert.Equal("OK", popup.btnTxt.Text);
        generic.ClosePopUp();
        Assert.False(generic.IsOpen);
    }
}

public sealed class PausedElementTests
{
    [Fact]
    public void A_paused_game_holds_the_pop_in_until_the_fade_in_ends_and_resumes_time()
    {
        using var game = new TestGame();
        var element = new SceneObject("Card", typeof(RectTransform)).AddComponent<UIDialogueElement>();
        element.animatePopUp = true;
        game.Step();
        Tovenard.Game.Foundation.Events.GameManager.SetTimePaused(true, "test");

        element.Show();
        game.Run(0.2);
        // The card is still at zero scale, because the pop-in waits for the fade to finish.
        Assert.Equal(Vector3.Zero, element.Transform.LocalScale);
        game.Run(0.2);
        Assert.True(element.isOpen);
        // The fade reached full alpha although the time scale was 0, so it does not depend on
        // scaled time.
        Assert.Equal(1, element.CanvasGroup.Alpha);
        // Opening the element sets time running again, and only then can the pop-in grow the card
        // to full size.
        Assert.Equal(1, Clock.TimeScale);
        game.Run(1);

        Assert.Equal(Vector3.One, element.Transform.LocalScale);
        Assert.Single(game.Logged, e => e.Message.Contains("time resumed"));
    }
}
