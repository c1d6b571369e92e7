using SkiaSharp;
using Tovenard.Engine.Input;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Monetisation.Ads;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>
/// The wardrobe: the hero's catalogue one slot at a time, tried on a live, turning preview, unlocked with an ad or gems,
/// and worn in the story. Built in code on its first opening, then shown and hidden; while shown the story's camera
/// draws nothing, the screens below stop drawing, the preview stage films into the open upper part and the chat's gem
/// counter stands above the screen.
/// </summary>
public sealed partial class WardrobePanel : UIPanel, IDraggable, ILateUpdate
{
    /// <summary>The tabs in order; a slot without items has none, and wrist pieces never have one.</summary>
    public static readonly IReadOnlyList<(WardrobeSlot Slot, string Label)> Tabs =
    [
        (WardrobeSlot.Outfit, "Outfits"),
        (WardrobeSlot.Hair, "Hair"),
        (WardrobeSlot.Earrings, "Earrings"),
        (WardrobeSlot.Glasses, "Glasses"),
        (WardrobeSlot.Skin, "Skin"),
    ];

    public const string DownloadingNotice = "Downloading...";
    public const string FailedDownloadNotice = "Couldn't download it. Check your internet, then tap it again.";
    public const string NoGemsNotice = "Not enough gems.";
    public const string NoAdNotice = "No ad right now. Try again in a moment.";

    /// <summary>Degrees the preview turns per unit of horizontal drag.</summary>
    public const float TurnPerUnit = -0.35f;

    private WardrobeSlot tab = WardrobeSlot.Outfit;
    private WardrobeItem? selected;
    private WardrobeStage? stage;
    private Camera? pausedCam;
    private int pausedMask;
    private Vector4 pausedColor;
    private bool busy;
    private double openedAt;
    private int triedCount;
    private int unlockedCount;
    private string? notice;
    private VariableUIElement? gemBar;

    // The chat, the home screen and their counters would draw over the open upper part the preview films into.
    private readonly ScreensBelow below = new();
    private bool gemBarWasShown;

    public WardrobeSlot Tab => tab;
    public WardrobeItem? Selected => selected;
    public WardrobeStage? Stage => stage;
    public bool Busy => busy;
    public override bool UseTransitionMotion => false;

    /// <summary>Opens the wardrobe from the home screen; nothing without a panel manager or a catalogue.</summary>
    public static WardrobePanel? Open()
    {
        if (!UIManager.HasInstance || WardrobeCatalog.Load() is null)
        {
            Log.Warning("[Wardrobe] no UI manager or catalog");
            return null;
        }
        var manager = UIManager.Instance;
        if (manager.GetPanel<WardrobePanel>() is not { } panel || !panel.IsAlive())
            Create();
        return manager.ShowPanel<WardrobePanel>();
    }

    /// <summary>The rounded picture every button and badge of the hero screens is drawn on.</summary>
    public static Sprite RoundSprite() => Wardrobes.RoundSprite.Get();

    public static WardrobeCatalog? Cat => WardrobeCatalog.Load();

    /// <summary>The wardrobe while it is shown, else null.</summary>
    public static WardrobePanel? Current =>
        UIManager.HasInstance && UIManager.Instance.GetPanel<WardrobePanel>() is { IsVisible: true } panel
            ? panel
            : null;

    /// <summary>
    /// Shows a tab: the preview drops what was being tried elsewhere and wears the slot's item. A slot this hero's
    /// catalogue has no items in has no tab, and asking for it leaves the open tab as it is.
    /// </summary>
    public void ShowTab(WardrobeSlot slot)
    {
        if (Wardrobe.ItemsIn(slot).Count == 0)
            return;
        if (stage?.Actor is { } actor && selected is { } trying && trying.slot != slot)
            Wardrobe.Dress(actor, Wardrobe.Equipped(trying.slot), null);
        tab = slot;
        notice = null;
        selected = Wardrobe.Equipped(slot);
        foreach (var (button, background, label, tabSlot) in tabButtons)
        {
            background.Color = tabSlot == slot ? Gold : Card;
            label.Color = tabSlot == slot ? Bg : TextDim;
        }
        Frame();
        foreach (var child in grid!.Transform.Children.ToList())
            child.SceneObject.DestroyImmediate();
        cards.Clear();
        foreach (var item in Wardrobe.ItemsIn(slot))
            AddCard(item);
        Refresh();
    }

    /// <summary>Tries an item: the preview wears it and a locked one counts as a try.</summary>
    public void Select(WardrobeItem item)
    {
        selected = item;
        notice = null;
        if (!Wardrobe.IsOwned(item))
        {
            triedCount++;
            VornAnalyticsEvents.WardrobeTry(item.id, item.slot.ToString(), Wardrobe.Method(item), Wardrobe.Price(item));
        }
        if (item.address.Length > 0)
            Wardrobe.LoadItem(item, model =>
            {
                if (!this.IsAlive() || selected != item)
                    return;
                notice = model is null ? FailedDownloadNotice : null;
            });
        if (stage?.Actor is { } actor)
            Wardrobe.Dress(actor, item, null);
        Refresh();
    }

    /// <summary>The action button: wears an owned item, or unlocks a locked one with an ad or gems and then wears it.</summary>
    public void OnAction()
    {
        if (selected is not { } item || busy)
            return;
        if (Wardrobe.IsOwned(item))
        {
            Wardrobe.Equip(item);
            Refresh();
            return;
        }
        busy = true;
        Refresh();
        Wardrobe.Unlock(item, result => Unlocked(item, result));
    }

    public void OnDragStart(PointerEvent pointer) { }

    public void OnDrag(PointerEvent pointer) => stage?.Turn(pointer.Delta.X / ReferenceScale() * TurnPerUnit);

    public void OnDragEnd(PointerEvent pointer) { }

    public void LateUpdate()
    {
        if (!IsVisible)
            return;
        ApplyLayout();
        if (gemBar is not null && gemBar.IsAlive() && gemBar.GetComponent<Canvas>() is not { SortsItself: true })
            RaiseGemBar();
        below.Silence(canvas);
    }

    protected override void OnShow()
    {
        Transform.SetAsLastSibling();
        Wardrobe.Changed += Refresh;
        if (Camera.Main is { } main)
        {
            pausedCam = main;
            pausedMask = main.CullingMask;
            pausedColor = main.BackgroundColor;
            main.CullingMask = 0;
            main.BackgroundColor = ToVector(Bg);
        }
        QKSDKAdsManager.instance?.HideBanner();
        openedAt = Clock.RealTime;
        triedCount = unlockedCount = 0;
        var owned = Cat?.items.Count(Wardrobe.IsOwned) ?? 0;
        VornAnalyticsEvents.WardrobeOpen("home", owned);
        foreach (var (button, _, _, slot) in tabButtons)
            button.SceneObject.SetActive(Wardrobe.ItemsIn(slot).Count > 0);
        if (Wardrobe.ItemsIn(tab).Count == 0)
            tab = WardrobeSlot.Outfit;
        laidOutSize = Vector2.Zero;
        ApplyLayout();
        WardrobeStage.Create(PreviewArea(), transparent: true, StageReady);
        ShowTab(tab);
        LiftGemBar();
        below.Silence(canvas);
    }

    protected override void OnHide()
    {
        Wardrobe.Changed -= Refresh;
        DropGemBar();
        below.Restore();
        var seconds = (int)Math.Round(Clock.RealTime - openedAt, MidpointRounding.ToEven);
        VornAnalyticsEvents.WardrobeClose(seconds, triedCount, unlockedCount);
        stage?.SceneObject.DestroyImmediate();
        stage = null;
        if (pausedCam is not null && pausedCam.IsAlive())
        {
            pausedCam.CullingMask = pausedMask;
            pausedCam.BackgroundColor = pausedColor;
        }
        pausedCam = null;
    }

    private void StageReady(WardrobeStage? made)
    {
        if (!IsVisible)
        {
            made?.SceneObject.DestroyImmediate();
            return;
        }
        stage = made;
        if (stage?.Actor is not { } actor)
            return;
        stage.HangCloset();
        Wardrobe.DressEquipped(actor);
        if (selected is not null)
            Wardrobe.Dress(actor, selected, null);
        Frame();
    }

    private void Frame()
    {
        if (tab == WardrobeSlot.Outfit || tab == WardrobeSlot.Skin)
            stage?.FrameBody();
        else
            stage?.FrameHead();
    }

    private void Unlocked(WardrobeItem item, Wardrobe.UnlockResult result)
    {
        busy = false;
        var price = item.unlock == WardrobeUnlock.Gems ? Wardrobe.Price(item) : 0;
        var slot = item.slot.ToString();
        var method = Wardrobe.Method(item);
        switch (result)
        {
            case Wardrobe.UnlockResult.NotEnoughGems:
                VornAnalyticsEvents.WardrobeUnlock(item.id, slot, method, price, "no_gems");
                notice = NoGemsNotice;
                if (UIManager.Instance.ShowPanel<NotEnoughGemsPanel>() is { } popup)
                    RaisePopup(popup);
                break;
            case Wardrobe.UnlockResult.AdNotAvailable:
                VornAnalyticsEvents.WardrobeUnlock(item.id, slot, method, price, "no_ad");
                notice = NoAdNotice;
                break;
            default:
                VornAnalyticsEvents.WardrobeUnlock(item.id, slot, method, price, "unlocked");
                // An earlier try's "no ad" must not stand over the item the player now owns.
                notice = null;
                unlockedCount++;
                Wardrobe.Equip(item);
                break;
        }
        if (this.IsAlive() && IsVisible)
            Refresh();
    }

    /// <summary>The not-enough-gems panel opens above the wardrobe.</summary>
    private void RaisePopup(UIPanel popup) =>
        PanelSorting.Set(popup.SceneObject, canvas!.DrawOrder + PopupOrder, overrideSorting: true);

    private void LiftGemBar()
    {
        gemBar = FindGemBar();
        if (gemBar is null)
        {
            Log.Warning("[Wardrobe] no gem pill found");
            return;
        }
        gemBarWasShown = gemBar.IsVisible;
        if (!gemBarWasShown)
            gemBar.Show();
        RaiseGemBar();
    }

    private void RaiseGemBar()
    {
        if (gemBar is not null)
            PanelSorting.Set(gemBar.SceneObject, canvas!.DrawOrder + GemBarOrder, overrideSorting: true);
    }

    private void DropGemBar()
    {
        if (gemBar is null || !gemBar.IsAlive())
            return;
        PanelSorting.Set(gemBar.SceneObject, 0, overrideSorting: false);
        if (!gemBarWasShown)
            gemBar.Hide();
        gemBar = null;
    }

    /// <summary>The chat's gem counter: the one with a plus button first.</summary>
    internal static VariableUIElement? FindGemBar()
    {
        var counters = Objects
            .FindAll<VariableUIElement>(includeInactive: true)
            .Where(counter => counter.id == "DIAMOND")
            .ToList();
        return counters.FirstOrDefault(counter => counter.Transform.Find("PlusBtn") is not null)
            ?? counters.FirstOrDefault();
    }

    private static Vector4 ToVector(SKColor colour) =>
        new(colour.Red / 255f, colour.Green / 255f, colour.Blue / 255f, colour.Alpha / 255f);
}
