using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Controls;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Economy;

/// <summary>
/// Coins that fly to the coin counter. The coins are credited before the flight starts (closing a window
/// mid-flight loses nothing); the counter holds them back and counts up by one as each coin lands.
/// </summary>
public static class CoinsController
{
    /// <summary>Time between two coins leaving, before the motion setting.</summary>
    public const float SPACING = 0.15f;

    /// <summary>At most this many coins fly; a bigger payout lands in bigger steps.</summary>
    public const int MAX_FLYING = 30;

    /// <summary>
    /// Flies <paramref name="coins"/> already-credited coins from <paramref name="from"/> (world position)
    /// under <paramref name="parent"/> to the counter, the first after <paramref name="delay"/> seconds (as
    /// they are: a caller that wants the pause shorter with reduced motion shortens it itself);
    /// <paramref name="landed"/> runs with each coin's share. Returns the seconds until the last coin lands.
    /// </summary>
    public static float Fly(Node parent, Vector2 from, int coins, Action<int>? landed = null, float delay = 0f)
    {
        if (coins <= 0)
        {
            return 0f;
        }

        var state = GameSession.Of(parent).Get<CoinFlyState>();
        var counter = (GameSession.Of(parent).Get<ShellState>().gameMain)?.coinObj;
        Vector2 to = counter != null && !counter.Node.IsDestroyed ? counter.Node.Position : from;
        int flying = Math.Min(coins, MAX_FLYING);
        state.held += coins;
        Redraw(counter);
        for (int k = 0; k < flying; k++)
        {
            // Shares add up to the payout: the first coins carry the remainder.
            int share = coins / flying + (k < coins % flying ? 1 : 0);
            var node = new Node("CoinFly");
            parent.AddChild(node);
            node.Position = from;
            Ui.Picture(node, "Coin", Vector2.Zero, new Vector2(48, 48), EconomyArt.OfferPicture("coin"));
            var fly = node.AddComponent<EffectCoinFly>();
            fly.Launch(from, to, delay + MotionPace.Seconds(SPACING * k), () =>
            {
                state.held = Math.Max(0, state.held - share);
                Redraw(counter);
                landed?.Invoke(share);
            });
        }

        return Seconds(coins, delay);
    }

    /// <summary>Seconds from the start of a flight of <paramref name="coins"/> until its last coin lands.</summary>
    public static float Seconds(int coins, float delay = 0f) =>
        coins <= 0 ? 0f : delay + MotionPace.Seconds(SPACING * (Math.Min(coins, MAX_FLYING) - 1)) + EffectCoinFly.FlightSeconds;

    /// <summary>Coins credited but still in the air: the counter shows the balance without them.</summary>
    public static int Held(GameSession session) => session.Get<CoinFlyState>().held;

    private static void Redraw(Component? counter)
    {
        if (counter is Map.MapCoinCounter map && !map.Node.IsDestroyed)
        {
            map.Redraw();
        }
    }
}

/// <summary>The session's coins in flight.</summary>
public sealed class CoinFlyState
{
    public int held;
}

/// <summary>One flying coin: waits, then moves straight to the counter in <see cref="FLIGHT"/> seconds.</summary>
public sealed class EffectCoinFly : Component
{
    public const float WAIT = 0.08f;
    public const float FLIGHT = 0.3f;

    private Vector2 _from, _to;
    private float _wait, _time, _flight;
    private Action? _landed;

    /// <summary>Seconds the flight takes under the stored motion setting.</summary>
    public static float FlightSeconds => MotionPace.Seconds(WAIT + FLIGHT);

    public void Launch(Vector2 from, Vector2 to, float delay, Action landed)
    {
        _from = from;
        _to = to;
        _wait = delay + MotionPace.Seconds(WAIT);
        _flight = MotionPace.Seconds(FLIGHT);
        _landed = landed;
    }

    public override void Update(float dt)
    {
        if (_landed == null)
        {
            return;
        }

        if (_wait > 0)
        {
            _wait -= dt;
            return;
        }

        _time += dt;
        float t = Math.Clamp(_time / _flight, 0f, 1f);
        Node.Position = Vector2.Lerp(_from, _to, t);
        if (t >= 1f)
        {
            Land();
        }
    }

    // A coin hidden or destroyed with its window lands at once: the coins are already credited, and the
    // counter must not hold them back for ever.
    public override void OnDisable() => Land();

    public override void OnDestroy() => Land();

    private void Land()
    {
        var landed = _landed;
        _landed = null;
        if (landed == null)
        {
            return;
        }

        if (!Node.IsDestroyed)
        {
            Node.Destroy();
        }

        landed();
    }
}
