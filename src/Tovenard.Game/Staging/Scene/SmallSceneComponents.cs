using System.Collections;
using System.Globalization;
using Tovenard.Engine.Text;
using Tovenard.Engine.Timelines;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;

namespace Tovenard.Game.Staging.Scene;

/// <summary>Stops its director once playback reaches the end, so the stop is always heard, and says so in the log.</summary>
public sealed class PlayableDirectorEndModeFix : Component, IUpdate
{
    public bool stopDirectorAtEnd = true;
    public bool logDirectorDebug = true;

    [NotSaved]
    public TimelinePlayer? director;

    private bool endHandled;
    private bool wasPlaying;

    protected override void OnCreate() => director = GetComponent<TimelinePlayer>();

    protected override void OnActivate()
    {
        director ??= GetComponent<TimelinePlayer>();
        if (director is not null)
            director.Stopped += OnStopped;
    }

    protected override void OnDeactivate()
    {
        if (director is not null)
            director.Stopped -= OnStopped;
    }

    public void Update()
    {
        if (director.OrNone() is not { } player)
            return;
        if (player.IsPlaying && !wasPlaying)
        {
            endHandled = false;
            Say("Director started. time={0:F3}s duration={1:F3}s.", player.Time, player.Duration);
        }
        wasPlaying = player.IsPlaying;
        if (!stopDirectorAtEnd || !player.IsPlaying || player.Duration <= 0 || player.Time < player.Duration - 0.000001)
            return;
        endHandled = true;
        Say("Reached end at time={0:F3}s / duration={1:F3}s. Forcing Stop().", player.Time, player.Duration);
        player.Stop();
    }

    private void OnStopped(TimelinePlayer player)
    {
        Say("Director stopped. time={0:F3}s handledEnd={1}.", player.Time, endHandled ? "True" : "False");
        endHandled = false;
        wasPlaying = false;
    }

    private void Say(string format, params object[] args)
    {
        if (logDirectorDebug)
            Log.Info(
                "[PlayableDirectorEndModeFix] '"
                    + SceneObject.Name
                    + "' "
                    + string.Format(CultureInfo.InvariantCulture, format, args)
            );
    }
}

/// <summary>Switches props off, and the next one on, as a movement tween passes their thresholds.</summary>
public sealed class PropVisibilityManager : Component
{
    public Tween? movementTween;
    public float propCheckInterval = 1;
    public List<PropDefinition> props = [];

    public sealed class PropDefinition
    {
        public SceneObject? model;
        public float disablePercentage;

        public bool CanBeDisabled(float tweenProgress) => tweenProgress >= disablePercentage / 100;
    }

    public void AcceptTween(Tween tween)
    {
        movementTween = tween;
        StartRoutine(Check());
    }

    /// <summary>The tween's elapsed share of all its loops, 0 to 1.</summary>
    public float Progress =>
        movementTween is { } tween && tween.Duration > 0
            ? Scalar.Clamp01(tween.Elapsed / (tween.Duration * Math.Max(tween.Loops, 1)))
            : 0;

    /// <summary>One look at the tween: props past their threshold go, the next one comes.</summary>
    public void Apply(float p)
    {
        for (var i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            if (prop.model is null || !prop.CanBeDisabled(p))
                continue;
            prop.model.SetActive(false);
            if (
                i + 1 < props.Count
                && props[i + 1] is { model: { ActiveSelf: false } next } following
                && !following.CanBeDisabled(p)
            )
                next.SetActive(true);
        }
    }

    private IEnumerator Check()
    {
        while (true)
        {
            Apply(Progress);
            yield return Wait.ForSeconds(propCheckInterval);
        }
    }
}

/// <summary>Puts its children back where they started whenever it is switched off.</summary>
public sealed class ResetChildrenOnDisable : Component
{
    public List<ChildInfo> children = [];

    public sealed record ChildInfo(Transform transform, Vector3 returnPos, Quaternion returnRot);

    protected override void OnStart()
    {
        children.Clear();
        foreach (var child in Transform.Children)
            children.Add(new ChildInfo(child, child.Position, child.Rotation));
    }

    protected override void OnDeactivate()
    {
        foreach (var child in children)
            if (child.transform.IsAlive())
                child.transform.SetPositionAndRotation(child.returnPos, child.returnRot);
    }
}

/// <summary>Shows one of several vehicle models.</summary>
public sealed class SetVehicleVisual : Component
{
    public List<VisualDefinition> visuals = [];
    public VehicleType currentVehicleClass = VehicleType.BlueVan;
    public bool setVisualOnEnable = true;

    public enum VehicleType
    {
        BlueVan = 0,
        Bike_1 = 1,
        Cycle = 2,
        SUV = 3,
    }

    public sealed class VisualDefinition
    {
        public VehicleType vehicleType;
        public SceneObject? model;
        public SceneObject? ragdollModel;
    }

    protected override void OnActivate()
    {
        if (setVisualOnEnable)
            ApplyVisual(currentVehicleClass);
    }

    public void ApplyVisual(VehicleType type)
    {
        foreach (var visual in visuals)
        {
            if (visual.model is null)
                continue;
            var shown = visual.vehicleType == type;
            visual.model.SetActive(shown);
            visual.ragdollModel?.SetActive(shown);
        }
        currentVehicleClass = type;
    }

    public SceneObject? GetModelByVehicleType(VehicleType type) =>
        visuals.FirstOrDefault(v => v.vehicleType == type)?.model;

    public SceneObject? GetMainVisual() => GetModelByVehicleType(currentVehicleClass);
}

/// <summary>An on-screen letter keyboard for typing a name of up to ten letters.</summary>
public sealed class JustKeyboard : Component
{
    public const int MaxLetters = 10;

    public string EnteredCardNumber = "";
    public int enteredCardNumLength;
    public TextLabel? inputText;
    public Button[] buttons = [];
    public bool capsOn = true;
    public SceneEvent onConfirm = new();
    public bool isActive;

    public void SetCaps()
    {
        capsOn = !capsOn;
        foreach (var button in buttons)
            if (button.SceneObject.FindInChildren<TextLabel>() is { } label)
                label.Text = capsOn ? label.Text.ToUpperInvariant() : label.Text.ToLowerInvariant();
    }

    public void EnterNameDetails(string alphabet)
    {
        if (inputText is null)
            return;
        if (!isActive)
        {
            inputText.Text = "";
            isActive = true;
        }
        if (enteredCardNumLength > MaxLetters - 1)
        {
            Log.Info("Name too long");
            return;
        }
        inputText.Text += capsOn ? alphabet.ToUpperInvariant() : alphabet.ToLowerInvariant();
        enteredCardNumLength++;
    }

    public void BackBtn_Keyboard()
    {
        if (inputText is null || enteredCardNumLength <= 0 || inputText.Text.Length == 0)
            return;
        inputText.Text = inputText.Text[..^1];
        enteredCardNumLength--;
        Log.Info("EnteredCardNumber: " + inputText.Text);
    }

    public void ConfirmBtn_Keyboard()
    {
        EnteredCardNumber = inputText?.Text ?? "";
        onConfirm.Invoke();
    }

    public void ResetBtn_Keyboard()
    {
        EnteredCardNumber = "";
        enteredCardNumLength = 0;
        if (inputText is not null)
            inputText.Text = "";
    }
}
