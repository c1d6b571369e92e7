/*
 * Checks how the panel manager creates, shows, hides and looks up panels made from templates. Each
 * test starts a TestGame, builds a manager with the templates it needs, and then reads the panel's
 * state, the history or the game's log. Panels without a transition can be checked straight after
 * a call. Where motion, destruction or a delay is involved, the test must first advance the game
 * with Step or Run.
 */
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Tests.Foundation.Panels;

public sealed class UIManagerTests
{
    [Fact]
    public void A_panel_shown_twice_is_pushed_twice_and_one_hide_removes_both()
    {
        using var game = new TestGame();
        var manager = TestPanels.Manager(TestPanels.Template<StillPanel>());

        var first = manager.ShowPanel<StillPanel>();
        // The second show returns the panel that is already there but still adds a history entry,
        // so one panel accounts for two entries. A single hide must drop both, or the history
        // would name a panel that is no longer visible.
        var second = manager.ShowPanel<StillPanel>();

        Assert.Same(first, second);
        Assert.Equal(2, manager.History.Count);
        manager.HidePanel<StillPanel>();
        Assert.Empty(manager.History);
        Assert.False(first!.IsVisible);
        // StillPanel has no transition, so its object is already inactive here without a step.
        Assert.False(first.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_all_panels_leaves_the_no_internet_notice_and_forgets_the_history()
    {
        using var game = new TestGame();
        var manager = TestPanels.Manager(PanelTemplates.NoInternet(), TestPanels.Template<StillPanel>());

        var notice = manager.ShowPanel<NoInternetPanel>()!;
        var other = manager.ShowPanel<StillPanel>()!;
        manager.HideAllPanels();

        // The notice was shown first and survives the sweep, yet its history entry goes with the
        // rest: two entries before, none after.
        Assert.True(notice.IsVisible);
        Assert.False(other.IsVisible);
        Assert.Empty(manager.History);
    }

    [Fact]
    public void A_class_without_a_template_logs_and_shows_nothing()
    {
        using var game = new TestGame();
        var manager = TestPanels.Manager();

        Assert.Null(manager.ShowPanel<StillPanel>());

        Assert.Contains(game.Logged, e => e.Message == "No prefab found for panel type StillPanel");
        Assert.Empty(manager.History);
    }

    [Fact]
    public void A_template_without_its_panel_is_destroyed_and_reported()
    {
        using var game = new TestGame();
        // The template promises StillPanel, but its factory returns a bare object, so the mismatch
        // comes to light once the object has been made.
        var manager = TestPanels.Manager(
            PanelTemplate.Untyped("Broken", typeof(StillPanel), parent => new SceneObject("Broken"))
        );

        Assert.Null(manager.ShowPanel<StillPanel>());
        // The step lets the destruction of the rejected object take effect before it is searched
        // for by name.
        game.Step();

        Assert.Contains(game.Logged, e => e.Message == "Prefab does not have a StillPanel component!");
        Assert.Null(Objects.FindByName("Broken"));
    }

    [Fact]
    public void A_panel_shown_again_while_it_closes_stays_shown()
    {
        using var game = new TestGame();
        var manager = TestPanels.Manager(TestPanels.Template<MovingPanel>());
        var panel = manager.ShowPanel<MovingPanel>()!;
        // A full second lets the opening finish, so the hide below starts from a panel at rest.
        game.Run(1);

        manager.HidePanel<MovingPanel>();
        // After 0.1 seconds the closing motion is still under way, which the next assertion
        // confirms. A longer run could finish the close and miss the case under test.
        game.Run(0.1);
        Assert.True(panel.Motion!.IsClosing);
        manager.ShowPanel<MovingPanel>();
        game.Run(1);

        Assert.True(panel.IsVisible);
        Assert.True(panel.SceneObject.ActiveSelf);
        // Zero shows that the second show cancelled the close before its end. Had the old close
        // run on, OnHide would have raised the count and the panel would have vanished after being
        // shown.
        Assert.Equal(0, panel.Hidden);
    }

    [Fact]
    public void A_panel_destroyed_on_hide_is_made_anew_next_time()
    {
        using var game = new TestGame();
        var manager = TestPanels.Manager(TestPanels.Template<StillPanel>());
        var first = manager.ShowPanel<StillPanel>()!;
        first.destroyOnHide = true;

        manager.HidePanel<StillPanel>();
        // The destroyed panel is gone after this step, so the manager has to build a new one from
        // the same template.
        game.Step();

        Assert.False(manager.PanelExists<StillPanel>());
        var second = manager.ShowPanel<StillPanel>();
        Assert.NotSame(first, second);
        Assert.False(first.IsAlive());
    }

    [Fact]
    public void The_first_listed_template_of_a_class_is_the_one_used()
    {
        using var game = new TestGame();
        var holder = new SceneObject("Panels");
        // The holder stays inactive while the list is assigned, so the manager starts up with both
        // templates in place. They share a class and differ in name, which tells which one was
        // used.
        holder.SetActive(false);
        var manager = holder.AddComponent<UIManager>();
        manager.panelPrefabs = [TestPanels.Template<StillPanel>("First"), TestPanels.Template<StillPanel>("Second")];
        holder.SetActive(true);

        Assert.Equal("First", manager.ShowPanel<StillPanel>()!.Name);
    }

    [Fact]
    public void Lookups_go_by_exact_class()
    {
        using var game = new TestGame();
        var manager = TestPanels.Manager(PanelTemplates.Settings(), PanelTemplates.ChapterEnd());
        manager.ShowPanel<SettingsPanel>();
        // EnsurePanel creates the panel without showing it, hence the alpha of 0. It therefore
        // counts as existing but not as active.
        var hidden = manager.EnsurePanel<ChapterEndPanel>()!;
        Assert.Equal(0, hidden.Dialogue!.CanvasGroup.Alpha);

        Assert.True(manager.IsPanelActive<SettingsPanel>());
        // Asking for the shared DialoguePanel type finds both panels, the hidden one included,
        // while the list of active panels holds just the settings.
        Assert.Equal(2, manager.GetAllPanelsOfType<DialoguePanel>().Count);
        Assert.Single(manager.GetAllActivePanels());
        // No template for RatePanel was registered with this manager.
        Assert.False(manager.CanShowPanel<RatePanel>());
    }

    [Fact]
    public void The_top_panel_hides_alone_and_a_toggle_flips()
    {
        using var game = new TestGame();
        var manager = TestPanels.Manager(TestPanels.Template<StillPanel>(), PanelTemplates.Rate());
        var still = manager.ShowPanel<StillPanel>()!;
        var rate = manager.ShowPanel<RatePanel>()!;

        manager.HideTopPanel();
        Assert.False(rate.IsVisible);
        Assert.True(still.IsVisible);
        // Hiding the top panel takes its own entry off the history and leaves the one beneath.
        Assert.Equal([still], manager.History);

        manager.TogglePanel<StillPanel>();
        Assert.False(still.IsVisible);
        manager.TogglePanel<StillPanel>();
        Assert.True(still.IsVisible);
    }

    [Fact]
    public void A_rating_request_is_answered_when_its_panel_closes_by_either_button_or_escape()
    {
        using var game = new TestGame();
        var manager = TestPanels.Manager(PanelTemplates.Rate());
        var back = Tovenard.Game.Foundation.Back.QuitPrompt.CreateManager();
        var prompt = new RatingPromptScreen();

        // The three ways to close run in turn against the same manager and prompt. Each pass must
        // end with the panel hidden and the back count at 0, or the next pass would not start
        // clean.
        foreach (
            var close in new Action<RatePanel>[] { p => p.Later(), p => p.RateNow(), _ => back.CloseUsingEscape() }
        )
        {
            var asked = prompt.RequestReviewAsync();
            var panel = manager.GetActivePanel<RatePanel>()!;
            // An open panel leaves the request pending and holds one place in the back manager,
            // which is what lets the escape case reach it.
            game.Run(0.2);
            Assert.False(asked.IsCompleted);
            Assert.Equal(1, back.Count);

            close(panel);
            // Half a second covers the closing, after which the task must have completed without
            // failing.
            game.Run(0.5);
            Assert.True(asked.IsCompletedSuccessfully);
            Assert.False(panel.IsVisible);
            Assert.Equal(0, back.Count);
        }
    }

    [Fact]
    public void A_delayed_show_waits_on_game_time()
    {
        using var game = new TestGame();
        var manager = TestPanels.Manager(TestPanels.Template<StillPanel>());
        // With the scale at 0, running for 2 seconds adds no game time, so the 0.5 second delay
        // does not move. At scale 1 the later 0.6 seconds carries it past the end.
        Clock.TimeScale = 0;

        manager.StartRoutine(manager.ShowPanelWithDelay<StillPanel>(0.5f));
        game.Run(2);
        Assert.False(manager.IsPanelActive<StillPanel>());
        Clock.TimeScale = 1;
        game.Run(0.6);

        Assert.True(manager.IsPanelActive<StillPanel>());
    }
}
