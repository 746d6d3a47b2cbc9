namespace Beatwing.Tests;

/// <summary>
/// Bytes a piece of work allocates on this thread once it has settled. The runtime itself may allocate
/// now and then while it compiles hot paths in the background; a real allocation in the work shows in
/// every attempt, so the fewest bytes over a few attempts is what the work costs.
/// </summary>
internal static class SteadyAllocation
{
    public static long Of(Action work, int attempts = 5)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < attempts && fewest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
