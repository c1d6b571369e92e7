/*
 * Builds the wardrobe screen in code, lays it out for the display's size and keeps its cards and
 * action button in step with what the player owns and wears. Create runs Build once, which fills
 * the element fields that the other methods then take as present. While the panel is shown,
 * ApplyLayout runs every late update, ShowTab remakes the cards through AddCard, and Refresh
 * rewrites their words and colours and passes the button's state to SetAction. ApplyLayout also
 * leaves previewBottom, from which PreviewArea works out where the stage films, so a layout has to
 * come before that question. Heights are stacked upwards from the panel's bottom centre.
 */
using SkiaSharp;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Hero.Wardrobes;

public sealed partial class WardrobePanel
{
    public const int PopupOrder = 12;
    public const int GemBarOrder = 12;
    public const int DrawOrder = HMUi.ScreenOrder - 50;
    public const float ScrollBarW = 10;
    /// <summary>
    /// Kept free at the grid's right. Build takes it off the grid's width and ApplyLayout off the
    /// cells' width, so both must use the same value or the columns no longer fit.
    /// </summary>
    public const float ScrollBarGap = 22;
    public const float CloseTop = 236;
    public const float CloseRight = 72;
    public const float ColumnMost = 1000;
    public const float Gap = 22;
    public const int Columns = 3;

    /// <summary>
    /// The action button, and its label, gem and price: a clear margin on each side, as on every other button. The
    /// words get the room the gem and price leave, and shrink to it where a language's are longer.
    /// </summary>
    private const float ActionWidth = 380;
    private const float ActionHeight = 124;
    private const float ActionMargin = 40;
    private const float ActionSpacing = 8;
    private const float ActionFontSize = 40;
    private const float ActionIconSize = 48;
    /// <summary>
    /// The widest a price may be in the button. A longer one is held to this width, so that the
    /// words beside it keep at least 124 units.
    /// </summary>
    private const float ActionValueMost = 112;

    public static readonly SKColor Bg = new(0x14, 0x12, 0x1F);
    public static readonly SKColor Card = new(0x2F, 0x2A, 0x4A);
    public static readonly SKColor CardSel = new(0x4A, 0x3E, 0x66);
    public static readonly SKColor Gold = new(0xFF, 0xCC, 0x59);
    public static readonly SKColor Green = new(0x73, 0xD9, 0x59);
    public static readonly SKColor TextDim = new(0xC7, 0xBD, 0xAD);
    private static readonly SKColor PlateColour = new(13, 15, 23, 242);

    /// <summary>
    /// Null until Build has run, as are the element fields below. Methods that use them with "!"
    /// rely on Create having built the panel first.
    /// </summary>
    private Canvas? canvas;
    private RectTransform? root;
    private RectTransform? bottom;
    private RectTransform? fadeRt;
    private RectTransform? closeRt;
    private TextLabel? nameText;
    private TextLabel? statusText;
    private RectTransform? tabsRt;
    private RectTransform? cardsRt;
    private GridLayout? grid;
    private RectTransform? actionRt;
    private Button? actionBtn;
    private Image? actionBg;
    private TextLabel? actionText;
    private Image? actionIcon;
    private TextLabel? actionValue;
    /// <summary>
    /// The panel size the last layout was made for. OnShow sets it to zero so that the next
    /// ApplyLayout runs even if the size is the same, because the set of shown tabs may have
    /// changed.
    /// </summary>
    private Vector2 laidOutSize;
    /// <summary>
    /// Height of the covered lower part, in canvas units from the bottom edge. ApplyLayout sets it
    /// and PreviewArea reads it; it is 0 until the first layout.
    /// </summary>
    private float previewBottom;
    /// <summary>
    /// One entry for each of Tabs, made once and kept. OnShow hides the buttons of slots without
    /// items, so an entry here does not mean a visible tab.
    /// </summary>
    private readonly List<(Button Button, Image Background, TextLabel Label, WardrobeSlot Slot)> tabButtons = [];
    /// <summary>
    /// The open tab's cards only. ShowTab destroys the grid's children and clears this list
    /// together, so that Refresh never writes to destroyed elements.
    /// </summary>
    private readonly List<(WardrobeItem Item, Image Background, Image Icon, TextLabel Text)> cards = [];

    /// <summary>Makes the panel on its own screen above the story and the chat, built and hidden.</summary>
    public static WardrobePanel Create()
    {
        var canvas = HMUi.NewOverlay(nameof(WardrobePanel), DrawOrder);
        var panel = canvas.SceneObject.AddComponent<WardrobePanel>();
        panel.canvas = canvas;
        panel.Build(canvas.Rect);
        panel.HideImmediate();
        return panel;
    }

    /// <summary>What the action button reads, as a player sees it: its label and its value.</summary>
    public string ActionLabel =>
        $"{actionText?.Text} {(actionValue?.SceneObject.ActiveSelf == true ? actionValue.Text : "")}".Trim();

    public string? StatusLine => statusText?.Text;

    public bool ActionEnabled => actionBtn?.Interactable == true;

    private void Build(RectTransform rootRect)
    {
        root = rootRect;
        // Takes the drags that turn the preview, over the open upper part.
        var drag = Make<Image>("Turn", root);
        // Transparent, but left as a hit target, unlike the fade. Being made first, it is the
        // earliest sibling under the root.
        drag.Color = SKColors.Transparent;
        Stretch(drag.Rect);

        bottom = Make<Image>("Bottom", root).Rect;
        bottom.SceneObject.GetComponent<Image>()!.Color = Bg;
        fadeRt = Make<Image>("Fade", root).Rect;
        var fade = fadeRt.SceneObject.GetComponent<Image>()!;
        fade.Sprite = Sprite.Of(FadeTexture());
        fade.Color = Bg;
        fade.HitTarget = false;

        var close = MakeButton("Close", root, "", 52, Card, SKColors.White, () => CloseUIPanel());
        closeRt = (RectTransform)close.Transform;
        var closeImage = close.SceneObject.GetComponent<Image>()!;
        // With a catalogue picture the button's label stays empty and the image turns white, so
        // the picture keeps its own colours; without one the cross is written on the plain rounded
        // button.
        if (Cat?.closeButton is { } closeSprite)
        {
            closeImage.Sprite = closeSprite;
            closeImage.Mode = ImageMode.Simple;
            closeImage.KeepAspect = true;
            closeImage.Color = SKColors.White;
        }
        else
            close.SceneObject.FindInChildren<TextLabel>()!.Text = "✕";

        nameText = Label("Name", root, "", 50, SKColors.White, bold: true);
        nameText.Align = TextAlign.Left;
        // The name sits at the bottom of its box and the status at the top of the box below.
        // ApplyLayout makes the two boxes touch, so the lines stay together even when their text
        // shrinks.
        nameText.VerticalAlign = VerticalAlign.Bottom;
        nameText.MinFontSize = 30;
        statusText = Label("Status", root, "", 30, TextDim, bold: false);
        statusText.Align = TextAlign.Left;
        statusText.VerticalAlign = VerticalAlign.Top;
        statusText.Wrap = true;
        statusText.MinFontSize = 20;

        tabsRt = SceneObjectFactory.Rect("Tabs", root);
        foreach (var (slot, label) in Tabs)
        {
            // The loop makes a new slot variable each time round, so every handler keeps its own
            // tab's slot.
            var button = MakeButton(label, tabsRt, label.ToUpperInvariant(), 32, Card, TextDim, () => ShowTab(slot));
            var text = ScreenTexts.Follow(button.SceneObject.FindInChildren<TextLabel>()!);
            text.MinFontSize = 20;
            tabButtons.Add((button, button.SceneObject.GetComponent<Image>()!, text, slot));
        }

        cardsRt = SceneObjectFactory.Rect("Cards", root);
        cardsRt.SceneObject.AddComponent<ClipMask>();
        cardsRt.SceneObject.AddComponent<Image>().Color = SKColors.Transparent;
        var scroll = cardsRt.SceneObject.AddComponent<ScrollView>();
        var gridRt = SceneObjectFactory.Rect("Grid", cardsRt);
        // Anchored along the top edge of the scrolling area with its pivot at the top, so the grid
        // grows downwards as the fitter gives it more height for more rows.
        gridRt.LowerLeftAnchor = new Vector2(0, 1);
        gridRt.UpperRightAnchor = new Vector2(1, 1);
        gridRt.Pivot = new Vector2(0.5f, 1);
        gridRt.LowerLeftOffset = Vector2.Zero;
        gridRt.UpperRightOffset = new Vector2(-ScrollBarGap, 0);
        grid = gridRt.SceneObject.AddComponent<GridLayout>();
        grid.Columns = Columns;
        grid.CellSpacing = new Vector2(Gap, Gap);
        grid.ChildAlignment = Alignment.Top;
        grid.Padding = new Padding(0, 0, 4, 24);
        gridRt.SceneObject.AddComponent<SizeFitter>();
        scroll.Content = gridRt;
        scroll.Horizontal = false;

        actionBtn = MakeButton("Action", root, "", 46, SKColors.White, SKColors.White, OnAction);
        actionRt = (RectTransform)actionBtn.Transform;
        actionBg = actionBtn.SceneObject.GetComponent<Image>();
        // MakeButton gives every button a centred label, but this one has its own row of label,
        // icon and value. The search runs before that row exists, so it can only find the label to
        // be removed.
        actionBtn.SceneObject.FindInChildren<TextLabel>()!.SceneObject.DestroyImmediate();
        var content = SceneObjectFactory.Rect("Content", actionRt);
        Stretch(content);
        // Raising only the lower edge by 8 puts the middle of the row 4 units above the middle of
        // the button.
        content.LowerLeftOffset = new Vector2(0, 8);
        var row = content.SceneObject.AddComponent<HorizontalLayout>();
        row.ChildAlignment = Alignment.Center;
        row.Spacing = ActionSpacing;
        row.Padding = new Padding(ActionMargin, ActionMargin, 0, 0);
        // The row does not set widths itself: SetAction gives the label and value theirs, and the
        // icon's is fixed above. Heights are left to the row.
        row.ControlAlong = false;
        row.ControlAcross = true;
        actionText = Label("Label", content, "", ActionFontSize, SKColors.White, bold: true);
        actionIcon = Make<Image>("Icon", content);
        actionIcon.KeepAspect = true;
        actionIcon.HitTarget = false;
        actionIcon.Rect.ExtraSize = new Vector2(ActionIconSize, ActionIconSize);
        actionValue = Label("Value", content, "", ActionFontSize, SKColors.White, bold: true);
        actionValue.Align = TextAlign.Left;
    }

    /// <summary>Places everything against the panel's size; nothing to do while the size is unchanged.</summary>
    private void ApplyLayout()
    {
        if (root is null || closeRt is null)
            return;
        var size = root.Size;
        // LateUpdate calls this each frame, so an unchanged size must cost almost nothing. A size
        // that is still zero after OnShow's reset also stops here, and is tried again next frame.
        if (Vector2.DistanceSquared(size, laidOutSize) < 1e-10f)
            return;
        laidOutSize = size;
        var (width, height) = (size.X, size.Y);
        var safe = SafeArea();
        var left = Math.Max(0, width * safe.X);
        var right = Math.Max(0, width * (1 - safe.X - safe.Width));
        // The safe area's Y counts from the bottom, so what remains above it is the top inset. The
        // lower inset, plus 20 units of margin, is where the stack begins.
        var top = Math.Max(0, height * (1 - safe.Y - safe.Height));
        var baseline = Math.Max(0, height * safe.Y) + 20;
        var column = Math.Min(ColumnMost, width - left - right - 40);
        // The safe area's middle relative to the screen's. With 40 units lost on the left and none
        // on the right, everything moves 20 to the right.
        var x = (left - right) / 2;
        // A column of 1000 leaves 1000 - 22 - 44 = 934 for three cells, so each is 311 wide and,
        // at 1.2 times that, 373 high. Rounding down keeps three cells and two gaps, 977, within
        // the grid's 978.
        var cell = MathF.Floor((column - ScrollBarGap - 2 * Gap) / Columns);
        var cellHeight = MathF.Round(cell * 1.2f, MidpointRounding.ToEven);
        grid!.CellSize = new Vector2(cell, cellHeight);
        // Room for one whole row, a gap and a little under half of the next row: 563 units for
        // cells 373 high.
        var cardsHeight = MathF.Round(cellHeight * 1.45f + Gap, MidpointRounding.ToEven);
        Anchor(cardsRt!, x, baseline + cardsHeight / 2, column, cardsHeight);
        // From here baseline is the lower edge of the tabs. With no insets and a column of 1000 it
        // is 20 + 563 + 18 = 601, so the tabs fill 601 to 681, the action button 701 to 825, and
        // the preview begins at 839.
        baseline += cardsHeight + 18;
        Anchor(tabsRt!, x, baseline + 40, column, 80);
        PlaceTabs(column);
        Anchor(actionRt!, x + column / 2 - ActionWidth / 2, baseline + 162, ActionWidth, ActionHeight);
        // The action button's 380 and a gap of 24 are taken off the column. For 1000 the name is
        // 596 wide, from -500 to 96, and the button starts at 120.
        var nameWidth = column - 404;
        var nameX = x - column / 2 + nameWidth / 2;
        Anchor(nameText!.Rect, nameX, baseline + 192, nameWidth, 60);
        Anchor(statusText!.Rect, nameX, baseline + 132, nameWidth, 60);
        previewBottom = baseline + 238;
        bottom!.LowerLeftAnchor = Vector2.Zero;
        bottom.UpperRightAnchor = new Vector2(1, 0);
        bottom.Pivot = new Vector2(0.5f, 0);
        bottom.Offset = Vector2.Zero;
        bottom.ExtraSize = new Vector2(0, previewBottom);
        fadeRt!.LowerLeftAnchor = Vector2.Zero;
        fadeRt.UpperRightAnchor = new Vector2(1, 0);
        fadeRt.Pivot = new Vector2(0.5f, 0);
        // Starts 2 units below the top of the bottom block, so the two overlap and no line of the
        // preview shows between them.
        fadeRt.Offset = new Vector2(0, previewBottom - 2);
        fadeRt.ExtraSize = new Vector2(0, 70);
        HMUi.Place(closeRt, Vector2.One, new Vector2(-CloseRight - right, -CloseTop - top), new Vector2(104, 104));
        // The stage is null on the first pass after opening, since OnShow lays out before it
        // creates one and hands over the area itself. This call moves a stage that already exists
        // when the size changes.
        stage?.Place(PreviewArea());
    }

    /// <summary>The open upper part of the screen the preview films into, from the layout's lower edge to the top.</summary>
    /// <summary>The shown tabs share the column's width, 12 apart, in order.</summary>
    private void PlaceTabs(float column)
    {
        // Reads which buttons are active, so OnShow must set that before it lays out.
        var shown = tabButtons.Where(tab => tab.Button.SceneObject.ActiveSelf).ToList();
        if (shown.Count == 0)
            return;
        const float TabGap = 12;
        // Five tabs in a column of 1000 get (1000 - 48) / 5 = 190.4 each, and the first is centred
        // at -404.8.
        var width = (column - TabGap * (shown.Count - 1)) / shown.Count;
        for (var index = 0; index < shown.Count; index++)
        {
            var rect = (RectTransform)shown[index].Button.Transform;
            // Placed from the middle of the tab row instead of its bottom, so a height of 0
            // centres the button in it.
            Anchor(rect, -column / 2 + width / 2 + index * (width + TabGap), 0, width, 80, new Vector2(0.5f));
        }
    }

    /// <summary>The display's safe area as shares of the screen; the whole screen where the display has none.</summary>
    public static System.Drawing.RectangleF SafeArea()
    {
        var display = Runtime.Current.Host.Display;
        // Also keeps the divisions below from dividing by zero.
        if (display.Width <= 0 || display.Height <= 0 || display.SafeArea.IsEmpty)
            return new System.Drawing.RectangleF(0, 0, 1, 1);
        var area = display.SafeArea;
        return new System.Drawing.RectangleF(
            area.X / display.Width,
            area.Y / display.Height,
            area.Width / display.Width,
            area.Height / display.Height
        );
    }

    /// <summary>
    /// Turns previewBottom into a share of the panel's height, because the viewport is given in
    /// shares from 0 to 1. For 839 of 1920 the preview starts at about 0.437 and takes the
    /// remaining 0.563. Before the first layout, or with no height, 1 stands in as the divisor, and
    /// a previewBottom of 0 then gives the whole screen.
    /// </summary>
    private ViewportRect PreviewArea()
    {
        var height = root is null || root.Size.Y <= 0 ? 1 : root.Size.Y;
        var bottomShare = Math.Clamp(previewBottom / height, 0, 1);
        return new ViewportRect(0, bottomShare, 1, 1 - bottomShare);
    }

    /// <summary>
    /// Pixels per canvas unit, by which OnDrag divides the pointer's movement. It falls back to 1
    /// when the scale is missing or not positive, so the division is never by zero.
    /// </summary>
    private float ReferenceScale() => canvas is { ScaleFactor: > 0 } scaled ? scaled.ScaleFactor : 1;

    /// <summary>
    /// Makes a card's fixed parts and records those that change. The text and icon are left blank
    /// here, so Refresh has to follow, as it does at the end of ShowTab.
    /// </summary>
    private void AddCard(WardrobeItem item)
    {
        var button = MakeButton("Card_" + item.id, (RectTransform)grid!.Transform, "", 24, Card, SKColors.White, () =>
            Select(item)
        );
        button.SceneObject.FindInChildren<TextLabel>()!.SceneObject.DestroyImmediate();
        var background = button.SceneObject.GetComponent<Image>()!;
        var thumb = Make<Image>("Thumb", background.Rect);
        Stretch(thumb.Rect);
        // Set after Stretch, which clears the offsets. In a cell of 311 by 373 the picture gets
        // 287 by 289, and its lower edge at 74 stays 4 units above the plate, which ends at 70.
        thumb.Rect.LowerLeftOffset = new Vector2(12, 74);
        thumb.Rect.UpperRightOffset = new Vector2(-12, -10);
        thumb.HitTarget = false;
        if (item.thumb is { } picture)
        {
            thumb.Sprite = picture;
            thumb.KeepAspect = true;
            thumb.CornerRadius = 12;
        }
        else
        {
            // A skin tone is its own colour; anything else without a picture shows the card's colour.
            thumb.Sprite = RoundSprite();
            thumb.Mode = ImageMode.Sliced;
            thumb.Color = item.slot == WardrobeSlot.Skin ? Swatch(item) : CardSel;
            thumb.Rect.LowerLeftOffset = new Vector2(40, 96);
            thumb.Rect.UpperRightOffset = new Vector2(-40, -32);
        }
        var plate = Make<Image>("Plate", background.Rect);
        plate.HitTarget = false;
        plate.Sprite = RoundSprite();
        plate.Mode = ImageMode.Sliced;
        plate.Color = PlateColour;
        plate.Rect.LowerLeftAnchor = Vector2.Zero;
        plate.Rect.UpperRightAnchor = new Vector2(1, 0);
        plate.Rect.Pivot = new Vector2(0.5f, 0);
        plate.Rect.Offset = new Vector2(0, 10);
        // With the anchors at both sides, the width is relative to the card: -20 leaves 10 units
        // free on each side, while 60 is the full height.
        plate.Rect.ExtraSize = new Vector2(-20, 60);
        var layout = plate.SceneObject.AddComponent<HorizontalLayout>();
        layout.ChildAlignment = Alignment.Center;
        layout.Spacing = 10;
        layout.ControlAlong = layout.ControlAcross = true;
        var icon = Make<Image>("Icon", plate.Rect);
        icon.KeepAspect = true;
        icon.HitTarget = false;
        icon.Rect.ExtraSize = new Vector2(46, 40);
        var text = Label("Text", plate.Rect, "", 38, SKColors.White, bold: true);
        text.MinFontSize = 22;
        if (item.IsElite)
        {
            var badge = Make<Image>("Elite", background.Rect);
            badge.Sprite = RoundSprite();
            badge.Mode = ImageMode.Sliced;
            badge.Color = Gold;
            badge.HitTarget = false;
            // Measured from the card's top left corner: the badge's left edge is 10 units in and
            // its top edge 7 down.
            Anchor(badge.Rect, 62, -26, 104, 38, new Vector2(0, 1));
            var elite = ScreenTexts.Follow(Label("Text", badge.Rect, "ELITE", 24, Bg, bold: true));
            Stretch(elite.Rect);
        }
        cards.Add((item, background, icon, text));
    }

    /// <summary>Shows the selected item's name, status and action, and every card's state.</summary>
    private void Refresh()
    {
        // Nothing is selected until ShowTab first picks the slot's worn item. Besides direct
        // calls, this also runs on Wardrobe.Changed while the panel is shown.
        if (selected is not { } item)
            return;
        nameText!.Text = item.displayName;
        foreach (var (cardItem, background, icon, text) in cards)
        {
            var owned = Wardrobe.IsOwned(cardItem);
            var worn = Wardrobe.IsEquipped(cardItem);
            // Compares references, so the selected item must be the very object the card was made
            // from, not an equal copy.
            background.Color = cardItem == item ? CardSel : Card;
            // The order of the tests matters: a worn item that is also owned must read WORN, and a
            // price or FREE is only for items not yet owned.
            ScreenTexts.Write(
                text,
                worn ? "WORN"
                    : owned ? "OWNED"
                    : cardItem.unlock == WardrobeUnlock.Gems
                        ? Wardrobe.Price(cardItem).ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : "FREE"
            );
            text.Color =
                worn ? Green
                : owned ? TextDim
                : SKColors.White;
            var sprite = cardItem.unlock == WardrobeUnlock.Gems ? Cat?.gemIcon : Cat?.adIcon;
            icon.Sprite = sprite;
            // The icon tells what unlocking takes, so it goes once the item is owned, and also
            // when the catalogue has no picture for it.
            icon.SceneObject.SetActive(!owned && sprite is not null);
        }
        actionValue!.Text = "";
        actionIcon!.SceneObject.SetActive(false);
        var hero = HMHero.IsJim ? "Jim" : "Ava";
        string status;
        // Tested before ownership, since otherwise an owned item already worn would offer APPLY
        // again.
        if (Wardrobe.IsEquipped(item))
        {
            SetAction(Cat?.buttonGrey, "APPLIED", null, "");
            status = $"Applied. {hero} wears this in the story.";
        }
        else if (Wardrobe.IsOwned(item))
        {
            SetAction(Cat?.buttonGreen, "APPLY", null, "");
            status = "In your wardrobe.";
        }
        else if (item.unlock == WardrobeUnlock.Ad)
        {
            SetAction(Cat?.buttonYellow, "WATCH", Cat?.adIcon, "FREE");
            status = "Trying it on. Free with one short ad.";
        }
        else
        {
            SetAction(
                Cat?.buttonYellow,
                "UNLOCK",
                Cat?.gemIcon,
                Wardrobe.Price(item).ToString(System.Globalization.CultureInfo.InvariantCulture)
            );
            status = "Trying it on. Unlock to wear it in the story.";
        }
        // A notice, such as a failed unlock's, stands in place of the usual status until ShowTab,
        // Select or a later result clears or replaces it.
        ScreenTexts.Write(statusText!, notice ?? status);
        // Disabled while an unlock is running, so it can't be started twice; OnAction checks busy
        // as well.
        actionBtn!.Interactable = !Wardrobe.IsEquipped(item) && !busy;
    }

    /// <summary>
    /// Sets the button's picture and words, then shares its width between label, icon and value. A
    /// null icon or an empty value hides that element and gives its room to the label.
    /// </summary>
    private void SetAction(Sprite? sprite, string label, Sprite? icon, string value)
    {
        actionBg!.Sprite = sprite ?? RoundSprite();
        actionBg.Mode = ImageMode.Sliced;
        actionBg.Color = sprite is null ? Card : SKColors.White;
        ScreenTexts.Write(actionText!, label);
        actionIcon!.Sprite = icon;
        actionIcon.SceneObject.SetActive(icon is not null);
        ScreenTexts.Write(actionValue!, value);
        actionValue!.SceneObject.SetActive(value.Length > 0);
        // Starts at 380 - 80 = 300. An icon and its spacing take 56, leaving 244, and a price 60
        // wide takes 68 more, leaving 176 for the words.
        var words = ActionWidth - 2 * ActionMargin;
        if (icon is not null)
            words -= ActionIconSize + ActionSpacing;
        if (value.Length > 0)
        {
            // Measured after the text is written and the element is active, so the width belongs
            // to the new value.
            var price = MathF.Min(actionValue.PreferredSize().X, ActionValueMost);
            actionValue.Rect.ExtraSize = new Vector2(price, actionValue.Rect.ExtraSize.Y);
            words -= price + ActionSpacing;
        }
        actionText!.Rect.ExtraSize = new Vector2(words, actionText.Rect.ExtraSize.Y);
        // Beside a gem the words close up to it, and the price follows it.
        actionText.Align = icon is null ? TextAlign.Center : TextAlign.Right;
    }

    /// <summary>A 1 x 64 strip, opaque in its lower three quarters, fading smoothly to clear at the top.</summary>
    public static Texture FadeTexture()
    {
        var texture = new Texture(1, 64, "WardrobeFade");
        var texels = new SKColor[64];
        for (var row = 0; row < 64; row++)
        {
            // Rows 0 to 47 reach 1 and are opaque; the fade runs over the last 16 rows, down to 0
            // at row 63.
            var t = Math.Clamp((63 - row) / 15.36f, 0f, 1f);
            // The curve t * t * (3 - 2 * t) is level at both ends, so neither edge of the fade
            // shows: row 55 has t of about 0.52 and an alpha of 135. The texels are white so that
            // the image's colour decides the shade.
            texels[row] = SKColors.White.WithAlpha((byte)Math.Round(255 * t * t * (3 - 2 * t)));
        }
        texture.SetPixels(texels);
        return texture;
    }

    private static SKColor Swatch(WardrobeItem item)
    {
        // The hero's own skin, multiplied by the tone, as the figure will show it.
        var baseSkin = new SKColor(0xE0, 0xA8, 0x87);
        var tint = item.TintColor;
        // Each channel is multiplied as an int and divided by 255, so it can't overflow and rounds
        // down. A tint of 128 in every channel gives 112, 84 and 67, and a white tint leaves the
        // skin as it is. The tint's alpha is not used; the swatch is opaque.
        return new SKColor(
            (byte)(baseSkin.Red * tint.Red / 255),
            (byte)(baseSkin.Green * tint.Green / 255),
            (byte)(baseSkin.Blue * tint.Blue / 255)
        );
    }

    private static T Make<T>(string name, RectTransform parent)
        where T : Component, new() => SceneObjectFactory.Rect(name, parent).SceneObject.AddComponent<T>();

    /// <summary>
    /// Fills the parent exactly. Callers that want insets must set the offsets afterwards, as this
    /// resets them.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.LowerLeftAnchor = Vector2.Zero;
        rect.UpperRightAnchor = Vector2.One;
        rect.LowerLeftOffset = Vector2.Zero;
        rect.UpperRightOffset = Vector2.Zero;
    }

    /// <summary>Centres an element at (x, y) from the panel's bottom centre, or from another anchor.</summary>
    private static void Anchor(RectTransform rect, float x, float y, float width, float height, Vector2? anchor = null)
    {
        var at = anchor ?? new Vector2(0.5f, 0);
        // Both anchors share one point, so ExtraSize is the element's whole size and not an
        // addition to its parent's.
        rect.LowerLeftAnchor = rect.UpperRightAnchor = at;
        rect.Pivot = new Vector2(0.5f);
        rect.Offset = new Vector2(x, y);
        rect.ExtraSize = new Vector2(width, height);
    }

    private static TextLabel Label(
        string name,
        RectTransform parent,
        string text,
        float size,
        SKColor colour,
        bool bold
    )
    {
        var label = Make<TextLabel>(name, parent);
        if (HMShopArt.Load()?.titleFont is { } font)
            label.Font = font;
        label.Text = text;
        label.FontSize = size;
        label.AutoSize = true;
        // Never above the label's own size, so shrinking keeps a valid range for small text.
        // Callers that want another lower limit set it afterwards.
        label.MinFontSize = Math.Min(size, 20);
        label.Color = colour;
        label.Weight = bold ? FontAsset.Bold : FontAsset.Regular;
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        // Labels take no pointer input, so a tap on a button's words is left to the button's
        // image.
        label.HitTarget = false;
        label.Wrap = false;
        return label;
    }

    /// <summary>
    /// Makes a rounded image with a button on it and a label inset 6 units at each side. The label
    /// is made even for empty text, so callers can find it to fill, restyle or remove it.
    /// </summary>
    private static Button MakeButton(
        string name,
        RectTransform parent,
        string text,
        float size,
        SKColor background,
        SKColor textColour,
        Action onClick
    )
    {
        var image = Make<Image>(name, parent);
        image.Sprite = RoundSprite();
        image.Mode = ImageMode.Sliced;
        image.Color = background;
        var button = image.SceneObject.AddComponent<Button>();
        button.Clicked += () =>
        {
            HMUi.Click();
            onClick();
        };
        var label = Label("Text", image.Rect, text, size, textColour, bold: true);
        Stretch(label.Rect);
        label.Rect.LowerLeftOffset = new Vector2(6, 0);
        label.Rect.UpperRightOffset = new Vector2(-6, 0);
        return button;
    }
}
