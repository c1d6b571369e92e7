using SkiaSharp;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Counters;

namespace Tovenard.Game.Monetisation.Shop;

/// <summary>
/// Makes the whole gem counter of the chat a tap target that does what its "+" does. It lives on a hidden object for
/// the whole game and looks for the counter at most once a second until it has wired one.
/// </summary>
public sealed class HMGemPillTap : Component, IUpdate
{
    public const string CounterName = "DiamondCurrency";
    public const string PlusName = "PlusBtn";
    public const double SearchSeconds = 1;

    public Button? plus;
    public double nextLook;

    /// <summary>Creates the hidden object once; run after the first scene has loaded.</summary>
    public static void Install()
    {
        if (Objects.FindFirst<HMGemPillTap>(includeInactive: true) is not null)
            return;
        var holder = new SceneObject(nameof(HMGemPillTap)) { NotSaved = true };
        Objects.KeepAcrossScenes(holder);
        holder.AddComponent<HMGemPillTap>();
    }

    public void Update()
    {
        if (plus.IsAlive())
            return;
        if (Clock.RealTime < nextLook)
            return;
        nextLook = Clock.RealTime + SearchSeconds;
        foreach (var counter in Objects.FindAll<VariableUIElement>(includeInactive: true))
        {
            if (counter.id != "DIAMOND" || !counter.SceneObject.Name.StartsWith(CounterName, StringComparison.Ordinal))
                continue;
            if (counter.Transform.Find(PlusName)?.SceneObject.GetComponent<Button>() is not { } found)
                continue;
            Wire(counter, found);
            plus = found;
            Log.Info("[GemPillTap] whole gem counter opens the shop (" + counter.SceneObject.Name + ")");
            return;
        }
    }

    /// <summary>Turns the counter's rectangle into a button that forwards to <paramref name="plusButton"/>.</summary>
    public static void Wire(VariableUIElement counter, Button plusButton)
    {
        if (counter.GetComponent<Button>() is not null)
            return;
        // The counter's own picture stays as it is; a counter without one gets an invisible one to take the taps.
        if (counter.GetComponent<Image>() is not { } image)
        {
            image = counter.SceneObject.AddComponent<Image>();
            image.Color = SKColors.Transparent;
        }
        image.HitTarget = true;
        var button = counter.SceneObject.AddComponent<Button>();
        button.Clicked += () =>
        {
            if (plusButton.IsAlive() && plusButton.IsActiveAndEnabled && plusButton.IsInteractable)
                plusButton.Click();
        };
    }
}
