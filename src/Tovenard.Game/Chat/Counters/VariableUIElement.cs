using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Economy.Neighbours;
using Tovenard.Game.Foundation.Configuration;
using Tovenard.Game.Foundation.Progress;

namespace Tovenard.Game.Chat.Counters;

/// <summary>
/// One counter of a stat or a currency: a number, an optional bar, an icon that gains fly to, and a fade. It is the
/// one surface through which the game grants and spends: find it by id, <see cref="UpdateUIElement"/> with a signed
/// amount, then <see cref="SaveData"/>. It never goes below 0 and never refuses; a caller that must not overspend
/// checks <see cref="currentValue"/> first.
/// </summary>
public sealed class VariableUIElement : Component, IVornCounter
{
    private const float FadeSeconds = 0.5f;
    private const float PunchSeconds = 0.3f;
    private const float PunchShare = 0.1f;
    private const float BarSeconds = 0.5f;
    private const float ShakeSeconds = 1f;
    private const float ShakeStrengthUnits = 5f;
    private const int ShakeVibrations = 20;
    private const float RedSeconds = 0.5f;
    private const float BackToWhiteSeconds = 0.3f;
    private const float PulseScale = 1.2f;
    private const float PulseSeconds = 0.3f;
    private const int PulseLoops = 5;

    private Vector3 startScale = Vector3.One;
    private bool started;

    public string id { get; set; } = "";

    public int currentValue { get; set; }

    /// <summary>Above 0, the counter shows a bar and reads current/maximum.</summary>
    public int maxValue { get; set; }

    public Image? progressImage { get; set; }

    public TextLabel? valueText { get; set; }

    public Group? canvasGroup { get; set; }

    public bool startVisible { get; set; }

    /// <summary>The counter's icon, which gain particles fly to and buttons and panels show as its picture.</summary>
    public Image? icon { get; set; }

    public bool isVisible { get; private set; }

    int IVornCounter.CurrentValue => currentValue;

    public bool IsVisible => canvasGroup is { } group && group.Alpha > 0;

    public RectTransform? Attractor => icon?.Rect;

    protected override void OnStart()
    {
        started = true;
        startScale = Transform.LocalScale;
        // Only shown here: a load writes the stored values in afterwards, and a start must not overwrite them.
        currentValue = CounterStore.ReadLua(id);
        Refresh();
        if (startVisible)
            Show();
        else if (canvasGroup is not null && !isVisible)
            canvasGroup.Alpha = 0;
    }

    /// <summary>Adds a signed amount, shows it, mirrors it to Lua and, for a currency, saves it.</summary>
    public void UpdateUIElement(int delta)
    {
        currentValue += delta;
        Refresh();
        Persist();
        PlayPunch();
        Story.Patches.HMStatTip.OnStatChanged(id, delta);
    }

    /// <summary>Saves the value under the counter's own id.</summary>
    public void SaveData()
    {
        CounterStore.WriteLua(id, currentValue);
        CounterStore.WriteCurrency(id, currentValue);
        CounterStore.SaveStat(id, currentValue);
    }

    /// <summary>Takes the stored value when a game loads; a new story starts its stats from the configuration.</summary>
    public void LoadData()
    {
        if (CounterStore.TryLoad(id, out var stored))
        {
            UpdateUIElementDirect(stored);
            return;
        }
        if (CounterIds.IsStoryStat(id))
        {
            var start = VornCommonConfig.StartStat(id);
            UpdateUIElementDirect(start);
            CounterStore.SaveStat(id, start);
            Log.Info($"[Stats] new story: {id} starts at {start}");
            return;
        }
        Log.Warning($"No stored value found for {id}; it stays at {currentValue}.");
    }

    /// <summary>Sets the value outright, with no animation.</summary>
    public void UpdateUIElementDirect(int value)
    {
        currentValue = value;
        Refresh();
        Persist();
    }

    /// <summary>Adds the size of <paramref name="amount"/>, whatever its sign, with no animation: a gain arriving.</summary>
    public void UpdateUIElementDirect_2(int amount)
    {
        currentValue += Math.Abs(amount);
        Refresh();
        Persist();
        Story.Patches.HMStatTip.OnStatChanged(id, Math.Abs(amount));
    }

    public void Show()
    {
        if (isVisible || IsVisible)
            return;
        FadeTo(1);
        if (CounterStore.ShowKey(id) is { } key && PlayerPrefsTracked.HasKey(key))
        {
            currentValue = PlayerPrefsTracked.GetInt(key);
            CounterStore.WriteLua(id, currentValue);
            if (id == CounterIds.Cash && !ChapterNumber.ShowsCash)
                FadeTo(0);
        }
        else
            currentValue = CounterStore.ReadLua(id);
        UpdateUIElement(0);
        isVisible = true;
    }

    public void Hide()
    {
        FadeTo(0);
        isVisible = false;
    }

    /// <summary>Spending feedback: the number flushes red and shakes, and the counter punches.</summary>
    public void ShakeFx()
    {
        if (valueText is { } label)
        {
            Tweens.Kill(label);
            var rest = label.Color;
            Tweens
                .Between(0, 1, RedSeconds, t => label.Color = Blend(rest, SKColors.Red, t))
                .SetTarget(label)
                .OnComplete(() =>
                    Tweens
                        .Between(0, 1, BackToWhiteSeconds, t => label.Color = Blend(SKColors.Red, rest, t))
                        .SetTarget(label)
                );
            label.Transform.ShakePosition(new Vector3(ShakeStrengthUnits), ShakeSeconds, ShakeVibrations);
        }
        PlayPunch();
    }

    /// <summary>Draws the eye to the counter: its icon swells and settles five times, as when a choice needs more of it.</summary>
    public void PulseIcon()
    {
        if (Attractor is not { } target)
            return;
        target.KillTweens();
        target.LocalScale = Vector3.One;
        target
            .ScaleTo(new Vector3(PulseScale, PulseScale, 1), PulseSeconds)
            .SetLoops(PulseLoops * 2, LoopKind.Yoyo)
            .OnComplete(() => target.ScaleTo(Vector3.One, 0.1f));
    }

    /// <summary>
    /// Shows a value that lives elsewhere, with no animation: a stat plate shows an economy stat, whose own Lua
    /// variable is the truth, so neither the counter's Lua variable nor its keys are written.
    /// </summary>
    public void ShowPlateValue(int value)
    {
        currentValue = value;
        Refresh();
    }

    public void PlayPunch()
    {
        if (!started)
            return;
        Transform.KillTweens();
        Transform.LocalScale = startScale;
        Transform.PunchScale(startScale * PunchShare, PunchSeconds);
    }

    private void Refresh()
    {
        currentValue = CounterFormat.Clamp(id, currentValue, maxValue);
        if (valueText is not null)
            valueText.Text = CounterFormat.ValueText(currentValue);
        if (progressImage is not { } bar || maxValue <= 0)
            return;
        var share = currentValue / (float)maxValue;
        Tweens.Kill(bar);
        Tweens.To(() => bar.FillShare, v => bar.FillShare = v, share, BarSeconds).SetTarget(bar);
        if (valueText is not null)
            valueText.Text = CounterFormat.BarText(currentValue, maxValue);
    }

    private void Persist()
    {
        CounterStore.WriteLua(id, currentValue);
        CounterStore.WriteCurrency(id, currentValue);
    }

    private void FadeTo(float alpha)
    {
        if (canvasGroup is not { } group)
            return;
        Tweens.Kill(group);
        // On real time: the shop and the other screens that show a counter stop game time first.
        Tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, FadeSeconds).SetTarget(group).SetUpdate(true);
    }

    private static SKColor Blend(SKColor from, SKColor to, float t) =>
        new(
            (byte)(from.Red + (to.Red - from.Red) * t),
            (byte)(from.Green + (to.Green - from.Green) * t),
            (byte)(from.Blue + (to.Blue - from.Blue) * t),
            (byte)(from.Alpha + (to.Alpha - from.Alpha) * t)
        );
}
