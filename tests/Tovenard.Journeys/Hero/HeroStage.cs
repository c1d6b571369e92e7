using Tovenard.Authoring.Hero;
using Tovenard.Dialogue.Conversations;
using Tovenard.Dialogue.Data;
using Tovenard.Engine.Rendering;
using Tovenard.Engine.Timelines;
using Tovenard.Game.Chat.Template;
using Tovenard.Game.Chat.View;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Panels;
using Tovenard.Game.Hero;
using Tovenard.Game.Performance;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Flow;

namespace Tovenard.Journeys.Hero;

/// <summary>
/// A stand-in for the main scene and a day until those are composed: the real chat and foundation interface, and a
/// day with the story's lead standing in a lit room, played by the real cast built into a folder of its own.
/// </summary>
internal sealed class HeroStage
{
    private static readonly Lazy<string> content = new(() =>
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tovenard-hero-content-{Guid.NewGuid():N}");
        HeroContentWriter.WriteAll(folder);
        // The chapter step writes the male hero's lines; this stage's conversation has one of its own.
        File.WriteAllText(
            Path.Combine(folder, HMHeroText.LinesResource + ".json"),
            """{"actors": [], "lines": [{"c": "Hero Stage", "i": 1, "t": "You came back, brother. I didn't think you would.", "m": "", "loc": []}]}"""
        );
        return folder;
    });

    private HeroStage(SceneObject day, SceneObject lead)
    {
        Day = day;
        Lead = lead;
    }

    public SceneObject Day { get; }

    /// <summary>The story actor the hero plays: "Ava" under the day.</summary>
    public SceneObject Lead { get; }

    /// <summary>The built hero content, made once per test process.</summary>
    public static string ContentFolder => content.Value;

    /// <summary>Builds the stand-in on the journey's stage, as the main scene and a day's creation would.</summary>
    public static HeroStage Build()
    {
        var folder = ContentFolder;
        HeroResources.ReadFrom(file =>
        {
            var path = Path.Combine(folder, file);
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        });
        FoundationInterface.Build();
        BuildChat();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.FieldOfView = 30;
        camera.BackgroundColor = new Vector4(0.09f, 0.07f, 0.15f, 1);
        camera.Viewport = new ViewportRect(0, 0.5f, 1, 0.5f);
        camera.Transform.Position = new Vector3(0, 1.45f, 3.1f);
        camera.Transform.LookAt(new Vector3(0, 1.3f, 0));
        Light("Key", new Vector3(1f, 0.88f, 0.72f), 1.2f, new Vector3(30, 200, 0));
        Light("Fill", new Vector3(0.5f, 0.6f, 0.95f), 0.45f, new Vector3(10, 140, 0));
        Light("Rim", new Vector3(0.8f, 0.7f, 1f), 0.8f, new Vector3(20, 20, 0));

        var day = Objects.Instantiate(DayTemplate());
        // A day waits hidden behind the home screen; this one is shown at once, as a chapter that plays.
        day.Transform.GetChild(0).SceneObject.SetActive(true);
        var levels = new SceneObject("LevelManager").AddComponent<LevelManager>();
        levels.BootOnCreate = false;
        levels.currentDay = day.GetComponent<CutSceneEventHandler>();
        var template = HeroResources.Model(HeroContentWriter.StoryLookPreview.Address)
            ?? throw new InvalidOperationException("The story's lead was not built.");
        var lead = Objects.Instantiate(template, day.Transform.GetChild(0));
        lead.Name = "Ava";
        lead.Transform.Rotation = Quaternion.Identity;
        lead.AddComponent<VornActor>().actorId = "Ava";
        // As a day's cut-scene handler does when it is created; a fresh story leaves it for the pick.
        HeroFlow.OnDayCreated(day);
        return new HeroStage(day, lead);
    }

    /// <summary>Tops the player's gems up to <paramref name="gems"/>, once the chat's counters have come up.</summary>
    public static void GiveGems(int gems)
    {
        if (!UserDataManager.TryGetGems(out var balance))
            throw new InvalidOperationException("The chat's gem counter is not up.");
        if (balance < gems)
            UserDataManager.TryAddGems(gems - balance, "journey");
    }

    private static SceneObject DayTemplate()
    {
        var root = SceneObject.Template("Day 1");
        var handler = root.AddComponent<MerrowindStoryCommonCutSceneEventHandler>();
        SceneObject.Template("Content").Transform.SetParent(root.Transform);
        var directorObject = SceneObject.Template("Director");
        directorObject.Transform.SetParent(root.Transform);
        handler.currentActiveDirector = directorObject.AddComponent<TimelinePlayer>();
        handler.cutSceneBaseData = new CutSceneBaseData { cutSceneList = new CutSceneList { dayName = "Day 1" } };
        return root;
    }

    private static void BuildChat()
    {
        var database = new DialogueDatabase("Hero Stage");
        database.Actors.AddRange([new Actor(1, "Player"), new Actor(2, "Luca")]);
        foreach (var stat in new[] { "HP", "POWER", "REPUTATION", "CASH", "DIAMOND", "BINGE_PASS" })
            database.Variables.Add(DialogueVariable.Number(stat, 0));
        var conversation = new Conversation(1)
        {
            Title = "Hero Stage",
            ActorId = 1,
            ConversantId = 2,
        };
        conversation.Entries.Add(new DialogueEntry(0, 1) { IsRoot = true });
        conversation.Entries.Add(
            new DialogueEntry(1, 1)
            {
                ActorId = 2,
                ConversantId = 1,
                DialogueText = "You came back. I didn't think you would.",
            }
        );
        conversation.GetEntry(0)!.Links.Add(new Link(1, 0, 1, 1));
        database.Conversations.Add(conversation);
        var manager = new SceneObject("Dialogue Manager").AddComponent<DialogueManager>();
        manager.Database.Add(database);
        ChatTemplate.Build(manager);
        manager.StartConversation("Hero Stage");
        TextGameUIController.SetHalfScreenCameraRect();
    }

    private static void Light(string name, Vector3 colour, float intensity, Vector3 degrees)
    {
        var light = new SceneObject(name);
        light.Transform.EulerAngles = degrees;
        var component = light.AddComponent<Light>();
        component.Kind = LightKind.Directional;
        component.Color = colour;
        component.Intensity = intensity;
    }
}
