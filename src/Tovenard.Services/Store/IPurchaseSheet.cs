namespace Tovenard.Services.Store;

/// <summary>
/// The stand-in store's purchase sheet. It shows the product, its price and that no money is charged, with buy and
/// cancel; the task answers true for buy.
/// </summary>
public interface IPurchaseSheet
{
    /// <summary>The sheet's own words on money, shown above the buy and cancel buttons.</summary>
    const string NoChargeNotice = "This is a test store. No money is charged.";

    Task<bool> AskAsync(StoreProduct product);
}
