using Tovenard.Engine.Text;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Counters;

namespace Tovenard.Game.Chat.Badges;

/// <summary>
/// One stat badge on a bubble or a response button: the change it stands for, and for a gain on a live line the
/// particles that fly to the counter, whose icon the badge and the particles always wear.
/// </summary>
public sealed class TextDialogueParameterUIElement : Component
{
    private const int GainParticles = 6;

    public string id { get; set; } = "";

    public TextLabel? valueText { get; set; }

    /// <summary>The badge's icon; it takes the counter's picture.</summary>
    public Image? iconImage { get; set; }

    public ParticleBurst? fxParticle { get; set; }

    public int value { get; set; }

    public bool playParticles { get; set; }

    public RectTransform RectTransform => (RectTransform)Transform;

    public void UpdateElement(int shown)
    {
        value = shown;
        if (valueText is not null)
            valueText.Text = BadgeText.AtRest(id, shown);
    }

    /// <summary>Points the particles at the counter and dresses badge and particles in its icon.</summary>
    public void SetParticleAttractor(VariableUIElement counter)
    {
        if (fxParticle is not null)
            fxParticle.Attractor = counter.Attractor;
        UseTargetIcon(counter);
    }

    public void UseTargetIcon(VariableUIElement counter)
    {
        if (counter.icon?.Sprite is not { } sprite)
            return;
        if (fxParticle is not null)
            fxParticle.Sprite = sprite;
        if (iconImage is not null)
        {
            iconImage.Sprite = sprite;
            iconImage.KeepAspect = true;
        }
    }

    /// <summary>
    /// A gain lands on the counter at once; the particles only show it arriving. A loss only sets the text, since
    /// the caller has charged it.
    /// </summary>
    public void PlayParticle(VariableUIElement? counter)
    {
        if (valueText is not null)
            valueText.Text = BadgeText.InFlight(id, value);
        if (value < 0 || counter is null)
            return;
        counter.UpdateUIElementDirect_2(value);
        UseTargetIcon(counter);
        fxParticle?.Play(GainParticles, RectTransform);
    }
}
