using Pomvella.Engine;
using Pomvella.Game.Controls;

namespace Pomvella.Game.Shell;

public partial class GameMain
{
    /// <summary>
    /// The back key as a desktop player means it: close what is on top (the exit dialog, then the top
    /// dialog); in a level open the pause menu; on the map go home; on home ask to quit. While a screen is
    /// changing or the loading overlay covers it, the key does nothing.
    /// </summary>
    public void OnBackKey()
    {
        var exit = GameSession.Of(Node).Get<ShellState>().exitDialog;
        if (exit != null && !exit.CanShow())
        {
            exit.Close();
            return;
        }

        var top = GetCurrentLayer();
        if (top == null || IsAnimating || LoadingOverlayExists())
        {
            return;
        }

        if (top.IsDialog())
        {
            top.OnBackPressed();
            return;
        }

        switch (top.Name)
        {
            case LayerDef.LAYER_GAME:
                OpenPauseMenu();
                break;
            case LayerDef.LAYER_MAP:
                PopToLayer(LayerDef.LAYER_HOME);
                break;
            case LayerDef.LAYER_HOME:
                if (exit == null)
                {
                    Log.Info("Back key: there is no exit dialog in this build");
                }
                else
                {
                    exit.Show();
                }

                break;
            default:
                top.OnBackPressed();
                break;
        }
    }

    /// <summary>The pause key (P, the pad's Start) opens the pause menu over a level and closes it again.</summary>
    private void OnPauseKey()
    {
        if (!DesktopSettings.Keys.WasPressed(Host.Input, PlayAction.Pause) || IsAnimating)
        {
            return;
        }

        if (IsCurrentLayer(LayerDef.LAYER_GAMESETTINGDIALOG))
        {
            GetCurrentLayer()!.OnBackPressed();
            return;
        }

        OpenPauseMenu();
    }

    /// <summary>Opens the pause menu when a level is the top screen; answers whether it did.</summary>
    public bool OpenPauseMenu()
    {
        if (!IsCurrentLayer(LayerDef.LAYER_GAME) || !IsLayerAttached(LayerDef.LAYER_GAMESETTINGDIALOG))
        {
            return false;
        }

        PushLayer(LayerDef.LAYER_GAMESETTINGDIALOG);
        return true;
    }
}
