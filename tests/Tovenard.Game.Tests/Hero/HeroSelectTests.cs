/*
 * Drives the hero selection screen as a player would: Show opens it, taps go to a card or to
 * Continue by label, and the tests read colours, rings and the stored pick. The callback given to
 * Show counts its calls in done, which is how a test sees whether the story went on, and only
 * once. The last tests prepare the surroundings before opening, because the screen takes its
 * button and lettering from what it finds there.
 */
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Hero;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Game.Tests.Monetisation;

namespace Tovenard.Game.Tests.Hero;

public sealed class HeroSelectTests : IDisposable
{
    private readonly TestGame game = KitScreens.Game();
    private int done;

    public void Dispose() => game.Dispose();

    private HMHeroSelect Show()
    {
        var screen = HMHeroSelect.Show(() => done++);
        // Lets the game run two steps after opening, so the tests read a screen that has been
        // through its updates.
        game.Step(2);
        return screen;
    }

    /// <summary>
    /// Inactive objects are searched too, because a ring is switched off until its card is picked.
    /// A name that is not found throws and fails the test.
    /// </summary>
    private static Image Part(HMHeroSelect screen, string name) =>
        screen
            .SceneObject.FindAllInChildren<Image>(includeInactive: true)
            .First(image => image.SceneObject.Name == name);

    [Fact]
    public void Until_a_card_is_picked_continue_is_dimmed_dead_and_both_figures_stand_in_full()
    {
        var screen = Show();
        // Tapped with no card picked: the screen must stay open, call nothing back and store no
        // hero.
        KitScreens.Tap(game, "CONTINUE");

        Assert.True(HMHeroSelect.IsOpen);
        Assert.Equal(0, done);
        Assert.False(HMHero.Chosen);
        var go = Part(screen, "Continue");
        // 102 of 255 is 40 percent opacity, the dimmed state; after a pick it goes to 255.
        Assert.Equal(102, go.Color.Alpha);
        // Nothing of the home screen below shows through behind the cards.
        Assert.Equal(255, Part(screen, "Back").Color.Alpha);
        Assert.False(Part(screen, "AVARing").SceneObject.ActiveSelf);
        Assert.False(Part(screen, "JIMRing").SceneObject.ActiveSelf);
        Assert.Contains(HMHeroSelect.Title, KitScreens.Texts());
    }

    [Fact]
    public void A_pick_can_change_and_continue_stores_the_last_one_closes_and_goes_on_once()
    {
        var screen = Show();
        KitScreens.Tap(game, "JIM");
        Assert.True(Part(screen, "JIMRing").SceneObject.ActiveSelf);
        Assert.Equal(HMHeroSelect.PlateOn, Part(screen, "JIM").Color);
        Assert.Equal(255, Part(screen, "Continue").Color.Alpha);
        // Moving the pick has to undo the first card as well: its ring goes off and its plate
        // returns to the plain colour.
        KitScreens.Tap(game, "AVA");
        Assert.False(Part(screen, "JIMRing").SceneObject.ActiveSelf);
        Assert.Equal(HMHeroSelect.Plate, Part(screen, "JIM").Color);

        KitScreens.Tap(game, "CONTINUE");

        Assert.Equal(HMHero.Ava, game.Runtime.Preferences.GetString(HMHero.HeroKey, ""));
        Assert.False(HMHeroSelect.IsOpen);
        Assert.Equal(1, done);
        Assert.DoesNotContain(HMHeroSelect.Title, KitScreens.Texts());
    }

    [Fact]
    public void A_card_whose_picture_did_not_ship_shows_no_white_box_through_the_picks()
    {
        var screen = Show();
        var figures = screen
            .SceneObject.FindAllInChildren<Image>(includeInactive: true)
            .Where(image => image.SceneObject.Name == "Figure")
            .ToList();
        Assert.Equal(2, figures.Count);
        // Establishes the case under test: neither figure has a sprite to show.
        Assert.All(figures, figure => Assert.Null(figure.Sprite));

        // The empty entry stands for the screen before any tap, so the check runs before the first
        // pick and after each one.
        foreach (var card in new[] { "", "JIM", "AVA" })
        {
            if (card.Length > 0)
                KitScreens.Tap(game, card);
            // An image without a sprite paints a plain box in its colour, so it must stay fully
            // transparent even when a pick recolours the cards.
            Assert.All(figures, figure => Assert.Equal(0, figure.Color.Alpha));
        }
    }

    [Fact]
    public void Without_the_catalogues_green_button_continue_is_drawn_green_in_code()
    {
        // Runs before the screen is opened, so the screen is built against this catalogue and has
        // to fall back to its own colour.
        WardrobeFixture.Install();
        var screen = Show();
        KitScreens.Tap(game, "JIM");
        Assert.Equal(HMHeroSelect.ContinueFallback, Part(screen, "Continue").Color);
    }

    public static TheoryData<uint, uint> Captions =>
        new()
        {
            // A light caption lends its colour; a dark one, made for a bright button, would vanish on the backdrop.
            { 0xFFFFE9B0, 0xFFFFE9B0 },
            { 0xFF14121F, 0xFFFFFFFF },
        };

    [Theory]
    [MemberData(nameof(Captions))]
    public void The_labels_borrow_the_next_buttons_lettering_and_stay_legible(uint caption, uint shown)
    {
        // The button with its label has to exist before Show, since the screen copies the
        // lettering from it when it opens.
        var end = new SceneObject("Day End").AddComponent<DayCompleteHandler>();
        end.nextDayButton = new SceneObject("Start").AddComponent<Button>();
        var label = new SceneObject("Label").AddComponent<TextLabel>();
        label.Transform.SetParent(end.nextDayButton.Transform, keepWorld: false);
        label.Font = new FontAsset("Noto Serif");
        label.Weight = FontAsset.SemiBold;
        // The number is read as alpha, red, green, blue, so both captions are fully opaque and
        // differ only in brightness.
        label.Color = new SKColor(caption);
        var outline = label.SceneObject.AddComponent<Outline>();
        outline.Width = 2;

        var screen = Show();

        var title = screen.SceneObject.FindAllInChildren<TextLabel>().First(text => text.Text == HMHeroSelect.Title);
        Assert.Equal("Noto Serif", title.Font.Family);
        Assert.Equal(FontAsset.SemiBold, title.Weight);
        Assert.Equal(new SKColor(shown), title.Color);
        // The outline is a separate component beside the label, so it has to be carried over along
        // with font, weight and colour.
        Assert.Equal(2, title.GetComponent<Outline>()?.Width);
    }
}
