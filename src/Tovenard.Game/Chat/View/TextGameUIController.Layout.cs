using Tovenard.Engine.Rendering;
using Tovenard.Engine.Tweening;

namespace Tovenard.Game.Chat.View;

public sealed partial class TextGameUIController
{
    public const string CameraRectTweenId = "CameraRect";
    public const float HomeScreenCameraRectY = 0.25f;
    public const float GameplayCameraRectY = 0.5f;
    public const float SlideSeconds = 0.5f;

    /// <summary>The camera follows the slide a little after it ends, so the story never shows behind the chat.</summary>
    public const float CameraWriteDelaySeconds = 0.6f;

    public const float StartHideSeconds = 0.1f;

    /// <summary>Where the text area rests on the home screen, above a banner or at the bottom edge.</summary>
    public const float MinimisedWithBannerY = 150;

    public const float MinimisedY = -70;

    public float textAreaStartRectYPOS { get; private set; }

    public bool isTextAreaHidden { get; private set; }

    /// <summary>True while a banner ad keeps space at the bottom; the boot sets it.</summary>
    public bool isBannerShow { get; set; }

    /// <summary>True while the chapter-end panel's Start is being handled; the minimise operations then wait.</summary>
    public Func<bool> isStartButtonClick { get; set; } =
        static () => Story.ChapterEnd.DayCompleteHandler.isStartButtonClick;

    public void ShowTextArea()
    {
        ToggleTextArea(hide: false, out var slide);
        isTextAreaHidden = false;
        slide?.OnComplete(() => header?.SetActive(true));
    }

    public void HideTextArea()
    {
        header?.SetActive(false);
        ToggleTextArea(hide: true, out _);
        isTextAreaHidden = true;
    }

    public void ToggleTextArea()
    {
        if (isTextAreaHidden)
            ShowTextArea();
        else
            HideTextArea();
    }

    /// <summary>Slides the text area out below (or back in) and moves the story camera's lower edge to match.</summary>
    public void ToggleTextArea(bool hide, out ValueTween<float>? slide)
    {
        slide = Slide(hide);
        var target = hide ? 0 : GameplayCameraRectY;
        Tweens
            .Call(CameraWriteDelaySeconds, () => WriteCameraRectY(target, null))
            .SetUpdate(unscaled: true)
            .SetId(CameraRectTweenId);
    }

    /// <summary>Slides without moving the camera, then shows the header.</summary>
    public void ToggleTextArea(bool hide)
    {
        Slide(hide);
        header?.SetActive(true);
    }

    public void MinimizeTextArea()
    {
        if (isStartButtonClick())
            return;
        SlideTo(isBannerShow ? MinimisedWithBannerY : MinimisedY)?.OnComplete(() => isTextAreaHidden = true);
        SetCameraRectY(HomeScreenCameraRectY, null);
    }

    /// <summary>Slides the text area to <paramref name="y"/> out of a game's way; it counts as hidden once there.</summary>
    public void LiftTextArea(float y, float seconds = SlideSeconds) =>
        SlideTo(y, seconds)?.OnComplete(() => isTextAreaHidden = true);

    public void ShowMinimisedTextArea()
    {
        if (isStartButtonClick())
            return;
        SlideTo(isBannerShow ? MinimisedWithBannerY : MinimisedY)?.OnComplete(() => isTextAreaHidden = false);
        SetCameraRectY(HomeScreenCameraRectY, null);
        header?.SetActive(true);
    }

    public void RestoreTextAreaIfMinimized()
    {
        if (textAreaRect is not { } panel)
            return;
        panel.KillTweens();
        Tweens.Kill(panel);
        if (panel.Offset.Y < textAreaStartRectYPOS - 1)
            panel.Offset = new Vector2(panel.Offset.X, textAreaStartRectYPOS);
        isTextAreaHidden = false;
    }

    public static void SetCameraRectY(float y, Camera? camera)
    {
        Tweens.Kill(CameraRectTweenId);
        WriteCameraRectY(y, camera);
    }

    public static void WriteCameraRectY(float y, Camera? camera)
    {
        if ((camera ?? Camera.Main) is { } target)
            target.Viewport = new ViewportRect(0, y, 1, 1);
    }

    /// <summary>Gives every main-tagged camera under <paramref name="root"/> the viewport; answers how many.</summary>
    public static int ApplyCameraRectTo(SceneObject? root, float y)
    {
        if (root is null)
            return 0;
        var changed = 0;
        foreach (var camera in root.FindAllInChildren<Camera>(includeInactive: true))
            if (camera.SceneObject.Tag == Camera.MainTag)
            {
                camera.Viewport = new ViewportRect(0, y, 1, 1);
                changed++;
            }
        return changed;
    }

    public static void ResetCameraRectToHomeScreen(Camera? camera) => SetCameraRectY(HomeScreenCameraRectY, camera);

    public static void SetHalfScreenCameraRect() => SetCameraRectY(GameplayCameraRectY, null);

    public static void SetFullScreenCameraRect() => SetCameraRectY(0, null);

    private void StartHidden()
    {
        HideTextArea();
        if (textAreaRect is { } panel)
            SlideTo(HiddenY(panel), StartHideSeconds);
        WriteCameraRectY(1, null);
        isTextAreaHidden = true;
    }

    private ValueTween<float>? Slide(bool hide)
    {
        if (textAreaRect is not { } panel)
            return null;
        return SlideTo(hide ? HiddenY(panel) : textAreaStartRectYPOS);
    }

    // Wholly below the window's bottom edge, wherever the panel rests.
    private float HiddenY(Engine.Ui.RectTransform panel) => textAreaStartRectYPOS - panel.Height;

    private ValueTween<float>? SlideTo(float y, float seconds = SlideSeconds)
    {
        if (textAreaRect is not { } panel)
            return null;
        Tweens.Kill(panel);
        return Tweens
            .To(() => panel.Offset.Y, v => panel.Offset = new Vector2(panel.Offset.X, v), y, seconds)
            .SetTarget(panel)
            .SetUpdate(unscaled: true);
    }
}
