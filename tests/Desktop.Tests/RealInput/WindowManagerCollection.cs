namespace CrumbGuard.Desktop.Tests.RealInput;

/// <summary>The real-input test classes share one X server and window manager.</summary>
[CollectionDefinition(Name)]
public sealed class WindowManagerCollection : ICollectionFixture<WindowManagerDisplay>
{
    public const string Name = "window manager";
}
