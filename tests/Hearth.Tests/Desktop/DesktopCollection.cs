namespace Hearth.Tests.Desktop;

/// <summary>Window tests share one display and one window thread, and never run alongside each other.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DesktopCollection : ICollectionFixture<DesktopFixture>
{
    public const string Name = "Desktop window";
}
