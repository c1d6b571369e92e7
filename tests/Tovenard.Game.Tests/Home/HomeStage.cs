using Tovenard.Engine.Hosting;
using Tovenard.Engine.Text;
using Tovenard.Game.Boot;
using Tovenard.Game.Foundation.Data;
using Tovenard.Game.Home;
using Tovenard.Game.Story.Levels;
using Tovenard.Game.Story.Selection;
using Tovenard.Game.Tests.Story;

namespace Tovenard.Game.Tests.Home;

/// <summary>
/// The main scene as the game composes it, at 540 × 960, over a story of short chapters made in code and the
/// coming-soon entry after them. <paramref name="saved"/> is written before the scene starts, as an earlier session
/// would have left it.
/// </summary>
internal sealed class HomeStage : IDisposable
{
    public HomeStage(int chapters = 2, params (string Key, int Value)[] saved)
    {
        StandardFonts.Install();
        Game = new TestGame();
        Game.Host.Display = DisplayInfo.Of(540, 960);
        foreach (var (key, value) in saved)
            Game.Runtime.Preferences.SetInt(key, value);
        var records = new List<Level>();
        for (var chapter = 1; chapter <= chapters; chapter++)
            records.Add(StoryStage.Chapter(chapter, ["Hello.", "Goodbye."]));
        records.Add(StoryStage.ComingSoon(chapters + 1));
        var story = new StorySo { levelsData = Levels_SO.Of([.. records]) };
        // Taken as it is, as a story built in code is; the root data carries no bundle table, so the gate judges the list.
        CurrentStory.Install(story);
        App.SetInstance(new App(new GameSO { storySo = story }));
        Scene = MainSceneComposer.Compose();
        Game.Step();
    }

    public TestGame Game { get; }

    public MainScene Scene { get; }

    public InitializationManager Initialization => Scene.Home.Initialization;

    public HomeScreenManager Home => Scene.Home.Home;

    public void WaitForHome() => Game.Await(Wait.Until(() => Initialization.IsHomeReady), maxFrames: 3000);

    public string DayName => Scene.Levels.currentDay.OrNone()?.SceneObject.Name ?? "";

    public void Dispose() => Game.Dispose();
}
