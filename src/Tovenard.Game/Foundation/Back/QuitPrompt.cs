using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Foundation.Back;

/// <summary>Builds the back manager's object: a canvas in front of every panel, holding the hidden quit prompt.</summary>
public static class QuitPrompt
{
    /// <summary>Above the panels and notices, below the dropdown lists.</summary>
    public const int DrawOrder = 700;

    public static BackButtonManager CreateManager()
    {
        var canvas = Canvas.Create(nameof(BackButtonManager), DrawOrder);
        var manager = canvas.SceneObject.AddComponent<BackButtonManager>();
        var prompt = PanelKit.Dim("QuitGamePanel", canvas.Rect);
        var card = PanelKit.Card(prompt, new Vector2(420, 336));
        PanelKit.Icon(card, PanelArt.Moon(256), 32, 80);
        PanelKit.Title(card, "Leave Tovenard?", 128);
        PanelKit.Body(card, "Your progress is saved. The city will wait.", 176, 56);
        PanelKit.ButtonRow(card, ("Stay", false, manager.CloseQuitGame), ("Quit", true, manager.QuitGameNow));
        manager.QuitGamePanel = prompt.SceneObject;
        prompt.SceneObject.SetActive(false);
        return manager;
    }
}
