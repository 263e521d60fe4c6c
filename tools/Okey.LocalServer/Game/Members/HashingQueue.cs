using System.Collections.Concurrent;

namespace Okey.LocalServer.Game.Members;

/// <summary>
/// A few threads of its own for the slow password hashes, so that a burst of logins neither
/// holds the zone's lock nor takes the thread pool from the sessions' reads and writes. Work is
/// done in the order it came; a queue that is shut down fails new work at once.
/// </summary>
public sealed class HashingQueue : IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread[] _threads;

    public HashingQueue(int threads)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        _threads = new Thread[threads];
        for (var i = 0; i < threads; i++)
        {
            _threads[i] = new Thread(Work) { IsBackground = true, Name = "password hashing " + (i + 1) };
            _threads[i].Start();
        }
    }

    /// <summary>Half the cores, 1 to 4.</summary>
    public static int DefaultThreads => Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    public Task<T> Run<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            _work.Add(() =>
            {
                try
                {
                    done.SetResult(work());
                }
#pragma warning disable CA1031 // the failure goes to the awaiting caller
                catch (Exception error)
#pragma warning restore CA1031
                {
                    done.SetException(error);
                }
            });
        }
        catch (InvalidOperationException error)
        {
            done.SetException(new ObjectDisposedException(nameof(HashingQueue), error));
        }

        return done.Task;
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        foreach (var thread in _threads)
        {
            thread.Join();
        }

        _work.Dispose();
    }

    private void Work()
    {
        foreach (var item in _work.GetConsumingEnumerable())
        {
            item();
        }
    }
}
