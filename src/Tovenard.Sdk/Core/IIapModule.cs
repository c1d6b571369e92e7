/*
 * Contract for the purchase module, which ZentroSDK initialises last, after ads.
 */
namespace Tovenard.Sdk.Core;

public interface IIapModule : IZentroModule
{
    Task InitializeCatalogAsync(IReadOnlyList<ProductDefinition>? catalog);
}
