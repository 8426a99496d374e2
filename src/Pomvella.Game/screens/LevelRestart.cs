using Pomvella.Engine;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;

namespace Pomvella.Game.Screens;

/// <summary>How the level screens start a level again: in place on the board, or through the "LoadGame" screen.</summary>
public static class LevelRestart
{
    /// <summary>The lives dialog's entry: 1 when a level is in context.</summary>
    public static int HPBuyEnterType
    {
        get => GameSession.Current.Get<ScreensState>().hpBuyEnterType;
        set => GameSession.Current.Get<ScreensState>().hpBuyEnterType = value;
    }

    public static GameView? FindGameView()
    {
        var layer = LayerManager.sInstance?.GetLayer(LayerDef.LAYER_GAME) as GameLayer;
        if (layer?.mGameView is { } view && view.Node is { IsDestroyed: false })
        {
            return view;
        }

        return GameHost.Current?.Root.GetComponentInChildren<GameView>();
    }

    /// <summary>Plays a level again on the board that is there: clear, start, the goal banner.</summary>
    public static void PlayAgain(int levelOrder, GameView? view)
    {
        PrefsHelper.Instance.SetCurrentLevelId(levelOrder);
        view ??= FindGameView();
        if (view == null || view.Node.IsDestroyed)
        {
            // No board to reuse (it went with its screen): the game screen builds a new one for the current level.
            Log.Warning("Restart: no board on the game screen; entering the game screen again");
            LayerManager.sInstance?.PushLayer(LayerDef.LAYER_GAME);
            return;
        }
        view.ClearBubbles();
        view.PlayLevel(levelOrder, false);
        ScreenStack.PushIfExists(LayerDef.LAYER_GAMEINFODIALOG);
    }

    /// <summary>
    /// The three dialogs' restart, 0.1 s after the click: through "LoadGame" when <paramref name="viaLoadGame"/>
    /// (and that screen exists), otherwise in place.
    /// </summary>
    public static void Restart(int levelOrder, bool viaLoadGame)
    {
        if (viaLoadGame && ScreenStack.Exists(LayerDef.LAYER_LOADGAME))
        {
            PrefsHelper.Instance.SetCurrentLevelId(levelOrder);
            LayerManager.sInstance?.PushLayer(LayerDef.LAYER_LOADGAME);
            return;
        }
        PlayAgain(levelOrder, null);
    }

    /// <summary>A level may start unless challenge mode is on with no life left; then the lives dialog opens.</summary>
    public static bool CanStartOrOfferLives()
    {
        if (ChallengeLevelHelper.CheckChallengeHP())
        {
            return true;
        }

        HPBuyEnterType = 1;
        ScreenStack.PushIfExists(LayerDef.LAYER_HPBUYDIALOG);
        return false;
    }

    /// <summary>A give-up of a normal level counts as a failure and ends the streak's level.</summary>
    public static void CountGiveUp(int levelOrder)
    {
        if (levelOrder > 9999)
        {
            return;
        }

        LevelDifficultyHelper.UpdateFailedCount();
        Shooter.WinningStreakHelper.ClearWinningLevel();
    }
}
