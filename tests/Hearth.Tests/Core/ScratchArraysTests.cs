/*
 * Checks that borrowed scratch arrays are distinct while both are out, come back with their old
 * contents cleared, and are still there after a forced full collection.
 */
using Hearth.Core;

namespace Hearth.Tests.Core;

public sealed class ScratchArraysTests
{
    [Fact]
    public void NestedBorrowsGetTheirOwnArraysWhichComeBackClearedAndCostNothingAfterAFullCollection()
    {
        string[] outer = ScratchArrays<string>.Borrow(3);
        string[] inner = ScratchArrays<string>.Borrow(3);
        Assert.NotSame(outer, inner);
        outer[0] = "kept only while borrowed";
        ScratchArrays<string>.GiveBack(inner, 3);
        ScratchArrays<string>.GiveBack(outer, 3);

        // A full collection is when the runtime's shared pool lets its arrays go; these must stay.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        string[] again = ScratchArrays<string>.Borrow(3);
        // A smaller request must also be met without allocating, while the first array is still
        // out. Both are returned with the length they were borrowed for.
        string[] second = ScratchArrays<string>.Borrow(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.All(again.Concat(second), Assert.Null);
        ScratchArrays<string>.GiveBack(second, 2);
        ScratchArrays<string>.GiveBack(again, 3);
    }
}
