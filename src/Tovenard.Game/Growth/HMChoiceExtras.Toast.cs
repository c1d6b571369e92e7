using System.Collections;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Monetisation.Ui;

namespace Tovenard.Game.Growth;

public static partial class HMChoiceExtras
{
    public const string ToastName = "HMToast";

    /// <summary>Above every screen of the game: a toast tells about what just happened, whatever shows.</summary>
    public const int ToastOrder = 32000;

    /// <summary>Below the counters and the chapter's DAY bar under them, so that the toast hides neither.</summary>
    public const float ToastTopInset = 212;

    private static readonly Vector2 PlateSize = new(1040, 96);
    public const float ToastFadeIn = 0.25f;
    public const float ToastFadeOut = 0.4f;

    private static readonly SKColor FlatPlate = new(26, 18, 8, 235);

    /// <summary>
    /// A short message on a plate across the top of the story's picture, below any notch, for <paramref name="seconds"/>
    /// between a quick fade in and out. It takes no taps, and several may show at once.
    /// </summary>
    public static SceneObject Toast(string message, float seconds)
    {
        var canvas = HMUi.NewOverlay(ToastName, ToastOrder);
        var root = canvas.SceneObject;
        var group = root.AddComponent<Group>();
        group.Interactable = false;
        group.BlocksInput = false;
        group.Alpha = 0;

        var sprite = HMUi.Art()?.titleBar;
        var plate = HMUi.Img(canvas.Rect, sprite, false, "Plate");
        plate.HitTarget = false;
        if (sprite is null)
        {
            plate.Color = FlatPlate;
            var outline = plate.SceneObject.AddComponent<Outline>();
            outline.Color = HMUi.Gold;
            outline.Width = 3;
        }
        else
            plate.KeepAspect = false;
        HMUi.Place(plate.Rect, new Vector2(0.5f, 1), new Vector2(0, -TopInset()), PlateSize, new Vector2(0.5f, 1));

        var text = HMGrowthUi.Text(plate.Rect, message, 46, true, HMUi.Gold, TextAlign.Center, "Text");
        text.MinFontSize = 28;
        HMUi.Stretch(text.Rect, 160, 12, -160, -12);

        var runner = root.AddComponent<ToastRunner>();
        runner.StartRoutine(runner.Run(group, seconds));
        return root;
    }

    /// <summary>Reference units from the top edge to the plate: the notch's share of the screen, plus the inset.</summary>
    private static float TopInset()
    {
        var display = Runtime.Current.Host.Display;
        if (display.Height <= 0)
            return ToastTopInset;
        var safe = display.SafeArea;
        var covered = display.Height - (safe.Height + safe.Y);
        return covered / display.Height * HMUi.ReferenceSize.Y + ToastTopInset;
    }

    /// <summary>Fades its toast in, holds it, fades it out and removes it, all in real time.</summary>
    public sealed class ToastRunner : Component
    {
        public IEnumerator Run(Group group, float seconds)
        {
            for (var t = 0f; t < ToastFadeIn; t += Clock.UnscaledDeltaTime)
            {
                group.Alpha = t / ToastFadeIn;
                yield return null;
            }
            group.Alpha = 1;
            yield return Wait.ForUnscaledSeconds(Math.Max(0, seconds));
            for (var t = 0f; t < ToastFadeOut; t += Clock.UnscaledDeltaTime)
            {
                group.Alpha = 1 - t / ToastFadeOut;
                yield return null;
            }
            SceneObject.Destroy();
        }
    }
}
