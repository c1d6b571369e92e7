using Tovenard.Engine.Text;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Chat.Buttons;

/// <summary>
/// The one Next button under the chat. A tap fills it over <see cref="fillDuration"/>; it takes no tap until the
/// fill and its punch are over. While a cut scene plays it shows an ellipsis instead of its label. The story's word
/// (on, off, ellipsis) and the fill are kept apart: a fill that ends while the story keeps the button off leaves it
/// off, or a player could tap the conversation ahead of its cut scene.
/// </summary>
public sealed class AdvanceButton : Component
{
    private const float PunchSeconds = 0.5f;
    private const float PunchShare = 0.1f;
    private const int EffectParticles = 10;

    private static readonly PerGame<Listeners> ClassListeners = new(() => new());

    private bool storyAllows = true;
    private bool filling;

    public Button? button { get; set; }

    public float fillDuration { get; set; } = 1;

    public Image? fillImage { get; set; }

    public List<ButtonEffect> effects { get; } = [];

    public SceneObject? background { get; set; }

    public SceneObject? elipsisFX { get; set; }

    public SceneObject? text { get; set; }

    public TextLabel? buttonText { get; set; }

    /// <summary>Raised, for every advance button of the game, when a fill completes.</summary>
    public static event Action<Button>? OnButtonClicked
    {
        add => ClassListeners.Value.Clicked += value;
        remove => ClassListeners.Value.Clicked -= value;
    }

    protected override void OnStart()
    {
        if (button is not null)
            button.Clicked += FillImage;
    }

    /// <summary>The button takes taps and shows its background exactly when <paramref name="on"/>.</summary>
    public void ToggleButton(bool on)
    {
        storyAllows = on;
        TakeTaps();
        background?.SetActive(on);
    }

    public void SetText(string label)
    {
        if (buttonText is not null)
            buttonText.Text = label;
    }

    public void ToggleShowElipsis(bool show)
    {
        if (button is null)
            return;
        storyAllows = !show;
        TakeTaps();
        elipsisFX?.SetActive(show);
        text?.SetActive(!show);
    }

    public void PlayButtonEffect(string name)
    {
        foreach (var effect in effects)
            if (effect.name == name)
            {
                effect.fx.Play(EffectParticles, (RectTransform)Transform);
                return;
            }
    }

    public void FillImage()
    {
        if (button is null || fillImage is not { } fill)
            return;
        filling = true;
        TakeTaps();
        Tweens.Kill(fill);
        Tweens
            .To(() => fill.FillShare, v => fill.FillShare = v, 1, fillDuration)
            .SetTarget(fill)
            .OnComplete(OnFillCompleted);
    }

    private void OnFillCompleted()
    {
        if (fillImage is not null)
            fillImage.FillShare = 0;
        Transform.KillTweens();
        Transform.LocalScale = Vector3.One;
        Transform
            .PunchScale(new Vector3(PunchShare), PunchSeconds)
            .OnComplete(() =>
            {
                filling = false;
                TakeTaps();
            });
        if (button is not null)
            ClassListeners.Value.Clicked?.Invoke(button);
    }

    private void TakeTaps()
    {
        if (button is not null)
            button.Interactable = storyAllows && !filling;
    }

    private sealed class Listeners
    {
        public Action<Button>? Clicked;
    }
}
