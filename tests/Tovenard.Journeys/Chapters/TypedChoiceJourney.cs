/*
 * Starts chapter four from home, plays to its first choice priced in the CONFIDENCE stat, and buys
 * it with a double tap. The amount is read in three places, the store, the plate's value and the
 * plate's label, which must agree before the purchase; the store and the plate's value must both
 * drop by one price after it.
 */
using Tovenard.Engine.Text;
using Tovenard.Game.Chat.Economy.Binding;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Plates;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Chapters;

public sealed class TypedChoiceJourney
{
    private const string PricedInCourage = "Ask what's in the ledger.";
    private const int Price = 2;

    [Fact]
    [Trait("Journey", "typed-choice")]
    public void Chapter_four_shows_courage_on_its_plate_and_a_courage_priced_choice_takes_it_once()
    {
        using var journey = BuiltStory.Launch("typed-choice", chapter: 4);
        BuiltStory.StartFromHome(journey);

        // Filled by the wait's condition below, and kept so that the delivery can be checked after
        // the menu is answered.
        VornChoiceButtonBinding? binding = null;
        // Each pass searches the ready responses afresh; one without a binding or a price yields
        // null and is passed over.
        BuiltStory.PlayUntil(
            journey,
            () =>
                BuiltStory.ReadyResponses(journey) is { Count: > 0 } responses
                && (
                    binding = responses
                        .Select(r => r.SceneObject.GetComponent<VornChoiceButtonBinding>())
                        .FirstOrDefault(b => b?.price?.Stat == "CONFIDENCE")
                )
                    is not null,
            "chapter four's first priced choice"
        );
        journey.Shot("priced-menu");
        var courage = Plate("CONFIDENCE");
        var before = courage.currentValue;
        Assert.Equal(VornEconomyRuntime.Store.ReadStat("CONFIDENCE"), before);
        Assert.True(before >= Price, $"the player has {before} courage");
        Assert.Contains(courage.SceneObject.FindAllInChildren<TextLabel>(), label =>
            label.Text == before.ToString(System.Globalization.CultureInfo.InvariantCulture)
        );

        // Two quick taps on the same place: the second finds the choice already made.
        var option = journey.Screen.Locate(journey.Runtime, PricedInCourage)!.Value;
        // Both taps use the point found before the first, so the second needs no caption left on
        // screen.
        journey.Tap(option);
        journey.Tap(option);
        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees("Dates. Containers. Names."),
            "the line the courage bought"
        );
        journey.Step(30);
        journey.Shot("priced-paid");

        Assert.True(binding!.delivered);
        // With 5 courage, one payment leaves 3, while a second would leave 1 and fail here.
        Assert.Equal(before - Price, VornEconomyRuntime.Store.ReadStat("CONFIDENCE"));
        Assert.Equal(before - Price, courage.currentValue);
    }

    /// <summary>
    /// Finds the on-screen counter for a stat by way of its plate id; it needs the game controller
    /// to be up, so call it once the chapter is playing.
    /// </summary>
    private static Tovenard.Game.Chat.Counters.VariableUIElement Plate(string stat) =>
        ScriptRegistry.Instance!.textGameController!.GetVariableUIElement(VornStatPlate.PlateId(stat)!)!;
}
