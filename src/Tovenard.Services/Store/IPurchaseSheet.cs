namespace Tovenard.Services.Store;

/// <summary>
/// The stand-in store's purchase sheet. It shows the product, its price and that no money is charged, with buy and
/// cancel; the task answers true for buy.
/// </summary>
public interface IPurchaseSheet
{
    Task<bool> AskAsync(StoreProduct product);
}
