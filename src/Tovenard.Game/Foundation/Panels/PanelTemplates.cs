using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Elements;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// The templates of the standard panels, built in code until the content build saves them. Each makes a full-screen
/// panel object carrying its panel class: a dimmed screen and a card with a picture, texts and buttons.
/// </summary>
public static partial class PanelTemplates
{
    /// <summary>Every standard template the main scene lists; the coming-soon panel ships built in.</summary>
    public static List<PanelTemplate?> All() =>
        [ChapterEnd(), NotEnoughGems(), NotEnoughStat(), Settings(), CooldownTimer(), NoInternet(), Rate(), Shop()];

    public static PanelTemplate ChapterEnd() => PanelTemplate.Of<ChapterEndPanel>("ChapterEndPanel", parent =>
        {
            var (root, panel) = DialogueRoot<ChapterEndPanel>("ChapterEndPanel", parent);
            var card = PanelKit.Card(PanelKit.Dim("Dim", root), new Vector2(456, 440));
            PanelKit.Icon(card, PanelArt.Book(256), 32, 120);
            PanelKit.Title(card, "Chapter complete", 168);
            PanelKit.Body(
                card,
                "Your choices shaped tonight. The city keeps its secrets until the next chapter.",
                216,
                72
            );
            PanelKit.Text(
                card,
                "Stats",
                "Trust, courage and bond carry over",
                292,
                24,
                15,
                FontAsset.SemiBold,
                Palette.Accent
            );
            PanelKit.ButtonRow(card, ("Home", false, panel.CloseUIPanel), ("Next chapter", true, null));
            return root.SceneObject;
        });

    public static PanelTemplate NotEnoughGems() => PanelTemplate.Of<NotEnoughGemsPanel>("NotEnoughGemsPanel", parent =>
        {
            var (root, panel) = DialogueRoot<NotEnoughGemsPanel>("NotEnoughGemsPanel", parent);
            PanelKit.Dim("Dim", root);
            Glow(root, NotEnoughGemsPanel.BackgroundPath, new Vector2(456, 420));
            var card = PanelKit.Card(root, new Vector2(456, 420), NotEnoughGemsPanel.CardPath);
            PanelKit.CloseButton(card, panel.CloseUIPanel);
            PanelKit.Icon(card, PanelArt.Gem(256), 32, 112);
            PanelKit.Title(card, "Not enough gems", 160);
            PanelKit.Body(
                card,
                "This choice costs more gems than you have. Top up and keep the story your way.",
                208,
                72
            );
            PanelKit.Text(card, "Offer", "Packs from 60 gems", 284, 24, 15, FontAsset.SemiBold, Palette.Gems);
            PanelKit.ButtonRow(card, ("Get gems", true, null));
            return root.SceneObject;
        });

    public static PanelTemplate NotEnoughStat() => PanelTemplate.Of<NotEnoughStatPanel>("NotEnoughStatPanel", parent =>
        {
            var (root, panel) = DialogueRoot<NotEnoughStatPanel>("NotEnoughStatPanel", parent);
            var card = PanelKit.Card(PanelKit.Dim("Dim", root), new Vector2(456, 380));
            PanelKit.Icon(card, PanelArt.Star(256), 32, 104);
            PanelKit.Title(card, "Not quite yet", 152);
            PanelKit.Body(
                card,
                "This choice needs more trust, courage or bond than you have built so far. Earlier choices raise them.",
                200,
                88
            );
            PanelKit.ButtonRow(card, ("Choose another", true, panel.CloseUIPanel));
            return root.SceneObject;
        });

    public static PanelTemplate NoInternet() => PanelTemplate.Of<NoInternetPanel>("NoInternetPanel", parent =>
        {
            var root = PanelRoot("NoInternetPanel", parent);
            var card = PanelKit.Card(PanelKit.Dim("Dim", root), new Vector2(456, 330));
            PanelKit.Icon(card, PanelArt.NoSignal(256), 32, 104);
            PanelKit.Title(card, "No internet connection", 152);
            PanelKit.Body(card, "Check your connection. The story goes on as soon as you are back online.", 200, 72);
            PanelKit.Text(
                card,
                "Waiting",
                "Waiting for the connection…",
                280,
                24,
                15,
                FontAsset.SemiBold,
                Palette.Accent
            );
            root.SceneObject.AddComponent<NoInternetPanel>();
            return root.SceneObject;
        });

    public static PanelTemplate CooldownTimer() => PanelTemplate.Of<CooldownTimerPanel>("CooldownTimerPanel", parent =>
        {
            var root = PanelRoot("CooldownTimerPanel", parent);
            var panel = root.SceneObject.AddComponent<CooldownTimerPanel>();
            var card = PanelKit.Card(PanelKit.Dim("Dim", root), new Vector2(456, 420));
            PanelKit.CloseButton(card, panel.CloseUIPanel);
            PanelKit.Icon(card, PanelArt.Hourglass(256), 32, 104);
            PanelKit.Title(card, "The next chapter is brewing", 152);
            PanelKit.Body(card, "It unlocks when the timer runs out, or you can skip the wait.", 200, 48);
            PanelKit.Text(card, "Timer", "00:45:00", 256, 48, 36, FontAsset.Bold, Palette.Accent);
            PanelKit.ButtonRow(card, ("Wait", false, panel.CloseUIPanel), ("Skip the wait", true, null));
            return root.SceneObject;
        });

    public static PanelTemplate Rate() => PanelTemplate.Of<RatePanel>("RatePanel", parent =>
        {
            var root = PanelRoot("RatePanel", parent);
            var panel = root.SceneObject.AddComponent<RatePanel>();
            var card = PanelKit.Card(PanelKit.Dim("Dim", root), new Vector2(456, 336));
            const int Stars = 5;
            const float StarUnits = 48;
            const float StarGapUnits = 8;
            var row = PanelKit
                .Node("Stars", card)
                .Place(
                    new Vector2(0.5f, 1),
                    new Vector2(Stars * (StarUnits + StarGapUnits), StarUnits),
                    new Vector2(0, -40)
                );
            var layout = row.SceneObject.AddComponent<HorizontalLayout>();
            layout.Spacing = StarGapUnits;
            layout.ChildAlignment = Alignment.Center;
            var star = PanelArt.Star(128);
            for (var i = 0; i < Stars; i++)
            {
                var place = PanelKit.Node("Star" + (i + 1), row);
                var size = place.SceneObject.AddComponent<LayoutSize>();
                size.PreferredWidth = StarUnits;
                size.PreferredHeight = StarUnits;
                var image = place.SceneObject.AddComponent<Image>();
                image.Sprite = Sprite.Of(star);
                image.KeepAspect = true;
            }
            PanelKit.Title(card, "Enjoying Tovenard?", 120);
            PanelKit.Body(card, "A rating helps the story find more night owls.", 168, 72);
            PanelKit.ButtonRow(card, ("Later", false, panel.CloseUIPanel), ("Rate now", true, panel.CloseUIPanel));
            return root.SceneObject;
        });

    public static PanelTemplate Shop() => PanelTemplate.Of<ShopPanel>("ShopPanel", parent =>
        {
            var root = PanelRoot("ShopPanel", parent);
            var panel = root.SceneObject.AddComponent<ShopPanel>();
            var card = PanelKit.Card(PanelKit.Dim("Dim", root), new Vector2(476, 424));
            PanelKit.CloseButton(card, panel.CloseUIPanel);
            PanelKit.Title(card, "Shop", 24);
            PanelKit.Body(card, "Gems open premium choices and outfits.", 64, 32);
            var gem = PanelArt.Gem(128);
            (string Name, string Amount)[] packs =
            [
                ("Handful of gems", "60"),
                ("Pouch of gems", "320"),
                ("Chest of gems", "700"),
            ];
            for (var i = 0; i < packs.Length; i++)
                ShopRow(card, gem, packs[i].Name, packs[i].Amount, 112 + i * 88);
            var body = PanelKit.Node("StoreBody", card);
            body.Stretch();
            return root.SceneObject;
        });

    public static PanelTemplate ComingSoon() => PanelTemplate.Of<ComingSoonPanel>("ComingSoonPanel", parent =>
        {
            var root = PanelRoot("ComingSoonPanel", parent);
            var background = root.SceneObject.AddComponent<Image>();
            background.Color = Palette.Background;
            var card = PanelKit.Card(root, new Vector2(456, 400));
            PanelKit.Icon(card, PanelArt.Calendar(256), 32, 112);
            var title = PanelKit.Title(card, "Coming soon", 168);
            var subtitle = PanelKit.Body(
                card,
                "The next chapter is on its way. Your story resumes the moment it arrives.",
                216,
                72
            );
            var panel = root.SceneObject.AddComponent<ComingSoonPanel>();
            panel.background = background;
            panel.title = title;
            panel.subtitle = subtitle;
            PanelKit.ButtonRow(card, ("Back home", true, panel.CloseUIPanel));
            return root.SceneObject;
        });

    private static void ShopRow(RectTransform card, Texture gem, string name, string amount, float fromTop)
    {
        var row = PanelKit.Node(name, card);
        row.LowerLeftAnchor = new Vector2(0, 1);
        row.UpperRightAnchor = new Vector2(1, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.ExtraSize = new Vector2(-2 * PanelKit.Padding, 72);
        row.Offset = new Vector2(0, -fromTop);
        var back = row.SceneObject.AddComponent<Image>();
        back.Color = Palette.Raised;
        back.CornerRadius = Palette.CornerRadius;
        var icon = PanelKit
            .Node("Gem", row)
            .Place(new Vector2(0, 0.5f), new Vector2(48), new Vector2(16, 0))
            .SceneObject.AddComponent<Image>();
        icon.Sprite = Sprite.Of(gem);
        icon.KeepAspect = true;
        var label = PanelKit
            .Node("Name", row)
            .Place(new Vector2(0, 0.5f), new Vector2(200, 48), new Vector2(80, 0))
            .SceneObject.AddComponent<TextLabel>();
        label.Text = name;
        label.Weight = FontAsset.SemiBold;
        label.VerticalAlign = VerticalAlign.Middle;
        label.Wrap = false;
        var count = PanelKit
            .Node("Amount", row)
            .Place(new Vector2(1, 0.5f), new Vector2(120, 48), new Vector2(-16, 0))
            .SceneObject.AddComponent<TextLabel>();
        count.Text = amount;
        count.FontSize = 22;
        count.Weight = FontAsset.Bold;
        count.Color = Palette.Gems;
        count.Align = TextAlign.Right;
        count.VerticalAlign = VerticalAlign.Middle;
    }

    /// <summary>A soft gold halo behind a card, sized with it.</summary>
    private static void Glow(RectTransform root, string name, Vector2 cardSize)
    {
        const float SpreadUnits = 24;
        var glow = PanelKit.Node(name, root).Place(new Vector2(0.5f), cardSize + new Vector2(SpreadUnits));
        var image = glow.SceneObject.AddComponent<Image>();
        image.Color = Palette.Accent.WithAlpha(14);
        image.CornerRadius = Palette.CornerRadius + SpreadUnits / 2;
        image.HitTarget = false;
        var blur = glow.SceneObject.AddComponent<Shadow>();
        blur.Color = Palette.Accent.WithAlpha(64);
        blur.Distance = Vector2.Zero;
        blur.Blur = SpreadUnits;
    }

    private static RectTransform PanelRoot(string name, Transform parent) => PanelKit.Node(name, parent).Stretch();

    private static (RectTransform Root, T Panel) DialogueRoot<T>(string name, Transform parent)
        where T : DialoguePanel, new()
    {
        var root = PanelRoot(name, parent);
        var element = root.SceneObject.AddComponent<UIDialogueElement>();
        element.dialogueID = name;
        element.fadeDuration = DialogueFadeSeconds;
        var panel = root.SceneObject.AddComponent<T>();
        return (root, panel);
    }

    /// <summary>How long a dialogue panel takes to fade in or out.</summary>
    public const float DialogueFadeSeconds = 0.25f;
}
