using System.Runtime.CompilerServices;

namespace Okey.Client.Tests.Support;

/// <summary>
/// The tests run side by side, and a road's local server answers on pool threads while other
/// tests' frame pumps keep theirs busy: the pool starts with a thread for every test that may run
/// at once and more, so a server's answer never waits for the pool to grow.
/// </summary>
internal static class ThreadPoolHeadroom
{
    private const int Threads = 64;

#pragma warning disable CA2255 // must hold before the first test starts
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Widen()
    {
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, Threads), Math.Max(ports, Threads));
    }
}
