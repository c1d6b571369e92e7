using Tovenard.Dialogue.Conversations;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Buttons;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Payments;
using Tovenard.Game.Chat.Economy.Plates;
using Tovenard.Game.Chat.Priced;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Foundation.Sound;
using Tovenard.Game.Monetisation.Ads;

namespace Tovenard.Game.Chat.Economy.Binding;

/// <summary>
/// Takes a response button over for a priced option of a typed conversation: the player's tap goes to the economy,
/// which pays, or asks for an ad, gems or a stat top-up, and only then lets the response through, once. It sits on the
/// button's object and is reused by the menu's next choices. What to do is <see cref="ChoiceBinding"/>'s answer.
/// </summary>
public sealed class VornChoiceButtonBinding : Component
{
    private readonly ChoiceBinding binding = new();
    private ResponseButton? view;

    public VornChoicePrice? price => binding.Price;

    public bool pending => binding.Pending;

    public bool delivered => binding.Delivered;

    public string DiagnosticPrice => binding.DiagnosticPrice;

    /// <summary>
    /// Offers the button to the economy. False when the response is not a priced option (nor a free one locked by a
    /// sibling): the chat view then handles the button as before, and an earlier binding on it lets it go.
    /// </summary>
    public static bool TryBind(Response response, ResponseButton view)
    {
        var found = VornEconomyRuntime.Price(response.Entry);
        var existing = view.SceneObject.GetComponent<VornChoiceButtonBinding>();
        if (!ChoiceBinding.ShouldBind(found))
        {
            existing?.ReleaseForLegacy();
            return false;
        }
        (existing ?? view.SceneObject.AddComponent<VornChoiceButtonBinding>()).Configure(view, found!);
        return true;
    }

    public void Configure(ResponseButton button, VornChoicePrice option)
    {
        view = button;
        var look = binding.Configure(option);
        button.rvDefaultTex?.SceneObject.SetActive(false);
        button.rvPanel?.SetActive(true);
        if (button.rvButtonTex is not null)
            button.rvButtonTex.Text = button.rvDefaultTex?.Text ?? "";
        button.RVIcon?.SetActive(look.ShowRewardIcon);
        button.iconImage?.SceneObject.SetActive(look.ShowCost);
        button.rvValueText?.SceneObject.SetActive(look.ShowCost);
        if (button.rvValueText is not null)
            button.rvValueText.Text = look.CostText;
        if (button.iconImage is { } icon)
            icon.Sprite = look.Icon switch
            {
                CostIcon.Gems => Counter(CounterIds.Diamond)?.icon?.Sprite ?? icon.Sprite,
                CostIcon.Stat => VornStatPlate.Icon(look.Stat),
                _ => icon.Sprite,
            };
        button.SetPaidAction(Click);
        button.SetTapTakers(look.MainInteractable, look.OverlayInteractable);
    }

    public void Click()
    {
        switch (binding.Tap())
        {
            case TapAnswer.Advance:
                Advance();
                break;
            case TapAnswer.ShowStatShortfall:
                ShowStatShortfall();
                break;
            case TapAnswer.ShowGemShop:
                Popup()?.ShowDiamondIAP();
                break;
            case TapAnswer.WatchReward:
                WatchReward(cover: false);
                break;
        }
    }

    /// <summary>Lets the response through as an unpriced one would go, once.</summary>
    public void Advance()
    {
        if (!binding.TryDeliver(IsActiveAndEnabled))
            return;
        HidePopup();
        SoundManager.Instance?.PlayButtonSfx();
        view?.Select();
    }

    public void ShowStatShortfall()
    {
        HidePopup();
        if (binding.Price is not { } option || Popup() is not { } popup)
            return;
        var balance = VornEconomyRuntime.Store.ReadStat(option.Stat);
        var texts = StatShortfallTexts.For(option, balance, VornEconomyRuntime.Neighbours.Config);
        VornEconomyRuntime.Neighbours.Analytics.StatShortfall(VornStatPlate.Label(option.Stat), texts.Missing);
        var shown = popup.ShowShortfallOffer(
            texts.Title,
            VornStatPlate.Icon(option.Stat),
            texts.Requirement,
            () => WatchReward(cover: true),
            texts.GemRequirement,
            texts.GemPrice,
            CoverWithGems
        );
        if (!shown)
            return;
        binding.StatPopupOpened();
        VornStatPlate.Pulse(option.Stat);
    }

    public void WatchReward(bool cover)
    {
        var ads = QKSDKAdsManager.instance;
        if (binding.RequestReward(cover, ads is not null, ads?.adsAreReady == true) is not { } request)
            return;
        if (!request.WithCallbacks)
        {
            ads!.ShowRewardAd(null, request.Placement);
            return;
        }
        ads!.ShowRewardAd(
            () =>
            {
                if (binding.RewardCompleted(request, this.IsAlive() && IsActiveAndEnabled))
                    Advance();
            },
            request.Placement,
            () => binding.RewardEnded(request)
        );
    }

    public void CoverWithGems()
    {
        switch (binding.CoverWithGems())
        {
            case TapAnswer.ShowGemShop:
                HidePopup();
                Popup()?.ShowDiamondIAP();
                break;
            case TapAnswer.Advance:
                Advance();
                break;
        }
    }

    public void HidePopup()
    {
        var panel = UIManagerPanel();
        if (Popup() is { } popup && binding.TakePopupToHide(panel is { IsVisible: true }))
            popup.HideRVPanel();
    }

    /// <summary>The button goes back to the chat view's own handling, with its plain text.</summary>
    public void ReleaseForLegacy()
    {
        binding.Release();
        HidePopup();
        if (view is not { } button)
            return;
        button.SetTapTakers(main: true, paid: true);
        button.SetPaidAction(null);
        button.rvPanel?.SetActive(false);
        button.rvDefaultTex?.SceneObject.SetActive(true);
        button.RVIcon?.SetActive(false);
    }

    // The button's taps stay as they are: the menu's next showing resets them, and until then the main button must
    // not let a priced option through for free.
    protected override void OnDeactivate()
    {
        binding.Deactivate();
        HidePopup();
    }

    private static RewardedVideoPanel? Popup() => ScriptRegistry.Instance?.rewardedVideoPanel.OrNone();

    private static Foundation.Panels.NotEnoughStatPanel? UIManagerPanel() =>
        Foundation.Panels.UIManager.HasInstance
            ? Foundation.Panels.UIManager.Instance.GetPanel<Foundation.Panels.NotEnoughStatPanel>()
            : null;

    private static VariableUIElement? Counter(string id) =>
        ScriptRegistry.Instance?.textGameController.OrNone()?.GetVariableUIElement(id);
}
