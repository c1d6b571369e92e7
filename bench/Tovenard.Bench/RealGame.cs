using Tovenard.Desktop.Composition;
using Tovenard.Desktop.Hosting;
using Tovenard.Desktop.Launch;
using Tovenard.Desktop.Loop;
using Tovenard.Engine.Input;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Home;
using Tovenard.Game.Monetisation.Screens;

namespace Tovenard.Bench;

/// <summary>
/// The real game in a real window at the budgets' size, on the content ./play builds, played as a player would: it
/// accepts the consent screen, and at a choice taps the first option.
/// </summary>
internal sealed class RealGame : IDisposable
{
    private readonly DataFolderClaim claim;
    private readonly FramePacer pacer = new();

    private RealGame(DataFolderClaim claim, DesktopHost host, RunningGame game)
    {
        this.claim = claim;
        Host = host;
        Game = game;
    }

    public DesktopHost Host { get; }

    public RunningGame Game { get; }

    public Runtime Runtime => Game.Runtime;

    public static RealGame Launch(string dataFolder, string repository)
    {
        var claim = DataFolderClaim.Take(dataFolder);
        var host = DesktopHost.Open(
            new DesktopHostSettings
            {
                DataFolder = claim.Path,
                Size = new WindowSize(BenchWindow.Width, BenchWindow.Height),
                Sound = false,
                TakesSystemInput = false,
            }
        );
        var settings = GameSettings.WithContentIn(Path.Combine(repository, "artifacts", "content"));
        return new RealGame(claim, host, GameComposition.Launch(host, settings));
    }

    /// <summary>One frame at the pace the program keeps; answers the frame's own time in milliseconds.</summary>
    public double Frame()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        Host.RunFrame(Runtime);
        var spent = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        pacer.WaitForNextFrame();
        return spent;
    }

    /// <summary>Whether the main scene is up with its loading cover gone: what a player can use.</summary>
    public bool IsUsable() =>
        Runtime.ActiveScene.Name == MainGameScene.Name
        && InitializationManager.Instance is { IsHomeReady: true } home
        && (home.initializationCanvas is not { } cover || cover.CanvasGroup.Alpha == 0);

    /// <summary>
    /// Taps what a player would tap to go on: the consent screen's "Accept all"; on a fresh story the story's own lead
    /// and CONTINUE, no outfit at the card before a chapter, and the free look shown first; or a choice's first option.
    /// </summary>
    public bool TapOnward()
    {
        if (InterfaceScreen.FindControl(ConsentView.AcceptAllLabel) is { } accept)
            return Tap(accept);
        if (HMHeroSelect.IsOpen)
        {
            var picked = Objects.FindAll<HMHeroSelect>().FirstOrDefault()?.Pick is not null;
            return TapNamed(picked ? HMHeroSelect.ContinueText : HMHeroSelect.AvaName);
        }
        if (HMOutfitMoments.Open is not null)
            return TapNamed(HMOutfitMoments.CloseName);
        if (TapNamed(FreeLookConfirm))
            return true;
        var option = Objects
            .FindAll<ResponseButton>()
            .Where(b => b.IsBound && b.Interactable && b.button is { IsInteractable: true })
            .OrderByDescending(b => InterfaceScreen.CenterOf(b.button!).Y)
            .FirstOrDefault();
        return option?.button is { } first && Tap(first);
    }

    /// <summary>The caption of the free look offered after the hero choice.</summary>
    private const string FreeLookConfirm = "THIS IS ME";

    private bool TapNamed(string textOrName) => InterfaceScreen.FindControl(textOrName) is { } control && Tap(control);

    private bool Tap(Component control)
    {
        var at = InterfaceScreen.CenterOf(control);
        if (!InterfaceScreen.Reaches(at, control))
            return false;
        Host.Send(new InputEvent(InputKind.PointerDown, at));
        Host.Send(new InputEvent(InputKind.PointerUp, at));
        return true;
    }

    public void Dispose()
    {
        Game.Quit();
        Host.Dispose();
        claim.Dispose();
    }
}
