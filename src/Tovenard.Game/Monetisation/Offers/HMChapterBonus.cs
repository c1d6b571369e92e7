using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Store;
using Tovenard.Game.Monetisation.Ui;
using Tovenard.Game.Story.ChapterEnd;

namespace Tovenard.Game.Monetisation.Offers;

/// <summary>
/// The chapter-end panel's one-time bonus: a "BONUS GEMS" card between the next chapter's info card and the Next
/// button, which it moves down, growing the panel's box when it must. One rewarded ad collects the gems, once per
/// finished chapter. The card is laid out in kit units (a 1920-unit tall screen) inside the panel's own units.
/// </summary>
public sealed class HMChapterBonus : Component, ILateUpdate
{
    public const string ObjectName = "HMChapterBonus";
    public const string ClaimedKey = "hm_offers.bonus_rv_chapter";
    public const string Title = "BONUS GEMS";
    public const string CollectedText = "COLLECTED ✓";
    public const string Placement = "chapter_bonus";
    public const float W = 720;
    public const float H = 280;

    // Kit units of the layout: the gap under the info card, the card's spare, the button's lift off the box's edge,
    // the room the card needs with its gaps, and how much screen stays below a grown box.
    private const float GapBelowInfo = 18;
    private const float Spare = 20;
    private const float ButtonLift = 30;
    private const float CardRoom = 318;
    private const float ScreenMargin = 40;
    private const float NoBoxDepth = 500;

    /// <summary>Below this share of its size the card would be too small to read, and steps aside.</summary>
    public const float SmallestScale = 0.6f;

    private static readonly SKColor CardTint = new(199, 158, 115);
    private static readonly SKColor FlatCard = new(0, 0, 0, 140);
    private static readonly SKColor FlatGrey = new(102, 102, 102);
    private static readonly PerGame<Recorded> recorded = new(() => new Recorded());

    public RectTransform? card;
    public RectTransform? nextBtn;
    public RectTransform? nextCard;
    public RectTransform? nextBox;
    public Button? watch;
    public TextLabel? watchText;
    public Image? watchGem;
    public int chapter;
    public bool shown = true;

    /// <summary>The untouched layout, kept across chapter ends so a moved button is never taken for an untouched one.</summary>
    private sealed class Recorded
    {
        public RectTransform? movedBtn;
        public Vector2 movedBtnPos;
        public RectTransform? grownBox;
        public Vector2 grownBoxSize;
        public Vector2 grownBoxPos;
        public readonly List<(RectTransform Rect, Vector2 Position)> boxKids = [];
        public readonly Vector2[] corners = new Vector2[4];
    }

    /// <summary>Whether this card's chapter has had its bonus.</summary>
    public bool Claimed => PlayerPrefsTracked.GetInt(ClaimedKey, -1) == chapter;

    public static int Gems => HMOffers.Config.bonusRvGems;

    /// <summary>Puts the card on the chapter-end panel of <paramref name="handler"/>, replacing an earlier one.</summary>
    public static HMChapterBonus? Attach(DayCompleteHandler? handler)
    {
        var config = HMOffers.Config;
        if (!config.enabled || config.bonusRvGems <= 0)
            return null;
        if (HMOffers.Chapter < config.bonusRvChapter || handler is null)
            return null;
        if (handler.nextButton.OrNone()?.Transform is not RectTransform button)
            return null;
        if (handler.nextDayInfoText.OrNone()?.Transform.Parent is not RectTransform info)
            return null;
        if (button.ParentRect is not { } space)
            return null;
        space.SceneObject.FindInChildren<HMChapterBonus>(includeInactive: true)?.SceneObject.DestroyImmediate();

        var rect = SceneObjectFactory.Rect(ObjectName, space);
        var bonus = rect.SceneObject.AddComponent<HMChapterBonus>();
        bonus.card = rect;
        bonus.chapter = HMOffers.Chapter;
        bonus.nextBtn = button;
        bonus.nextCard = info;
        bonus.nextBox = info.ParentRect;
        var saved = recorded.Value;
        if (saved.movedBtn != button)
        {
            saved.movedBtn = button;
            saved.movedBtnPos = button.Offset;
        }
        if (bonus.nextBox is { } box && saved.grownBox != box)
        {
            saved.grownBox = box;
            saved.grownBoxSize = box.Size;
            saved.grownBoxPos = box.Offset;
            saved.boxKids.Clear();
            foreach (var child in box.Children)
                if (child is RectTransform kid)
                    saved.boxKids.Add((kid, kid.Offset));
        }
        bonus.Build(handler.replayRVIcon.OrNone()?.Sprite);
        bonus.Place();
        HMOffers.Track("offer_show", "bonus_rv", "chapter_end");
        return bonus;
    }

    /// <summary>Takes every bonus card away, inactive ones too.</summary>
    public static void DetachAll()
    {
        foreach (var bonus in Objects.FindAll<HMChapterBonus>(includeInactive: true))
            bonus.SceneObject.DestroyImmediate();
    }

    private void Build(Sprite? adIcon)
    {
        var art = HMUi.Art();
        HMUi.Place(card!, new Vector2(0.5f), Vector2.Zero, new Vector2(W, H));
        var background = HMUi.Img(card!, art?.dayOff, true, "Bg");
        background.Color = art?.dayOff is null ? FlatCard : CardTint;
        if (art?.dayOff is null)
            background.CornerRadius = 32;
        background.HitTarget = false;
        HMUi.Stretch(background.Rect, 0, 0, 0, 0);

        var gems = HMUi.Img(card!, art?.rewardGemsL ?? art?.gem, false, "Gems");
        HMUi.Place(gems.Rect, new Vector2(0, 1), new Vector2(130, -81), new Vector2(190, 150));
        var title = HMUi.Text(card!, Title, 56, true, HMUi.Cream, TextAlign.Left, "Title");
        HMUi.Place(title.Rect, new Vector2(0, 1), new Vector2(250, -56), new Vector2(450, 64), new Vector2(0, 0.5f));
        var line = HMUi.Text(
            card!,
            string.Format(CultureInfo.InvariantCulture, "Watch an ad to collect {0} gems.", Gems),
            32,
            false,
            HMUi.Dim,
            TextAlign.Left,
            "Line"
        );
        HMUi.Place(line.Rect, new Vector2(0, 1), new Vector2(250, -106), new Vector2(450, 44), new Vector2(0, 0.5f));

        var gemsNow = Gems;
        watch = HMUi.Btn(
            card!,
            art?.buttonYellow,
            string.Format(CultureInfo.InvariantCulture, "WATCH AD  •  +{0}", gemsNow),
            50,
            () => OnWatch(gemsNow),
            out var label,
            HMUi.Gold
        );
        watchText = label;
        var buttonRect = HMUi.RectOf(watch);
        HMUi.Place(buttonRect, new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(650, 108), new Vector2(0.5f, 0));
        HMUi.DarkText(label, HMUi.DarkBrown);
        HMUi.Stretch(label.Rect, 100, 14, -100, -6);
        if (adIcon is not null)
        {
            var video = HMUi.Img(buttonRect, adIcon, false, "VideoIcon");
            HMUi.Place(video.Rect, new Vector2(0, 0.5f), new Vector2(64, 4), new Vector2(72, 72));
        }
        watchGem = HMUi.Img(buttonRect, art?.gem, false, "Gem");
        HMUi.Place(watchGem.Rect, new Vector2(1, 0.5f), new Vector2(-62, 4), new Vector2(70, 70));
        Refresh();
    }

    /// <summary>Shows whether the bonus can still be collected.</summary>
    public void Refresh()
    {
        if (!watch.IsAlive())
            return;
        var claimed = Claimed;
        watch!.Interactable = !claimed;
        if (!claimed)
            return;
        var art = HMUi.Art();
        if (watchText is not null)
        {
            watchText.Text = CollectedText;
            watchText.Color = SKColors.White;
            if (art?.titleFont is { } font)
                watchText.Font = font;
        }
        if (watch.GetComponent<Image>() is { } image)
        {
            if (art?.buttonGrey is { } grey)
                image.Sprite = grey;
            else
                image.Color = FlatGrey;
        }
        watchGem?.SceneObject.SetActive(false);
    }

    /// <summary>One rewarded ad collects the bonus; a second reward for the same chapter pays nothing.</summary>
    public void OnWatch(int gems)
    {
        if (Claimed)
            return;
        HMOffers.Track("offer_tap", "bonus_rv", "chapter_end");
        if (QKSDKAdsManager.instance is not { } ads)
            return;
        var forChapter = chapter;
        ads.ShowRewardAd(() => Collect(forChapter, gems), Placement);
    }

    private void Collect(int forChapter, int gems)
    {
        if (PlayerPrefsTracked.GetInt(ClaimedKey, -1) == forChapter)
            return;
        // The claim and the gems reach the disk in one flush, so a crash between them neither loses nor repeats the bonus.
        PlayerPrefsTracked.SetInt(ClaimedKey, forChapter);
        HMShop.AddGems(gems, Placement);
        PlayerPrefsTracked.Save();
        StoreWallet.ShowOnCounters();
        HMOffers.Track("offer_buy", "bonus_rv", "chapter_end");
        if (!IsDestroyed)
            Refresh();
    }

    public void LateUpdate() => Place();

    /// <summary>
    /// Fits the card under the info card and moves the Next button below it, growing the box down as far as the
    /// screen allows; a card that would shrink below <see cref="SmallestScale"/> hides and gives the button back.
    /// </summary>
    public void Place()
    {
        if (!card.IsAlive() || !nextBtn.IsAlive() || !nextCard.IsAlive() || card!.ParentRect is not { } space)
            return;
        var saved = recorded.Value;
        var box = nextBox.OrNone();
        if (box is not null && box == saved.grownBox)
            ResetBox(saved);
        var unit = KitUnit(space);
        var bottom = LowerEdge(nextCard!, space, saved);
        var boxBottom = box is null ? bottom - NoBoxDepth * unit : LowerEdge(box, space, saved);
        var button = nextBtn!.Size.Y * nextBtn.LocalScale.Y;
        var hang = Hang(nextBtn, space, saved);
        var free = bottom - boxBottom;
        var need = button + hang + (CardRoom + ButtonLift) * unit;
        if (free < need && box is not null)
        {
            var room = Math.Max(0, boxBottom - (space.Rect.Min.Y + ScreenMargin * unit));
            var grow = Math.Clamp(need - free, 0, room);
            if (grow > 0)
            {
                GrowBox(box, saved, grow * ScaleBetween(space, box.ParentRect));
                boxBottom -= grow;
                free += grow;
            }
        }
        var scale = Math.Clamp((free - (GapBelowInfo + Spare + ButtonLift) * unit - button - hang) / (H * unit), 0, 1);
        var show = scale >= SmallestScale;
        if (show != shown)
        {
            shown = show;
            foreach (var child in card.Children)
                child.SceneObject.SetActive(show);
        }
        if (!show)
        {
            if (nextBtn == saved.movedBtn)
                nextBtn.Offset = saved.movedBtnPos;
            if (box is not null && box == saved.grownBox)
                ResetBox(saved);
            return;
        }
        var cardScale = scale * unit;
        SetScale(card, cardScale);
        var spaceCentre = space.Rect.Min.Y + space.Size.Y * card.LowerLeftAnchor.Y;
        var cardCentre = bottom - GapBelowInfo * unit - cardScale * H / 2;
        SetOffset(card, new Vector2(0, cardCentre - spaceCentre));
        MoveButtonCentreTo(nextBtn, space, boxBottom + ButtonLift * unit + hang + button / 2);
    }

    // How far what hangs under the Next button (the chapter replay offer) reaches below it: the box holds that too.
    private static float Hang(RectTransform button, RectTransform space, Recorded saved)
    {
        var own = LowerEdge(button, space, saved);
        var lowest = own;
        foreach (var child in button.Children)
            if (child is RectTransform kid && kid.SceneObject.ActiveSelf)
                lowest = Math.Min(lowest, LowerEdge(kid, space, saved));
        return own - lowest;
    }

    protected override void OnDestroy()
    {
        var saved = recorded.Value;
        if (nextBtn.IsAlive() && nextBtn == saved.movedBtn)
            nextBtn!.Offset = saved.movedBtnPos;
        if (nextBox.IsAlive() && nextBox == saved.grownBox)
            ResetBox(saved);
    }

    /// <summary>Panel units per kit unit: the kit draws a screen 1920 units tall.</summary>
    private static float KitUnit(RectTransform space)
    {
        var canvas = space.SceneObject.FindInParents<Canvas>();
        while (canvas is { IsRoot: false } && canvas.Transform.Parent?.SceneObject.FindInParents<Canvas>() is { } outer)
            canvas = outer;
        var height = (canvas?.Transform as RectTransform)?.Size.Y ?? space.Size.Y;
        return height > 0 ? height / HMUi.ReferenceSize.Y : 1;
    }

    private static float LowerEdge(RectTransform rect, RectTransform space, Recorded saved)
    {
        rect.GetWorldCorners(saved.corners);
        return space.InverseTransformPoint(new Vector3(saved.corners[0], 0)).Y;
    }

    /// <summary>How many units of <paramref name="target"/>'s space one unit of <paramref name="space"/> is.</summary>
    private static float ScaleBetween(RectTransform space, RectTransform? target)
    {
        if (target is null || target == space)
            return 1;
        var spaceScale = space.LossyScale.Y;
        return spaceScale / Math.Max(0.0001f, target.LossyScale.Y);
    }

    private static void MoveButtonCentreTo(RectTransform button, RectTransform space, float centreY)
    {
        button.GetWorldCorners(recorded.Value.corners);
        var corners = recorded.Value.corners;
        var lower = space.InverseTransformPoint(new Vector3(corners[0], 0)).Y;
        var upper = space.InverseTransformPoint(new Vector3(corners[1], 0)).Y;
        var shift = centreY - (lower + upper) / 2;
        if (Math.Abs(shift) > 0.01f)
            button.Offset += new Vector2(0, shift * ScaleBetween(space, button.ParentRect));
    }

    /// <summary>Lengthens the box downwards by <paramref name="grow"/>, its top edge and its children where they were.</summary>
    private static void GrowBox(RectTransform box, Recorded saved, float grow)
    {
        var before = saved.boxKids.Select(kid => kid.Rect.IsAlive() ? WorldLowerY(kid.Rect, saved) : 0).ToList();
        box.SetSize(saved.grownBoxSize + new Vector2(0, grow));
        box.Offset = saved.grownBoxPos - new Vector2(0, (1 - box.Pivot.Y) * grow);
        var boxScale = Math.Max(0.0001f, box.LossyScale.Y);
        for (var i = 0; i < saved.boxKids.Count; i++)
        {
            var kid = saved.boxKids[i].Rect;
            if (!kid.IsAlive())
                continue;
            var moved = WorldLowerY(kid, saved) - before[i];
            if (Math.Abs(moved) > 0.001f)
                kid.Offset -= new Vector2(0, moved / boxScale);
        }
    }

    private static float WorldLowerY(RectTransform rect, Recorded saved)
    {
        rect.GetWorldCorners(saved.corners);
        return saved.corners[0].Y;
    }

    private static void ResetBox(Recorded saved)
    {
        if (saved.grownBox.OrNone() is not { } box)
            return;
        if (box.Size != saved.grownBoxSize)
            box.SetSize(saved.grownBoxSize);
        if (box.Offset != saved.grownBoxPos)
            box.Offset = saved.grownBoxPos;
        foreach (var (kid, position) in saved.boxKids)
            if (kid.IsAlive() && kid.Offset != position)
                kid.Offset = position;
    }

    private static void SetScale(RectTransform rect, float scale)
    {
        var wanted = new Vector3(scale, scale, 1);
        if (rect.LocalScale != wanted)
            rect.LocalScale = wanted;
    }

    private static void SetOffset(RectTransform rect, Vector2 offset)
    {
        if (Vector2.DistanceSquared(rect.Offset, offset) > 1e-4f)
            rect.Offset = offset;
    }
}
