using System.ComponentModel;
using System.Diagnostics;
using Hearth.Core;
using Hearth.Hosting;

namespace Hearth.Desktop.Hosting;

/// <summary>The desktop's answers to what the engine asks of the machine: the browser opener and quitting.</summary>
public sealed class DesktopPlatform : IPlatform
{
    public bool IsMobile => false;

    /// <summary>True once <see cref="Quit"/> was called; the window loop ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <remarks>
    /// The address reaches the opener as one argument, never through a shell, so nothing in it can become a command.
    /// <see cref="App.OpenUrl"/> has already refused anything but http and https; the check is repeated because this
    /// method is public.
    /// </remarks>
    public void OpenUrl(Uri address)
    {
        if (!App.TryParseWebAddress(address.AbsoluteUri, out Uri? checkedAddress))
        {
            Log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return;
        }
        ProcessStartInfo start = OpenerFor(checkedAddress);
        try
        {
            using Process? opener = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Log.Warning($"Could not open '{checkedAddress}': {e.Message}");
        }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>The platform's opener with the address as its only argument.</summary>
    public static ProcessStartInfo OpenerFor(Uri address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}
