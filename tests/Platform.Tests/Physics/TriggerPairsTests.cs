/*
 * Drives TriggerPairs directly, without a physics world: each step is framed by BeginStep and
 * EndStep, with overlaps reported in between, and newly begun pairs are then read from Began.
 */
namespace Ringblade.Platform.Tests.PhysicsTests;

public sealed class TriggerPairsTests
{
    [Fact]
    public void Overlaps_beginning_together_come_in_creation_order_and_allocate_nothing_once_warm()
    {
        var pairs = new TriggerPairs<string>();
        void Step(bool overlapping)
        {
            pairs.BeginStep();
            if (overlapping)
            {
                // Reported with 7 before 3, so the expected order has to come from the numbers and
                // not from the order of the reports.
                pairs.Report("blade", 9, "piece 7", 7);
                pairs.Report("blade", 9, "piece 3", 3);
                pairs.Report("piece 3", 3, "blade", 9); // the same pair, seen from the other side
            }
            pairs.EndStep();
        }
        for (int i = 0; i < 4; i++)
        {
            Step(overlapping: i % 2 == 1); // as measured below, so both sets have grown
            pairs.ClearBegan();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The warm-up ended overlapping, so this empty step ends the pairs and the next one begins
        // them afresh.
        Step(overlapping: false);
        Step(overlapping: true);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Within a pair the lower number comes first, which puts the blade, 9, second in both.
        Assert.Equal(["piece 3", "piece 7"], pairs.Began.Select(p => p.First));
        Assert.All(pairs.Began, p => Assert.Equal("blade", p.Second));
        Assert.Equal(0, allocated);
    }
}
