namespace Pomvella.Engine;

/// <summary>The debug log. Faults are logged and play goes on; tests can read what was logged.</summary>
public static class Log
{
    public enum Level { Info, Warning, Error }

    /// <summary>Where log lines go besides the console (the log file, a test's capture).</summary>
    public static event Action<Level, string>? Written;

    /// <summary>Echo to standard error; off in tests and the solver to keep them quiet.</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string message) => Write(Level.Info, message);
    public static void Warning(string message) => Write(Level.Warning, message);
    public static void Error(string message) => Write(Level.Error, message);

    public static void Write(Level level, string message)
    {
        if (EchoToConsole)
            Console.Error.WriteLine($"[{level}] {message}");
        Written?.Invoke(level, message);
    }
}
