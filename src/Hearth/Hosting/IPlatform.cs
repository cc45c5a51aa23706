namespace Hearth.Hosting;

/// <summary>What the engine asks of the machine it runs on; the window and the headless host each provide one.</summary>
public interface IPlatform
{
    bool IsMobile { get; }

    /// <summary>Hands a checked http or https address to the platform's opener.</summary>
    void OpenUrl(Uri address);

    void Quit();
}
