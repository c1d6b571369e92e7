/*
 * Tests three parts that report player behaviour: the attribution bridge, the level milestones and
 * the dispatcher for choice lines. The constructor installs the recording analytics service and a
 * fake attribution service, so whatever these parts send ends up in a list or dictionary. The
 * bridge is driven by events raised on the fake, the milestones by level starts, and the
 * dispatcher by dialogue lines made with the Line helper. Log messages are compared word for word,
 * so rewording them breaks these tests.
 */
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Storage;
using Tovenard.Game.Foundation.Analytics;
using Tovenard.Game.Foundation.Services;

namespace Tovenard.Game.Tests.Foundation.Analytics;

public sealed class AttributionAndChoiceTests : IDisposable
{
    private readonly TestGame game;
    private readonly RecordingAnalytics analytics;
    private readonly FakeAttribution attribution = new();

    public AttributionAndChoiceTests()
    {
        ZentroServices.ResetStatics();
        game = new TestGame();
        (analytics, _) = RecordingAnalytics.Install();
        // The fake must be registered before a test adds the bridge, which works with the
        // registered attribution service.
        ZentroServices.Register(attribution);
    }

    public void Dispose()
    {
        ZentroServices.ResetStatics();
        game.Dispose();
    }

    [Fact]
    public void Conversion_data_sets_only_present_properties_and_is_handled_once()
    {
        new SceneObject("Bridge").AddComponent<AttributionBridge>();
        // The step lets the bridge start and attach its handlers; data raised before then would
        // reach no one.
        game.Step();

        attribution.RaiseConversion(new Dictionary<string, object?> { ["media_source"] = "search", ["campaign"] = "" });
        attribution.RaiseConversion(new Dictionary<string, object?> { ["adset"] = "late" });

        // Comparing the whole dictionary shows that the campaign key set nothing and that the
        // second payload, with adset, was not handled.
        Assert.Equal(new Dictionary<string, string?> { ["install_media_source"] = "search" }, analytics.Properties);
        Assert.Contains(game.Logged, e => e.Message == "[Attribution] User properties set: source=search campaign=");
        Assert.Contains(game.Logged, e => e.Message == "[DeepLink] status at start: Unspecified");
    }

    [Fact]
    public void Deep_links_are_logged_with_their_values()
    {
        // Status and data are in place before the bridge exists and no event is raised, so the
        // bridge must pick up a waiting deep link by itself when it starts.
        attribution.DeepLinkDataStatus = DeepLinkStatus.Found;
        attribution.DeepLinkData = new Dictionary<string, object?> { ["url"] = "tovenard://chapter/3" };
        new SceneObject("Bridge").AddComponent<AttributionBridge>();
        game.Step();
        // The failure, by contrast, arrives through the event, after the bridge has started.
        attribution.FailDeepLink("no route");

        Assert.Contains(game.Logged, e =>
            e.Message == "[DeepLink] RECEIVED (1 values):\n  url -> tovenard://chapter/3"
        );
        Assert.Contains(game.Problems, e => e.Message == "[DeepLink] FAILED: no route");
    }

    [Fact]
    public void Milestones_are_sent_once_per_install_and_only_for_their_chapters()
    {
        var levels = new GMKLevelEvents();
        levels.FireLevelStart(21);
        // The repeated start is stopped by the stored flag and logged as skipped; 22 is not a
        // milestone and sends nothing.
        levels.FireLevelStart(21);
        levels.FireLevelStart(22);

        Assert.Equal(["TV_Level_021_Start"], attribution.Sent);
        // The flag lives in Preferences under a key built from the event name, which is what
        // limits a milestone to one report per install.
        Assert.Equal(1, Preferences.GetInt("ua_milestone_sent_TV_Level_021_Start"));
        Assert.Contains(game.Logged, e => e.Message == "[UA] Milestone already reported, skipping: TV_Level_021_Start");
        // The level number is padded to three digits, so 2 becomes 002, and a level without a
        // milestone yields null.
        Assert.Equal("TV_Level_002_Start", GMKLevelEvents.MilestoneFor(2));
        Assert.Equal("TV_Level_122_Start", GMKLevelEvents.MilestoneFor(122));
        Assert.Null(GMKLevelEvents.MilestoneFor(3));
    }

    [Fact]
    public void A_choice_line_is_reported_once_per_conversation_with_its_price()
    {
        var dispatcher = new SceneObject("Dispatcher").AddComponent<ChoiceFieldEventDispatcher>();
        // The price sits after the bar in the menu text, so this line costs 3 and its option is 1.
        var menuPriced = Line(
            10,
            ("ChoiceGroup", "2"),
            ("ChoiceIndex", "1"),
            (FieldNames.MenuText, "Show him the ledger|3")
        );
        // Here the price comes from the DIAMOND field, where -2 is reported as a cost of 2, and an
        // index that is not a number falls back to option 0.
        var gemField = Line(11, ("ChoiceGroup", "2"), ("ChoiceIndex", "x"), ("DIAMOND", "-2"));
        // A line with a group but no index is not reported as a choice.
        var plain = Line(12, ("ChoiceGroup", "2"));

        dispatcher.OnConversationLine(menuPriced);
        dispatcher.OnConversationLine(menuPriced);
        dispatcher.OnConversationLine(plain);
        dispatcher.OnConversationLine(gemField);

        var choices = analytics.Events.Where(e => e.Name == "choice_made").Select(e => e.Values).ToList();
        Assert.Equal(2, choices.Count);
        Assert.Equal(
            ("gems", 3, 1),
            ((string)choices[0]["cost_type"]!, (int)choices[0]["cost"]!, (int)choices[0]["option"]!)
        );
        Assert.Equal(
            ("gems", 2, 0),
            ((string)choices[1]["cost_type"]!, (int)choices[1]["cost"]!, (int)choices[1]["option"]!)
        );
        // One spend event exists, and it belongs to the line priced by DIAMOND; the menu-priced
        // line reports its cost in choice_made without a spend. The id joins chapter 0, group 2
        // and option 0.
        var spend = analytics.Single("spend_virtual_currency");
        Assert.Equal(2, spend["value"]);
        Assert.Equal("ch00_g2_o0", spend["item_id"]);

        // A new conversation forgets which lines were reported, so the same line counts again and
        // brings the total to three.
        dispatcher.OnConversationStart();
        dispatcher.OnConversationLine(menuPriced);
        Assert.Equal(3, analytics.Count("choice_made"));
    }

    /// <summary>
    /// Builds a dialogue line from an entry id and field pairs. Each call makes its own
    /// conversation and database, so lines share no state, and the id is what tells them apart.
    /// </summary>
    private static Line Line(int id, params (string Title, string Value)[] fields)
    {
        var conversation = new Conversation(1);
        var entry = new DialogueEntry(id, 1);
        foreach (var (title, value) in fields)
            entry.Fields.Set(title, value);
        conversation.Entries.Add(entry);
        return new Line(entry, conversation, new MasterDatabase(new Tovenard.Dialogue.Scripting.ScriptRunner()), () =>
            ""
        );
    }

    /// <summary>
    /// Stands in for the attribution service: sent event names collect in Sent, and tests push data
    /// through the Raise and Fail methods. Status and data are settable, so a test can also prepare
    /// values that were there before anyone subscribed.
    /// </summary>
    private sealed class FakeAttribution : IAttributionService
    {
        public List<string> Sent { get; } = [];

        public string ProviderName => "Fake";

        public bool IsInitialized => true;

        public event Action<IReadOnlyDictionary<string, object?>>? ConversionDataReceived;

        public event Action<IReadOnlyDictionary<string, object?>>? DeepLinkDataReceived;

        public event Action<string>? DeepLinkDataFailed;

        public ConversionStatus ConversionDataStatus { get; set; }

        public IReadOnlyDictionary<string, object?>? ConversionData { get; set; }

        public DeepLinkStatus DeepLinkDataStatus { get; set; }

        public IReadOnlyDictionary<string, object?>? DeepLinkData { get; set; }

        public void Initialize() { }

        public void SendEvent(string eventName) => Sent.Add(eventName);

        /// <summary>
        /// Without a subscriber the call does nothing, so a test has to let the bridge start first.
        /// </summary>
        public void RaiseConversion(IReadOnlyDictionary<string, object?> data) => ConversionDataReceived?.Invoke(data);

        public void FailDeepLink(string error) => DeepLinkDataFailed?.Invoke(error);

        public void RaiseDeepLink(IReadOnlyDictionary<string, object?> data) => DeepLinkDataReceived?.Invoke(data);
    }
}
