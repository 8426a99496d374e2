namespace Pomvella.Engine;

/// <summary>The debug log. Faults are logged and play goes on; tests can read what was logged.</summary>
public static class Log
{
    public enum Level { Info, Warning, Error }

    private static readonly AsyncLocal<Listener?> Local = new();

    /// <summary>Where every log line of the process goes besides the console (the log file).</summary>
    public static event Action<Level, string>? Written;

    /// <summary>Echo to standard error; off in tests and the solver to keep them quiet.</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string message) => Write(Level.Info, message);
    public static void Warning(string message) => Write(Level.Warning, message);
    public static void Error(string message) => Write(Level.Error, message);

    public static void Write(Level level, string message)
    {
        if (EchoToConsole)
        {
            Console.Error.WriteLine($"[{level}] {message}");
        }

        Written?.Invoke(level, message);
        for (var l = Local.Value; l != null; l = l.Outer)
        {
            if (!l.Closed)
            {
                l.Handler(level, message);
            }
        }
    }

    /// <summary>
    /// Hands the lines written from this flow of work (this thread or test, and the tasks and threads it
    /// starts) to <paramref name="handler"/> until the returned scope is disposed. Lines of other tests
    /// running beside it are not seen.
    /// </summary>
    public static IDisposable Capture(Action<Level, string> handler)
    {
        var listener = new Listener(handler, Local.Value);
        Local.Value = listener;
        return listener;
    }

    private sealed class Listener(Action<Level, string> handler, Listener? outer) : IDisposable
    {
        public Action<Level, string> Handler { get; } = handler;
        public Listener? Outer { get; } = outer;
        public bool Closed { get; private set; }

        public void Dispose()
        {
            Closed = true;
            if (Local.Value == this)
            {
                Local.Value = Outer;
            }
        }
    }
}
