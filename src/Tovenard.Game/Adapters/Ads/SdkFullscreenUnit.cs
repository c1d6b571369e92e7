/*
 * Takes a rewarded or interstitial ad from Show to its report. Show claims the loaded ad and
 * starts ShowRoutine, which waits for the SDK and passes the result to EndShow. EndShow weighs
 * that result against ImpressionSeen, set by the base class from SDK events, then loads the next
 * ad.
 */
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Core;

namespace Tovenard.Game.Adapters.Ads;

/// <summary>A rewarded or interstitial unit. Every show that is not ignored ends in exactly one Finished.</summary>
public sealed class SdkFullscreenUnit(bool rewarded)
    : SdkUnitBase(
        rewarded ? AdFormat.Rewarded : AdFormat.Interstitial,
        rewarded ? SdkAdFormat.Rewarded : SdkAdFormat.Interstitial
    )
{
    protected override Task LoadCore(IAdsModule ads) =>
        rewarded ? ads.LoadRewardedAsync() : ads.LoadInterstitialAsync();

    protected override bool IsLoaded(IAdsModule ads) => rewarded ? ads.IsRewardedReady : ads.IsInterstitialReady;

    public override void Show(string? placement)
    {
        if (IsShowing || ShowFailPending)
            return;
        if (!Started || Ads is not { } ads || !IsReady)
        {
            FailShowLater(placement, "not ready");
            return;
        }
        // The loaded ad counts as used from here; while IsReady stayed true, the Load in EndShow
        // would do nothing.
        SetReady(false);
        Clicked = false;
        ImpressionSeen = false;
        IsShowing = true;
        LastErrorCode = "";
        LastErrorMessage = "";
        ShowRoutine(ads, placement).Forget("[VornAdapters] ad show");
    }

    private async Task ShowRoutine(IAdsModule ads, string? placement)
    {
        var result = false;
        try
        {
            result = rewarded ? await ads.ShowRewardedAsync(placement) : await ads.ShowInterstitialAsync(placement);
        }
        catch (Exception exception)
        {
            FoldException(exception);
        }
        // One more frame with IsShowing still true, so that shown, clicked and failed events
        // arriving just after the call count towards this show.
        await Wait.NextFrame();
        EndShow(placement, result);
    }

    // An ad that was seen but closed before its reward is a success without reward.
    private void EndShow(string? placement, bool result)
    {
        var seen = ImpressionSeen;
        IsShowing = false;
        if (!result && !seen)
        {
            RaiseShowFailed();
            RaiseFinished(new AdResult(Format, placement, false, false, Clicked, ErrorText("show failed")));
            Load();
            return;
        }
        // Without a shown event nobody has raised Showing yet, so it is raised now to keep it
        // ahead of Finished.
        if (result && !seen)
            RaiseShowing();
        RaiseFinished(new AdResult(Format, placement, true, rewarded && result, Clicked, null));
        Load();
    }
}
