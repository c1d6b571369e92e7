using Tovenard.Engine.Input;

namespace Tovenard.Engine.Ui;

/// <summary>A switch between on and off; in a <see cref="ToggleGroup"/> only one is on at a time.</summary>
public sealed class Toggle : Control, ITapHandler
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>Shown while the toggle is on, such as a check mark or a lit knob.</summary>
    public SceneObject? OnMark { get; set; }

    public event Action<bool>? ValueChanged;

    public ToggleGroup? ToggleGroup
    {
        get => group;
        set
        {
            group?.Members.Remove(this);
            group = value;
            group?.Members.Add(this);
            if (isOn)
                group?.TurnOffOthers(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="ValueChanged"/>, as restoring saved settings does.</summary>
    public void SetWithoutNotify(bool value) => Set(value, notify: false);

    public void OnTap(PointerEvent pointer)
    {
        if (!IsInteractable)
            return;
        // A toggle of a group that must keep one on cannot be switched off by tapping it.
        if (isOn && group is { AllowNone: false })
            return;
        IsOn = !isOn;
    }

    protected internal override void OnStart() => OnMark?.SetActive(isOn);

    private void Set(bool value, bool notify)
    {
        OnMark?.SetActive(value);
        if (isOn == value)
            return;
        isOn = value;
        if (value)
            group?.TurnOffOthers(this);
        if (notify)
            ValueChanged?.Invoke(value);
    }
}
