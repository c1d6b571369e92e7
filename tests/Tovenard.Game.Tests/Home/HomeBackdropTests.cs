/*
 * Checks that the home backdrop replaces the story picture for a returning player and is not even
 * built when chapter one starts by itself. ProvideBackdrop registers a factory that counts its
 * calls, and it must run before the stage reaches home, where the backdrop is requested. The tests
 * then compare the camera's culling mask, the backdrop's state and the cover's alpha before and
 * after play starts.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Home;
using Tovenard.Game.Staging.Look;
using Tovenard.Game.Story.Flow;
using Tovenard.Game.Tests.Monetisation;

namespace Tovenard.Game.Tests.Home;

public sealed class HomeBackdropTests
{
    private static readonly (string, int) Returning = (InitializationManager.InitializedKey, 1);

    /// <summary>A backdrop of one camera, counted each time the home screen asks for one.</summary>
    private static Func<int> ProvideBackdrop()
    {
        // The returned function reads this captured counter when it is called, so a test sees the
        // builds made up to that moment and not the count at registration.
        var made = 0;
        VornHomeBackdrop.Provide(() =>
        {
            made++;
            var root = new SceneObject(VornHomeBackdrop.ResourcePath);
            var backdrop = root.AddComponent<VornHomeBackdrop>();
            var eye = new SceneObject("Backdrop Camera");
            eye.Transform.SetParent(root.Transform);
            backdrop.backdropCamera = eye.AddComponent<Camera>();
            return root;
        });
        return () => made;
    }

    [Fact]
    public void A_returning_player_s_home_stands_before_the_backdrop_and_Start_puts_the_chapter_back_on_screen()
    {
        using var stage = new HomeStage(2, Returning, (LevelManager.SavedChapterKey, 2));
        var made = ProvideBackdrop();
        var storyCamera = new SceneObject("Story Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        // An uneven layer pattern shows that the exact earlier mask comes back. Restoring a mask
        // of all layers would fail the check after Start.
        storyCamera.CullingMask = 0b1011;
        stage.WaitForHome();
        stage.Game.Step();

        Assert.True(VornHomeBackdrop.IsShown);
        // A mask of 0 draws no layer, so the story camera stays in place but shows nothing behind
        // the home screen.
        Assert.Equal(0, storyCamera.CullingMask);

        stage.Scene.DayEnd.nextDayButton!.Click();
        stage.Game.Await(Wait.Until(() => stage.Scene.Dialogue.IsConversationActive), maxFrames: 600);

        Assert.False(VornHomeBackdrop.IsShown);
        Assert.Equal(0b1011, storyCamera.CullingMask);
        Assert.Equal(1, made());
        Assert.Empty(stage.Game.Problems);
    }

    [Fact]
    public void Chapter_one_that_starts_by_itself_never_shows_the_backdrop_and_its_start_covers_the_first_frames()
    {
        // Without the initialized key this is a first run, which is the case where chapter one
        // starts without a press on Start.
        using var stage = new HomeStage();
        var made = ProvideBackdrop();
        stage.WaitForHome();
        stage.Game.Step();

        Assert.Equal(0, made());
        Assert.False(VornHomeBackdrop.IsShown);
        // A fresh story asks who plays first; chapter one opens after the pick, under the start's cover.
        stage.Game.Run(InitializationManager.CoverHideSeconds + 1);
        KitScreens.Tap(stage.Game, "AVA");
        KitScreens.Tap(stage.Game, Tovenard.Game.Hero.HMHeroSelect.ContinueText);
        stage.Game.Step();
        Assert.False(VornHomeBackdrop.IsShown);
        var cover = stage.Scene.Registry.screenFade!.UIDialogueElement!.CanvasGroup;
        // One frame after the pick the cover is still fully opaque and hides the chapter while it
        // opens. Two seconds later it must be gone.
        Assert.Equal(1, cover.Alpha);
        stage.Game.Run(2);
        Assert.Equal(0, cover.Alpha);
        Assert.Equal(1, PlayerPrefsTracked.GetInt(InitializationManager.InitializedKey));
    }
}
