using System.Diagnostics;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Hearth.Tests.Desktop;

/// <summary>
/// Makes sure the window tests have an X display: uses DISPLAY when it is set, else starts a private Xvfb on a display
/// number it picks itself, and stops it when disposed (or when the test process exits).
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string InstallHint = "Window tests need Xvfb and Mesa's software OpenGL: apt-get install -y xvfb xauth libgl1-mesa-dri";

    private const int SigTerm = 15;

    private readonly Process? _server;
    private int _disposed;

    private VirtualDisplay(Process? server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Whether this is an Xvfb of the test run's own, which nobody else uses (tests may type on it).</summary>
    public bool IsPrivate => _server is not null;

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
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // Xvfb picks a free display number itself and prints it once it accepts clients, so two test runs starting
        // at the same moment never race for one number, and the number is only read when the server is up.
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }
        Process server = Process.Start(start) ?? throw new InvalidOperationException($"Xvfb did not start. {InstallHint}");
        var ready = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        server.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                ready.TrySetException(new InvalidOperationException($"Xvfb exited before it was ready. {InstallHint}"));
            }
            else if (int.TryParse(e.Data.Trim(), out int n))
            {
                ready.TrySetResult(n);
            }
        };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        bool up;
        try
        {
            up = ready.Task.Wait(TimeSpan.FromSeconds(15));
        }
        catch (AggregateException e)
        {
            Stop(server);
            ExceptionDispatchInfo.Throw(e.InnerException!);
            throw;
        }
        if (!up)
        {
            Stop(server);
            throw new InvalidOperationException($"Xvfb did not come up within 15 s. {InstallHint}");
        }
        string display = $":{ready.Task.Result}";
        // GLFW reads the variable from the C environment, which Environment.SetEnvironmentVariable does not touch.
        SetNativeEnvironment("DISPLAY", display);
        Environment.SetEnvironmentVariable("DISPLAY", display);
        var started = new VirtualDisplay(server, display);
        // Should the run end without disposing the fixture (a crash, a stop from the console), the server still goes.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => started.Dispose();
        return started;
    }

    public void Dispose()
    {
        if (_server is not null && Interlocked.Exchange(ref _disposed, 1) == 0)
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
