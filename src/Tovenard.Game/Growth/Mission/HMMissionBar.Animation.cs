/*
 * Plays the motion for each change in the mission's goal or bank, and moves the same bank onto the
 * cash counter when the goal bar is gone. OnChanged is subscribed to the mission's Changed event;
 * it stops running tweens, starts those for the kind of change and sets animUntil. Until that time
 * LateUpdate does not call Show, which would write alpha, scale and texts back to their resting
 * state. Pill runs from LateUpdate too and reads the same animUntil, so the counter waits for the
 * animation to end.
 */
using System.Globalization;
using SkiaSharp;
using Tovenard.Engine.Text;
using Tovenard.Engine.Tweening;
using Tovenard.Engine.Ui;
using Tovenard.Game.Foundation.Registry;

namespace Tovenard.Game.Growth.Mission;

// The animations of a change, the floating amounts and the bank on the cash counter.
public sealed partial class HMMissionBar
{
    /// <summary>
    /// Each hold must outlast the tweens it covers, or Show snaps the bar to rest in mid-motion.
    /// Here the longest is the 0.35 s scale.
    /// </summary>
    public const float StartSeconds = 0.4f;
    public const float AddSeconds = 1.6f;
    /// <summary>
    /// The payment sequence takes 2.2 + 0.3 + 0.35 = 2.85 s, which fits inside this hold.
    /// </summary>
    public const float PaySeconds = 3.4f;
    public const float SpendSeconds = 1.6f;
    public const float HiddenScale = 0.85f;

    /// <summary>Animates one change of the mission; the bar belongs to the animation until it is over.</summary>
    public void OnChanged(HMMission.Kind kind, int added, int goalBefore)
    {
        if (!Bind())
            return;
        panel!.SceneObject.SetActive(true);
        Tweens.Kill(panel);
        Tweens.Kill(content!);
        if (fill.IsAlive())
            Tweens.Kill(fill!);
        // Looked up by the index from before the change, so a payment still shows the goal that
        // was paid and not the one that follows it.
        var goal = HMMission.GoalAt(goalBefore);
        var now = Clock.UnscaledTime;
        switch (kind)
        {
            case HMMission.Kind.Started:
                // Has to be read before Show, which sets the alpha to 1 for a visible mission. A
                // bar already on screen skips the entrance.
                var wasVisible = content!.Alpha > 0;
                Show();
                if (wasVisible || !HMMission.Visible)
                    return;
                content.Alpha = 0;
                panel.LocalScale = new Vector3(HiddenScale);
                FadeContent(1, 0.25f);
                ScalePanel(1, 0.35f).SetEase(Ease.OutBack);
                animUntil = now + StartSeconds;
                break;
            case HMMission.Kind.Added:
                content!.Alpha = 1;
                var bank = HMMission.Bank;
                // The bank is in cents and added in whole dollars; 100L keeps the product from
                // overflowing an int. With 1,500,000 cents after adding 5,000 dollars, this gives
                // 1,000,000.
                var before = Math.Max(0, bank - added * 100L);
                if (!HMMission.Visible)
                {
                    // Show puts the alpha back to 0, and animUntil stays as it was, so the counter
                    // is not held back for a bar that isn't there.
                    Show();
                    return;
                }
                SetText(title, HMMissionText.Title(goal));
                SetText(amount, Money(bank, goal.target));
                if (fill.IsAlive())
                {
                    // Set back to the old share first, so that the fill visibly grows: for a
                    // target of 50,000, banks of 1,000,000 and 1,500,000 cents run from 0.2 to
                    // 0.3.
                    fill!.FillShare = Ratio(before, goal.target);
                    FillTo(Ratio(bank, goal.target), 0.6f).SetEase(Ease.OutCubic);
                }
                panel.PunchScale(new Vector3(0.12f), 0.45f, 6, 0.6f).SetUpdate(true);
                FloatText(string.Format(CultureInfo.CurrentCulture, "+${0:N0}", added), Plus);
                animUntil = now + AddSeconds;
                break;
            case HMMission.Kind.Paid or HMMission.Kind.Completed:
                FloatText(string.Format(CultureInfo.CurrentCulture, "-${0:N0}", goal.target), Minus);
                content!.Alpha = 1;
                SetText(title, kind == HMMission.Kind.Completed ? HMMissionText.Complete() : HMMissionText.Paid(goal));
                // Both sides show the target, not the bank, so the bar reads as full while the
                // payment plays.
                SetText(
                    amount,
                    string.Format(CultureInfo.CurrentCulture, "${0:N0} / ${1:N0}", goal.target, goal.target)
                );
                if (fill.IsAlive())
                    FillTo(1, 0.4f);
                panel.PunchScale(new Vector3(0.18f), 0.5f, 6, 0.6f).SetUpdate(true);
                var sequence = Tweens.NewSequence().SetUpdate(true).SetTarget(panel);
                sequence.AppendInterval(2.2f);
                sequence.Append(Fade(0, 0.3f));
                sequence.Join(Scale(HiddenScale, 0.3f));
                // Only a payment brings the bar back in. After completion it stays faded out until
                // the hold ends and Show decides.
                if (kind == HMMission.Kind.Paid)
                {
                    sequence.AppendCallback(ResetAfterPayment);
                    sequence.Append(Fade(1, 0.25f));
                    sequence.Join(Scale(1, 0.35f).SetEase(Ease.OutBack));
                }
                animUntil = now + PaySeconds;
                break;
            case HMMission.Kind.Spent:
                content!.Alpha = 1;
                Show();
                panel.PunchScale(new Vector3(0.1f), 0.4f, 6, 0.6f).SetUpdate(true);
                FloatText(string.Format(CultureInfo.CurrentCulture, "-${0:N0}", added), Minus);
                animUntil = now + SpendSeconds;
                break;
        }
    }

    /// <summary>An amount that rises from under the bar and fades.</summary>
    public void FloatText(string text, SKColor color)
    {
        if (!amount.IsAlive() || !panel.IsAlive())
            return;
        var rect = SceneObjectFactory.Rect(FloatName, panel!);
        rect.LowerLeftAnchor = rect.UpperRightAnchor = new Vector2(0.5f);
        rect.ExtraSize = new Vector2(400, 70);
        // Measured from the panel's centre: for a height of 100 the text starts at -96 and ends at
        // -62, a rise of 34.
        var low = -panel!.Size.Y * 0.5f - 46;
        rect.Offset = new Vector2(0, low);
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Font = amount!.Font;
        label.FontSize = amount.FontSize * 1.5f;
        label.Weight = FontAsset.Bold;
        label.Color = color;
        label.Align = TextAlign.Center;
        label.VerticalAlign = VerticalAlign.Middle;
        label.HitTarget = false;
        label.Text = text;
        // Tied to the text's own object and not to the panel, so the kills in OnChanged leave it
        // running until it destroys itself, and several amounts can overlap.
        var sequence = Tweens.NewSequence().SetUpdate(true).SetTarget(rect.SceneObject);
        sequence.Append(
            Tweens
                .To(() => rect.Offset.Y, y => rect.Offset = new Vector2(0, y), -panel.Size.Y * 0.5f - 12, 1.2f)
                .SetEase(Ease.OutCubic)
        );
        // The fade starts at 0.4 s, while the text is still rising, and ends at 1.6 s, the length
        // of AddSeconds and SpendSeconds.
        sequence.Insert(
            0.4f,
            Tweens
                .To(() => label.Color.Alpha / 255f, a => label.Color = color.WithAlpha((byte)(a * 255)), 0, 1.2f)
                .SetEase(Ease.InQuad)
        );
        sequence.OnComplete(() => rect.SceneObject.Destroy());
    }

    /// <summary>The bank on the cash counter while the goal bar is down; hidden until the bank is first mentioned.</summary>
    public void Pill()
    {
        if (ScriptRegistry.Instance?.cashDisplayer.OrNone() is not { } cash)
            return;
        var group = cash.canvasGroup;
        if (HMMission.BankShown && !HMMission.Visible && Clock.UnscaledTime >= animUntil)
        {
            if (!cash.SceneObject.ActiveSelf)
                cash.SceneObject.SetActive(true);
            // Cents to whole dollars, capped because the counter takes an int.
            var dollars = (int)Math.Min(int.MaxValue, HMMission.Bank / 100);
            // pillOn being false forces a write when the bank returns to the counter, even if the
            // value is equal.
            if (cash.currentValue != dollars || !pillOn)
                cash.UpdateUIElementDirect(dollars);
            // Comes after the counter's update, so that the full sum is what remains in the text.
            Rewrite(cash);
            // This runs every frame; without the IsTweening test each frame of the fade would
            // start another one.
            if (group.IsAlive() && group!.Alpha < 1 && !Tweens.IsTweening(group))
                FadeCounter(group, 1, 0.25f);
            pillOn = true;
            return;
        }
        // While the goal bar is up or animating, the counter would show a second, different sum of money: it steps
        // aside, whether or not it was showing the bank before.
        if (pillOn || HMMission.BankShown)
        {
            if (group.IsAlive() && group!.Alpha > 0 && !Tweens.IsTweening(group))
                FadeCounter(group, 0, 0.2f);
            pillOn = false;
            return;
        }
        // Reached only before the bank is first mentioned: the counter is blanked at once, without
        // a fade.
        if (!HMMission.BankShown && group.IsAlive() && group!.Alpha > 0 && !Tweens.IsTweening(group))
            group.Alpha = 0;
    }

    // Apart from the frame's step, whose locals a lambda would otherwise capture, at a cost, on every frame.
    private static void FadeCounter(Group group, float to, float seconds) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, to, seconds).SetUpdate(true).SetTarget(group);

    /// <summary>The full bank, with separators, in place of the counter's own short form of big numbers.</summary>
    public void Rewrite(Chat.Counters.VariableUIElement cash)
    {
        if (cash.valueText is not { } text || !text.IsAlive())
            return;
        // Asked every frame the bank shows: the sum is formatted again only when it changed.
        var bank = HMMission.Bank;
        // Cash returns "$12,345" for 1,234,500 cents; the slice drops the dollar sign.
        if (pillText is null || pillTextOf != bank)
            (pillText, pillTextOf) = (Cash(bank)[1..], bank);
        if (text.Text != pillText)
            text.Text = pillText;
    }

    /// <summary>
    /// Runs between the fade-out and the fade-in. Show loads the next goal's texts but also sets
    /// full alpha and scale, so both are put back to hidden afterwards for the entrance to start
    /// from.
    /// </summary>
    private void ResetAfterPayment()
    {
        Show();
        if (fill.IsAlive())
            fill!.FillShare = HMMission.Visible ? Ratio(HMMission.Bank, HMMission.Current.target) : 0;
        if (content.IsAlive())
            content!.Alpha = 0;
        if (panel.IsAlive())
            panel!.LocalScale = new Vector3(HiddenScale);
    }

    private ValueTween<float> Fade(float to, float seconds)
    {
        var group = content!;
        return Tweens.To(() => group.Alpha, a => group.Alpha = a, to, seconds).SetUpdate(true).SetTarget(group);
    }

    private ValueTween<Vector3> Scale(float to, float seconds) =>
        Tweens
            .To(() => panel!.LocalScale, s => panel!.LocalScale = s, new Vector3(to), seconds)
            .SetUpdate(true)
            .SetTarget(panel);

    private void FadeContent(float to, float seconds) => Fade(to, seconds);

    private ValueTween<Vector3> ScalePanel(float to, float seconds) => Scale(to, seconds);

    /// <summary>
    /// The tween is tied to the image, which is how Show knows to leave the fill alone while it
    /// moves.
    /// </summary>
    private ValueTween<float> FillTo(float to, float seconds)
    {
        var image = fill!;
        return Tweens.To(() => image.FillShare, f => image.FillShare = f, to, seconds).SetUpdate(true).SetTarget(image);
    }
}
