namespace Pomvella.Game.Board;

/// <summary>Where one attempt's turn loop stands. The loop moves through them in this order, one turn after another.</summary>
public enum TurnPhase
{
    /// <summary>No game flow runs.</summary>
    Idle,
    /// <summary>The launcher is loaded and the board moves into place.</summary>
    Setup,
    /// <summary>A new bubble goes into the launcher; the turn waits for it to settle.</summary>
    Loading,
    /// <summary>The player aims; the turn waits for the shot.</summary>
    Aiming,
    /// <summary>The shot flies, lands and pops; the turn waits for it to stop.</summary>
    Resolving,
    /// <summary>Ice rings moving to their new bubbles.</summary>
    IceSpreading,
    /// <summary>Loose bubbles fall; winged ones fly to free cells.</summary>
    Dropping,
    /// <summary>A released coin flies to its button.</summary>
    CoinFlight,
    /// <summary>The board moves to its new height; water spreads.</summary>
    Settling,
    /// <summary>End-of-turn changes (colours, eyes) and the check for the end of the attempt.</summary>
    EndOfTurn,
    /// <summary>The loop is over: the win celebration or the loss follows.</summary>
    Finishing,
}

/// <summary>Work that runs beside the turn loop and that some phase waits for; several may run at once.</summary>
[Flags]
public enum TurnWork
{
    None = 0,
    IceSpread = 1,
    WingFlights = 2,
    CoinFlight = 4,
    /// <summary>A bomb slime's blobs are out; nothing waits for them.</summary>
    SlimeBomb = 8,
}

/// <summary>The order of the phases: which phase may follow which.</summary>
public static class TurnPhases
{
    /// <summary>
    /// Whether the loop may go from <paramref name="from"/> to <paramref name="to"/>. A flow may be started
    /// (<see cref="TurnPhase.Setup"/>) or stopped (<see cref="TurnPhase.Idle"/>) from anywhere; otherwise each
    /// phase has one predecessor, and a turn's end leads to the next turn or to the finish.
    /// </summary>
    public static bool Follows(TurnPhase from, TurnPhase to) => to switch
    {
        TurnPhase.Idle or TurnPhase.Setup => true,
        TurnPhase.Loading => from is TurnPhase.Setup or TurnPhase.EndOfTurn,
        TurnPhase.Aiming => from == TurnPhase.Loading,
        TurnPhase.Resolving => from == TurnPhase.Aiming,
        TurnPhase.IceSpreading => from == TurnPhase.Resolving,
        TurnPhase.Dropping => from == TurnPhase.IceSpreading,
        TurnPhase.CoinFlight => from == TurnPhase.Dropping,
        TurnPhase.Settling => from == TurnPhase.CoinFlight,
        TurnPhase.EndOfTurn => from == TurnPhase.Settling,
        TurnPhase.Finishing => from is TurnPhase.Setup or TurnPhase.EndOfTurn,
        _ => false,
    };

    /// <summary>The work a phase may not start while it runs (the previous phase waited for it to end).</summary>
    public static TurnWork MustHaveEnded(TurnPhase to) => to switch
    {
        TurnPhase.Dropping => TurnWork.IceSpread,
        TurnPhase.CoinFlight => TurnWork.WingFlights,
        TurnPhase.Settling => TurnWork.CoinFlight,
        _ => TurnWork.None,
    };
}
