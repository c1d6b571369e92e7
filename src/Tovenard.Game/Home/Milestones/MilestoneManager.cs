/*
 * Tracks one installment at a time as an index, a balance, a target and a completion flag, and
 * redraws the panel from them. Restore fills these from the save or, without one, from the first
 * milestone; OnStart runs it only when a state was initialised before. AddMoney raises the
 * balance, and reaching the target starts PayOut, which takes the cash after a delay and plays the
 * claim. The installment then stays complete until JumpToNextMilestone or ResetAllProgress opens
 * another. The balance is not in the save: Restore reads it from the stored cash amount.
 */
using System.Globalization;
using Tovenard.Engine.Text;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Chat.Counters;
using Tovenard.Game.Foundation.Language;
using Tovenard.Game.Foundation.Progress;
using Tovenard.Game.Foundation.Registry;

namespace Tovenard.Game.Home.Milestones;

/// <summary>
/// The installment the player saves cash toward: a panel with its title, a bar and the amount. Reaching the target
/// pays it out of the cash counter with a claim animation. Content drives it by name; the chapter end saves it.
/// </summary>
public sealed class MilestoneManager : Component
{
    /// <summary>
    /// Set to 1 when Restore finds milestones but no save, and back to 0 by ClearAllMilestone.
    /// </summary>
    public const string InitKey = "IsMileStoneInit";
    public const string PaidAllKey = "PAID_ALL_MILESTONE";
    public const string CashKey = "CASH";
    public const string PaidTitle = "Installment has been paid";
    public const string NoMilestonesTitle = "No Milestones";

    /// <summary>The target before anything has been restored.</summary>
    public const float UnsetTarget = 5000;

    public const float FillSeconds = 0.35f;

    /// <summary>The cash leaves the counter this long after the target is reached, once the player has seen it arrive.</summary>
    public const float PayOutDelaySeconds = 0.7f;

    public MilestoneSet_SO? milestoneSet;
    public MilestoneUIAnimator? milestoneUIAnimator;
    public Group? content;
    public Image? progressBarFill;
    public TextLabel? titleText;
    public TextLabel? amountText;

    public int _currentIndex;
    public float _currentBalance;
    public float _currentTarget = UnsetTarget;
    public bool _isCurrentComplete;

    public static MilestoneManager? Instance => ScriptRegistry.Instance?.milestoneManager.OrNone();

    /// <summary>True once a milestone state has been created and not cleared.</summary>
    public static bool IsInitialised => StoryPlayerPrefs.GetInt(InitKey) == 1;

    public bool HasMilestones => milestoneSet is { milestones.Count: > 0 };

    /// <summary>The title key the panel shows now.</summary>
    public string TitleKey { get; private set; } = "";

    protected override void OnCreate()
    {
        // The first live manager keeps the registry slot; a later one leaves it as it is.
        if (ScriptRegistry.Instance is { } registry && !registry.milestoneManager.IsAlive())
            registry.milestoneManager = this;
        if (content.IsAlive())
            content.Alpha = 0;
    }

    protected override void OnStart()
    {
        if (!IsInitialised)
            return;
        Restore();
        ApplyVisibility();
        UpdateUI();
    }

    /// <summary>
    /// Clamps the index and keeps the target at 1 or more, so UpdateUI has a positive divisor. With
    /// three milestones, index 7 reads the third; a target of 0 gives 1.
    /// </summary>
    public float TargetOf(int index)
    {
        if (!HasMilestones)
            return 1;
        var list = milestoneSet!.milestones;
        return Math.Max(1, list[Math.Clamp(index, 0, list.Count - 1)].target);
    }

    [ContentBound]
    public void Init()
    {
        Restore();
        ApplyVisibility();
        UpdateUI();
        milestoneUIAnimator.OrNone()?.PlayCreate();
    }

    [ContentBound]
    public void AddMoney(float amount)
    {
        // A complete installment takes no more money, which also keeps PayOut from starting twice
        // for it.
        if (amount <= 0 || !HasMilestones || _isCurrentComplete)
            return;
        // With a target of 1000, adding 300 to 800 gives 1000, not 1100. PayOut takes the target
        // alone, so the surplus 100 is not charged.
        _currentBalance = Math.Min(_currentBalance + amount, _currentTarget);
        if (_currentBalance >= _currentTarget)
        {
            _isCurrentComplete = true;
            ScriptRegistry.Instance?.textGameController.OrNone()?.ShowVariableUIElements();
            // The sum is fixed here, so a new target set during the delay does not change what is
            // paid.
            StartRoutine(PayOut((int)_currentTarget));
        }
        UpdateUI();
    }

    private System.Collections.IEnumerator PayOut(int amount)
    {
        yield return Wait.ForSeconds(PayOutDelaySeconds);
        Cash?.UpdateUIElement(-amount);
        milestoneUIAnimator.OrNone()?.PlayClaim(OnClaimed);
    }

    private static void OnClaimed()
    {
        // PayLastInstallment sets this flag, so the cash display survives the claim of an earlier
        // installment.
        if (StoryPlayerPrefs.GetInt(PaidAllKey) == 1)
            ScriptRegistry.Instance?.cashDisplayer.OrNone()?.Hide();
    }

    [ContentBound]
    public void JumpToNextMilestone()
    {
        if (!HasMilestones)
            return;
        if (_currentIndex >= milestoneSet!.milestones.Count - 1)
        {
            UpdateUI();
            return;
        }
        _currentIndex++;
        _currentTarget = TargetOf(_currentIndex);
        _isCurrentComplete = false;
        // The new installment starts from what the counter holds now; completion is left to the
        // next AddMoney.
        _currentBalance = CashNow;
        // UpdateUI tweens from the current fill, so without this the bar would shrink from the
        // paid installment's full width.
        if (progressBarFill.IsAlive())
            progressBarFill.FillShare = 0;
        UpdateUI();
        milestoneUIAnimator.OrNone()?.PlayCreate();
    }

    [ContentBound]
    public void ResetAllProgress()
    {
        _currentIndex = 0;
        _currentBalance = CashNow;
        _currentTarget = TargetOf(0);
        _isCurrentComplete = false;
        Save();
        UpdateUI();
    }

    [ContentBound]
    public void PayLastInstallment()
    {
        // Set before the money is added, because the payment that AddMoney starts ends in
        // OnClaimed, which reads it.
        StoryPlayerPrefs.SetInt(PaidAllKey, 1);
        AddMoney(GetRemainingCashForLastMilestone());
    }

    /// <summary>What is still owed on the last installment, rounded up; 0 on any other or a paid one.</summary>
    public int GetRemainingCashForLastMilestone()
    {
        if (!HasMilestones || _currentIndex != milestoneSet!.milestones.Count - 1 || _isCurrentComplete)
            return 0;
        // Rounding up makes a whole amount reach the target: 799.5 owed gives 800, and AddMoney
        // caps the extra half.
        return (int)Math.Ceiling(Math.Max(0, _currentTarget - _currentBalance));
    }

    /// <summary>Forgets every installment; the next <see cref="Init"/> starts from the first.</summary>
    public static void ClearAllMilestone()
    {
        // Changes stored state only; a live manager keeps its fields until Init or
        // ResetAllProgress runs.
        StoryPlayerPrefs.SetInt(InitKey, 0);
        StoryPlayerPrefs.SetInt(PaidAllKey, 0);
        PlayerPrefsTracked.DeleteKey(MilestoneSave.Key);
    }

    public void Save() =>
        new MilestoneSave
        {
            currentIndex = _currentIndex,
            currentTarget = _currentTarget,
            isCurrentComplete = _isCurrentComplete,
        }.Save();

    private void Restore()
    {
        if (!HasMilestones)
        {
            Log.Warning("MilestoneManager: No milestones set.");
            _currentIndex = 0;
            _isCurrentComplete = false;
            _currentTarget = 1;
            _currentBalance = CashNow;
            return;
        }
        if (MilestoneSave.TryLoad(out var saved))
        {
            // The set may hold fewer milestones than the saved index expects, and UpdateUI indexes
            // the list with this value unchecked.
            _currentIndex = Math.Clamp(saved.currentIndex, 0, milestoneSet!.milestones.Count - 1);
            _currentBalance = StoryPlayerPrefs.GetInt(CashKey);
            // A positive saved target wins over the set, so editing the set does not move the goal
            // of a running installment.
            _currentTarget = saved.currentTarget > 0 ? saved.currentTarget : TargetOf(_currentIndex);
            // Paying lowers the cash, so the balance cannot show that an installment was paid:
            // with a target of 1000 and 200 left, this flag alone says so.
            _isCurrentComplete = saved.isCurrentComplete;
            if (_currentTarget <= _currentBalance)
            {
                _currentBalance = _currentTarget;
                _isCurrentComplete = true;
            }
            return;
        }
        _currentIndex = 0;
        _currentBalance = CashNow;
        _currentTarget = TargetOf(0);
        _isCurrentComplete = false;
        StoryPlayerPrefs.SetInt(InitKey, 1);
        Save();
    }

    private void ApplyVisibility()
    {
        if (content.IsAlive())
            content.Alpha = _isCurrentComplete || !HasMilestones ? 0 : 1;
    }

    private void UpdateUI()
    {
        var share = _currentTarget > 0 ? Math.Clamp(_currentBalance / _currentTarget, 0, 1) : 0;
        if (progressBarFill.IsAlive())
        {
            var fill = progressBarFill;
            // Stops the tween still running on this bar, found through SetTarget below, so two
            // tweens do not write the same fill.
            Tweens.Kill(fill);
            Tweens
                .To(() => fill.FillShare, value => fill.FillShare = value, share, FillSeconds)
                .SetEase(Ease.OutCubic)
                .SetTarget(fill);
        }
        if (_isCurrentComplete)
            TitleKey = PaidTitle;
        else
        {
            TitleKey = HasMilestones ? milestoneSet!.milestones[_currentIndex].title : NoMilestonesTitle;
            if (content.IsAlive())
                content.Alpha = 1;
        }
        // The title is a key of the screens' string table; a title it lacks shows as written.
        if (titleText.IsAlive())
            titleText.Text = ScreenTexts.Of(TitleKey);
        // The cash is lower after payment, so a complete installment shows its target twice, as in
        // "1000 / $1000".
        var shown = _isCurrentComplete ? _currentTarget : _currentBalance;
        if (amountText.IsAlive())
            amountText.Text = string.Format(CultureInfo.InvariantCulture, "{0:0} / ${1:0}", shown, _currentTarget);
    }

    private static VariableUIElement? Cash =>
        ScriptRegistry.Instance?.textGameController.OrNone()?.GetVariableUIElement(CounterIds.Cash);

    private static float CashNow => Cash?.currentValue ?? 0;
}
