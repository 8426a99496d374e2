namespace Pomvella.Levels;

/// <summary>
/// Spreads work items over threads of this process. Each thread starts with a clean flow (no host, session or
/// log listener of the thread that started it) and makes its own workers: every level it plays then runs on a
/// host and session made on that thread.
/// </summary>
public static class Workers
{
    /// <summary>Big boards need deep recursion in the layout code; a worker thread gets the main thread's stack.</summary>
    private const int STACK_SIZE = 8 * 1024 * 1024;

    /// <summary>
    /// Runs <paramref name="items"/> on up to <paramref name="jobs"/> threads; each thread takes the next item
    /// when it is free. A failing item is handed to <paramref name="failed"/> and the thread goes on.
    /// </summary>
    public static void Run<T>(int jobs, IReadOnlyList<T> items, Func<Action<T>> makeWorker, Action<T, Exception> failed)
    {
        int next = -1;
        var threads = new List<Thread>();
        for (int j = 0; j < Math.Min(jobs, items.Count); j++)
        {
            var thread = new Thread(() =>
            {
                var work = makeWorker();
                int i;
                while ((i = Interlocked.Increment(ref next)) < items.Count)
                {
                    try
                    {
                        work(items[i]);
                    }
                    catch (Exception e)
                    {
                        failed(items[i], e);
                    }
                }
            }, STACK_SIZE)
            {
                IsBackground = true,
                Name = "levels-" + (j + 1),
            };
            // UnsafeStart: the thread does not take this flow's AsyncLocal values (current host, session, log capture).
            thread.UnsafeStart();
            threads.Add(thread);
        }
        foreach (var t in threads)
        {
            t.Join();
        }
    }
}
