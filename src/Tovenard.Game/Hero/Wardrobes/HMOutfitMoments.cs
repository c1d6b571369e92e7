using SkiaSharp;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Hero.Wardrobes;

/// <summary>
/// The outfit card before selected chapters: the hero turning slowly in an outfit above, a row of outfit cards with a
/// special price below. Buying wears the outfit for that chapter only; closing plays the chapter as it is. Each
/// chapter's card is offered once per hero look, and however the card goes, the chapter plays after it.
/// </summary>
public sealed partial class HMOutfitMoments : Component, ILateUpdate, IQuitListener
{
    public const string Source = "story_outfit";

    /// <summary>The card's close button, which skips the card and plays the chapter in what the hero wears.</summary>
    public const string CloseName = "Close";

    /// <summary>The card's upper share of the screen, where the hero is shown.</summary>
    public const float TopShare = 0.49f;

    public const float SwayDegrees = 28;
    public const float SwayRate = 0.7f;
    private const float SideOffset = 424.8f;
    private const int PopupOrder = 1050;
    private const int GemBarOrder = 1020;

    /// <summary>On the command line of a process without graphics, keeps the card up for a test to work it.</summary>
    public const string TestSwitch = "-hmOutfitTest";

    /// <summary>Unscaled seconds after which a card skips itself in a process without graphics.</summary>
    private const double UnattendedSeconds = 1.5;

    private static readonly PerGameValue<HMOutfitMoments?> open = new();
    private static readonly SKColor TitleGold = new(245, 184, 77);
    private static readonly SKColor CardText = new(237, 227, 204);

    private Moment? moment;
    private List<WardrobeItem> items = [];
    private Action? play;
    private RectTransform? cardsRoot;
    private WardrobeStage? stage;
    private Image? closet;
    private VariableUIElement? gemBar;
    private bool gemBarWasShown;
    private Canvas? raised;
    private int raisedOrder;
    private readonly ScreensBelow below = new();
    private int index;
    private double shownAt;
    private bool busy;
    private bool quitting;

    /// <summary>The card now shown, or null.</summary>
    public static HMOutfitMoments? Open => open.Value.IsAlive() ? open.Value : null;

    public WardrobeItem? Selected => index < items.Count ? items[index] : null;
    public IReadOnlyList<string> TestItems => [.. items.Select(item => item.id)];
    public WardrobeStage? TestStage => stage;

    /// <summary>The offered outfits by id, joined as the offer events report them.</summary>
    private string OfferedIds => string.Join("|", items.Select(item => item.id));

    private string Placement => "ch" + moment!.chapter;

    /// <summary>Brings the outfit with this id to the middle; an id the card does not offer changes nothing.</summary>
    public void TestSelect(string id)
    {
        if (items.Find(item => item.id == id) is { } found)
            Select(found);
    }

    public void TestWear() => Wear();

    public void TestSkip() => Skip();

    /// <summary>
    /// Shows the chapter's outfit card when one is due and runs <paramref name="play"/> when it closes: true. False
    /// when no card is due or it could not be built; the caller then plays the chapter itself.
    /// </summary>
    public static bool Offer(int chapter, Action? play)
    {
        if (play is null || Eligible(chapter) is not var (moment, items))
            return false;
        PlayerPrefsTracked.SetInt(SeenKey(chapter), 1);
        PlayerPrefsTracked.Save();
        SceneObject? root = null;
        try
        {
            var box = HMUi.NewScreen("HMOutfitMoment", out root, 1500, 10);
            var card = root.AddComponent<HMOutfitMoments>();
            card.moment = moment;
            card.items = items;
            card.play = play;
            card.shownAt = Clock.UnscaledTime;
            open.Value = card;
            card.Build(root, box);
            HMOffers.Track("outfit_show", card.OfferedIds, card.Placement);
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Warning("[HMOutfitMoments] no card (the chapter plays): " + exception.Message);
            if (root?.GetComponent<HMOutfitMoments>() is { } broken)
                broken.play = null;
            open.Value = null;
            HMUi.Close(root);
            return false;
        }
    }

    /// <summary>The price button: buys the middle outfit for this chapter, or opens the gem shop above the card.</summary>
    public void Wear()
    {
        if (busy || Selected is not { } item)
            return;
        busy = true;
        Wardrobe.Unlock(item, Price, Source, result =>
        {
            busy = false;
            if (result == Wardrobe.UnlockResult.Unlocked)
            {
                HMOffers.Track("outfit_buy", item.id, Placement);
                Finish(item);
                return;
            }
            HMOffers.Track("outfit_no_gems", item.id, Placement);
            if (UIManager.HasInstance && UIManager.Instance.ShowPanel<NotEnoughGemsPanel>() is { } popup)
                Raise(popup.SceneObject);
        });
    }

    /// <summary>The close button: the chapter plays in what the hero wears.</summary>
    public void Skip()
    {
        if (busy)
            return;
        HMOffers.Track("outfit_skip", OfferedIds, Placement);
        Finish(null);
    }

    /// <summary>The arrows: the next or previous outfit comes to the middle.</summary>
    public void Step(int direction)
    {
        if (items.Count < 2)
            return;
        index = (items.Count + (direction + index) % items.Count) % items.Count;
        Select(items[index]);
    }

    public void Select(WardrobeItem item)
    {
        index = Math.Max(0, items.IndexOf(item));
        foreach (var child in cardsRoot!.Children.ToList())
            child.SceneObject.DestroyImmediate();
        if (items.Count >= 2)
        {
            Card(items[(index - 1 + items.Count) % items.Count], -SideOffset, middle: false);
            Card(items[(index + 1) % items.Count], SideOffset, middle: false);
        }
        Card(item, 0, middle: true);
        if (stage?.Actor is { } actor)
            Wardrobe.Dress(actor, item, null);
    }

    public void LateUpdate()
    {
        var shown = Clock.UnscaledTime - shownAt;
        if (stage is not null && stage.IsAlive())
            stage.SetYaw(WardrobeStage.StartYaw + SwayDegrees * MathF.Sin(SwayRate * (float)shown));
        if (gemBar.IsAlive() && gemBar!.GetComponent<Canvas>() is not { SortsItself: true })
            RaiseGemBar();
        below.Silence(GetComponent<Canvas>());
        // Nobody answers a card in a process without graphics, unless a test says it will.
        var host = Runtime.Current.Host;
        if (
            host.IsBatchMode
            && !host.CommandLine.Contains(TestSwitch)
            && !busy
            && play is not null
            && shown >= UnattendedSeconds
        )
            Skip();
    }

    public void ApplicationQuitting() => quitting = true;

    protected override void OnDestroy()
    {
        if (open.Value == this)
            open.Value = null;
        stage?.SceneObject.DestroyImmediate();
        stage = null;
        DropGemBar();
        below.Restore();
        var then = play;
        play = null;
        if (then is null || quitting)
            return;
        // Something else took the card away: the chapter still plays.
        try
        {
            then();
        }
        catch (Exception exception)
        {
            Log.Error("[HMOutfitMoments] the chapter did not start after the card: " + exception.Message);
        }
    }

    private void Finish(WardrobeItem? bought)
    {
        var then = play;
        play = null;
        Close();
        if (bought is not null)
            Wardrobe.WearForChapter(bought, moment!.chapter);
        then?.Invoke();
    }

    private void Close()
    {
        if (raised.IsAlive())
            raised!.DrawOrder = raisedOrder;
        raised = null;
        DropGemBar();
        below.Restore();
        stage?.SceneObject.DestroyImmediate();
        stage = null;
        if (open.Value == this)
            open.Value = null;
        HMUi.Close(SceneObject);
    }

    /// <summary>The not-enough-gems panel opens above the card; its own order comes back when the card closes.</summary>
    private void Raise(SceneObject popup)
    {
        if (popup.GetComponent<Canvas>() is not { } popupCanvas)
            return;
        if (raised is null)
            raisedOrder = popupCanvas.DrawOrder;
        raised = PanelSorting.Set(popup, PopupOrder, overrideSorting: true);
        popup.Transform.SetAsLastSibling();
    }

    /// <summary>The chat's gem counter stands above the card while it shows, so the balance and its plus stay in reach.</summary>
    private void LiftGemBar()
    {
        gemBar = WardrobePanel.FindGemBar();
        if (gemBar is null)
            return;
        gemBarWasShown = gemBar.IsVisible;
        if (!gemBarWasShown)
            gemBar.Show();
        RaiseGemBar();
    }

    private void RaiseGemBar() => PanelSorting.Set(gemBar!.SceneObject, GemBarOrder, overrideSorting: true);

    private void DropGemBar()
    {
        if (!gemBar.IsAlive())
            return;
        PanelSorting.Set(gemBar!.SceneObject, 0, overrideSorting: false);
        if (!gemBarWasShown)
            gemBar.Hide();
        gemBar = null;
    }
}
