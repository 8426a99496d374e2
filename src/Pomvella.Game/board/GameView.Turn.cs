namespace Pomvella.Game.Board;

public partial class GameView
{
    private TurnPhase _phase = TurnPhase.Idle;
    private TurnWork _work = TurnWork.None;
    private ShotSignals _shot;

    /// <summary>Where the turn loop stands.</summary>
    public TurnPhase phase => _phase;

    /// <summary>Raised with the old and the new phase each time the loop moves on.</summary>
    public event Action<TurnPhase, TurnPhase>? PhaseChanged;

    /// <summary>The work running beside the loop (ice rings, winged bubbles, the coin, slime blobs).</summary>
    public TurnWork work => _work;

    public bool IsWorking(TurnWork w) => (_work & w) != 0;

    /// <summary>A released coin is on its way to the coin button; the turn waits for it.</summary>
    public bool IsCoinFlying => IsWorking(TurnWork.CoinFlight);

    /// <summary>Whether a bomb slime's spreading is running; nothing waits for it.</summary>
    public bool slimeBombRunning => IsWorking(TurnWork.SlimeBomb);

    /// <summary>
    /// The one place the phase changes. The new phase must follow the current one (<see cref="TurnPhases.Follows"/>)
    /// and the work it waits on must have ended; the shot must have stopped before its effects are waited on.
    /// </summary>
    private void EnterPhase(TurnPhase next)
    {
        if (!TurnPhases.Follows(_phase, next))
        {
            throw new InvalidOperationException($"turn loop: {next} cannot follow {_phase}");
        }

        var pending = _work & TurnPhases.MustHaveEnded(next);
        if (pending != TurnWork.None)
        {
            throw new InvalidOperationException($"turn loop: {next} entered while {pending} still runs");
        }

        if (next == TurnPhase.IceSpreading && !_shot.stopped)
        {
            throw new InvalidOperationException("turn loop: the shot's effects are waited on before the shot stopped");
        }

        var old = _phase;
        _phase = next;
        PhaseChanged?.Invoke(old, next);
    }

    private void BeginWork(TurnWork w) => _work |= w;

    private void EndWork(TurnWork w) => _work &= ~w;

    /// <summary>What the shot of this turn did, as its bubbles report it.</summary>
    private struct ShotSignals
    {
        public bool stopped;
        public bool blasted;
        public bool colorMatched;
    }
}
