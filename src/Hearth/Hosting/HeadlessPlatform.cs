namespace Hearth.Hosting;

/// <summary>A platform that opens nothing and records what was asked of it.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<Uri> _opened = [];

    public bool IsMobile { get; set; }

    public IReadOnlyList<Uri> OpenedUrls => _opened;

    public bool QuitCalled { get; private set; }

    public void OpenUrl(Uri address) => _opened.Add(address);

    public void Quit() => QuitCalled = true;
}
