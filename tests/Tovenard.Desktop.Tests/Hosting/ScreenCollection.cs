namespace Tovenard.Desktop.Tests.Hosting;

/// <summary>The tests that open windows: they share one display and take turns.</summary>
[CollectionDefinition(Name)]
public sealed class ScreenCollection : ICollectionFixture<ScreenFixture>
{
    public const string Name = "Windows";
}
