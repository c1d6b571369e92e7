using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Events;
using Tovenard.Game.Foundation.Registry;
using Tovenard.Game.Home;
using Tovenard.Journeys.Harness;
using Tovenard.Journeys.Story;

namespace Tovenard.Journeys.Chapters;

/// <summary>What the chapter journeys share: launching on the story, reading the screen and moving the story on.</summary>
internal static class ChapterPlay
{
    /// <summary>Long enough for a chapter's clips between two holds, at the slowest pace.</summary>
    public const int StoryFrames = 1800;

    public const string NextCaption = "Next";

    /// <summary>
    /// Launches on the built content with the story installed. Headless, the story waits for a tap after each line,
    /// as it does with auto-next off; in a window it advances by itself, as it ships.
    /// </summary>
    /// <param name="onLaunch">Runs after each launch, after the story's own set-up, before the first frame.</param>
    /// <param name="story">Makes the root data, for a journey that needs the short story in another shape.</param>
    /// <param name="shape">Changes the launch settings, for a journey that puts its own stand-in in a service's place.</param>
    public static Journey Launch(
        string name,
        bool? autoNext = null,
        JourneyMode? mode = null,
        bool systemInput = false,
        Action<Journey>? onLaunch = null,
        Func<Game.Foundation.Data.GameSO>? story = null,
        Func<Desktop.Composition.GameSettings, Desktop.Composition.GameSettings>? shape = null
    )
    {
        var settings = JourneyContent.Settings() with { BootContent = () => new CodeRootData(story) };
        var journey = Journey.Launch(
            name,
            JourneyRemoteConfig.Served(shape?.Invoke(settings) ?? settings),
            mode,
            systemInput: systemInput,
            onLaunch: journey =>
            {
                // The gems a new player is given before the story opens.
                if (journey.Launches == 1)
                {
                    journey.Runtime.Preferences.SetInt(CodeStory.GemsKey, CodeStory.StartingGems);
                    // A player who has paid gems before: chapter one's first gem choice is charged, not on the house.
                    journey.Runtime.Preferences.SetInt(Tovenard.Game.Growth.HMFirstFreeChoice.PaidKey, 1);
                }
                if (!(autoNext ?? journey.Mode == JourneyMode.Rendered))
                    JourneyRemoteConfig.ServeCommonConfig(journey, """{"auto_next_button": false}""");
                onLaunch?.Invoke(journey);
            }
        );
        BuiltStory.PassBoot(journey);
        BuiltStory.WaitForStory(journey);
        return journey;
    }

    /// <summary>Quits and launches again on the same data folder, through the boot.</summary>
    public static void Relaunch(Journey journey)
    {
        journey.Quit();
        journey.Relaunch();
        BuiltStory.PassBoot(journey);
        BuiltStory.WaitForStory(journey);
    }

    /// <summary>Whether the text shows, and no loading cover hides it.</summary>
    public static bool Sees(string text) =>
        CoverGone() && InterfaceScreen.VisibleTexts().Exists(t => t.Text.Contains(text, StringComparison.Ordinal));

    private static bool CoverGone() =>
        (InitializationManager.Instance?.initializationCanvas is not { } cover || cover.CanvasGroup.Alpha == 0)
        // A chapter's start covers its first frames for a moment.
        && (ScriptRegistry.Instance?.screenFade?.UIDialogueElement is not { } fade || fade.CanvasGroup.Alpha == 0);

    /// <summary>Plays until <paramref name="text"/> shows, tapping Next whenever the story holds for it.</summary>
    public static void PlayUntilSees(Journey journey, string text)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (waited.Elapsed < BuiltStory.StoryLoadLimit)
        {
            if (Sees(text))
                return;
            if (BuiltStory.PassHeroScreens(journey))
                continue;
            if (journey.Screen.Locate(journey.Runtime, NextCaption) is { } next && IsNextReady())
                journey.Tap(next);
            else
                BuiltStory.Step(journey);
        }
        journey.WaitUntil(() => Sees(text), $"\"{text}\" on screen", 1);
    }

    public static bool IsNextReady() => InterfaceScreen.FindControl(NextCaption) is Button { IsInteractable: true };

    /// <summary>Whether a bubble of <paramref name="speaker"/> on screen shows a portrait beside it.</summary>
    public static bool ShowsPortraitOf(string speaker) =>
        Bubbles()
            .Any(b =>
                (b.npcActorDialogue.actorNameText?.Text == speaker || b.actorDialogue.actorNameText?.Text == speaker)
                && new[] { b.npcActorDialogue.portraitImg, b.actorDialogue.portraitImg }.Any(p =>
                    p is { Sprite: not null } && p.SceneObject.ActiveInHierarchy
                )
            );

    /// <summary>Whether an image line's bubble on screen shows its picture.</summary>
    public static bool ShowsPicture() =>
        Bubbles().Any(b => b.imageGraphic is { Sprite: not null } picture && picture.SceneObject.ActiveInHierarchy);

    private static List<Game.Chat.Bubbles.TextDialogueUIElement> Bubbles()
    {
        var found = new List<Game.Chat.Bubbles.TextDialogueUIElement>();
        ScriptRegistry
            .Instance?.textGameController.OrNone()
            ?.contentRectTransform?.SceneObject.FindAllInChildren(found);
        return found;
    }

    public static int Gems() => UserDataManager.TryGetGems(out var gems) ? gems : -1;
}
