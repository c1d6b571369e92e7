namespace Tovenard.Services.Store;

/// <summary>One purchase of one product; pending until the game confirms that it granted the goods.</summary>
public sealed record StoreOrder(string TransactionId, string ProductId, string Receipt)
{
    public bool Confirmed { get; init; }
}
