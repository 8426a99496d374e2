using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Testing;
using Pomvella.Game.Board;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Shooter;

/// <summary>
/// Plays the game view headless, one named step at a time: <c>PlayLevel</c>, <c>ShootAt</c>, <c>Swap</c>,
/// <c>UsePower</c>, <c>StepUntilIdle</c>, then read <see cref="Outcome"/> and <see cref="Score"/>. Scene tests
/// and the level solver drive the game through this one surface so they see the same rules and timings.
/// A run is exact for its seed and inputs; fast mode skips only the show. Each script has its own host and
/// session (generator, reseed clock, fast mode), so scripts on separate threads do not see each other.
/// </summary>
public sealed class PlayScript : IDisposable
{
    /// <summary>Frames a single turn may take before a step gives up (a minute of game time).</summary>
    public const int TURN_FRAME_LIMIT = 3600;

    private PlayScript(TestHost host, GameView view)
    {
        Host = host;
        View = view;
    }

    public TestHost Host { get; }
    public GameView View { get; }
    public Emitter Emitter => View.emitter;

    public GameOutcome Outcome => View.outcome;
    public int Score => GameScoreManager.Instance?.CurrentScore ?? 0;
    public int ShotsLeft => Emitter.bubbleCount;
    public int Turns => View.turnCount;

    /// <summary>The turn loop waits for the player's shot.</summary>
    public bool IsWaitingForShot => View.IsWaitingForShot;

    /// <summary>The attempt has been won (after the leftover shots were paid out) or lost.</summary>
    public bool IsOver => Outcome is GameOutcome.Won or GameOutcome.Lost;

    /// <summary>
    /// A fresh headless game view. The player's data lives in <paramref name="store"/> (memory when not
    /// given); <paramref name="fast"/> skips what only shows, and <paramref name="draw"/> off skips drawing.
    /// </summary>
    public static PlayScript Create(int seed = 1, ISettingsStore? store = null, IAssetStore? assets = null,
        bool fast = false, bool draw = false)
    {
        // The host first: it is current from here on, so what follows lands in its session.
        var host = new TestHost(assets, seed);
        GameSession.Of(host.Host).FastMode = fast;
        Prefs.UseStore(store ?? new MemorySettingsStore());
        if (store == null)
        {
            // A fresh player: no run of wins or losses carried over from an earlier script in this process.
            LevelDifficultyHelper.winningCount = 0;
            LevelDifficultyHelper.failedCount = 0;
        }
        host.Host.DrawEnabled = draw;
        var view = Prepare(host.Host);
        // Awake and the first frame of every component, before anything is asked of them.
        host.Step();
        return new PlayScript(host, view);
    }

    /// <summary>
    /// A game view on any host with nothing else of the app around it: the board draws from the host's
    /// generator, reseeds by frame count (so a run replays exactly) and the level tables are loaded.
    /// </summary>
    public static GameView Prepare(GameHost host)
    {
        var session = GameSession.Of(host);
        session.Random = new GameRandomSource(host.Random);
        session.Clock = new MillisecondClock(host.Clock, () => (int)(host.Time.FrameCount % 1000));
        if (GameDataManager.levelOrder.Count == 0)
        {
            GameDataManager.InitCSVTable(2);
        }
        // The hints of the first levels show texts from the language table.
        if (LanguageData.Instance.dataMap.Count == 0)
        {
            LanguageData.Instance.Load(DataAssets.Store);
        }

        return GameViewBuilder.Create(host.Root);
    }

    /// <summary>Starts the level at 0-based map position <paramref name="levelOrder"/> and waits for the first shot.</summary>
    public PlayScript PlayLevel(int levelOrder)
    {
        PrefsHelper.Instance.SetCurrentLevelId(levelOrder);
        View.PlayLevel(levelOrder);
        StepUntilWaitingForShot();
        return this;
    }

    /// <summary>Starts an attempt on a given layout (a fixture board) and waits for the first shot.</summary>
    public PlayScript PlayLayout(LevelModel layout)
    {
        View.PlayLayout(layout);
        StepUntilWaitingForShot();
        return this;
    }

    /// <summary>Fires at an angle from straight up (degrees, positive to the left) and lets the turn resolve.</summary>
    public bool ShootAngle(float degrees)
    {
        if (!Emitter.AimAndFire(degrees))
        {
            return false;
        }

        StepUntilIdle();
        return true;
    }

    /// <summary>Fires at a world point and lets the turn resolve. Answers whether a shot left.</summary>
    public bool ShootAt(Vector2 worldPoint)
    {
        if (!Emitter.ShootAt(worldPoint))
        {
            return false;
        }

        StepUntilIdle();
        return true;
    }

    /// <summary>Fires at the centre of a board cell (row and column from the top-left).</summary>
    public bool ShootAt(int row, int col) => ShootAt(View.GetCellCenterWorldPosition(row, col));

    /// <summary>Fires without waiting for the turn to resolve, so a test can watch the flight.</summary>
    public bool FireAt(Vector2 worldPoint) => Emitter.ShootAt(worldPoint);

    /// <summary>Exchanges the loaded and the next bubble and waits for them to settle.</summary>
    public void Swap()
    {
        Emitter.Swap();
        StepUntil(() => Emitter.firstBubble == null || !Emitter.firstBubble.IsMoving, 120, "the swap to settle");
    }

    /// <summary>
    /// Presses the bomb or beam button and waits for the change to end. Answers whether that power is now
    /// loaded: false without a full meter or stock (the buy offer is asked for) and after a cancel.
    /// </summary>
    public bool UsePower(Bubble.SuperPower power)
    {
        Emitter.PressPower(power);
        StepUntil(() => !Emitter.isPlayAnim && Emitter.firstBubble is { IsMoving: false }, 240, "the power to load");
        return Emitter.firstBubble?.superPower == power;
    }

    /// <summary>
    /// Repaints the loaded bubble in one colour. Fixture tests pick the shot's colour with it; a solver that
    /// should only see what a player sees leaves the queue alone.
    /// </summary>
    public void LoadColor(BubbleModel.Color color)
    {
        var loaded = Emitter.firstBubble ?? throw new InvalidOperationException("no bubble is loaded");
        if (loaded.bubbleModel == null || loaded.superPower != Bubble.SuperPower.None)
        {
            throw new InvalidOperationException("the loaded bubble is a power bubble");
        }

        int order = loaded.SortingOrder;
        loaded.bubbleModel.colors = [color];
        // A two-colour look has its own template: build the look afresh.
        loaded._renderObject?.Destroy();
        loaded._renderObject = null;
        loaded.BuildBubble();
        loaded.SetSortingOrder(order);
        loaded.SetRenderScale(Emitter.big);
        Emitter.SetLineColor(Bubble.SuperPower.None);
    }

    /// <summary>
    /// Turns the loaded bubble into a skill bubble (lightning, black hole) as the queue would make it; bomb and
    /// beam come through <see cref="UsePower"/> like the buttons.
    /// </summary>
    public void LoadPower(Bubble.SuperPower power)
    {
        var loaded = Emitter.firstBubble ?? throw new InvalidOperationException("no bubble is loaded");
        loaded._renderObject?.Destroy();
        loaded._renderObject = null;
        if (loaded.effect is { IsDestroyed: false } old)
        {
            old.Destroy();
        }

        loaded.effect = null;
        loaded.bubbleModel = new BubbleModel { superPower = (int)power };
        loaded.BuildBubble(power);
        loaded.SetSortingOrder(power == Bubble.SuperPower.BlackHole ? -6 : -5);
        loaded.SetRenderScale(Emitter.big);
        Emitter.SetLineColor(power);
    }

    /// <summary>Steps until the next shot may be fired or the attempt has ended; answers the frames taken.</summary>
    public int StepUntilIdle(int maxFrames = TURN_FRAME_LIMIT) =>
        StepUntil(() => IsWaitingForShot || (IsOver && View.gameFlow == null), maxFrames, "the turn to resolve");

    public int StepUntilWaitingForShot(int maxFrames = TURN_FRAME_LIMIT) =>
        StepUntil(() => IsWaitingForShot || IsOver, maxFrames, "the launcher to take a shot");

    public int StepUntil(Func<bool> condition, int maxFrames = TURN_FRAME_LIMIT, string? what = null) =>
        Host.StepUntil(condition, maxFrames, what);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        Host.Dispose();
    }
}
