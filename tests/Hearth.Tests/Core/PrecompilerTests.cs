/*
 * Runs Precompiler.Compile over whole assemblies to check that members it cannot compile ahead are
 * skipped and that a cancelled token stops it. The nested abstract and generic types exist to put
 * such members in this assembly.
 */
using Hearth.Core;

namespace Hearth.Tests.Core;

public sealed class PrecompilerTests
{
    private abstract class Shape
    {
        public abstract float Area();

        public T Echo<T>(T value) => value;
    }

    private sealed class Holder<T>
    {
        public T? Value { get; set; }
    }

    [Fact]
    public async Task ItCompilesAnAssemblyOnAWorkerSkippingWhatCannotBeCompiledAhead()
    {
        // This test assembly has abstract and generic methods and generic types; none of them may stop the rest.
        int compiled = await Task.Run(() => Precompiler.Compile(typeof(PrecompilerTests).Assembly));

        Assert.True(compiled > 100, $"only {compiled} methods compiled");
        // A second pass over the same assembly must return the same count, so methods already
        // compiled are counted again.
        Assert.Equal(compiled, Precompiler.Compile(typeof(PrecompilerTests).Assembly));
        Assert.NotNull(new Holder<int>());
    }

    [Fact]
    public void ACancelledCompileStops()
    {
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        Assert.Throws<OperationCanceledException>(() => Precompiler.Compile(typeof(World).Assembly, cancelled.Token));
    }
}
