using Pomvella.Engine;

namespace Pomvella.Game.Features;

/// <summary>The board's analytics events. Until the analytics log is built they go to the debug log.</summary>
public static class GameAnalytics
{
    public static Action<string, string>? Sink { get; set; }

    public static void ProgressionStart(string name) => Send("progression_start", name);

    public static void ProgressionComplete(string name) => Send("progression_complete", name);

    public static void ProgressionFail(string name) => Send("progression_fail", name);

    public static void DesignEvent(string name) => Send("design", name);

    private static void Send(string kind, string name)
    {
        if (Sink != null)
            Sink(kind, name);
        else
            Log.Info($"analytics {kind}: {name}");
    }
}
