namespace Platform.Tests;

/// <summary>Bytes the calling thread allocates while a piece of work runs, for checks that a steady frame makes no garbage.</summary>
internal static class Garbage
{
    /// <summary>
    /// The least over a few runs of the work: the runtime may allocate once along the way (a method compiled again
    /// at a higher tier while the machine is busy), but garbage made every frame shows in every run.
    /// </summary>
    public static long LeastOf(int runs, Action work)
    {
        long least = long.MaxValue;
        for (int i = 0; i < runs && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
