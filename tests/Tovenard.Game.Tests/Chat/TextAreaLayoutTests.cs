/*
 * Checks how the chat's text area slides in, out and to its minimised place, and how the story
 * camera's viewport follows. Camera changes may land after a delay, so the tests start moves, run
 * the clock and look at the final state of both panel and camera. The camera is found by its main
 * tag, which is why MainCamera creates a tagged one on the stage.
 */
using Tovenard.Engine.Rendering;
using Tovenard.Game.Chat.View;

namespace Tovenard.Game.Tests.Chat;

public sealed class TextAreaLayoutTests
{
    private static Camera MainCamera()
    {
        var camera = new SceneObject("Story Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        return camera;
    }

    [Fact]
    public void Show_then_hide_within_the_delay_leaves_the_later_camera_write_and_a_direct_write_cancels_both()
    {
        using var stage = new ChatStage();
        var camera = MainCamera();
        var view = stage.Screen.View;

        // The hide comes 0.3 seconds after the show, while the show's camera change is still
        // waiting. If that one landed last, the viewport would end at the wrong height with the
        // panel gone.
        view.ShowTextArea();
        stage.Game.Run(0.3);
        view.HideTextArea();
        stage.Game.Run(1);
        Assert.Equal(0, camera.Viewport.Y);
        Assert.True(view.isTextAreaHidden);
        Assert.True(view.textAreaRect!.Offset.Y < -view.textAreaRect.Height + 1);

        view.ShowTextArea();
        TextGameUIController.SetHalfScreenCameraRect();
        view.HideTextArea();
        // A direct write comes after a pending show and a pending hide, and must still stand a
        // second later.
        TextGameUIController.SetCameraRectY(TextGameUIController.HomeScreenCameraRectY, null);
        stage.Game.Run(1);
        Assert.Equal(TextGameUIController.HomeScreenCameraRectY, camera.Viewport.Y);
    }

    [Fact]
    public void Only_main_tagged_cameras_under_a_day_take_the_viewport()
    {
        using var stage = new ChatStage();
        var day = new SceneObject("Day");
        foreach (var tag in new[] { Camera.MainTag, Camera.MainTag, "Untagged" })
        {
            var camera = new SceneObject("Camera") { Tag = tag };
            camera.AddComponent<Camera>();
            camera.Transform.SetParent(day.Transform);
        }
        // The second main-tagged camera is switched off and is still counted, so a camera that is
        // woken later already has its viewport. The untagged one keeps Y at 0.
        day.Transform.GetChild(1).SceneObject.SetActive(false);

        Assert.Equal(2, TextGameUIController.ApplyCameraRectTo(day, 0.5f));
        Assert.Equal(0, TextGameUIController.ApplyCameraRectTo(null, 0.5f));
        Assert.Equal(0, day.Transform.GetChild(2).SceneObject.GetComponent<Camera>()!.Viewport.Y);
    }

    [Fact]
    public void While_start_is_handled_neither_minimise_moves_the_panel_or_the_camera()
    {
        using var stage = new ChatStage();
        var camera = MainCamera();
        var view = stage.Screen.View;
        var resting = view.textAreaRect!.Offset;
        // While this callback returns true, both minimise calls must do nothing. Switching it to
        // false below shows that the same call does move panel and camera.
        view.isStartButtonClick = () => true;

        view.MinimizeTextArea();
        view.ShowMinimisedTextArea();
        stage.Game.Run(1);
        Assert.Equal(resting, view.textAreaRect.Offset);
        Assert.Equal(0, camera.Viewport.Y);

        view.isStartButtonClick = () => false;
        view.MinimizeTextArea();
        stage.Game.Run(1);
        Assert.Equal(TextGameUIController.MinimisedY, view.textAreaRect.Offset.Y);
        Assert.Equal(TextGameUIController.HomeScreenCameraRectY, camera.Viewport.Y);
        Assert.True(view.isTextAreaHidden);
    }

    [Fact]
    public void A_restore_snaps_back_only_a_panel_well_below_its_place()
    {
        using var stage = new ChatStage();
        var view = stage.Screen.View;
        var panel = view.textAreaRect!;

        // Half a unit below its place counts as being there, so the panel is left alone; 70 below
        // is pulled straight back to 0 with no time run.
        panel.Offset = new Vector2(0, -0.5f);
        view.RestoreTextAreaIfMinimized();
        Assert.Equal(-0.5f, panel.Offset.Y);
        Assert.False(view.isTextAreaHidden);

        panel.Offset = new Vector2(0, -70);
        view.RestoreTextAreaIfMinimized();
        Assert.Equal(0, panel.Offset.Y);
    }

    [Fact]
    public void Hiding_the_text_area_twice_keeps_it_hidden()
    {
        using var stage = new ChatStage();
        var view = stage.Screen.View;

        view.HideTextArea();
        stage.Game.Run(1);
        // The second hide starts from an already hidden panel and must neither toggle it back nor
        // bring back the header.
        view.HideTextArea();
        stage.Game.Run(1);

        Assert.True(view.textAreaRect!.Offset.Y <= -view.textAreaRect.Height);
        Assert.False(view.header!.ActiveSelf);
    }
}
