using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Testing;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shooter;

namespace Pomvella.Levels;

/// <summary>One turn of a recorded solution: optional power press, optional swap, then the shot's angle.</summary>
public sealed record TurnInput(float angle, bool swap = false, int power = 0);

/// <summary>
/// A fresh draw: the game's own reseed reads the wall clock, which starts at an instant of the draw's own
/// (plus <paramref name="shiftMs"/>), runs with the frames and gains 0.4 to 2.4 s of thinking before every shot,
/// as a player's clock does. Nothing of it can be recorded and replayed: it stands for the player's games.
/// </summary>
public sealed record FreshDraw(int seed, int shiftMs = 0)
{
    public const double THINK_MIN = 0.4, THINK_SPAN = 2.0;

    /// <summary>The draw's start, within an hour of the session clock's base.</summary>
    public double StartMilliseconds => new Random(seed).Next(0, 3_600_000) + shiftMs;
}

/// <summary>
/// One attempt at a level in the full game on the headless host, with its own host and session: the session's
/// generator is seeded, its reseed clock follows the seed and the bubbles made, and the player's data, the
/// tables and the current level are set inside it. The same seed and inputs give the same game, and sessions
/// on separate threads do not see each other.
/// </summary>
public sealed class LevelSession : IDisposable
{
    /// <summary>Frames a single turn may take before the attempt counts as stuck.</summary>
    public const int TURN_FRAME_LIMIT = 60 * 40;

    private static readonly DateTime ClockStart = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Local);

    public TestHost Host { get; }
    public GameSession Session { get; }
    public GameView View { get; }
    public Emitter Emitter => View.emitter;
    public int Seed { get; }
    public long Frames { get; private set; }
    public List<TurnInput> Inputs { get; } = new();

    /// <summary>Starts the level at map index <paramref name="order"/> from the shipped assets (the game's own start).</summary>
    public static LevelSession StartShipped(IAssetStore assets, int order, int seed)
    {
        var session = new LevelSession(assets, seed, null, null);
        session.PlayShipped(order);
        return session;
    }

    /// <summary>
    /// Loads the shipped tables into the session (as the game's start does) and starts the level at map index
    /// <paramref name="order"/>. With <paramref name="keepLoadedTables"/> a session that already sees tables keeps
    /// them: the worker threads share the ones the pipeline loaded while the tables are still class-wide, and must
    /// not see them rebuilt under them (a session of its own has none and loads them).
    /// </summary>
    public static LevelSession StartShippedWithTables(IAssetStore assets, int order, int seed, bool keepLoadedTables = false)
    {
        var session = new LevelSession(assets, seed, () => LoadTables(keepLoadedTables), null);
        session.PlayShipped(order);
        return session;
    }

    /// <summary>Starts a layout that is not on disk yet, with the first bubbles the level table would give it.</summary>
    public static LevelSession StartLayout(IAssetStore assets, LevelModel layout, int order, int seed, int bubble1, int bubble2, FreshDraw? fresh = null)
    {
        var session = new LevelSession(assets, fresh?.seed ?? seed, null, fresh);
        GameDataManager.levelOrder[order + 1] = 1_000_000 + order;
        GameDataManager.levelBubbleColor[1_000_000 + order] = new InitBubbleColor { color1 = bubble1, color2 = bubble2 };
        PrefsHelper.Instance.SetCurrentLevelId(order);
        session.View.PlayLayout(layout);
        return session;
    }

    private void PlayShipped(int order)
    {
        PrefsHelper.Instance.SetCurrentLevelId(order);
        View.PlayLevel(order);
    }

    private static void LoadTables(bool keepLoaded)
    {
        if (!keepLoaded || GameDataManager.levelOrder.Count == 0)
        {
            GameDataManager.InitCSVTable(2);
        }
    }

    /// <summary>
    /// Makes the host (current on this thread from here on) and its session, sets the session's own values,
    /// runs <paramref name="prepare"/> inside it and builds the game view.
    /// </summary>
    private LevelSession(IAssetStore assets, int seed, Action? prepare, FreshDraw? fresh)
    {
        Seed = seed;
        var clock = new ManualClock(ClockStart.AddMilliseconds(fresh?.StartMilliseconds ?? seed % 1000 + 1000));
        Host = new TestHost(assets, seed, clock);
        Host.Host.DrawEnabled = false;
        Host.Host.MakeCurrent();
        Session = GameSession.Of(Host.Host);
        Session.FastMode = true;
        Session.Random = new SystemRandomSource(seed);
        if (fresh != null)
        {
            // The game's own reseed on the host's clock, which the frames and the thinking move on.
            _thinking = new Random(unchecked(seed * 31 + 7));
        }
        else
        {
            // The launcher reseeds the generator from the wall-clock millisecond for every new bubble. Here that
            // millisecond comes from the seed and the count of bubbles made so far, not from the frame count, so a
            // recorded game replays the same even when an animation in the turn loop gets longer or shorter.
            int made = 0;
            Session.Clock = new MillisecondClock(clock, () => (int)((uint)(seed * 7919 + made++ * 379 + 13) % 1000));
        }
        Prefs.UseStore(new MemorySettingsStore());
        DataAssets.Store = assets;
        prepare?.Invoke();
        View = GameViewBuilder.Create(Host.Root);
        Host.Step();
        Frames++;
    }

    /// <summary>The player's pause before each turn in a fresh draw; null when the millisecond is the seed's.</summary>
    private readonly Random? _thinking;

    public GameOutcome Outcome => View.outcome;

    public bool Playing => View.outcome == GameOutcome.Playing;

    public int ShotsLeft => Emitter.bubbleCount;

    /// <summary>Steps until a shot is awaited or the attempt ends; false when it ended (or got stuck).</summary>
    public bool WaitForShot()
    {
        for (int i = 0; i < TURN_FRAME_LIMIT; i++)
        {
            if (!Playing)
            {
                return false;
            }

            if (View.IsWaitingForShot)
            {
                return true;
            }

            Step();
        }
        Stuck = true;
        return false;
    }

    /// <summary>The attempt stopped advancing: a turn did not end within the frame limit.</summary>
    public bool Stuck { get; private set; }

    /// <summary>Steps until the attempt is won or lost, or stuck.</summary>
    public GameOutcome Finish()
    {
        for (int i = 0; i < TURN_FRAME_LIMIT && Playing; i++)
        {
            Step();
        }

        if (Playing)
        {
            Stuck = true;
        }

        return Outcome;
    }

    public void Step()
    {
        Host.Step();
        Frames++;
    }

    /// <summary>Plays one turn: power, swap, shot. Returns false when the launcher refused the shot.</summary>
    public bool Play(TurnInput input)
    {
        if (_thinking != null)
        {
            Host.Clock.AdvanceSeconds(FreshDraw.THINK_MIN + FreshDraw.THINK_SPAN * _thinking.NextDouble());
        }
        if (input.power != 0)
        {
            Emitter.PressPower((Bubble.SuperPower)input.power);
            if (!WaitForShot())
            {
                return false;
            }
        }
        if (input.swap)
        {
            Emitter.Swap();
            if (!WaitForShot())
            {
                return false;
            }
        }
        if (!Emitter.AimAndFire(input.angle))
        {
            return false;
        }

        Inputs.Add(input);
        Step();
        return true;
    }

    /// <summary>Replays a whole input list and finishes the attempt.</summary>
    public GameOutcome Replay(IReadOnlyList<TurnInput> inputs)
    {
        foreach (var input in inputs)
        {
            if (!WaitForShot())
            {
                return Outcome;
            }

            if (!Play(input))
            {
                return Outcome;
            }
        }
        return Finish();
    }

    public void Dispose()
    {
        try
        {
            View.ClearBubbles();
        }
        catch (Exception e)
        {
            Log.Warning("clearing the board after an attempt failed: " + e.Message);
        }
        Host.Dispose();
    }
}
