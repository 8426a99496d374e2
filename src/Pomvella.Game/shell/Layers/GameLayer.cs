using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Game.Ads;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shooter;

namespace Pomvella.Game.Shell.Layers;

/// <summary>
/// The screen that hosts the board. Every show builds a new board controller and starts the current
/// level; every hide destroys it.
/// </summary>
[Layer(LayerDef.LAYER_GAME)]
public sealed class GameLayer : LayerMain
{
    public const float BANNER_DELAY = 2.5f;

    /// <summary>Drawing order of the input mask above the game layer's own order.</summary>
    public const int MASK_ORDER = 50;

    /// <summary>The board controller template.</summary>
    public string m_GameViewTemplate = GameViewBuilder.TEMPLATE;

    /// <summary>The board controller of the current visit.</summary>
    public GameView? mGameView;

    /// <summary>Blocks input during the win celebration.</summary>
    public Node? mask;

    /// <summary>A level index to play on the next show instead of the stored current level (the command line's --level); used once.</summary>
    public static int? StartLevelOverride
    {
        get => GameSession.Current.Get<ShellState>().startLevelOverride;
        set => GameSession.Current.Get<ShellState>().startLevelOverride = value;
    }

    /// <summary>The level index the last show started (−1 before any).</summary>
    public int playingLevelIndex { get; private set; } = -1;

    protected override void BuildView(Node root)
    {
        mask = Ui.Fill(root, "Mask");
        Ui.AddImage(mask, null, new Rgba(0, 0, 0, 1));
        // Above the board's own interface (pause, power buttons), below any dialog pushed on the game.
        mask.AddComponent(new UIDepth { isUI = true, order = MASK_ORDER });
        mask.SetActive(false);
    }

    public override void Start()
    {
        var store = Prefs.Instance.Store;
        if (store.HasKey(PrefsKeyDef.TEST_LEVEL))
        {
            int layoutId = store.GetInt(PrefsKeyDef.TEST_LEVEL, 0);
            store.DeleteKey(PrefsKeyDef.TEST_LEVEL);
            EnsureGameView();
            mGameView?.PlayLevel(layoutId, true);
        }
        mask?.SetActive(false);
    }

    public override void OnEnable()
    {
        var screen = "AND_playing_Level_" + PrefsHelper.Instance.GetCurrentLevelId();
        GameAnalytics.UserProperty("Player_Current_Screen=" + screen);
    }

    public override void OnShow()
    {
        var shell = GameSession.Of(Node).Get<ShellState>();
        int levelIndex = shell.startLevelOverride ?? PrefsHelper.Instance.GetCurrentLevelId();
        shell.startLevelOverride = null;
        int levelCount = GameDataManager.total_levels_count;
        // Challenge levels (10000 on) lie past the map on purpose; only a normal index past it is out of range.
        if (levelCount > 0 && levelIndex >= levelCount && !ChallengeLevelHelper.IsChallengeLevel(levelIndex))
        {
            // A start level past the map (--level 999) plays the last level instead of a board from nowhere.
            Log.Warning($"Level {levelIndex + 1} does not exist: the map has {levelCount} levels; playing level {levelCount}");
            levelIndex = levelCount - 1;
        }
        base.OnShow();

        EnsureGameView();
        if (mGameView == null)
        {
            return;
        }

        if (!Prefs.Instance.Store.HasKey(PrefsKeyDef.TEST_LEVEL))
        {
            playingLevelIndex = levelIndex;
            mGameView.PlayLevel(levelIndex, false);
        }

        if (Manager?.IsLayerAttached(LayerDef.LAYER_GAMEINFODIALOG) == true)
        {
            PushLayer(LayerDef.LAYER_GAMEINFODIALOG);
        }

        Invoke(() => GameSession.Of(Node).Services.Ads.ShowBanner(true), BANNER_DELAY);
    }

    public override void OnHide()
    {
        base.OnHide();
        BuyNormalBubbleTip.Instance?.HideBuyButton(true);
        if (mGameView != null && mGameView.Node != null && !mGameView.Node.IsDestroyed)
        {
            mGameView.Node.Destroy();
        }

        mGameView = null;
    }

    public void ShowMask(bool state) => mask?.SetActive(state);

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        switch (go.Name)
        {
            case "PauseButton":
                PushLayer(LayerDef.LAYER_GAMESETTINGDIALOG);
                break;
            case "pass":
                int current = PrefsHelper.Instance.GetCurrentLevelId();
                PrefsHelper.Instance.SetLevelScore(current, 1);
                PrefsHelper.Instance.SetCurrentLevelId(current + 1);
                PushLayer(LayerDef.LAYER_MAP);
                break;
        }
    }

    /// <summary>A new board controller at the scene's top level when there is none (or the last was destroyed).</summary>
    private void EnsureGameView()
    {
        if (mGameView != null && mGameView.Node != null && !mGameView.Node.IsDestroyed)
        {
            return;
        }

        var node = Templates.Instantiate(m_GameViewTemplate, Host.Root);
        mGameView = node?.GetComponent<GameView>();
        if (mGameView == null)
        {
            Log.Error($"Template {m_GameViewTemplate} built no board controller; the game screen stays empty.");
            node?.Destroy();
            return;
        }
        mGameView.onWin += ShowMask;
    }
}
