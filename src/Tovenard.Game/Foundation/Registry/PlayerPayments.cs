using System.Globalization;
using Tovenard.Dialogue.Scripting;
using Tovenard.Game.Foundation.Language;

namespace Tovenard.Game.Foundation.Registry;

/// <summary>
/// Story bills paid from the in-story cash. The cash is the story's variable "CASH", a number with decimals, and the
/// current chapter its variable "DAY"; scene controls call these operations.
/// </summary>
public sealed class PlayerPayments : Component
{
    private const string CashVariable = "CASH";
    private const string DayVariable = "DAY";
    private const string CurrencySign = "₹";

    /// <summary>A bill's time left, in the selected language; "{0}" is the chapters left.</summary>
    public const string DaysLeftFormat = "Days Left: {0}";

    public List<PaymentDefinition> allPayments = [];

    private static ScriptRunner Story => ScriptRunner.ForCurrentGame;

    private static double Cash
    {
        get => Story.GetVariable(CashVariable) is double cash ? cash : 0;
        set => Story.SetVariable(CashVariable, value);
    }

    public void AddEarning(double value) => Cash += value;

    /// <summary>Pays the bill when the cash covers it; otherwise nothing changes.</summary>
    public bool TryMakePayment(PaymentDefinition payment)
    {
        if (Cash >= payment.amountDue)
        {
            Cash -= payment.amountDue;
            Log.Info("Payment made for: " + payment.paymentType);
            return true;
        }
        Log.Info("Not enough cash for: " + payment.paymentType);
        return false;
    }

    public int GetCurrentDay() => Story.GetInt(DayVariable);

    /// <summary>Chapters until the bill is due; negative once it is overdue.</summary>
    public int DaysLeft(PaymentDefinition payment) => payment.dueDate - GetCurrentDay();

    public bool IsDue(PaymentDefinition payment) => GetCurrentDay() >= payment.dueDate;

    public void UpdateUI(PaymentDefinition payment)
    {
        if (payment.amountDueText is { } amount)
            amount.Text = CurrencySign + payment.amountDue.ToString(CultureInfo.InvariantCulture);
        if (payment.paymentName is { } name)
            name.Text =
                payment.paymentNameString.Length > 0 ? payment.paymentNameString : payment.paymentType.ToString();
        if (payment.timeLeft is { } left)
            left.Text = ScreenTexts.Format(DaysLeftFormat, DaysLeft(payment));
    }

    public void UpdateAllPaymentUIs()
    {
        foreach (var payment in allPayments)
            UpdateUI(payment);
    }
}
