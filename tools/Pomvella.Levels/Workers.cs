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
        Start(Math.Min(jobs, items.Count), () =>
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
        });
    }

    /// <summary>
    /// As <see cref="Run{T}"/>, but an item waits until the item it depends on (by <paramref name="after"/>, null for
    /// none) is finished, when that one is in the list too. A free thread takes the first ready item in list order,
    /// so no thread idles at a step's end while later items could go. A failed item counts as finished.
    /// </summary>
    public static void RunInOrder<T>(int jobs, IReadOnlyList<T> items, Func<T, T?> after, Func<Action<T>> makeWorker, Action<T, Exception> failed)
        where T : class
    {
        var gate = new object();
        var waiting = new List<T>(items);
        var unfinished = new HashSet<T>(items, ReferenceEqualityComparer.Instance);
        T? Next()
        {
            lock (gate)
            {
                while (waiting.Count > 0)
                {
                    int i = waiting.FindIndex(t => after(t) is not { } d || !unfinished.Contains(d));
                    if (i >= 0)
                    {
                        var t = waiting[i];
                        waiting.RemoveAt(i);
                        return t;
                    }
                    Monitor.Wait(gate);
                }
                return null;
            }
        }
        void Finished(T t)
        {
            lock (gate)
            {
                unfinished.Remove(t);
                Monitor.PulseAll(gate);
            }
        }
        Start(Math.Min(jobs, items.Count), () =>
        {
            var work = makeWorker();
            while (Next() is { } item)
            {
                try
                {
                    work(item);
                }
                catch (Exception e)
                {
                    failed(item, e);
                }
                finally
                {
                    Finished(item);
                }
            }
        });
    }

    /// <summary>Runs <paramref name="body"/> on <paramref name="threads"/> threads of a clean flow and waits for them all.</summary>
    private static void Start(int threads, Action body)
    {
        var started = new List<Thread>();
        for (int j = 0; j < threads; j++)
        {
            var thread = new Thread(() => body(), STACK_SIZE)
            {
                IsBackground = true,
                Name = "levels-" + (j + 1),
            };
            // UnsafeStart: the thread does not take this flow's AsyncLocal values (current host, session, log capture).
            thread.UnsafeStart();
            started.Add(thread);
        }
        foreach (var t in started)
        {
            t.Join();
        }
    }
}
