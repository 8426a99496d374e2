/*
 * Requests a layer from the LayerManager singleton by name, after checking that both the manager
 * and that layer exist. Push warns when either is missing, while PushIfExists stays quiet.
 */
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
using Pomvella.Game.Features;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter.Obstacles;

namespace Pomvella.Game.Shooter;

/// <summary>Opens screens of the layer stack by name from the board; a screen this build lacks is logged, never thrown.</summary>
public static class Screens
{
    /// <summary>
    /// With no LayerManager instance the null-conditional yields null, so this answers false
    /// instead of throwing.
    /// </summary>
    public static bool Exists(string name) => LayerManager.sInstance?.GetLayer(name) != null;

    public static void Push(string name, Message? msg = null)
    {
        var layers = LayerManager.sInstance;
        if (layers == null || layers.GetLayer(name) == null)
        {
            Log.Warning("Can not find layer " + name);
            return;
        }
        layers.PushLayer(name, msg);
    }

    /// <summary>
    /// For screens that may be absent: the check comes first, so Push's warning is not logged for a
    /// missing name.
    /// </summary>
    public static void PushIfExists(string name, Message? msg = null)
    {
        if (Exists(name))
            Push(name, msg);
    }
}
