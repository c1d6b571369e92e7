/*
 * Exercises VornEconomyRuntime as the chat and the dialogue scripts use it: recognising typed
 * conversations, setting up stats, pricing options, charging gem lines, committing outcomes and
 * saving after a line. Each test opens an EconomyStage on a small scripted database, since the
 * runtime is static and works on the current game. Ensure prepares the stats and stipends; Price
 * and Pay deal with an option; an outcome line's script commits it and locks its choice group; and
 * HandleGemLine settles the gem line. Receipts and routes kept under the economy's keys make these
 * steps repeatable without a second effect.
 */
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Storage;
using Tovenard.Game.Chat.Economy.Conversations;
using Tovenard.Game.Chat.Economy.Payments;
using Tovenard.Game.Chat.Economy.Stats;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Tests.Chat.Economy;

public sealed class RuntimeTests
{
    /// <summary>Chapter 3: a gem option (10) and a stat option (11) in group 2; 10 leads through a gem line to 12.</summary>
    private static void ChapterThree(DialogueDatabase database) =>
        new ConversationScript(database, 3005, "Chapter 3")
            .Root(1)
            .Line(1, "Choose.", [10, 11])
            .PayOrStandFirm(group: 2, gems: 5, then: 30)
            .Line(30, "Later.", []);

    /// <summary>
    /// None of its entries has a PayKind field, which is what separates it from the typed scripts
    /// here, although it has a gem line too.
    /// </summary>
    private static void Untyped(DialogueDatabase database) =>
        new ConversationScript(database, 1, "Chapter 1").Root(1).Line(1, "GEMS", [], "", ("DIAMOND", -5));

    /// <summary>
    /// Reads the stored number straight from the preferences, bypassing the runtime; a missing key
    /// reads as 0.
    /// </summary>
    private static int Meta(string key) => Preferences.GetInt(EconomyKeys.Meta(key));

    /// <summary>
    /// Each entry point must step aside: no price, the authored -5 unchanged, the gem line not
    /// handled. AfterLine must not leave a single economy key behind either, or an untyped chapter
    /// would look like an economy save.
    /// </summary>
    [Fact]
    public void An_untyped_conversation_is_left_to_the_chat_view()
    {
        using var stage = new EconomyStage(Untyped);
        var line = stage.Entry(1, 1);

        Assert.False(VornEconomyRuntime.IsTyped(1));
        Assert.Null(VornEconomyRuntime.Price(line));
        Assert.Equal(-5, VornEconomyRuntime.GemLineDelta(line, -5));
        Assert.False(VornEconomyRuntime.HandleGemLine(line, -5));
        VornEconomyRuntime.AfterLine(
            new Line(line, stage.Database.GetConversation(1)!, stage.Manager.Database, () => "")
        );
        Assert.DoesNotContain(stage.Disk.Keys, k => k.StartsWith(EconomyKeys.Root, StringComparison.Ordinal));
    }

    /// <summary>
    /// Chapter 1 pays no stipend, so entering chapter 3 first pays for chapters 2 and 3: the base
    /// of 20 plus two bonuses. The high-water mark then stands at 3.
    /// </summary>
    [Fact]
    public void A_first_typed_chapter_on_a_fresh_install_starts_from_the_base_and_pays_the_stipends_up_to_it()
    {
        using var stage = new EconomyStage(ChapterThree);

        Assert.True(VornEconomyRuntime.Ensure(3005));

        Assert.Equal(20 + 2 * EconomyStage.ChapterBonus, stage.Lua("HUMANITY"));
        Assert.Equal(3, Meta(EconomyKeys.StipendHighWater));
        Assert.Equal(3005, VornEconomyRuntime.ActiveConversation);
    }

    [Fact]
    public void A_save_from_before_the_economy_keeps_its_stats_and_gets_this_chapters_stipend()
    {
        using var stage = new EconomyStage(db =>
            new ConversationScript(db, 5002, "Chapter 5").Root(1).Option(1, "Go", [], ("PayKind", "free"))
        );
        // A stored conversation id is what marks this as an existing save. HUMANITY therefore
        // stays at 7 instead of getting the base of 20, and only chapter 5's own bonus is added,
        // not those of the chapters already played.
        StoryPlayerPrefs.SetString("CurrentConversationID", "Chapter 4");
        stage.Manager.Scripts.SetVariable("HUMANITY", 7);

        Assert.True(VornEconomyRuntime.Ensure(5002));

        Assert.Equal(7 + EconomyStage.ChapterBonus, stage.Lua("HUMANITY"));
        Assert.Equal(5, Meta(EconomyKeys.StipendHighWater));
    }

    /// <summary>
    /// Going by the ids used here, the thousands give the chapter: 3005 is chapter 3. So 999 falls
    /// below chapter 1 and 26000 lands on 26, just past the last chapter, 25.
    /// </summary>
    [Theory]
    [InlineData(999)]
    [InlineData(26000)]
    public void A_typed_conversation_outside_the_chapters_is_a_data_fault(int id)
    {
        using var stage = new EconomyStage(db =>
            new ConversationScript(db, id, "Odd").Root(1).Option(1, "Go", [], ("PayKind", "free"))
        );

        var error = Assert.Throws<InvalidOperationException>(() => VornEconomyRuntime.Ensure(id));
        Assert.Equal("Typed VORN conversation outside chapter range", error.Message);
    }

    [Fact]
    public void A_committed_outcome_locks_its_group_for_the_siblings_and_applies_once()
    {
        using var stage = new EconomyStage(ChapterThree);
        var gems = VornEconomyRuntime.Price(stage.Entry(3005, 10))!;
        var stat = VornEconomyRuntime.Price(stage.Entry(3005, 11))!;
        // Read right before the commits, so the difference checked below comes from the outcome
        // alone.
        var humanity = stage.Lua("HUMANITY");

        // As a resumed line runs its script again: the effect must not repeat.
        stage.Manager.Scripts.Run(stage.Entry(3005, 12).Script, "test");
        stage.Manager.Scripts.Run(stage.Entry(3005, 12).Script, "test");

        // The outcome is worth 3; a second application would give 6.
        Assert.Equal(humanity + 3, stage.Lua("HUMANITY"));
        Assert.True(VornEconomyRuntime.CanSelect(gems));
        Assert.False(VornEconomyRuntime.CanSelect(stat));
        // The route stores the option's entry id, not the outcome's: 10 owns group 2, so option 11
        // is refused while 10 itself may still be chosen on a resume.
        Assert.Equal(10, Meta(EconomyKeys.Route(3005, 2)));
        // Lua numbers may arrive as doubles, so 3005.0 and 12.0 have to find the same receipt as
        // whole numbers.
        Assert.Equal(true, stage.Manager.Scripts.Evaluate("VornOutcomeDone(3005.0, 12.0)", "test"));
        Assert.False(stage.Disk.HasUnflushedChanges);

        // Entry 13 is the outcome of the rival option 11. The function's fault does not escape as
        // an exception: Run answers false and the message is logged.
        Assert.False(stage.Manager.Scripts.Run("VornOutcomeCommit(3005, 13)", "test"));
        Assert.Contains(stage.Game.Problems, p => p.Message.Contains("Another outcome owns this choice group"));
    }

    [Fact]
    public void A_gem_line_shows_and_charges_the_configured_price_once()
    {
        using var stage = new EconomyStage(ChapterThree);
        stage.Grant(10);
        var gemLine = stage.Entry(3005, 20);

        // The line is authored with -5, but the configured price wins. What is displayed has to be
        // the amount that is charged, so callers pass this result on to HandleGemLine.
        var shown = VornEconomyRuntime.GemLineDelta(gemLine, -5);
        Assert.Equal(-EconomyStage.GemPrice, shown);
        Assert.True(VornEconomyRuntime.HandleGemLine(gemLine, shown));
        // The second call still reports the line as handled, but its receipt already exists and no
        // more gems are taken.
        Assert.True(VornEconomyRuntime.HandleGemLine(gemLine, shown));

        Assert.Equal(10 - EconomyStage.GemPrice, stage.Lua("DIAMOND"));
        // The authored amount no longer matches the price, and the runtime throws rather than
        // charge something other than what was shown.
        var mismatch = Assert.Throws<InvalidOperationException>(() => VornEconomyRuntime.HandleGemLine(gemLine, -5));
        Assert.Equal("Premium UI/GEMS amount mismatch", mismatch.Message);
    }

    /// <summary>
    /// No gems are granted, so the first call finds neither a receipt nor a balance to pay from.
    /// </summary>
    [Fact]
    public void A_gem_line_reached_without_enough_gems_or_in_a_locked_group_is_a_fault()
    {
        using var stage = new EconomyStage(ChapterThree);
        var gemLine = stage.Entry(3005, 20);

        var unpaid = Assert.Throws<InvalidOperationException>(() => VornEconomyRuntime.HandleGemLine(gemLine, -3));
        Assert.Equal("Typed GEMS line was reached without a valid payment", unpaid.Message);

        // Writing the route by hand makes option 11 the owner of group 2. The gem line belongs to
        // option 10, so ownership is now the fault reported, ahead of the missing payment.
        VornEconomyRuntime.Store.WriteMeta(EconomyKeys.Route(3005, 2), 11);
        var locked = Assert.Throws<InvalidOperationException>(() => VornEconomyRuntime.HandleGemLine(gemLine, -3));
        Assert.Equal("A saved choice outcome already owns this choice group", locked.Message);
    }

    /// <summary>
    /// The receipt remembers the price paid. If the new price of 5 were used for a bought option,
    /// it would disagree with that receipt and block a resumed player.
    /// </summary>
    [Fact]
    public void An_option_bought_before_a_price_change_passes_at_its_recorded_price()
    {
        using var stage = new EconomyStage(ChapterThree);
        stage.Grant(10);
        var option = stage.Entry(3005, 10);
        Assert.Equal(VornChoicePayment.Ready, VornEconomyRuntime.Payments.Pay(VornEconomyRuntime.Price(option)));
        stage.Manager.Scripts.Run(stage.Entry(3005, 12).Script, "test");

        stage.Configure(gemPrice: 5);

        var price = VornEconomyRuntime.Price(option)!;
        Assert.Equal(EconomyStage.GemPrice, price.Amount);
        Assert.Equal(VornChoicePayment.Ready, VornEconomyRuntime.Payments.Pay(price));
        var gemLine = stage.Entry(3005, 20);
        // Uses the delta the runtime returns after the change, so the shown amount and the
        // recorded payment still agree; the balance below proves there was only one charge.
        Assert.True(VornEconomyRuntime.HandleGemLine(gemLine, VornEconomyRuntime.GemLineDelta(gemLine, -5)));
        Assert.Equal(true, stage.Manager.Scripts.Evaluate("VornOutcomeDone(3005, 12)", "test"));
        Assert.Equal(10 - EconomyStage.GemPrice, stage.Lua("DIAMOND"));
        // An option not yet bought takes the new price.
        Assert.Equal(5, VornEconomyRuntime.Payments.PriceToPass("payment/choice/3005/11/gems", 5));
    }

    [Fact]
    public void Flags_are_saved_after_a_line_and_come_back_on_load()
    {
        StoreSnapshot disk;
        var saves = new RecordingSaveManager();
        // The block ends before the second stage opens, because both use the same static runtime;
        // the snapshot is all that passes between them.
        using (var first = new EconomyStage(ChapterThree))
        {
            VornEconomyRuntime.Neighbours.SaveManager = saves;
            first.Manager.Scripts.SetVariable("VORN_C_TRUSTED", 4);
            var conversation = first.Database.GetConversation(3005)!;
            VornEconomyRuntime.AfterLine(
                new Line(first.Entry(3005, 1), conversation, first.Manager.Database, () => "")
            );
            // One line shown means one save of the conversation as well as of the flags.
            Assert.Equal(1, saves.Saves);
            disk = StoreSnapshot.Of(first.Disk);
        }

        using var relaunched = new EconomyStage(ChapterThree, disk.Reopen());

        Assert.Equal(4, relaunched.Lua("VORN_C_TRUSTED"));
        // Loading restores values but enters no chapter: -1 means no active conversation until
        // Ensure is called.
        Assert.Equal(-1, VornEconomyRuntime.ActiveConversation);
    }

    [Fact]
    public void A_progress_reset_sets_the_economy_up_again_from_the_base()
    {
        using var stage = new EconomyStage(ChapterThree);
        VornEconomyRuntime.Ensure(3005);
        // A value of 99 is put in Lua and on disk, so it would show in the result if either
        // survived the reset.
        stage.Manager.Scripts.SetVariable("HUMANITY", 99);
        VornEconomyRuntime.Save();

        PlayerPrefsTracked.DeleteAll();
        StoryPlayerPrefs.SetInt("RESET_COUNT", 1);
        // The same conversation was already set up, so Ensure has to notice the reset instead of
        // returning early. It then behaves as on a fresh install: base 20 plus the stipends for
        // chapters 2 and 3.
        VornEconomyRuntime.Ensure(3005);

        Assert.Equal(20 + 2 * EconomyStage.ChapterBonus, stage.Lua("HUMANITY"));
    }

    /// <summary>
    /// Scripts may call the outcome functions as soon as a scene runs, so the start-up hooks have
    /// to register them; no stage is used here, only the bare game.
    /// </summary>
    [Fact]
    public void The_outcome_functions_exist_before_the_first_scene()
    {
        using var game = new TestGame(hooks: VornEconomyRuntime.AddTo(new Tovenard.Engine.Hosting.StartupHooks()));

        game.Runtime.Start();

        var lua = Tovenard.Dialogue.Scripting.ScriptRunner.ForCurrentGame;
        Assert.True(lua.HasFunction("VornOutcomeDone") && lua.HasFunction("VornOutcomeCommit"));
        // Asked by an untyped conversation, they refuse rather than answer.
        Assert.False(lua.Run("VornOutcomeDone(1, 2)", "test"));
        Assert.Contains(game.Problems, p => p.Message.Contains("Outcome receipt requested by untyped conversation"));
    }

    /// <summary>
    /// Counts saves only. It offers no saved line, as the flags test has nothing to resume.
    /// </summary>
    private sealed class RecordingSaveManager : Tovenard.Game.Chat.Economy.Neighbours.IVornSaveManager
    {
        public int Saves { get; private set; }

        public string CurrentConversationId => "";

        public int CurrentDialogueEntry => 0;

        public void SaveConversationData() => Saves++;

        public void StartSavedDialogue() { }
    }
}
