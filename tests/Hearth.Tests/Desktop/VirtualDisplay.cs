using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hearth.Tests.Desktop;

/// <summary>
/// Makes sure the window tests have an X display: uses DISPLAY when it is set, else starts a private Xvfb on a free
/// display number and stops it when disposed.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string InstallHint = "Window tests need Xvfb and Mesa's software OpenGL: apt-get install -y xvfb xauth libgl1-mesa-dri";

    private const int SigTerm = 15;

    private readonly Process? _server;

    private VirtualDisplay(Process? server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>The display to open windows on, starting Xvfb when the environment has none.</summary>
    /// <exception cref="InvalidOperationException">There is no display and Xvfb is not installed or does not start.</exception>
    public static VirtualDisplay Ensure()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new VirtualDisplay(null, "");
        }
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            return new VirtualDisplay(null, existing);
        }
        string? xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException($"DISPLAY is not set and Xvfb is missing. {InstallHint}");
        int number = FreeDisplayNumber();
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (string arg in new[] { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }
        Process server = Process.Start(start) ?? throw new InvalidOperationException($"Xvfb did not start. {InstallHint}");
        server.ErrorDataReceived += (_, _) => { };
        server.OutputDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        string socket = $"/tmp/.X11-unix/X{number}";
        var waited = Stopwatch.StartNew();
        while (!File.Exists(socket))
        {
            if (server.HasExited || waited.Elapsed > TimeSpan.FromSeconds(15))
            {
                Stop(server);
                throw new InvalidOperationException($"Xvfb :{number} did not come up. {InstallHint}");
            }
            Task.Delay(20).Wait();
        }
        string display = $":{number}";
        // GLFW reads the variable from the C environment, which Environment.SetEnvironmentVariable does not touch.
        SetNativeEnvironment("DISPLAY", display);
        Environment.SetEnvironmentVariable("DISPLAY", display);
        return new VirtualDisplay(server, display);
    }

    public void Dispose()
    {
        if (_server is not null)
        {
            SetNativeEnvironment("DISPLAY", null);
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Stop(_server);
        }
    }

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                // A terminated Xvfb removes its socket and lock file; a killed one leaves them behind.
                _ = Kill(server.Id, SigTerm);
                if (!server.WaitForExit(5000))
                {
                    server.Kill();
                    server.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
    }

    private static int FreeDisplayNumber()
    {
        for (int n = 90; n < 400; n++)
        {
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return n;
            }
        }
        throw new InvalidOperationException("No free X display number between :90 and :399.");
    }

    private static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static void SetNativeEnvironment(string name, string? value)
    {
        if (value is null)
        {
            _ = UnsetEnv(name);
        }
        else
        {
            _ = SetEnv(name, value, 1);
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);
}
