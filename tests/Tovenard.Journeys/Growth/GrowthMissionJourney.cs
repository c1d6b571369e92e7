/*
 * Runs the money goals, the secret clue, the phone thread and the daily hustle together in one
 * played story. Three small JSON texts and the shipped common configuration are put in place at
 * launch, then the journey plays by taps and waits and checks the game's static state, such as the
 * bank and the gems, along the way. The steps form a chain: each starts from the chapter, balance
 * and screen the previous one left, so moving or dropping one changes the numbers expected after
 * it. Waits count frames, so a missing screen fails with a description of what was showing.
 */
using System.Text.Json.Nodes;
using Tovenard.Authoring.Publishing;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Growth;
using Tovenard.Game.Growth.Hustle;
using Tovenard.Game.Growth.Mission;
using Tovenard.Game.Growth.Phone;
using Tovenard.Game.Growth.Secrets;
using Tovenard.Game.Home;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Game.Story.ChapterEnd;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;
using Tovenard.Journeys.Story;

namespace Tovenard.Journeys.Growth;

public sealed class GrowthMissionJourney
{
    // The short story's lines carry the money: twenty in the bank, the deposit of a hundred started, eighty more
    // before the end, and the deposit paid as chapter one ends; chapter two adds thirty towards the first dose.
    private const string Mission = """
        {
          "goals": [
            { "id": "deposit", "title": "Deposit - by Thursday noon", "target": 100 },
            { "id": "dose1", "title": "First dose - within 7 days", "target": 60 }
          ],
          "moments": [
            { "id": "purse", "line": "You came back", "action": "bank", "chapter": 1, "amount": 20 },
            { "id": "ledger", "line": "the whole club thinks you took it", "action": "start", "chapter": 1 },
            { "id": "docks", "line": "Meet me at the docks", "action": "add", "chapter": 1, "amount": 80 },
            { "id": "deposit_paid", "line": "", "action": "paid", "chapter": 1 },
            { "id": "water", "line": "already waiting by the water", "action": "add", "chapter": 2, "amount": 30 }
          ]
        }
        """;

    /// <summary>
    /// The journey waits for the chip's text, then for the title, so both strings must stay in step
    /// with the test body.
    /// </summary>
    private const string Secrets = """
        {"secrets": [{"id": "city", "match": "I never left the city", "chip": "Where were you?",
          "title": "THE NIGHT BUS", "text": "A bus ticket in your coat: the night line, every night, to the same stop by the docks.",
          "chapter": 1}]}
        """;

    /// <summary>
    /// The journey picks the first reply, which carries no stat or gems.
    /// </summary>
    private const string Phone = """
        {"threads": [{"id": "mara", "from": "Mara", "initial": "M", "after": 1,
          "messages": ["The docks at midnight. Don't be late, {name}."],
          "replies": [{"text": "I'll be there.", "answer": "Good. Bring the key."},
                      {"text": "Tell me who took it.", "answer": "Later.", "stat": "POWER", "gems": 1, "amount": 2}]}]}
        """;

    /// <summary>
    /// The common configuration the game ships with, as the content root would serve it; headless, the story waits
    /// for Next after each line, as the other chapter journeys play it.
    /// </summary>
    private static string ShippedCommonConfig(Journey journey)
    {
        // The common configuration is a JSON text stored as a string inside the remote
        // configuration's JSON, hence the two parses. A missing file or key throws here, before
        // the story starts.
        var file = Path.Combine(SourceFolder.Find(), "config", "remote_config.json");
        var remote = JsonNode.Parse(File.ReadAllText(file))!;
        var common = JsonNode.Parse((string)remote[VornCommonConfig.RemoteKey]!)!.AsObject();
        if (journey.Mode != JourneyMode.Rendered)
            common["auto_next_button"] = false;
        return common.ToJsonString();
    }

    /// <summary>Taps the icon of the home columns' button whose ribbon reads <paramref name="caption"/>.</summary>
    private static void TapHomeButton(Journey journey, string caption)
    {
        journey.Step();
        var boot = HMMonetisationBoot.Instance;
        // Growth buttons sit in a list of their own, so both lists are searched. The caption must
        // match exactly and hidden buttons are passed over; with no boot instance the result is
        // null and the assertion below reports it.
        var button = boot
            ?.homeButtons.Concat(boot.growthButtons)
            .FirstOrDefault(b => b.go.ActiveInHierarchy && b.label.Text == caption);
        Assert.True(button is not null, $"no home button reads \"{caption}\": {journey.DescribeScreen()}");
        var plate = button!.go.FindInChildren<Button>()!;
        journey.Tap(InterfaceScreen.CenterOf(plate));
    }

    [Fact]
    [Trait("Journey", "growth")]
    public void A_player_follows_the_bank_through_a_goal_investigates_a_line_answers_the_phone_and_hustles()
    {
        using var journey = ChapterPlay.Launch("growth", onLaunch: launched =>
        {
            // The launch callback runs on every launch before the first frame, so the relaunch
            // further down gets the same configuration and texts again.
            JourneyRemoteConfig.ServeCommonConfig(launched, ShippedCommonConfig(launched));
            var resources = new Dictionary<string, string>
            {
                [HMMission.Resource] = Mission,
                [HMSecrets.Resource] = Secrets,
                [HMPhone.Resource] = Phone,
            };
            // A name outside these three gives null, not an exception.
            GrowthResources.Texts = name => resources.GetValueOrDefault(name);
        });

        // The bank is mentioned and the goal starts; the mission's state is saved as each moment fires.
        ChapterPlay.PlayUntilSees(journey, "Where were you?");
        journey.Step(20);
        journey.Shot("secret-chip");
        // Gems are compared as a difference, so the test does not depend on how many a new player
        // starts with.
        var gems = ChapterPlay.Gems();
        journey.Tap("INVESTIGATE");
        journey.WaitUntil(() => ChapterPlay.Sees("Some things are only for those who look closer."), "the offer");
        journey.Step(20);
        journey.Shot("secret-offer");
        // Game time stands still under the offer. The waits still work because they count frames,
        // and closing the clue must set the scale back to 1.
        Assert.Equal(0, Clock.TimeScale);
        // The price is part of the caption, so a changed cost fails at this tap as well as at the
        // gem count below.
        journey.Tap("OPEN   2");
        journey.WaitUntil(() => ChapterPlay.Sees("THE NIGHT BUS"), "the clue");
        journey.Step(20);
        journey.Shot("secret-reveal");
        Assert.Equal(gems - 2, ChapterPlay.Gems());
        journey.Tap("CONTINUE");
        journey.Step(2);
        Assert.Equal(1, Clock.TimeScale);

        ChapterPlay.PlayUntilSees(journey, CodeStory.ChapterOneOpening[2]);
        journey.WaitUntil(() => HMMission.Visible, "the mission to start");
        // The bank is held in cents: the purse's 20 reads as 2000, which leaves 100 - 20 = 80
        // dollars to go.
        Assert.Equal(2000, HMMission.Bank);
        Assert.Equal("$80 to go for the deposit.", HMMission.ToGoLine());
        journey.Step(30);
        journey.Shot("mission-in-chapter");

        // Relaunched inside chapter one, the story goes on where it was, and so does the money.
        ChapterPlay.Relaunch(journey);
        ChapterPlay.PlayUntilSees(journey, CodeStory.ChapterOneOpening[2]);
        journey.WaitUntil(() => HMMission.Visible, "the mission after the relaunch");
        // Sorted, so the check does not hang on the order the ids are kept in. A bank still at
        // 2000 shows the purse was not paid in a second time.
        Assert.Equal(["ledger", "purse"], HMMission.Done.Order());
        Assert.Equal(2000, HMMission.Bank);

        ChapterPlay.PlayUntilSees(journey, CodeStory.FreeChoice);
        journey.Step(60);
        journey.Tap(CodeStory.FreeChoice);
        ChapterPlay.PlayUntilSees(journey, "Chapter complete");
        // 2000 + 8000 from the docks. The deposit is still in the bank at this point and is seen
        // to leave it only at home.
        Assert.Equal(10000, HMMission.Bank);
        journey.Step(30);
        journey.Tap("Next chapter");
        // While there is no current handler the pattern does not match, so the wait goes on.
        BuiltStory.WaitUntil(
            journey,
            () => DayCompleteHandler.Current is { IsNextFlowRunning: false, isShowDayCompleteUI: false },
            "the next chapter to be built"
        );
        ChapterPlay.PlayUntilSees(journey, HomeTemplate.StartCaption);

        // Home after the chapter: the deposit is paid out of the bank, and the bar moves on to the first dose.
        journey.WaitUntil(() => ChapterPlay.Sees("Deposit paid!"), "the deposit paid");
        journey.Step(20);
        journey.Shot("mission-paid");
        Assert.Equal(0, HMMission.Bank);
        Assert.Equal("dose1", HMMission.Current.id);
        // The text alone is not enough: the bar must also have passed the end of its animation,
        // measured in unscaled time, before the checks that follow.
        journey.WaitUntil(
            () => ChapterPlay.Sees("$0 / $60") && Clock.UnscaledTime >= HMMissionBar.Instance!.animUntil,
            "the next goal on the bar",
            400
        );
        Assert.Equal(0, ScriptRegistry.Instance!.cashDisplayer!.canvasGroup!.Alpha);
        journey.Shot("mission-next-goal");

        // The phone: a thread that chapter one unlocks the shipped delay after its end.
        Assert.False(HMPhone.Visible);
        // The 0.1 minute puts the clock six seconds past the delay. Reading the delay from the
        // configuration keeps the test right when the shipped value changes.
        journey.PassTime(TimeSpan.FromMinutes(HMGrowthConfig.Config.phoneDelayMin + 0.1));
        journey.WaitUntil(() => ChapterPlay.Sees("NEW"), "the phone's new message", 120);
        journey.Shot("home-column");
        TapHomeButton(journey, "NEW");
        journey.WaitUntil(() => ChapterPlay.Sees("The docks at midnight."), "the thread");
        journey.Step(20);
        journey.Shot("phone-thread");
        journey.Tap("I'll be there.");
        journey.WaitUntil(() => ChapterPlay.Sees("Good. Bring the key."), "the answer");
        journey.Step(20);
        journey.Shot("phone-answered");
        journey.Tap("OK");
        // The ribbon reads NEW while a message waits and PHONE once it has been dealt with.
        journey.WaitUntil(() => ChapterPlay.Sees("PHONE"), "the phone read and answered", 120);

        // The daily hustle: twelve hits on the glowing key.
        gems = ChapterPlay.Gems();
        TapHomeButton(journey, "HUSTLE");
        journey.WaitUntil(() => Objects.FindFirst<HMHustle.Game>() is not null, "the hustle");
        journey.Step(20);
        journey.Shot("hustle");
        var game = Objects.FindFirst<HMHustle.Game>()!;
        for (var hit = 0; hit < HMHustle.Hits; hit++)
        {
            // The lit key is read afresh for each tap, since the glow can move after a hit; the
            // tap itself runs two frames.
            journey.Tap("Key" + game.litKey);
            if (hit == 5)
                journey.Shot("hustle-running");
        }
        journey.WaitUntil(() => ChapterPlay.Sees("OPEN! +1 gems"), "the hustle won");
        journey.Step(20);
        journey.Shot("hustle-won");
        journey.Tap("COLLECT");
        Assert.Equal(gems + 1, ChapterPlay.Gems());
        journey.WaitUntil(() => !ChapterPlay.Sees("HUSTLE"), "the hustle's countdown", 120);

        // Chapter two brings thirty towards the dose.
        journey.Tap(HomeTemplate.StartCaption);
        ChapterPlay.PlayUntilSees(journey, CodeStory.ChapterTwoLines[1]);
        // The deposit emptied the bank, so chapter two's 30 stands alone as 3000, and 60 - 30
        // leaves 30 dollars to go.
        journey.WaitUntil(() => HMMission.Bank == 3000, "the money of chapter two");
        Assert.Equal("$30 to go for Dad's first dose.", HMMission.ToGoLine());
    }
}
