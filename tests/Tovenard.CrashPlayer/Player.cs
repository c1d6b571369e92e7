using System.Diagnostics;
using System.Text.Json;
using Tovenard.Desktop.Composition;
using Tovenard.Desktop.Launch;
using Tovenard.Engine.Hosting;
using Tovenard.Engine.Input;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Chat.Template;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Home;
using Tovenard.Game.Monetisation.Screens;
using Tovenard.Game.Monetisation.Shop;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Story.Flow;
using Tovenard.Services.Store;

namespace Tovenard.CrashPlayer;

/// <summary>
/// A player at a player's pace: accepts consent, reads chapter one (a priced option when the gems allow, otherwise
/// the first) up to its end, and now and then buys the first gem pack in the shop. It claims no reward, watches no ad
/// and does not go on to chapter two, so its gems move only by the lines of chapter one's chat and its purchases.
/// </summary>
public static class Player
{
    public const string ReadyLine = "ready";
    public const string SettledLine = "settled";

    /// <summary>Said once, when a menu first offers an option priced in gems.</summary>
    public const string PricedLine = "priced";

    private const double FrameSeconds = 1.0 / 60.0;
    private const int FramesBetweenTaps = 12;
    private const double ShopChancePerTap = 0.04;
    private const int ShopPatienceFrames = 180;
    private const int SettleFrames = 300;
    private static readonly TimeSpan SettleLimit = TimeSpan.FromMinutes(3);

    /// <param name="speed">How many times real time the game's clock runs: 1 for a player's own pace.</param>
    public static int Run(
        bool settle,
        string dataFolder,
        string contentFolder,
        int seed,
        double speed,
        TextWriter output
    )
    {
        using var claim = DataFolderClaim.Take(dataFolder);
        var host = new HeadlessHost(claim.Path, randomSeed: seed) { Display = DisplayInfo.Of(540, 960) };
        host.ManualClock.SetWallClock(DateTime.UtcNow);
        var game = GameComposition.Launch(host, GameSettings.WithContentIn(contentFolder, testing: true));
        game.Runtime.Preferences.SetString(VornCommonConfig.LastGoodKey, """{"auto_next_button": false}""");
        var random = new Random(seed);
        var pace = Stopwatch.StartNew();
        var frame = 0L;
        var ready = false;
        var readyAt = 0L;
        var releaseAt = (Vector2?)null;
        var shopping = false;
        var shopSince = 0L;
        var started = Stopwatch.StartNew();
        var pricedSaid = false;
        while (!settle || started.Elapsed < SettleLimit)
        {
            host.ManualClock.Advance(FrameSeconds);
            game.Runtime.Step();
            frame++;
            var ahead = frame * FrameSeconds / speed - pace.Elapsed.TotalSeconds;
            if (ahead > 0)
                Thread.Sleep(TimeSpan.FromSeconds(ahead));

            if (releaseAt is { } up)
            {
                host.Send(new InputEvent(InputKind.PointerUp, up));
                releaseAt = null;
                continue;
            }
            if (frame % FramesBetweenTaps != 0)
                continue;
            if (!ready && IsReady())
            {
                ready = true;
                readyAt = frame;
                Say(output, $"{ReadyLine} chapter={LevelManager.CurrentDay()} gems={Gems()}");
            }
            if (settle && ready && frame - readyAt > SettleFrames && OrdersSettled(claim.Path))
            {
                Say(output, $"{SettledLine} gems={Gems()}");
                game.Quit();
                return 0;
            }
            if (!pricedSaid && ready && PricedOption(OpenOptions()) is { } offered)
            {
                pricedSaid = true;
                Say(output, $"{PricedLine} price={Price(offered)} gems={Gems()}");
            }
            var target = NextTap(random, settle, ref shopping, ref shopSince, frame);
            if (
                target is { } control
                && InterfaceScreen.CenterOf(control) is var at
                && InterfaceScreen.Reaches(at, control)
            )
            {
                host.Send(new InputEvent(InputKind.PointerMove, at));
                host.Send(new InputEvent(InputKind.PointerDown, at));
                releaseAt = at;
                if (Environment.GetEnvironmentVariable("TOVENARD_CRASH_TRACE") == "1")
                    Console.Error.WriteLine($"{frame} tap {control.Name} '{control.Caption}'");
            }
        }
        Console.Error.WriteLine("The game did not settle its orders in time.");
        game.Quit();
        return 1;
    }

    private static bool heroCardTapped;

    private static Control? NextTap(Random random, bool settle, ref bool shopping, ref long shopSince, long frame)
    {
        if (Find(ConsentView.AcceptAllLabel) is { } accept)
            return accept;
        // A fresh story asks who plays: the story's own lead, then the free look as it is shown.
        if (HMHeroSelect.IsOpen)
        {
            heroCardTapped = !heroCardTapped;
            return Find(heroCardTapped ? HMHeroSelect.AvaName : HMHeroSelect.ContinueText);
        }
        if (Find("THIS IS ME") is { } look)
            return look;
        if (HMOutfitMoments.Open is not null)
            return Find(HMOutfitMoments.CloseName);
        if (Find(PurchaseSheetView.BuyLabel) is { } buy)
        {
            shopping = false;
            return buy;
        }
        if (Find(HMUi.OkLabel) is { } ok)
            return ok;
        if (shopping && frame - shopSince > ShopPatienceFrames)
            shopping = false;
        if (Shows(IAP_StoreManager.Title))
        {
            // One pack a visit: the first pack of a shop just opened; once it is bought, out of the shop again.
            if (!shopping)
                return Find("Close");
            return Find(InAppManagerEngineIAPNative.DIAMOND_PACK1_PRICE);
        }
        if (shopping)
            return null;
        if (!IsReady())
            return null;
        if (settle)
            return null;
        if (random.NextDouble() < ShopChancePerTap && Find(CounterLook.GemCounterName) is { } gems)
        {
            shopping = true;
            shopSince = frame;
            return gems;
        }
        if (Response() is { } response)
            return response;
        if (Find("Next") is Button { IsInteractable: true } next)
            return next;
        return Find("Close");
    }

    private static bool Shows(string text) => InterfaceScreen.VisibleTexts().Exists(t => t.Text == text);

    // A control by its caption or name, or the control under a text that shows exactly this.
    private static Control? Find(string textOrName) =>
        InterfaceScreen.FindControl(textOrName)
        ?? InterfaceScreen
            .VisibleTexts()
            .Where(t => t.Text == textOrName)
            .Select(t => PointerInput.FindHandler<Control>(t.Label.SceneObject))
            .LastOrDefault(c => c is not null);

    // The open menu's priced option when the gems pay for it, otherwise its first.
    private static Control? Response()
    {
        var buttons = OpenOptions();
        if (buttons.Count == 0)
            return null;
        var priced = PricedOption(buttons);
        var price = priced is null ? int.MaxValue : Price(priced);
        return (
            priced is not null && Gems() >= price ? priced : buttons.First(b => b != priced || buttons.Count == 1)
        ).TapTarget;
    }

    // The open menu's options that take a tap, top first.
    private static List<ResponseButton> OpenOptions() =>
        Objects
            .FindAll<ResponseButton>()
            .Where(b => b.SceneObject.ActiveInHierarchy && b.IsBound && b.TapTarget is { IsInteractable: true })
            .OrderByDescending(b => InterfaceScreen.CenterOf(b.TapTarget!).Y)
            .ToList();

    private static ResponseButton? PricedOption(List<ResponseButton> options) =>
        options.FirstOrDefault(b =>
            string.Equals(
                b.response?.Entry.Fields.Get("PAID_BY_DIAMOND")?.Trim(),
                "true",
                StringComparison.OrdinalIgnoreCase
            )
        );

    private static int Price(ResponseButton option) =>
        option.response?.Entry.Fields.GetInt("DIAMOND") is { } field ? Math.Abs(field) : int.MaxValue;

    private static bool IsReady() =>
        LevelManager.Instance.OrNone() is { isReady: true }
        && InitializationManager.Instance is { IsHomeReady: true } home
        && (home.initializationCanvas is not { } cover || cover.CanvasGroup.Alpha == 0);

    private static bool OrdersSettled(string dataFolder)
    {
        var path = Path.Combine(dataFolder, "services", "orders.json");
        if (!File.Exists(path))
            return true;
        var orders = JsonSerializer.Deserialize<List<StoreOrder>>(File.ReadAllText(path)) ?? [];
        return orders.TrueForAll(o => o.Confirmed);
    }

    private static int Gems() => UserDataManager.TryGetGems(out var gems) ? gems : -1;

    private static void Say(TextWriter output, string line)
    {
        output.WriteLine(line);
        output.Flush();
    }
}
