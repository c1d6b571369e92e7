/*
 * Exercises the response menu through its scene objects: which buttons it builds, what a press
 * does, and how it rebuilds. Open plays "Day 1" up to its first menu, and the tests then read or
 * press the buttons under the panel. They rely on one layout: child 0 is the template and child i
 * + 1 shows response i.
 */
using Tovenard.Dialogue.Menus;

namespace Tovenard.Dialogue.Tests.Menus;

public sealed class ResponseMenuTests
{
    /// <summary>
    /// The template is parented before the conversation starts, so it is already child 0 when the
    /// menu builds its buttons. The caller must dispose the returned stage.
    /// </summary>
    private static (DialogueStage Stage, ResponseMenu Menu, SceneObject Panel) Open()
    {
        var stage = new DialogueStage("ledger.json");
        var panel = new SceneObject("Responses");
        var template = new SceneObject("Template");
        template.AddComponent<ResponseButton>();
        template.Transform.SetParent(panel.Transform);
        var menu = stage.ManagerObject.AddComponent<ResponseMenu>();
        menu.Panel = panel;
        // Known starting amount for the press test, where the chosen line takes gems from 5 to 3.
        stage.Manager.Scripts.SetVariable("gems", 5);
        stage.Manager.StartConversation("Day 1");
        stage.Continue();
        return (stage, menu, panel);
    }

    /// <summary>
    /// Skips the template at child 0, leaving the response buttons in menu order.
    /// </summary>
    private static List<string> Texts(SceneObject panel) =>
        [.. panel.Transform.Children.Skip(1).Select(c => c.SceneObject.GetComponent<ResponseButton>()!.Text)];

    [Fact]
    public void Child_zero_stays_the_inactive_template_and_child_i_plus_one_shows_response_i()
    {
        var (stage, menu, panel) = Open();
        using var _ = stage;

        Assert.True(menu.IsOpen);
        Assert.False(panel.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(["Stay", "Show him the ledger."], Texts(panel));
    }

    [Fact]
    public void The_first_press_disables_the_menu_and_plays_the_choice_as_a_line()
    {
        var (stage, menu, panel) = Open();
        using var _ = stage;
        var events = new List<string>();
        menu.Selected.AddListener(index => events.Add("selected " + index));
        menu.Closed.AddListener(() => events.Add("closed"));
        // Child 2 is response 1, hence the "selected 1" expected below.
        var ledger = panel.Transform.GetChild(2).SceneObject.GetComponent<ResponseButton>()!;
        var stay = panel.Transform.GetChild(1).SceneObject.GetComponent<ResponseButton>()!;
        // Presses the other button while the first press is still being reported. If the menu were
        // still enabled, a "selected 0" would join the events.
        menu.Selected.AddListener(_ => stay.Press());

        ledger.Press();

        Assert.Equal(["selected 1", "closed"], events);
        Assert.Equal("line:Show him the ledger.", stage.Seen.Events[^1]);
        Assert.Equal(3.0, stage.Manager.Scripts.GetVariable("gems"));
        // The template remains; both response buttons are gone.
        Assert.Equal(1, panel.Transform.ChildCount);
    }

    [Fact]
    public void Each_menu_gets_fresh_buttons_and_an_open_menu_rebuilds_in_a_new_language()
    {
        var (stage, menu, panel) = Open();
        using var _ = stage;
        var before = panel.Transform.GetChild(1).SceneObject;

        stage.Manager.SetLanguage("fr");

        // The rebuild replaces the button objects and does not relabel the old ones.
        Assert.False(before.IsAlive());
        // The template plus two responses. The same count after a restart shows that old buttons
        // do not pile up.
        Assert.Equal(3, panel.Transform.ChildCount);
        Assert.Equal(["Rester", "Show him the ledger."], Texts(panel));
        stage.Manager.StartConversation("Day 1");
        stage.Continue();
        Assert.Equal(3, panel.Transform.ChildCount);
    }
}
