using Pomvella.Engine;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell;

/// <summary>
/// The app root of the game scene and the one layer stack. It owns what the whole app needs once: the
/// stack's start-up, music and sound channels, the back key, host messages, the loading overlay and the
/// space kept for a banner. Other screens reach it through <see cref="Instance"/> or their m_GameMain.
/// </summary>
public partial class GameMain : LayerManager
{
    public const int TARGET_FRAME_RATE = 60;

    /// <summary>Simulate a banner of 156 screen pixels at start.</summary>
    public bool m_TestBannerLayout;

    /// <summary>Turn the engine's log output on.</summary>
    public bool m_ShowLog = true;

    /// <summary>Count of start actions taken; only logged.</summary>
    public int StartActionIndex;

    /// <summary>The on-screen coin counter; the map creates it, dialogs fly and count coins with it.</summary>
    public Component? coinObj;

    /// <summary>A hidden debug panel; inactive at start.</summary>
    public Node? objCanvasCrack;

    /// <summary>The current session's app root; null until the game scene is built.</summary>
    public static GameMain? Instance => GameSession.Current.Get<ShellState>().gameMain;

    /// <summary>Set by the level-complete screen's "Next": the map moves the avatar on to the next level.</summary>
    public bool m_bIsShowNextLevel;

    public string obstacleSoundDir = "Obstacle/";

    /// <summary>Target frame rate asked for at creation (the desktop loop caps at the display's rate).</summary>
    public static int TargetFrameRate => GameSession.Current.Get<ShellState>().targetFrameRate;

    public override void Awake()
    {
        var shell = GameSession.Of(Node).Get<ShellState>();
        shell.layerManager = this;
        shell.gameMain = this;
        shell.targetFrameRate = TARGET_FRAME_RATE;
        Log.EchoToConsole = m_ShowLog && Log.EchoToConsole;
        InitLayers();
        InitAudio("bgm");
        objCanvasCrack?.SetActive(false);
    }

    public override void Start()
    {
        Invoke(ObtainStartAction, 0.25f);
        if (m_TestBannerLayout)
        {
            OnBannerShow(156);
        }

        ShowStartupProblem();
    }

    public override void Update(float dt)
    {
        if (Host.Input.BackPressed)
        {
            OnBackKey();
        }
        else
        {
            OnPauseKey();
        }

        PollWindowFocus();
        PumpHostMessages();
    }

    public override void OnDestroy()
    {
        var shell = GameSession.Of(Node).Get<ShellState>();
        if (shell.gameMain == this)
        {
            shell.gameMain = null;
        }

        if (shell.layerManager == this)
        {
            shell.layerManager = null;
        }
    }

    private void ObtainStartAction()
    {
        StartActionIndex++;
    }

    public void ShowCanvasCrack() => objCanvasCrack?.SetActive(true);

    /// <summary>Taps on the hidden counter; the 15th opens the debug panel.</summary>
    public const int CRACK_TAPS = 15;

    private int _crackTaps;

    /// <summary>One step of the hidden tap counter (bound to the home logo).</summary>
    public void ShowCrack()
    {
        if (++_crackTaps == CRACK_TAPS)
        {
            ShowCanvasCrack();
        }
    }

    /// <summary>Every named button of the home screen starts the count again.</summary>
    public void ResetCrackCounter() => _crackTaps = 0;
}
