using System.Globalization;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Storage;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Boot;
using Tovenard.Game.Chat.Template;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Monetisation.Ads;
using Tovenard.Game.Monetisation.Boot;
using Tovenard.Game.Monetisation.Gate;
using Tovenard.Game.Monetisation.Offers;
using Tovenard.Journeys.Harness;
using Tovenard.Services;
using Tovenard.Services.Store;

namespace Tovenard.Journeys.Monetisation;

/// <summary>
/// The main scene's share that the shop needs, put together as the main scene will: the outside services with their
/// real screens, the foundation interface, the chat on a short chapter, the shop and the wait gate, and a plain home
/// screen with a start button. Each launch of the journey builds it again, as the game would on starting.
/// </summary>
internal sealed class ShopStage
{
    public const string PlayLabel = "PLAY";
    public const string Greeting = "The vault on Marrow Street opens tonight. Are you in?";
    public const string FreeChoice = "Count me in.";
    public const string PaidChoice = "Bribe the guard.";
    public const int PaidChoiceGems = 5;
    public const int StartingGems = 2;

    /// <summary>
    /// The common configuration the game last took from the server: gates before chapters 7 to 10 (the first short
    /// enough to sit out, the others ended by an ad, by gems and by a token), a vault that one paid choice fills, and
    /// a calendar of gems and skip tokens.
    /// </summary>
    public const string CommonConfig = """
        {
          "cooldown": {
            "chapters": [7, 8, 9, 10],
            "cooldown_time_min": 60,
            "timer_reduce_time_min": 60,
            "timer_reduce_gem_cost": 2,
            "per_chapter": { "7": { "cooldown_time_min": 1, "timer_reduce_time_min": 1 } }
          },
          "monetisation": {
            "treasure_chapter": 5,
            "treasure_max": 6,
            "treasure_per_choice": 3,
            "treasure_per_paid_choice": 6,
            "daily_gems": [2, 3, 2, 4, 3, 5, 0],
            "daily_tokens": [0, 0, 0, 0, 0, 0, 1],
            "daily_stats": ["", "", "", "", "", "", ""],
            "daily_outfits": ["", "", "", "", "", "", ""],
            "home_popup_delay": 0.5
          }
        }
        """;

    private bool homeShown;

    private ShopStage(OutsideServices services, ChatScreen chat, PremiumScreenManager gate, Canvas home, SideRvs side)
    {
        Side = side;
        Services = services;
        Chat = chat;
        Gate = gate;
        Home = home;
    }

    public OutsideServices Services { get; }

    public LocalStore Store => (LocalStore)Services.Store;

    public ChatScreen Chat { get; }

    public PremiumScreenManager Gate { get; }

    public Canvas Home { get; }

    public SideRvs Side { get; }

    public static int Chapter => StoryPlayerPrefs.GetInt("START_CONVERSATION_ID");

    /// <summary>Plays through the boot, then builds the stage on the main scene with the game's own services.</summary>
    public static ShopStage Build(Journey journey)
    {
        if (journey.Launches == 1)
        {
            StoryPlayerPrefs.SetInt("START_CONVERSATION_ID", 5);
            StoryPlayerPrefs.SetInt("MAX_UNLOCKED_DAY", 5);
            PlayerPrefsTracked.SetInt("DIAMOND", StartingGems);
            PlayerPrefsTracked.Save();
        }
        journey.OpenStage();
        StandardFonts.Install();
        var services = BootServices.Services!;

        new SceneObject(nameof(ScriptRegistry)).AddComponent<ScriptRegistry>();
        FoundationInterface.Build();
        var manager = new SceneObject("Dialogue Manager").AddComponent<DialogueManager>();
        manager.Database.Add(Chapter5());
        var chat = ChatTemplate.Build(manager);
        // As a loading game does: every counter takes its saved value.
        journey.Step();
        foreach (var counter in chat.View.variableUIElements)
            counter.LoadData();
        var built = MonetisationScene.Build(chat.View);
        var (home, start) = HomeScreen();
        var stage = new ShopStage(services, chat, built.Gate, home, built.Side);
        HMMonetisationBoot.AttachHome(home, () => stage.homeShown, start);
        start.SceneObject.GetComponent<Button>()!.Clicked += stage.Play;
        return stage;
    }

    /// <summary>Shows the home screen as the story does when a chapter waits: the gate comes up on a gate chapter.</summary>
    public void ShowHome()
    {
        Home.SceneObject.SetActive(true);
        homeShown = true;
        Side.DisplaySideRv();
        Gate.ResetPremiumRvValues(Chapter);
        Gate.CheckPremiumScreenInit(Chapter);
    }

    /// <summary>Leaves the home screen and starts the chapter's conversation.</summary>
    public void Play()
    {
        Home.SceneObject.SetActive(false);
        homeShown = false;
        Chat.View.dialogueManager!.StartConversation("Chapter 5");
    }

    /// <summary>Plays the chapter through, off screen: the home screen goes while it plays.</summary>
    public void PlayThrough()
    {
        Home.SceneObject.SetActive(false);
        homeShown = false;
    }

    /// <summary>The chapter is over: the saved chapter moves on and the home screen comes back.</summary>
    public void EndChapter()
    {
        var next = Chapter + 1;
        StoryPlayerPrefs.SetInt("START_CONVERSATION_ID", next);
        StoryPlayerPrefs.SetInt("MAX_UNLOCKED_DAY", next);
        PlayerPrefsTracked.Save();
        ShowHome();
    }

    private static (Canvas Home, RectTransform Start) HomeScreen()
    {
        var canvas = Canvas.Create("Home", ChatTemplate.DrawOrder + 1);
        var backdrop = PanelKit.Node("Backdrop", canvas.Rect).Stretch().SceneObject.AddComponent<Image>();
        backdrop.Color = Palette.Background;
        backdrop.HitTarget = false;
        var title = PanelKit.Title(PanelKit.Node("Top", canvas.Rect).Stretch(), "Tovenard", 300);
        title.FontSize = 44;
        title.Color = Palette.Accent;
        var start = PanelKit.Button(canvas.Rect, "Start", PlayLabel, true, null);
        var rect = (RectTransform)start.Transform;
        rect.Place(new Vector2(0.5f, 0), new Vector2(220, 64), new Vector2(0, 140));
        canvas.SceneObject.SetActive(false);
        return (canvas, rect);
    }

    // A short chapter: one line, a free and a gem-priced response, and a reply to each.
    private static DialogueDatabase Chapter5()
    {
        var database = new DialogueDatabase("Chapter 5");
        database.Actors.AddRange([new Actor(1, "Player"), new Actor(2, "Luca")]);
        foreach (var stat in new[] { "HP", "POWER", "REPUTATION", "CASH", "DIAMOND", "BINGE_PASS" })
            database.Variables.Add(DialogueVariable.Number(stat, 0));
        var conversation = new Conversation(1)
        {
            Title = "Chapter 5",
            ActorId = 1,
            ConversantId = 2,
        };
        conversation.Entries.Add(new DialogueEntry(0, 1) { IsRoot = true });
        var ask = Entry(conversation, 1, 2, Greeting, conversation.GetEntry(0)!, ("ENTRY-BG", "actor"));
        var free = Entry(conversation, 2, 1, FreeChoice, ask);
        var paid = Entry(
            conversation,
            3,
            1,
            PaidChoice,
            ask,
            ("PAID_BY_DIAMOND", "true"),
            ("DIAMOND", (-PaidChoiceGems).ToString(CultureInfo.InvariantCulture))
        );
        Entry(conversation, 4, 2, "Then we go in the front door.", free, ("ENTRY-BG", "actor"));
        // As the chapters place it, the gem option is followed by the gems line that takes its price.
        var gems = Entry(
            conversation,
            6,
            2,
            "GEMS",
            paid,
            ("DIAMOND", (-PaidChoiceGems).ToString(CultureInfo.InvariantCulture))
        );
        Entry(conversation, 5, 2, "He looks the other way. We are in.", gems, ("ENTRY-BG", "actor"));
        database.Conversations.Add(conversation);
        return database;
    }

    private static DialogueEntry Entry(
        Conversation conversation,
        int id,
        int actor,
        string text,
        DialogueEntry after,
        params (string, string)[] fields
    )
    {
        var entry = new DialogueEntry(id, 1)
        {
            ActorId = actor,
            ConversantId = 2,
            DialogueText = text,
        };
        foreach (var (title, value) in fields)
            entry.Fields.Set(title, value);
        conversation.Entries.Add(entry);
        after.Links.Add(new Link(1, after.Id, 1, entry.Id));
        return entry;
    }
}
