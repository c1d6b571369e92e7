using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.Foundation.Panels;

/// <summary>
/// The settings' progress reset: the first tap only arms it and says so on the button, a second tap within
/// <see cref="ArmedSeconds"/> confirms, so that a stray tap never wipes a story.
/// </summary>
public sealed class ProgressReset : Component, IUpdate
{
    public const string Caption = "Reset progress";
    public const string ArmedCaption = "Tap again to reset";
    public const double ArmedSeconds = 3;

    private double armedUntil = double.NegativeInfinity;
    private bool armed;

    /// <summary>Runs on the confirming tap.</summary>
    public Action? Confirmed { get; set; }

    protected override void OnCreate() => GetComponent<Button>()!.Clicked += OnTap;

    protected override void OnDeactivate() => Disarm();

    private void OnTap()
    {
        if (armed && Clock.UnscaledTime < armedUntil)
        {
            Disarm();
            Confirmed?.Invoke();
            return;
        }
        armed = true;
        armedUntil = Clock.UnscaledTime + ArmedSeconds;
        SetCaption(ArmedCaption);
    }

    public void Update()
    {
        if (armed && Clock.UnscaledTime >= armedUntil)
            Disarm();
    }

    private void Disarm()
    {
        armed = false;
        SetCaption(Caption);
    }

    private void SetCaption(string text)
    {
        if (SceneObject.FindInChildren<TextLabel>() is { } label)
            ScreenTexts.Write(label, text);
    }
}
