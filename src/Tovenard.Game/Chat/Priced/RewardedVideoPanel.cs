using System.Globalization;
using Tovenard.Engine.Text;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Back;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Growth;

namespace Tovenard.Game.Chat.Priced;

/// <summary>
/// The older priced responses: a response whose destination entry carries a "PAID_BY_" flag shows a price button.
/// A tap checks the balance; a stat is charged at once, gems later by the line itself. A short balance opens the
/// not-enough-stat panel, which tops the stat up for one gem, or the not-enough-gems panel. The response is never
/// chosen on a short balance.
/// </summary>
public sealed class RewardedVideoPanel : Component
{
    /// <summary>Gems charged to cover a stat shortfall.</summary>
    public const int StatCoverGems = 1;

    public TextGameUIController? view { get; set; }

    /// <summary>The stat shortfall panel of the panel framework, wired on first use.</summary>
    public NotEnoughStatPanel? notEnoughStatPanel => EnsurePanel<NotEnoughStatPanel>(PanelTemplates.NotEnoughStat);

    /// <summary>The gem offer of the panel framework.</summary>
    public NotEnoughGemsPanel? notEnoughGemsPanel => EnsurePanel<NotEnoughGemsPanel>(PanelTemplates.NotEnoughGems);

    public TextLabel? reqTextByDiamond => notEnoughStatPanel?.coverText;

    public Image? iconImageByDiamond => notEnoughStatPanel?.coverIcon;

    public Button? NotEnoughRVBtnByDiamond => notEnoughStatPanel?.coverButton;

    /// <summary>The response buttons' group, made interactable again whenever a panel closes.</summary>
    public Group? responseCanvasGroup { get; set; }

    public string requiredValueId { get; private set; } = "";

    public int requiredValue { get; private set; }

    private Action? gemsCoverAction;
    private Action? adAction;

    private NotEnoughStatPanel? wiredStatPanel;

    // The panels are made on first demand and again after a progress reset; each new one is wired once.
    private T? EnsurePanel<T>(Func<PanelTemplate> template)
        where T : UIPanel
    {
        var manager = UIManager.Instance;
        var panel = manager.GetPanel<T>();
        if (!panel.IsAlive())
        {
            manager.AddPanelPrefab(template());
            panel = manager.EnsurePanel<T>();
        }
        if (panel is NotEnoughStatPanel stat && stat != wiredStatPanel)
        {
            wiredStatPanel = stat;
            stat.coverButton?.Clicked += () => gemsCoverAction?.Invoke();
            stat.adButton?.Clicked += () => adAction?.Invoke();
            stat.closeButton?.Clicked += HideRVPanel;
        }
        return panel;
    }

    /// <summary>Turns the response's paid face into a price button for <paramref name="statId"/>.</summary>
    public void CreateCurrencyResponseBtn(string statId, int price, int responseIndex, ResponseButton response)
    {
        response.rvDefaultTex?.SceneObject.SetActive(false);
        response.RVIcon?.SetActive(false);
        response.rvPanel?.SetActive(true);
        response.iconImage?.SceneObject.SetActive(true);
        response.rvValueText?.SceneObject.SetActive(true);
        response.SetPaidAction(() => PaidBtnClick(statId, price, responseIndex, response));
        if (response.iconImage is { } icon)
            icon.Sprite = Counter(statId)?.icon?.Sprite;
        if (response.rvButtonTex is not null)
            response.rvButtonTex.Text = response.rvDefaultTex?.Text ?? "";
        if (response.rvValueText is not null)
            response.rvValueText.Text = price.ToString(CultureInfo.InvariantCulture);
        if (statId == CounterIds.Diamond && HMFirstFreeChoice.Offer())
        {
            // The first gem choice of the story is on the house: no gem, the word for free.
            response.iconImage?.SceneObject.SetActive(false);
            if (response.rvValueText is { } free)
            {
                free.Text = HMGrowthText.T(HMFirstFreeChoice.FreeLabel);
                HMGrowthUi.Script(free);
            }
        }
    }

    /// <summary>Placement of the ad that pays for a response marked to be paid by watching one.</summary>
    public const string RvChoicePlacement = "rvchoice";

    /// <summary>Placement of the ad that covers a stat shortfall, before the stat's id.</summary>
    public const string NotEnoughPlacement = "notenough";

    /// <summary>Turns the response's paid face into a watch-ad button: the response is chosen once the ad has paid.</summary>
    public static void CreateRvResponseBtn(ResponseButton response)
    {
        response.rvDefaultTex?.SceneObject.SetActive(false);
        response.rvValueText?.SceneObject.SetActive(false);
        response.iconImage?.SceneObject.SetActive(false);
        response.rvPanel?.SetActive(true);
        response.RVIcon?.SetActive(true);
        if (response.rvButtonTex is not null)
            response.rvButtonTex.Text = response.rvDefaultTex?.Text ?? "";
        response.SetPaidAction(() =>
            Monetisation.Ads.QKSDKAdsManager.instance?.ShowRewardAd(response.Select, RvChoicePlacement)
        );
    }

    /// <summary>Covers the shortfall with an ad; the player then taps the price again, which now passes.</summary>
    public void OnClickRv(int responseIndex, string statId) =>
        Monetisation.Ads.QKSDKAdsManager.instance?.ShowRewardAd(
            () => OnWatchRewardedVideo(responseIndex),
            NotEnoughPlacement + statId
        );

    public void PaidBtnClick(string statId, int price, int responseIndex, ResponseButton main)
    {
        requiredValueId = statId;
        requiredValue = price;
        if (statId == CounterIds.Diamond && HMFirstFreeChoice.Offer())
        {
            HMFirstFreeChoice.Arm();
            main.Select();
            return;
        }
        var counter = Counter(statId);
        var balance = counter?.currentValue ?? 0;
        if (balance < price)
        {
            if (statId == CounterIds.Diamond)
                ShowDiamondIAP();
            else
                ShowRVPanel(statId, price, responseIndex);
            return;
        }
        if (statId != CounterIds.Diamond && counter is not null)
        {
            // Gems are charged by the destination line; every other stat here, since its line skips it.
            counter.UpdateUIElement(-price);
            counter.SaveData();
            counter.ShakeFx();
            Log.Info($"[Stats] paid {price} {statId} for option {responseIndex} -> {counter.currentValue}");
        }
        main.Select();
    }

    public void ShowRVPanel(string statId, int price, int responseIndex)
    {
        var counter = Counter(statId);
        var missing = price - (counter?.currentValue ?? 0);
        var name = view?.GetLocalizeString(statId) is { Length: > 0 } localised ? localised : statId;
        var count = missing.ToString(CultureInfo.InvariantCulture);
        var shown = ShowShortfallOffer(
            "NOT ENOUGH " + name.ToUpperInvariant(),
            counter?.icon?.Sprite,
            adText: "+" + count + " Free",
            onAd: () => OnClickRv(responseIndex, statId),
            gemText: "+" + count,
            gemPrice: StatCoverGems.ToString(CultureInfo.InvariantCulture),
            onGems: () => OnClickDiamond(responseIndex)
        );
        if (shown)
            counter?.PulseIcon();
    }

    /// <summary>
    /// Opens the stat shortfall popup: what covering gives, for an ad (none when <paramref name="onAd"/> is null) or
    /// for <paramref name="gemPrice"/> gems. The back key closes it. False when there is no popup to show.
    /// </summary>
    public bool ShowShortfallOffer(
        string title,
        Sprite? icon,
        string? adText,
        Action? onAd,
        string gemText,
        string gemPrice,
        Action onGems
    )
    {
        if (notEnoughStatPanel is not { } panel)
            return false;
        panel.titleText?.Text = title;
        panel.adButton?.SceneObject.SetActive(onAd is not null);
        panel.adText?.Text = adText ?? "";
        panel.coverText?.Text = gemText;
        panel.coverPrice?.Text = gemPrice;
        adAction = onAd;
        gemsCoverAction = onGems;
        if (icon is not null)
        {
            panel.adIcon?.Sprite = icon;
            panel.coverIcon?.Sprite = icon;
            panel.statIcon?.Sprite = icon;
        }
        if (responseCanvasGroup is not null)
            responseCanvasGroup.Interactable = true;
        UIManager.Instance.ShowPanel<NotEnoughStatPanel>();
        BackButtonManager.Instance?.Register(HideRVPanel);
        return true;
    }

    public void HideRVPanel()
    {
        if (UIManager.HasInstance && UIManager.Instance.GetPanel<NotEnoughStatPanel>() is { IsVisible: true } panel)
        {
            UIManager.Instance.HidePanel(panel);
            BackButtonManager.Instance?.UnRegisterLastItem();
        }
        if (responseCanvasGroup is not null)
            responseCanvasGroup.Interactable = true;
    }

    public const string ShopSource = "not_enough_gems";

    /// <summary>Opens the gem offer, reports the shop opened and lets the back key close it.</summary>
    public void ShowDiamondIAP()
    {
        if (notEnoughGemsPanel is null)
            return;
        UIManager.Instance.ShowPanel<NotEnoughGemsPanel>();
        Foundation.Analytics.VornAnalyticsEvents.ShopOpened(ShopSource);
        BackButtonManager.Instance?.Register(HideDIAMONS_IAPPanel);
    }

    public void HideDIAMONS_IAPPanel()
    {
        if (UIManager.HasInstance && UIManager.Instance.GetPanel<NotEnoughGemsPanel>() is { IsVisible: true } panel)
        {
            UIManager.Instance.HidePanel(panel);
            BackButtonManager.Instance?.UnRegisterLastItem();
        }
        if (responseCanvasGroup is not null)
            responseCanvasGroup.Interactable = true;
    }

    /// <summary>Covers the shortfall for one gem; the player then taps the price again, which now passes.</summary>
    public void OnClickDiamond(int responseIndex)
    {
        var gems = Counter(CounterIds.Diamond);
        if (gems is null || gems.currentValue < StatCoverGems)
        {
            HideRVPanel();
            ShowDiamondIAP();
            return;
        }
        OnWatchRewardedVideo(responseIndex);
        gems.UpdateUIElement(-StatCoverGems);
        gems.SaveData();
    }

    public void OnWatchRewardedVideo(int buttonIndex)
    {
        if (Counter(requiredValueId) is { } counter && requiredValue > counter.currentValue)
            counter.UpdateUIElement(requiredValue - counter.currentValue);
        HideRVPanel();
    }

    private VariableUIElement? Counter(string id) => view?.GetVariableUIElement(id);
}
