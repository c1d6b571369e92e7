using Tovenard.Engine.Ui;
using Tovenard.Game.Hero;
using Tovenard.Game.Story.CutScenes;
using Tovenard.Game.Story.Flow;
using Tovenard.Journeys.Chapters;
using Tovenard.Journeys.Harness;

namespace Tovenard.Journeys.Hero;

public sealed class ColdOpenJourney
{
    /// <summary>Real time the dream may take to play through when every frame is drawn.</summary>
    private static readonly TimeSpan DreamLimit = TimeSpan.FromMinutes(3);

    /// <summary>The first words of the line the hero wakes to.</summary>
    private const string Awake = "Two in the morning";

    [Theory]
    [InlineData(false, "elena", HMColdOpenFrames.ElenaPack)]
    [InlineData(true, "jack", HMColdOpenFrames.JackPack)]
    [Trait("Journey", "coldopen")]
    public void Chapter_one_opens_on_the_chosen_heros_dream_which_rings_crashes_and_wakes_the_hero_in_the_flat(
        bool jim,
        string hero,
        string pack
    )
    {
        using var journey = BuiltStory.Launch("coldopen-" + hero);
        BuiltStory.WaitUntil(journey, () => HMHeroSelect.IsOpen, "the hero choice");
        BuiltStory.ChooseHero(journey, jim);
        Assert.Equal(jim ? (false, true) : (true, false), (HMHero.IsElena, HMHero.IsJack));
        Dream(journey, pack);
    }

    /// <summary>
    /// The dream from its start to the line after it: pictures early on, as the phone rings and as the crate lands;
    /// then the overlay is gone and the flat shows.
    /// </summary>
    private static void Dream(Journey journey, string pack)
    {
        PlayUntilDream(journey, 4, "the dream");
        var frames = ColdOpen()!;
        Assert.Equal(pack, frames.PackName());
        Assert.True(Overlay(frames)!.Enabled);
        Assert.True(frames.Shown.Under >= 0);
        journey.Shot("dream");
        PlayUntilDream(journey, frames.ringAt + 0.6, "the phone ringing in the dream");
        journey.Shot("dream-rings");
        PlayUntilDream(journey, frames.hitAt + 0.1, "the crash that ends the dream");
        journey.Shot("dream-crash");
        BuiltStory.PlayUntil(
            journey,
            () => ChapterPlay.Sees(Awake) && !Overlay(frames)!.Enabled,
            "waking up",
            limit: DreamLimit
        );
        journey.Step(30);
        journey.Shot("awake");
    }

    private static void PlayUntilDream(Journey journey, double seconds, string awaited) =>
        BuiltStory.PlayUntil(journey, () => DreamTime() >= seconds, awaited, limit: DreamLimit);

    private static HMColdOpenFrames? ColdOpen() =>
        LevelManager
            .Instance?.currentDay?.SceneObject.FindAllInChildren<HMColdOpenFrames>(includeInactive: true)
            .FirstOrDefault();

    private static Canvas? Overlay(HMColdOpenFrames frames) =>
        frames
            .SceneObject.FindAllInChildren<Canvas>(includeInactive: true)
            .FirstOrDefault(c => c.Name == HMColdOpenFrames.CanvasName);

    /// <summary>The cold-open clip's time while it plays and its overlay shows; -1 otherwise.</summary>
    private static double DreamTime()
    {
        if (ColdOpen() is not { } frames || Overlay(frames) is not { Enabled: true })
            return -1;
        var director = frames.SceneObject.FindInParents<CutSceneEventHandler>()?.currentActiveDirector;
        return director is { } playing && playing.Asset == frames.timeline ? playing.Time : -1;
    }
}
