namespace Salvo.TestSupport;

/// <summary>Measures what steady-state work allocates, for the tests that pin a frame at zero bytes.</summary>
public static class Allocations
{
    /// <summary>The bytes allocated on the calling thread while the work ran (warm it up first).</summary>
    public static long During(Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
