/*
 * Says why a StoreFailure arose; LocalStore reports the first three.
 */
namespace Tovenard.Services.Store;

public enum StoreFailureReason
{
    UserCancelled,
    ProductUnavailable,
    PurchasingUnavailable,
    Unknown,
}
