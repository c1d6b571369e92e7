/*
 * Builds a switch out of three nested images and returns the Toggle that drives it. The track is
 * the tap area and carries the Toggle; the lit layer and the knob lie on it and ignore taps.
 * Callers read the state from the returned Toggle.
 */
using SkiaSharp;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Monetisation.Screens;

/// <summary>A sliding switch: a rounded track with a knob that sits right and glows green while on.</summary>
public static class ConsentSwitch
{
    private static readonly Vector2 TrackSize = new(150, 76);
    private const float KnobSize = 60;
    /// <summary>
    /// Knob offset from the track's centre. The track's half width less the knob's is 75 - 30 = 45,
    /// so 37 leaves a gap of 8, the same as above and below: (76 - 60) / 2.
    /// </summary>
    private const float KnobTravel = 37;
    private static readonly SKColor TrackOff = new(0x47, 0x42, 0x5F);

    public static Toggle Make(RectTransform row, string name, bool isOn)
    {
        var track = HMUi.Img(row, null, false, name);
        track.Color = TrackOff;
        track.CornerRadius = TrackSize.Y / 2;
        HMUi.Place(track.Rect, new Vector2(1, 0.5f), new Vector2(-40, 0), TrackSize, new Vector2(1, 0.5f));
        var lit = HMUi.Img(track.Rect, null, false, "On");
        lit.Color = HMUi.Green;
        lit.CornerRadius = TrackSize.Y / 2;
        lit.HitTarget = false;
        HMUi.Stretch(lit.Rect, 0, 0, 0, 0);
        var knob = HMUi.Img(track.Rect, null, false, "Knob");
        knob.Color = HMUi.Cream;
        knob.CornerRadius = KnobSize / 2;
        knob.HitTarget = false;
        HMUi.Place(
            knob.Rect,
            new Vector2(0.5f),
            new Vector2(isOn ? KnobTravel : -KnobTravel, 0),
            new Vector2(KnobSize)
        );
        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.OnMark = lit.SceneObject;
        // Set before the handler below is attached, so the starting state runs no click; the knob
        // was already placed to match isOn.
        toggle.SetWithoutNotify(isOn);
        lit.SceneObject.SetActive(isOn);
        toggle.ValueChanged += on =>
        {
            HMUi.Click();
            knob.Rect.Offset = new Vector2(on ? KnobTravel : -KnobTravel, 0);
        };
        return toggle;
    }
}
