using Tovenard.Engine.Rendering;

namespace Tovenard.Game.Story.Days;

/// <summary>
/// On the day camera: keeps the faces of the live story shot sharp and softens what lies behind them, more for a
/// close-up than for a two-shot; a wide shot sees the whole room sharp.
/// </summary>
[FrameOrder(FocusOrder)]
public sealed class DayFocus : Component, ILateUpdate
{
    /// <summary>After the story cameras have found their faces.</summary>
    public const int FocusOrder = 50;

    /// <summary>Metres behind the faces where the picture starts to soften, and where it is softest.</summary>
    private const float SharpBehind = 0.3f;
    private const float SoftestBehind = 2.4f;

    private CameraBrain? brain;
    private Volume? volume;
    private DepthOfField? focus;

    protected override void OnCreate()
    {
        brain = GetComponent<CameraBrain>();
        volume = SceneObject.AddComponent<Volume>();
        volume.Weight = 0;
        volume.Profile = new VolumeProfile("Day focus");
        focus = volume.Profile.AddDepthOfField();
        focus.Mode.Override(DepthOfFieldMode.Gaussian);
    }

    public void LateUpdate()
    {
        if (volume is null || focus is null)
            return;
        var aim = brain.OrNone()?.LiveCamera.OrNone()?.GetComponent<DayShotAim>();
        if (aim is null || aim.focusRadius <= 0)
        {
            volume.Weight = 0;
            return;
        }
        var distance = aim.offset.Length();
        focus.GaussianStart.Override(distance + SharpBehind);
        focus.GaussianEnd.Override(distance + SoftestBehind);
        focus.GaussianMaxRadius.Override(aim.focusRadius);
        volume.Weight = 1;
    }
}
