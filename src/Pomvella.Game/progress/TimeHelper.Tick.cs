using Pomvella.Engine;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Progress;

/// <summary>The in-scene clock: counts play time in steps of 2 seconds. The game scene holds one.</summary>
[SceneObject]
public partial class TimeHelper : Component
{
    public const float TICK_SECONDS = 2f;

    private static PlayTimeState S => GameSession.Current.Get<PlayTimeState>();

    /// <summary>Seconds of play since start or resume.</summary>
    public static int gameTime { get => S.gameTime; set => S.gameTime = value; }
    /// <summary>Seconds since the first shot of the current level (the launcher resets it).</summary>
    public static int levelTime { get => S.levelTime; set => S.levelTime = value; }
    /// <summary>Video-coin spacing; counts down.</summary>
    public static int adIntervalTime { get => S.adIntervalTime; set => S.adIntervalTime = value; }
    /// <summary>The lucky-dog flag must still be decided.</summary>
    public static bool needGetChannel { get => S.needGetChannel; set => S.needGetChannel = value; }
    /// <summary>The lucky-dog start-up call is still due.</summary>
    public static bool getUserType { get => S.getUserType; set => S.getUserType = value; }
    public static bool isOldUser { get => S.isOldUser; set => S.isOldUser = value; }

    /// <summary>The lucky-dog start-up call of the current session.</summary>
    public static Action<int> InitLuckyDog => arg => S.luckyDog.InitLuckyDog(arg);

    /// <summary>Puts the lucky-dog feature in <paramref name="session"/> (the feature when it loads; tests put their double).</summary>
    public static void UseLuckyDog(GameSession session, ILuckyDog luckyDog)
    {
        ArgumentNullException.ThrowIfNull(luckyDog);
        session.Get<PlayTimeState>().luckyDog = luckyDog;
    }

    private float _sinceTick;
    private GameHost? _host;

    public override void Start()
    {
        // The window coming back to the front is the desktop's return from the background.
        _host = Node?.Host ?? GameHost.Current;
        if (_host != null)
        {
            _host.FocusChanged += OnFocusChanged;
        }

        var s = S;
        s.needGetChannel = !Prefs.Instance.ContainsKey(PrefsKeyDef.LUCKYDOG_USER);
        s.getUserType = true;
        s.gameTime = 0;
        s.levelTime = 0;
        s.adIntervalTime = 0;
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
        {
            _host.FocusChanged -= OnFocusChanged;
        }

        _host = null;
    }

    /// <summary>When the app comes back from the background, play time starts over.</summary>
    public static void OnAppResume() => gameTime = 0;

    private static void OnFocusChanged(bool focused)
    {
        if (focused)
        {
            OnAppResume();
        }
    }

    internal static void Tick()
    {
        var s = S;
        s.gameTime += 2;
        s.levelTime += 2;
        s.adIntervalTime -= 2;
        if (s.getUserType)
        {
            s.getUserType = false;
            s.luckyDog.InitLuckyDog(1);
        }
        if (s.gameTime <= 20 && s.needGetChannel)
        {
            Prefs.Instance.SetBool(PrefsKeyDef.LUCKYDOG_USER, true);
            s.needGetChannel = false;
        }
    }
}

/// <summary>The lucky-dog feature's start-up call.</summary>
public interface ILuckyDog
{
    void InitLuckyDog(int userType);
}

/// <summary>A session without the lucky-dog feature: the call is skipped.</summary>
public sealed class NoLuckyDog : ILuckyDog
{
    public void InitLuckyDog(int userType) { }
}

/// <summary>One session's play-time counters.</summary>
public sealed class PlayTimeState
{
    public int gameTime;
    public int levelTime;
    public int adIntervalTime;
    public bool needGetChannel = true;
    public bool getUserType;
    public bool isOldUser;
    public ILuckyDog luckyDog = new NoLuckyDog();
}
