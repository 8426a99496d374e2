using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Progress;

/// <summary>The in-scene clock: counts play time in steps of 2 seconds. The game scene holds one.</summary>
[SceneObject]
public partial class TimeHelper : Component
{
    public const float TICK_SECONDS = 2f;

    /// <summary>Seconds of play since start or resume.</summary>
    public static int gameTime;
    /// <summary>Seconds since the first shot of the current level (the launcher resets it).</summary>
    public static int levelTime;
    /// <summary>Video-coin spacing; counts down.</summary>
    public static int adIntervalTime;
    /// <summary>The lucky-dog flag must still be decided.</summary>
    public static bool needGetChannel = true;
    /// <summary>The lucky-dog start-up call is still due.</summary>
    public static bool getUserType;
    public static bool isOldUser;

    /// <summary>The lucky-dog start-up call; set by the lucky-dog feature when it loads.</summary>
    public static Action<int>? InitLuckyDog { get; set; }

    private float _sinceTick;
    private GameHost? _host;

    public override void Start()
    {
        // The window coming back to the front is the desktop's return from the background.
        _host = GameHost.Current;
        if (_host != null)
            _host.FocusChanged += OnFocusChanged;
        needGetChannel = !Prefs.Instance.ContainsKey(PrefsKeyDef.LUCKYDOG_USER);
        getUserType = true;
        gameTime = 0;
        levelTime = 0;
        adIntervalTime = 0;
        _sinceTick = 0f;
    }

    public override void Update(float dt)
    {
        _sinceTick += dt;
        while (_sinceTick >= TICK_SECONDS)
        {
            _sinceTick -= TICK_SECONDS;
            Tick();
        }
    }

    public override void OnDestroy()
    {
        if (_host != null)
            _host.FocusChanged -= OnFocusChanged;
        _host = null;
    }

    /// <summary>When the app comes back from the background, play time starts over.</summary>
    public static void OnAppResume() => gameTime = 0;

    private static void OnFocusChanged(bool focused)
    {
        if (focused)
            OnAppResume();
    }

    internal static void Tick()
    {
        gameTime += 2;
        levelTime += 2;
        adIntervalTime -= 2;
        if (getUserType)
        {
            getUserType = false;
            InitLuckyDog?.Invoke(1);
        }
        if (gameTime <= 20 && needGetChannel)
        {
            Prefs.Instance.SetBool(PrefsKeyDef.LUCKYDOG_USER, true);
            needGetChannel = false;
        }
    }
}
