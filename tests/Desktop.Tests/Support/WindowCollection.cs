namespace SirenDash.Desktop.Tests;

/// <summary>Tests that read the one window the test process opens.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowSession>
{
    public const string Name = "Window in the test process";
}
