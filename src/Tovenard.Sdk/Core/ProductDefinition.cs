namespace Tovenard.Sdk.Core;

public sealed class ProductDefinition
{
    public string ProductId { get; set; } = "";
    public ProductKind Kind { get; set; }

    /// <summary>The catalogue's reference price, in US dollars.</summary>
    public double DefaultPriceUsd { get; set; }
}
