/*
 * Checks the screens around the boot: the cross promotion's choice of a game, its remote settings
 * and icon download, the social buttons when their feature is off, and which addresses may be
 * opened. The draw rules are tested on plain promotion objects, while the component tests build
 * scene objects in a headless game and step it. Outside effects are replaced by two small helpers,
 * one that records opened addresses and one that serves fixed remote values. Statics such as
 * AppLinks.Opener and App.m_instance are set before the code that reads them runs.
 */
using System.Text.Json;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Boot.Shell;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Services;
using Tovenard.Services.Device;

namespace Tovenard.Game.Tests.Boot;

public sealed class ShellScreensTests
{
    /// <summary>
    /// With weights 3 and 1 the running totals are 3 and 4, so draws 0 to 2 take the first game and
    /// draw 3 takes the second. With negative weights no total passes 0, and the last game is
    /// taken.
    /// </summary>
    [Theory]
    [InlineData("3 1", 0, "a")]
    [InlineData("3 1", 2, "a")]
    [InlineData("3 1", 3, "b")]
    [InlineData("-2 -1", 0, "b")]
    public void A_weighted_draw_takes_the_first_game_whose_running_weight_passes_it(string weights, int draw, string id)
    {
        var games = weights
            .Split(' ')
            .Select(
                (w, i) =>
                    new GamePromotion
                    {
                        id = ((char)('a' + i)).ToString(),
                        weight = int.Parse(w),
                        enabled = true,
                    }
            )
            .ToList();
        Assert.Equal(id, CrossPromotion.PickByWeight(games, draw).id);
    }

    [Fact]
    public void Only_enabled_games_are_drawn_zero_weights_draw_evenly_and_in_turn_goes_round()
    {
        using var game = new TestGame();
        game.Runtime.Start();
        var promotion = new CrossPromotion
        {
            enabled = true,
            games =
            [
                new() { id = "a", enabled = true },
                new()
                {
                    id = "off",
                    enabled = false,
                    weight = 100,
                },
                new() { id = "b", enabled = true },
            ],
        };
        // The disabled game carries the largest weight, so it would soon turn up in 200 draws if
        // it took part. Both enabled games have no weight set and must still each appear.
        var drawn = Enumerable.Range(0, 200).Select(_ => promotion.GetNextGame(useRandom: true)!.id).ToHashSet();
        Assert.Equal(["a", "b"], drawn.Order());
        Assert.Equal(["a", "b", "a"], Enumerable.Range(0, 3).Select(_ => promotion.GetNextGame(useRandom: false)!.id));
        // The saved number counts turns and does not wrap at the two enabled games. The 200 random
        // draws before it left it alone.
        Assert.Equal(3, PlayerPrefsTracked.GetInt(CrossPromotion.SequenceKey));
        // With no enabled game to draw, the result is null and nothing is thrown.
        Assert.Null(new CrossPromotion { games = [new() { id = "x" }] }.GetNextGame(true));
        Assert.Null(new CrossPromotion().GetNextGame(true));
    }

    /// <summary>
    /// Truncated JSON gives no game and logs a parsing error, while an empty value gives no game
    /// without an error.
    /// </summary>
    [Theory]
    [InlineData(
        """{"crossPromotion":{"enabled":true,"games":[{"id":"night","enabled":true,"weight":1}]}}""",
        "night",
        false
    )]
    [InlineData(
        """{"crossPromotion":{"enabled":false,"games":[{"id":"night","enabled":true,"weight":1}]}}""",
        null,
        false
    )]
    [InlineData("""{"crossPromotion":""", null, true)]
    [InlineData("", null, false)]
    public void The_promotion_reads_its_remote_value_when_it_wakes(string json, string? shown, bool badJson)
    {
        using var game = new TestGame();
        game.Runtime.Start();
        // The provider has to be registered before Init runs, so that the controller has these
        // values to fetch.
        ZentroServices.Register(
            new FixedRemoteConfig(new Dictionary<string, string> { [ZentroCrossPromotion.RemoteKey] = json })
        );
        var remote = new RemoteConfigController();
        game.Await(remote.Init(CancellationToken.None));
        App.m_instance = new App(new GameSO());
        App.m_instance.AddController(remote);

        // The component looks for its settings as it is added, so the App and its remote
        // configuration controller must be in place by now. It also registers itself as a
        // controller, which the next assertion checks.
        var promotion = new SceneObject("CrossPromotion").AddComponent<ZentroCrossPromotion>();
        Assert.Same(promotion, App.m_instance.GetController<ZentroCrossPromotion>());
        Assert.Equal(shown, promotion.NextGame()?.id);
        Assert.Equal(
            badJson,
            game.Problems.Any(e => e.Message.StartsWith("Parsing Error - ", StringComparison.Ordinal))
        );
    }

    [Fact]
    public void An_icon_that_answers_404_is_logged_with_its_status_and_the_game_stays_without_it()
    {
        using var server = new LoopbackServer();
        server.Serve("/missing.png", "gone", status: 404);
        using var game = new TestGame();
        game.Runtime.Start();
        var promoted = new GamePromotion
        {
            id = "night",
            iconUrl = server.Root + "/missing.png",
            enabled = true,
        };
        var download = promoted.DownloadIconAsync();
        // The request goes over a real loopback connection, so each frame also gives up a
        // millisecond of real time. The limit of 6000 frames keeps a lost answer from hanging the
        // test.
        for (var i = 0; i < 6000 && !download.IsCompleted; i++)
        {
            game.Step();
            Thread.Sleep(1);
        }
        // A failed download still completes normally; the failure shows only in the log and in the
        // missing icon.
        Assert.True(download.IsCompletedSuccessfully);
        Assert.Null(promoted.icon);
        Assert.Contains(game.Problems, e => e.Message.Contains("\n  HTTP 404\n", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_feature_off_social_buttons_are_hidden_within_five_seconds_and_their_operations_do_nothing()
    {
        using var game = new TestGame();
        game.Runtime.Start();
        var opener = new RecordingOpener();
        AppLinks.Opener = opener;
        var screen = new SceneObject("FollowUs").AddComponent<FollowUsScreen>();
        var home = new SceneObject("FollowUsHome");
        screen.followUsBtnHomeScreen = home;
        game.Step();
        Assert.False(home.ActiveSelf);

        // This button appears after the screen has already hidden its own, so a later pass has to
        // find it. The other one names a method that is not a social operation and must stay
        // visible.
        var late = SceneObjectFactory.Rect("Instagram").SceneObject;
        late.AddComponent<Button>();
        late.AddComponent<SocialButton>().method = nameof(FollowUsScreen.GotoInstagram);
        var plain = SceneObjectFactory.Rect("Play").SceneObject;
        plain.AddComponent<SocialButton>().method = "Play";
        game.Step();
        // The click and the direct calls come before the five-second wait, and none of them may
        // reach the opener.
        late.GetComponent<Button>()!.Click();
        screen.GotoYoutube();
        screen.OpenScreen();
        Assert.Empty(opener.Opened);
        game.Run(5.1);
        Assert.False(late.ActiveSelf);
        Assert.True(plain.ActiveSelf);
        // A button switched on again is hidden after one frame, without another five-second wait.
        late.SetActive(true);
        game.Step();
        Assert.False(late.ActiveSelf);
    }

    [Theory]
    [InlineData("https://example.org/store", true)]
    [InlineData("http://example.org/store", true)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Remote_addresses_open_only_as_web_or_store_pages(string address, bool opens)
    {
        using var game = new TestGame();
        game.Runtime.Start();
        var opener = new RecordingOpener();
        AppLinks.Opener = opener;
        Assert.Equal(opens, AppLinks.Open(address));
        // The count shows that a refused address is stopped before the opener, not merely reported
        // as failed.
        Assert.Equal(opens ? 1 : 0, opener.Opened.Count);
    }

    /// <summary>
    /// Accepts whatever it is given, so a false result from AppLinks.Open comes from its own check
    /// of the address.
    /// </summary>
    private sealed class RecordingOpener : IAddressOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string address)
        {
            Opened.Add(address);
            return true;
        }
    }

    private sealed class FixedRemoteConfig(IReadOnlyDictionary<string, string> values) : IRemoteConfigProvider
    {
        public string ProviderName => "Fixed";

        public bool IsInitialized => true;

        public void Initialize() { }

        public Task<IReadOnlyDictionary<string, string>> FetchAsync() => Task.FromResult(values);

        /// <summary>
        /// An empty stored value is returned as it is; the fallback serves only a null or unknown
        /// key.
        /// </summary>
        public string? GetString(string? key, string? fallback) =>
            key is not null && values.TryGetValue(key, out var value) ? value : fallback;
    }
}
