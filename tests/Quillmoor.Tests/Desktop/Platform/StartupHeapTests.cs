/*
 * Takes the runtime through hold, allocation and release, and reads the outcome from the
 * collector's own latency mode and collection count. Each test must end with the collections
 * released, since the hold outlives the test that started it.
 */
using System.Runtime;
using Quillmoor.Desktop.Platform;

namespace Quillmoor.Tests.Desktop.Platform;

/// <summary>Holding the collector off for the start-up. Process-wide, so never beside another test.</summary>
[Collection(Quillmoor.Tests.Desktop.WindowCollection.Name)]
public sealed class StartupHeapTests
{
    [Theory]
    [InlineData(1 << 20, false)]
    [InlineData(StartupHeap.SetAside * 2, true)]
    public void Collections_are_held_until_released_and_resume_either_way(long allocated, bool outgrowsTheHold)
    {
        StartupHeap.HoldCollections();
        // Read after the hold, because entering the region may itself collect.
        int held = GC.CollectionCount(0);
        Assert.Equal(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);

        var kept = new List<byte[]>();
        for (long total = 0; total < allocated; total += 64 << 10) kept.Add(new byte[64 << 10]);
        Assert.Equal(outgrowsTheHold, GC.CollectionCount(0) > held);

        StartupHeap.ReleaseCollections();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        // Releasing again with nothing held must not throw.
        StartupHeap.ReleaseCollections();
        GC.KeepAlive(kept);
    }

    [Fact]
    public void A_second_hold_while_holding_is_no_error()
    {
        StartupHeap.HoldCollections();
        StartupHeap.HoldCollections();
        StartupHeap.ReleaseCollections();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }
}
