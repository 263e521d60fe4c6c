namespace Okey.Framework.Tests.Support;

/// <summary>
/// Measures what a batch of work allocates on the calling thread. The runtime itself allocates
/// now and then on a test thread (tiering, first-time initialisation), so a batch is run a few
/// times and the quietest run counts: work that allocates on every call shows in every run.
/// </summary>
internal static class Allocations
{
    public static long OfQuietestRun(Action batch, int runs = 5)
    {
        var quietest = long.MaxValue;
        for (var run = 0; run < runs && quietest > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            batch();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return quietest;
    }
}
