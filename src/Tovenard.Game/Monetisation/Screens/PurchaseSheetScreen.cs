using Tovenard.Services.Store;

namespace Tovenard.Game.Monetisation.Screens;

/// <summary>The test store's sheet: it shows the product and its price, says that no money is charged, and asks buy or cancel.</summary>
public sealed class PurchaseSheetScreen : IPurchaseSheet
{
    public Task<bool> AskAsync(StoreProduct product)
    {
        var answer = new TaskCompletionSource<bool>();
        PurchaseSheetView.Open(product, answer);
        return answer.Task;
    }
}
