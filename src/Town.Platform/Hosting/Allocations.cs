namespace Town.Platform;

/// <summary>
/// How many bytes steady work allocates on the calling thread, for tests and benches that hold
/// a frame to zero. The work is warmed up first; then it is measured over a few rounds and the
/// fewest bytes count, because the runtime's own one-off work (a method compiled again on a
/// hotter tier) lands in one round at most, while an allocation of the work shows in every round.
/// </summary>
public static class Allocations
{
    public static long Steady(Action work, int warmUp = 30, int repeats = 20, int rounds = 3)
    {
        for (int i = 0; i < warmUp; i++) work();
        long fewest = long.MaxValue;
        for (int round = 0; round < rounds && fewest != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < repeats; i++) work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
