/*
 * Shows and hides the SDK's bottom banner and reports it through the events of SdkUnitBase, which
 * also does the loading. Show raises Showing and Hide raises Finished. Showing does not use up the
 * loaded banner, so it can be hidden and shown again without another load.
 */
using Tovenard.Game.Foundation.Services;
using Tovenard.Sdk.Core;

namespace Tovenard.Game.Adapters.Ads;

/// <summary>The banner: it loads only when asked, stays ready while shown, and must be prepared again after Destroy.</summary>
public sealed class SdkBannerUnit() : SdkUnitBase(AdFormat.Banner, SdkAdFormat.Banner), IBannerAdUnit
{
    protected override bool PrepareAtStart => false;

    protected override Task LoadCore(IAdsModule ads) => ads.LoadBannerAsync(BannerPosition.Bottom);

    /// <summary>
    /// Judged by the absence of an error: Load clears the code beforehand, and a failure event with
    /// a code or an exception fills it.
    /// </summary>
    protected override bool IsLoaded(IAdsModule ads) => LastErrorCode.Length == 0;

    public override void Show(string? placement)
    {
        if (IsShowing || ShowFailPending)
            return;
        if (!Started || Ads is not { } ads || !IsReady)
        {
            FailShowLater(placement, "not ready");
            return;
        }
        try
        {
            ads.ShowBanner();
        }
        catch (Exception exception)
        {
            FailShowLater(placement, exception.Message);
            return;
        }
        IsShowing = true;
        RaiseShowing();
    }

    public void Hide()
    {
        if (Started && Ads is { } ads)
        {
            try
            {
                ads.HideBanner();
            }
            catch (Exception exception)
            {
                Log.Warning("[VornAdapters] HideBanner failed: " + exception.Message);
            }
        }
        // Hiding a banner that is not showing still reaches the SDK but raises no Finished.
        if (!IsShowing)
            return;
        IsShowing = false;
        RaiseFinished(new AdResult(Format, null, true, false, false, null));
    }

    public void Destroy()
    {
        // Hide comes first, so Finished is raised before availability drops.
        Hide();
        SetReady(false);
    }
}
