/*
 * Plays one priced choice line through the event dispatcher and checks the choice_made event that
 * the recording analytics captures. The stage supplies the conversation database, and entry 11 of
 * conversation 3005 carries its price as fields. The static services are reset at both ends so
 * that registrations do not carry over into another test.
 */
using Tovenard.Dialogue.Conversations;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Services;
using Tovenard.Game.Tests.Chat.Economy;

namespace Tovenard.Game.Tests.Foundation.Analytics;

public sealed class EconomyPricedChoiceTests
{
    [Fact]
    public void A_choice_priced_by_the_economy_reports_its_kind_amount_and_stat_label()
    {
        ZentroServices.ResetStatics();
        using var stage = new EconomyStage(database =>
            new ConversationScript(database, 3005, "Chapter 3")
                .Root(1)
                .Line(1, "Choose.", [11])
                .Option(
                    11,
                    "Stand firm.",
                    [],
                    ("PayKind", "stat"),
                    ("PayStat", "HUMANITY"),
                    ("PayN", 5),
                    ("ChoiceGroup", 2),
                    ("ChoiceIndex", 1)
                )
        );
        var (analytics, _) = RecordingAnalytics.Install();
        // The economy is prepared for this conversation before the line is dispatched, since the
        // price is read through it.
        VornEconomyRuntime.Ensure(3005);
        var dispatcher = new SceneObject("Dispatcher").AddComponent<ChoiceFieldEventDispatcher>();
        var conversation = stage.Database.GetConversation(3005)!;

        dispatcher.OnConversationLine(new Line(stage.Entry(3005, 11), conversation, stage.Manager.Database, () => ""));

        var choice = analytics.Single("choice_made");
        Assert.Equal("stat", choice["cost_type"]);
        Assert.Equal(5, choice["cost"]);
        // The entry names the stat HUMANITY, while the event carries its label, trust.
        Assert.Equal("trust", choice["stat"]);
        ZentroServices.ResetStatics();
    }
}
