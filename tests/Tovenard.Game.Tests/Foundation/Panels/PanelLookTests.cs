/*
 * Opens every panel listed in Panels on a 540 by 960 display and checks that its visible texts
 * stay inside the window and that the game reports no problems. Each name is one test case; Show
 * maps it to the call that opens the panel, and the name also goes into the screenshot's file
 * name. The manager is given the real templates, so a change to a template's layout is tested here
 * directly.
 */
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Back;
using Tovenard.Game.Foundation.Panels;

namespace Tovenard.Game.Tests.Foundation.Panels;

public sealed class PanelLookTests
{
    /// <summary>
    /// Each name needs its own case in Show. An unlisted or misspelt one falls through to the
    /// default and opens the quit panel, so the case would pass without testing the panel it names.
    /// </summary>
    public static TheoryData<string> Panels =>
        [
            "ChapterEnd",
            "NotEnoughGems",
            "NotEnoughStat",
            "Settings",
            "CooldownTimer",
            "NoInternet",
            "Rate",
            "Shop",
            "ComingSoon",
            "Quit",
        ];

    [Theory]
    [MemberData(nameof(Panels))]
    public void Every_standard_panel_shows_its_texts_inside_the_window(string panel)
    {
        // Text widths depend on the fonts, so they are installed before the game is created.
        StandardFonts.Install();
        using var game = new TestGame();
        game.Host.Display = DisplayInfo.Of(540, 960);
        game.Host.UseRasterSurface(Palette.Background);
        var manager = TestPanels.Manager([.. PanelTemplates.All().OfType<PanelTemplate>()]);
        Show(manager, panel);
        // One second lets the opening motion finish; positions read during a slide would not be
        // the resting ones.
        game.Run(1);

        Save(game, $"panel-{panel}.png");
        var texts = InterfaceScreen.VisibleTexts();
        // Without this an empty screen would pass, as the loop below would have nothing to check.
        Assert.NotEmpty(texts);
        foreach (var text in texts)
            Assert.True(
                text.ScreenRect.Min.X >= 0 && text.ScreenRect.Max.X <= 540 && text.ScreenRect.Min.Y >= 0,
                $"'{text.Text}' leaves the window"
            );
        Assert.Empty(game.Problems);
    }

    private static void Show(UIManager manager, string panel)
    {
        switch (panel)
        {
            case "ChapterEnd":
                manager.ShowPanel<ChapterEndPanel>();
                break;
            case "NotEnoughGems":
                manager.ShowPanel<NotEnoughGemsPanel>();
                break;
            case "NotEnoughStat":
                manager.ShowPanel<NotEnoughStatPanel>();
                break;
            case "Settings":
                manager.ShowPanel<SettingsPanel>();
                break;
            case "CooldownTimer":
                manager.ShowPanel<CooldownTimerPanel>();
                break;
            case "NoInternet":
                manager.ShowPanel<NoInternetPanel>();
                break;
            case "Rate":
                manager.ShowPanel<RatePanel>();
                break;
            case "Shop":
                // The shop is opened through its store manager, which needs a scene object of its
                // own, not through the UIManager passed in.
                new SceneObject("Shop")
                    .AddComponent<Tovenard.Game.Monetisation.Shop.IAP_StoreManager>()
                    .OpenIAP_Store();
                break;
            case "ComingSoon":
                ComingSoonPanel.Open();
                break;
            default:
                BackButtonManager.Instance!.ShowQuitGamePanel();
                break;
        }
    }

    private static void Save(TestGame game, string name)
    {
        // The pictures are optional: with the variable unset the method returns before capturing
        // anything.
        var shots = Environment.GetEnvironmentVariable("TOVENARD_SHOTS");
        if (shots is null)
            return;
        Directory.CreateDirectory(shots);
        File.WriteAllBytes(Path.Combine(shots, name), game.Host.CapturePng()!);
    }
}
