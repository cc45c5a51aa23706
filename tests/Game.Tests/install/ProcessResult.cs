using System.Diagnostics;

namespace PawsAndPans.Game.Tests.Install;

/// <summary>How a program run by a test ended: its exit code and everything it printed.</summary>
public sealed record ProcessResult(int ExitCode, string Output)
{
    /// <summary>Runs <paramref name="file"/> to its end; the environment is the test's, changed by <paramref name="environment"/> (null removes a variable).</summary>
    public static ProcessResult Run(string file, IEnumerable<string> args, string workingFolder, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingFolder,
        };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        foreach ((string name, string? value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new ProcessResult(-1, $"{file} did not end in {timeout.TotalSeconds} s\n{output.Result}{errors.Result}");
        }
        return new ProcessResult(process.ExitCode, output.Result + errors.Result);
    }
}
