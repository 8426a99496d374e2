using System.Collections;
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;
using Pomvella.Game.Shooter.Obstacles;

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
