using System.Globalization;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Payments;

namespace Tovenard.Game.Chat.Economy.Binding;

/// <summary>
/// What a response button bound to a priced option decides, without the button: whether to bind, how to look, and
/// what a tap, an ad's answer or the shortfall popup leads to. The button's component does what it answers. Between
/// <see cref="Delivered"/> and the payment receipts, a double tap, a late ad or a tap after a resume can neither pay
/// twice nor let the response through twice.
/// </summary>
public sealed class ChoiceBinding(Func<VornChoicePayments>? payments = null)
{
    private VornChoicePayments Payments => payments?.Invoke() ?? VornEconomyRuntime.Payments;

    public VornChoicePrice? Price { get; private set; }

    /// <summary>Raised by every (re)configuration, release and deactivation; late answers of older ones are ignored.</summary>
    public int Generation { get; private set; }

    /// <summary>A rewarded ad is in flight; taps wait for its answer.</summary>
    public bool Pending { get; private set; }

    /// <summary>The response went through; every later tap is ignored.</summary>
    public bool Delivered { get; private set; }

    public bool PopupOpen { get; private set; }

    public bool StatPopupShown { get; private set; }

    public string DiagnosticPrice =>
        Price switch
        {
            null => "unbound",
            { Kind: ChoiceKinds.Stat } => Price.Stat + " " + Amount(Price),
            { Kind: ChoiceKinds.RewardedVideo } => "rewarded-video",
            { Kind: ChoiceKinds.Free } => "free",
            _ => "gems " + Amount(Price),
        };

    /// <summary>
    /// Whether the economy takes the button over. A free option is left to the chat view unless a sibling owns its
    /// group: then it is bound too, so that it shows locked like its siblings.
    /// </summary>
    public static bool ShouldBind(VornChoicePrice? price) =>
        price is not null && (price.Kind != ChoiceKinds.Free || !VornEconomyRuntime.CanSelect(price));

    public ChoiceButtonLook Configure(VornChoicePrice price)
    {
        Generation++;
        Price = price;
        Pending = false;
        Delivered = false;
        var costs = price.Kind is ChoiceKinds.Gems or ChoiceKinds.Stat;
        return new ChoiceButtonLook(
            OverlayInteractable: VornEconomyRuntime.CanSelect(price),
            ShowRewardIcon: price.Kind == ChoiceKinds.RewardedVideo,
            ShowCost: costs,
            Icon: price.Kind switch
            {
                ChoiceKinds.Gems => CostIcon.Gems,
                ChoiceKinds.Stat => CostIcon.Stat,
                _ => CostIcon.None,
            },
            CostText: costs ? Amount(price) : "",
            Stat: price.Stat
        );
    }

    public TapAnswer Tap()
    {
        if (Pending || Delivered || Price is null || !VornEconomyRuntime.CanSelect(Price))
            return TapAnswer.Ignored;
        switch (Payments.Pay(Price))
        {
            case VornChoicePayment.Ready:
                return TapAnswer.Advance;
            case VornChoicePayment.NeedStat:
                return TapAnswer.ShowStatShortfall;
            case VornChoicePayment.NeedGems:
                return TapAnswer.ShowGemShop;
            case VornChoicePayment.NeedReward:
                return TapAnswer.WatchReward;
            default:
                Log.Error("[VORN_ECONOMY] Receipt mismatch; option held " + Price.Receipt);
                return TapAnswer.Held;
        }
    }

    /// <summary>True once, when the response may go through now; the caller then selects it.</summary>
    public bool TryDeliver(bool isActiveAndEnabled)
    {
        if (Delivered || !isActiveAndEnabled)
            return false;
        Delivered = true;
        return true;
    }

    /// <summary>The popup's gem button: covers the stat shortfall with the flat gem price.</summary>
    public TapAnswer CoverWithGems()
    {
        if (Pending || Delivered || Price is null)
            return TapAnswer.Ignored;
        var answer = Payments.CoverWithGems(Price);
        switch (answer)
        {
            case VornChoicePayment.NeedGems:
                return TapAnswer.ShowGemShop;
            case VornChoicePayment.Ready:
                return TapAnswer.Advance;
            default:
                Log.Error("[VORN_ECONOMY] Stat cover held: " + answer);
                return TapAnswer.Held;
        }
    }

    /// <summary>
    /// Asks for a rewarded ad for the option (or, with <paramref name="cover"/>, for its stat shortfall). Null when no
    /// ad may be asked for; a request without callbacks when ads are not ready, which leaves the button usable.
    /// </summary>
    public RewardRequest? RequestReward(bool cover, bool adsManagerExists, bool adsReady)
    {
        if (Pending || Delivered || Price is null || !adsManagerExists)
            return null;
        if (!adsReady)
            return new RewardRequest(Price, Generation, AdPlacements.Unavailable, WithCallbacks: false);
        Pending = true;
        return new RewardRequest(Price, Generation, cover ? AdPlacements.StatShortfall : AdPlacements.Choice, true);
    }

    /// <summary>
    /// The ad paid out. The reward is recorded for its option even when the button moved on, so a later tap finds
    /// it; true when this binding may now let the response through.
    /// </summary>
    public bool RewardCompleted(RewardRequest request, bool isActiveAndEnabled)
    {
        Payments.RewardCompleted(request.Price);
        if (request.Generation != Generation || !isActiveAndEnabled)
            return false;
        Pending = false;
        return Payments.Pay(request.Price) == VornChoicePayment.Ready;
    }

    /// <summary>The ad failed, or was closed without its reward: the option is usable again.</summary>
    public void RewardEnded(RewardRequest request)
    {
        if (request.Generation == Generation)
            Pending = false;
    }

    public void StatPopupOpened()
    {
        PopupOpen = true;
        StatPopupShown = true;
    }

    /// <summary>True when the shared popup is this binding's to hide now; its flags are then cleared.</summary>
    public bool TakePopupToHide(bool statPanelVisible)
    {
        if (!PopupOpen && !(StatPopupShown && statPanelVisible))
            return false;
        PopupOpen = false;
        StatPopupShown = false;
        return true;
    }

    /// <summary>The popup was hidden by anyone.</summary>
    public void PopupHidden() => PopupOpen = false;

    /// <summary>The button went inactive: answers in flight are dropped and the button is usable again.</summary>
    public void Deactivate()
    {
        Generation++;
        Pending = false;
    }

    /// <summary>The button goes back to the chat view's own handling.</summary>
    public void Release()
    {
        Generation++;
        Pending = false;
        Delivered = false;
        Price = null;
    }

    private static string Amount(VornChoicePrice price) => price.Amount.ToString(CultureInfo.InvariantCulture);
}
