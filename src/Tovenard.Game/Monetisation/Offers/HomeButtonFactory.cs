/*
 * Assembles a home button from layered images and a label, wires its taps, and hands the pieces
 * back as a HomeButton. HomeColumns and StartFlank call Make; the look decides whether the icon
 * sits on a plate, serves as the plate itself, or is surrounded by a progress ring. Make sets no
 * label text and evaluates none of the predicates: it stores them, and HomeColumns.RefreshColumn
 * runs them later for the buttons in its columns, while StartFlank sets its labels itself.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;
using static Tovenard.Game.Monetisation.Offers.HMMonetisationBoot;

namespace Tovenard.Game.Monetisation.Offers;

/// <summary>
/// Makes one round home button: its plate, icon, label ribbon and attention dot, in the shop art when it has loaded
/// and in flat colours when it has not.
/// </summary>
internal static class HomeButtonFactory
{
    private static readonly SKColor FlatPlate = new(38, 38, 38, 230);
    private static readonly SKColor FlatRibbon = new(26, 20, 15, 242);

    public static HomeButton Make(
        RectTransform parent,
        Look look,
        Sprite? icon,
        Func<string> text,
        Func<bool> visible,
        Func<bool> attention,
        Action onTap
    )
    {
        var art = HMUi.Art();
        var root = SceneObjectFactory.Rect("HomeButton", parent);
        HMUi.Place(root, new Vector2(0.5f, 1), new Vector2(0, -Icon / 2), new Vector2(Icon, Icon));
        // A Tile's icon is its whole face, so it goes in as the plate and no separate icon is made
        // below.
        var plateSprite = look switch
        {
            Look.Plate => art?.homePlate,
            Look.Tile => icon,
            _ => art?.vaultRound,
        };
        var plate = HMUi.Img(root, plateSprite, false, "Plate");
        // The plate receives the taps for the button's round area.
        plate.HitTarget = true;
        if (plate.Sprite is null)
        {
            plate.Color = FlatPlate;
            // A radius of half the side turns the flat square into a circle.
            plate.CornerRadius = Icon / 2;
        }
        HMUi.Stretch(plate.Rect, 0, 0, 0, 0);
        TakesTaps(plate.SceneObject, onTap);
        // Stays null for other looks, which is how RefreshColumn knows that there is no progress
        // to draw.
        Image? ring = null;
        if (look == Look.Vault)
        {
            ring = HMUi.Img(root, art?.vaultRing, false, "Ring");
            ring.Mode = ImageMode.Filled;
            ring.FillMethod = FillMethod.Radial;
            HMUi.Stretch(ring.Rect, 0, 0, 0, 0);
            // A smaller disc over the ring's middle, leaving the radial fill visible around the
            // rim.
            var inner = HMUi.Img(root, art?.vaultRound, false, "Inner");
            HMUi.Place(inner.Rect, new Vector2(0.5f), Vector2.Zero, new Vector2(100.8f, 100.8f));
        }
        Image? iconImage = null;
        if (look != Look.Tile)
        {
            iconImage = HMUi.Img(root, icon, false, "Icon");
            var side = look == Look.Plate ? 74.4f : 93.6f;
            HMUi.Place(
                iconImage.Rect,
                new Vector2(0.5f),
                new Vector2(0, look == Look.Plate ? 6 : 2),
                new Vector2(side, side)
            );
        }
        var ribbon = HMUi.Img(root, art?.ribbonSmall, false, "Ribbon");
        // Lets the ribbon take the full 136 by 46 whatever the proportions of its sprite.
        ribbon.KeepAspect = false;
        if (ribbon.Sprite is null)
            ribbon.Color = FlatRibbon;
        HMUi.Place(ribbon.Rect, new Vector2(0.5f, 0), new Vector2(0, -8), new Vector2(136, 46));
        var label = HMUi.Text(ribbon.Rect, "", 28, true, SKColors.White, TextAlign.Center, "Text");
        // A long translation shrinks, down to size 16, and stays on one line instead of wrapping
        // out of the ribbon.
        label.MinFontSize = 16;
        label.Wrap = false;
        HMUi.Stretch(label.Rect, 8, 2, -8, -2);
        // The word hangs below the plate's edge, and a tap on the word is meant for the button it names.
        label.HitTarget = true;
        TakesTaps(label.SceneObject, onTap);
        var dot = HMUi.Img(root, art?.alert, false, "Alert");
        if (dot.Sprite is null)
            dot.Color = HMUi.Red;
        HMUi.Place(dot.Rect, Vector2.One, new Vector2(-6, -6), new Vector2(38, 38));
        return new HomeButton(root.SceneObject, label, iconImage, ring, dot.SceneObject, visible, attention, text);
    }

    /// <summary>
    /// Used for both the plate and the label, so either one gives the click feedback and then runs
    /// the same action.
    /// </summary>
    private static void TakesTaps(SceneObject target, Action onTap) =>
        target.AddComponent<Button>().Clicked += () =>
        {
            HMUi.Click();
            onTap();
        };
}
