using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Shell;

public partial class LayerManager
{
    /// <summary>
    /// A layer to push at start instead of "Home" (the command line's start level); null for the normal start.
    /// </summary>
    public static string? StartLayerOverride
    {
        get => GameSession.Current.Get<ShellState>().startLayerOverride;
        set => GameSession.Current.Get<ShellState>().startLayerOverride = value;
    }

    /// <summary>First set-up at app start: the first-play keys, every layer hidden, the first layer pushed.</summary>
    public void InitLayers()
    {
        var prefs = Prefs.Instance;
        bool firstPlay = prefs.GetBool(PrefsKeyDef.FIRST_PLAY_GAME, true);
        if (!firstPlay)
        {
            prefs.SetBool(PrefsKeyDef.DAILY_REWARD_START, true);
        }

        if (firstPlay)
        {
            prefs.SetBool(PrefsKeyDef.FIRST_PLAY_GAME, false);
        }

        foreach (var layer in m_Layers)
        {
            layer.Node.SetActive(false);
        }

        string first;
        if (prefs.Store.HasKey(PrefsKeyDef.TEST_LEVEL))
        {
            first = LayerDef.LAYER_GAME;
        }
        else
        {
            first = GameSession.Of(Node).Get<ShellState>().startLayerOverride ?? LayerDef.LAYER_HOME;
        }

        PushLayer(first, true, null);
        // The start-up benchmark times the launch to this line: the first screen takes taps from here on.
        Log.Info($"First screen up: {first}");
    }
}
