namespace PawsAndPans.Game.Tests.Perf;

/// <summary>
/// Tests that count the thread's allocations run alone: the engine rents its scratch arrays from the process-wide
/// pool, and tests running beside them on other threads (and the collections they cause, which trim the pool) would
/// make a frame rent a fresh array now and then.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Counted alone";
}
