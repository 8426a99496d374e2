namespace Pomvella.Engine;

/// <summary>Logs a fault of game code with the node it happened on; the frame goes on.</summary>
public static class Faults
{
    public static void Report(string where, string? nodeName, Exception ex)
    {
        var who = string.IsNullOrEmpty(nodeName) ? "" : $" on '{nodeName}'";
        Log.Error($"{where}{who} failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
    }

    /// <summary>Runs an action, logging and swallowing any exception. Returns false when it threw.</summary>
    public static bool Guard(Action action, string where, string? nodeName = null)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception ex)
        {
            Report(where, nodeName, ex);
            return false;
        }
    }
}
