/*
 * Measures how long Next has stood tappable, in unscaled time, and shows the prompt once the wait
 * from TapHintRules is reached. Each frame first checks whether the hint is used up, then whether
 * Next is waiting, and only then adds time. A tap hides the prompt, restarts the wait and, if the
 * prompt was up, can raise the stored count that ends the hint.
 */
using Tovenard.Engine.Storage;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Configuration;

namespace Tovenard.Game.Chat.Buttons;

/// <summary>Shows a hand over the Next button once it has waited idle for a while; a tap hides it.</summary>
public sealed class TapPromptActivator : Component, IUpdate
{
    /// <summary>How often the hint has shown and been tapped; a key of the plain preferences store.</summary>
    public const string ShownKey = "HM_NEXT_HAND_SHOWN";

    public SceneObject? tapPrompt { get; set; }

    /// <summary>While this object is active the hint stays away, as over a choice.</summary>
    public SceneObject? controlObj { get; set; }

    public AdvanceButton? advance { get; set; }

    public float readyFor { get; private set; }

    public bool showing { get; private set; }

    private TapHintRules Rules => TapHintRules.From(VornCommonConfig.Current.nextHand, VornRemoteConfig.AutoNextButton);

    protected override void OnCreate()
    {
        advance ??= GetComponent<AdvanceButton>();
        tapPrompt?.SetActive(false);
    }

    protected override void OnActivate()
    {
        if (advance?.button is { } button)
            button.Clicked += OnNextTapped;
        readyFor = 0;
    }

    protected override void OnDeactivate()
    {
        if (advance?.button is { } button)
            button.Clicked -= OnNextTapped;
        Hide();
        readyFor = 0;
    }

    public void Update()
    {
        if (tapPrompt is null)
            return;
        var rules = Rules;
        if (IsDone(rules))
        {
            Hide();
            return;
        }
        if (!NextIsWaiting())
        {
            // The wait must be unbroken: 0.4 s idle, an interruption and another 0.4 s do not add
            // up to a 0.5 s wait.
            readyFor = 0;
            Hide();
            return;
        }
        readyFor += (float)Clock.UnscaledDeltaTime;
        if (!showing && readyFor >= rules.IdleSeconds)
        {
            tapPrompt.SetActive(true);
            showing = true;
        }
    }

    public void OnNextTapped()
    {
        // Read before Hide clears it, so a tap that beats the prompt uses up none of the allowed
        // showings.
        if (showing)
        {
            if (!Rules.Always)
                Preferences.SetInt(ShownKey, Preferences.GetInt(ShownKey) + 1);
            Preferences.Flush();
        }
        Hide();
        readyFor = 0;
    }

    private bool IsDone(TapHintRules rules)
    {
        if (!rules.Done(Preferences.GetInt(ShownKey), ChapterNumber.Current, out var fillCount))
            return false;
        if (fillCount)
        {
            // Storing the maximum makes the next check end on the count itself, so this write and
            // flush do not repeat every frame.
            Preferences.SetInt(ShownKey, rules.MaxTimes);
            Preferences.Flush();
        }
        return true;
    }

    private bool NextIsWaiting() =>
        advance?.button is { } button
        && button.IsActiveAndEnabled
        && button.IsInteractable
        && controlObj is not { ActiveInHierarchy: true };

    private void Hide()
    {
        tapPrompt?.SetActive(false);
        showing = false;
    }
}
