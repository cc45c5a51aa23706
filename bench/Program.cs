/*
 * Opens the plain window when PlainWindow.Argument is the sole argument; otherwise
 * BenchmarkDotNet's switcher gets the arguments and picks benchmarks.
 */
using BenchmarkDotNet.Running;
using Hearth.Bench.Rendering;

namespace Hearth.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is [PlainWindow.Argument])
        {
            return PlainWindow.FirstFrame();
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
