/*
 * Kinds of product; LocalStore's lookup goes by id, not by kind.
 */
namespace Tovenard.Services.Store;

public enum StoreProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}
