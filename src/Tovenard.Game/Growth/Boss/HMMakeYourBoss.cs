/*
 * Decides whether the free outfit offer is due, shows it as a row of cards, and hands control back
 * to the caller. Show checks the configuration and the hero's stored flag, asks Looks for
 * candidates, and builds a Showing only when there are at least two. A tap on a card only moves
 * the pick; the button grants and equips it, stores the flag and closes the popup. The button, a
 * failed build and the popup's destruction all end in Finish, whose guard lets the continuation
 * run a single time.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Hero;
using Tovenard.Game.Hero.Wardrobes;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Growth.Boss;

/// <summary>
/// Right after the hero is chosen, before chapter 1 starts: a free outfit, picked from two or three looks. Offered
/// once per hero while the remote configuration asks for it; whatever happens, the caller's continuation runs once.
/// </summary>
public static class HMMakeYourBoss
{
    /// <summary>
    /// A prefix: the hero's key is appended, as in "hm_boss_look_done_jack", so each key has its
    /// own flag.
    /// </summary>
    public const string DoneKey = "hm_boss_look_done_";
    public const string ScreenName = "HMMakeYourBoss";
    public const int MostLooks = 3;
    /// <summary>
    /// Distance between the centres of neighbouring cards; at a card width of 250 it leaves a gap
    /// of 16.
    /// </summary>
    public const float CardPitch = 266;

    private static readonly SKColor Picked = new(77, 51, 15);
    private static readonly SKColor Unpicked = new(26, 15, 6);

    /// <summary>The look the wardrobe keys the offer by: "jack", "elena", "jim" or "ava".</summary>
    public static string HeroKey =>
        HMHero.IsJack ? "jack"
        : HMHero.IsElena ? "elena"
        : HMHero.IsJim ? "jim"
        : "ava";

    /// <summary>
    /// The configured looks of this hero when at least two of them exist; otherwise the outfit worn (or the default)
    /// and the cheapest gem outfits that are not elite. Fewer than two means nothing to offer.
    /// </summary>
    public static List<WardrobeItem> Looks()
    {
        if (Wardrobe.Catalog is not { } catalog)
            return [];
        var outfits = catalog.items.Where(i => i.slot == WardrobeSlot.Outfit && i.thumb is not null).ToList();
        if (HMGrowthConfig.Config.bossLooks.TryGetValue(HeroKey, out var ids) && ids is { Length: > 0 })
        {
            // The configured order is kept, and an id that matches no outfit with a thumbnail
            // drops out.
            var named = ids.Select(id => outfits.FirstOrDefault(o => o.id == id))
                .OfType<WardrobeItem>()
                .Take(MostLooks)
                .ToList();
            // A single surviving look is no choice, so the list is then dropped and the fallback
            // below is used.
            if (named.Count > 1)
                return named;
        }
        var looks = new List<WardrobeItem>();
        var first = Wardrobe.Equipped(WardrobeSlot.Outfit)
            ?? catalog.items.FirstOrDefault(i => i.slot == WardrobeSlot.Outfit && i.unlock == WardrobeUnlock.Default);
        if (first is not null)
            looks.Add(first);
        // OrderBy is stable, so outfits of one price keep the catalogue's order.
        foreach (var item in outfits.Where(o => o.unlock == WardrobeUnlock.Gems && !o.IsElite).OrderBy(o => o.price))
        {
            // With an outfit worn and others at 300, 100 and 200 gems, the result is the worn one,
            // then those at 100 and 200.
            if (looks.Count >= MostLooks)
                break;
            // The worn outfit may itself be a gem outfit and would otherwise appear twice.
            if (!looks.Contains(item))
                looks.Add(item);
        }
        return looks;
    }

    /// <summary>Shows the pick when it is due and runs <paramref name="then"/> after it, or at once.</summary>
    public static void Show(Action? then)
    {
        List<WardrobeItem> looks = [];
        try
        {
            if (
                HMGrowthConfig.On
                && HMGrowthConfig.Config.makeYourBoss
                && Runtime.Current.Preferences.GetInt(DoneKey + HeroKey) != 1
            )
                looks = Looks();
        }
        catch (Exception exception)
        {
            Log.Warning("[HMMakeYourBoss] " + exception.Message);
            // An empty list sends a failure down the "nothing to offer" path, so the continuation
            // still runs.
            looks = [];
        }
        if (looks.Count < 2)
        {
            // The flag is not stored here, so the offer can still come at a later call.
            then?.Invoke();
            return;
        }
        var showing = new Showing(looks, then);
        try
        {
            showing.Build();
        }
        catch (Exception exception)
        {
            Log.Warning("[HMMakeYourBoss] " + exception.Message);
            HMUi.Close(showing.Root);
            // The destroy hook is attached as the last step of the build, so a build that threw
            // earlier has none to run the continuation.
            showing.Finish();
        }
    }

    private sealed class Showing(List<WardrobeItem> looks, Action? then)
    {
        /// <summary>
        /// Filled in the order of looks, so one index serves both lists and pick.
        /// </summary>
        private readonly List<(Image Card, Outline Edge, Image Tick)> cards = [];
        /// <summary>
        /// Starts at 0, so the first look is taken if the player taps no card.
        /// </summary>
        private int pick;
        private bool finished;

        public SceneObject? Root { get; private set; }

        public void Build()
        {
            var box = HMGrowthUi.Popup(
                ScreenName,
                out var root,
                1560,
                HMGrowthText.T("MAKE YOUR BOSS"),
                HMGrowthText.T("Pick your look. It's on the house."),
                50
            );
            Root = root;
            var art = HMUi.Art();
            var n = looks.Count;
            for (var i = 0; i < n; i++)
            {
                // The click handler needs its own copy: a for loop's variable is shared by its
                // closures, and each card would pick n, past the end of the list.
                var index = i;
                var look = looks[i];
                var card = HMGrowthUi.Strip(box, "Look" + i);
                card.HitTarget = true;
                card.CornerRadius = 20;
                // Centres the row on the box: three cards sit at x = -266, 0 and 266, two at -133
                // and 133.
                HMUi.Place(
                    card.Rect,
                    new Vector2(0.5f, 1),
                    new Vector2((1 - n) * CardPitch / 2 + i * CardPitch, -296),
                    new Vector2(250, 900),
                    new Vector2(0.5f, 1)
                );
                var shadow = card.SceneObject.AddComponent<Outline>();
                shadow.Color = new SKColor(0, 0, 0, 140);
                shadow.Width = 7;
                var thumb = HMUi.Img(card.Rect, look.thumb, false, "Thumb");
                thumb.HitTarget = false;
                HMUi.Stretch(thumb.Rect, 12, 120, -12, -14);
                var name = HMGrowthUi.Text(
                    card.Rect,
                    look.displayName.Length > 0 ? look.displayName : look.id,
                    32,
                    true,
                    HMUi.Cream,
                    TextAlign.Center,
                    "Name"
                );
                name.MinFontSize = 22;
                HMUi.Place(
                    name.Rect,
                    new Vector2(0.5f, 0),
                    new Vector2(0, 22),
                    new Vector2(230, 86),
                    new Vector2(0.5f, 0)
                );
                var tick = HMUi.Img(card.Rect, art?.tick, false, "Tick");
                tick.HitTarget = false;
                // Without the art, the tick is a plain green block.
                if (tick.Sprite is null)
                    tick.Color = HMUi.Green;
                HMUi.Place(tick.Rect, Vector2.One, new Vector2(14, 14), new Vector2(84, 84), Vector2.One);
                card.SceneObject.AddComponent<Button>().Clicked += () =>
                {
                    HMUi.Click();
                    pick = index;
                    Paint();
                };
                cards.Add((card, card.SceneObject.GetComponent<Outline>()!, tick));
            }
            // Marks the first card before any tap.
            Paint();
            var go = HMGrowthUi.Btn(box, art?.buttonGreen, HMGrowthText.T("THIS IS ME"), 60, Take);
            HMUi.Place(
                HMUi.RectOf(go),
                new Vector2(0.5f, 0),
                new Vector2(0, 56),
                new Vector2(600, 160),
                new Vector2(0.5f, 0)
            );
            // Closed any other way (every screen closed at once), the chapter still starts, and the offer returns.
            root.AddComponent<OnDestroyHook>().Action = Finish;
        }

        public void Finish()
        {
            if (finished)
                return;
            // Set before the call, so a continuation that destroys the popup, and so comes back
            // here through the hook, does not run twice.
            finished = true;
            then?.Invoke();
        }

        private void Paint()
        {
            // Repaints the whole row, which also clears the previous pick.
            for (var i = 0; i < cards.Count; i++)
            {
                var (card, edge, tick) = cards[i];
                card.Color = i == pick ? Picked : Unpicked;
                edge.Color = i == pick ? HMUi.Gold : SKColors.Transparent;
                tick.SceneObject.SetActive(i == pick);
            }
        }

        private void Take()
        {
            var item = looks[pick];
            try
            {
                // The flag is written only after granting and equipping, so if either throws, the
                // offer stays due.
                Wardrobe.GrantFree(item.id);
                Wardrobe.Equip(item);
                var store = Runtime.Current.Preferences;
                store.SetInt(DoneKey + HeroKey, 1);
                store.Flush();
                VornAnalyticsEvents.Growth("boss_look", HeroKey + ":" + item.id, pick);
            }
            catch (Exception exception)
            {
                // A failure is only logged; the popup still closes and the chapter goes on.
                Log.Warning("[HMMakeYourBoss] equip: " + exception.Message);
            }
            // If closing fires the destroy hook, Finish has already run by the next line, which
            // then does nothing.
            HMUi.Close(Root);
            Finish();
        }
    }

    /// <summary>Runs an action when its object is destroyed.</summary>
    public sealed class OnDestroyHook : Component
    {
        public Action? Action;

        /// <summary>
        /// Catches what the action throws, so that it does not escape into the destruction of the
        /// object.
        /// </summary>
        protected override void OnDestroy()
        {
            try
            {
                Action?.Invoke();
            }
            catch (Exception exception)
            {
                Log.Warning("[HMMakeYourBoss] " + exception.Message);
            }
        }
    }
}
