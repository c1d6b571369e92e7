/*
 * Sorts story bills by kind; an unnamed bill shows its member's name as label.
 */
namespace Tovenard.Game.Foundation.Registry;

public enum PaymentType
{
    Gas = 0,
    Hospital = 1,
    Misc = 2,
    Rent = 3,
    Food = 4,
    Bribe = 5,
}
