using Tovenard.Sdk.Core;

namespace Tovenard.Sdk.Bootstrap;

/// <summary>Every store product of the game, once.</summary>
public sealed record IapCatalog(IReadOnlyList<IapProductEntry> Products)
{
    public IapProductEntry? Find(string localId) => Products.FirstOrDefault(p => p.LocalId == localId);

    public string GetStoreId(string localId) =>
        Find(localId)?.StoreProductId
        ?? throw new ArgumentException("IapCatalog: no product with LocalId '" + localId + "'.");

    /// <summary>The SDK's product list; entries without a store id are left out.</summary>
    public IReadOnlyList<ProductDefinition> ToSdkCatalog() =>
        [
            .. Products
                .Where(p => !string.IsNullOrEmpty(p.StoreProductId))
                .Select(p => new ProductDefinition
                {
                    ProductId = p.StoreProductId,
                    Kind = p.Kind,
                    DefaultPriceUsd = p.DefaultPriceUsd,
                }),
        ];
}
