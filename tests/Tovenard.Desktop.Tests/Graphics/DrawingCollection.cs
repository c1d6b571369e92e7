namespace Tovenard.Desktop.Tests.Graphics;

/// <summary>Drawing tests share one context and never run in parallel.</summary>
[CollectionDefinition(Name)]
public sealed class DrawingCollection : ICollectionFixture<OffscreenGl>
{
    public const string Name = "Drawing";
}
