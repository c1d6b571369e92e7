using Tovenard.Engine.Text;

namespace Tovenard.Game.Foundation.Registry;

/// <summary>A story bill: how much, by which chapter, and the labels that show it.</summary>
public sealed class PaymentDefinition
{
    public PaymentType paymentType;
    public int amountDue;

    /// <summary>The chapter by which the bill is due.</summary>
    public int dueDate;

    public SceneObject? paymentDueObj;
    public TextLabel? timeLeft;
    public TextLabel? amountDueText;
    public TextLabel? paymentName;

    /// <summary>The name shown; empty shows the type's name.</summary>
    public string paymentNameString = "";

    /// <summary>Scene data only; nothing reads it.</summary>
    public string paymentTypeString = "";
}
