using Pomvella.Engine;

namespace Pomvella.Game.Shell;

/// <summary>Opens screens of the layer stack by name from the board; a screen this build lacks is logged, never thrown.</summary>
public static class ScreenStack
{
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

    public static void PushIfExists(string name, Message? msg = null)
    {
        if (Exists(name))
        {
            Push(name, msg);
        }
    }
}
