using Pomvella.Game.Board;
using P = Pomvella.Game.Board.TurnPhase;

namespace Pomvella.Tests.Board;

/// <summary>The order of the turn loop's phases.</summary>
public class TurnPhaseTests
{
    [Theory]
    [InlineData(P.Setup, P.Loading, true)]
    [InlineData(P.EndOfTurn, P.Loading, true)]
    [InlineData(P.Loading, P.Aiming, true)]
    [InlineData(P.Aiming, P.Resolving, true)]
    [InlineData(P.Resolving, P.IceSpreading, true)]
    [InlineData(P.IceSpreading, P.Dropping, true)]
    [InlineData(P.Dropping, P.CoinFlight, true)]
    [InlineData(P.CoinFlight, P.Settling, true)]
    [InlineData(P.Settling, P.EndOfTurn, true)]
    [InlineData(P.EndOfTurn, P.Finishing, true)]
    [InlineData(P.Finishing, P.Idle, true)]
    [InlineData(P.Resolving, P.Setup, true)]        // the continue offer or a restart starts a flow from anywhere
    [InlineData(P.Aiming, P.Idle, true)]            // an attempt cleared mid-turn
    [InlineData(P.Loading, P.Resolving, false)]     // no shot without aiming
    [InlineData(P.Resolving, P.Dropping, false)]    // the ice wait is never skipped
    [InlineData(P.Idle, P.Loading, false)]          // a turn needs a set-up flow
    [InlineData(P.Settling, P.Finishing, false)]
    [InlineData(P.EndOfTurn, P.Aiming, false)]
    public void Follows_AllowsOnlyTheLoopsOrder(P from, P to, bool allowed) =>
        Assert.Equal(allowed, TurnPhases.Follows(from, to));

    [Theory]
    [InlineData(P.Dropping, TurnWork.IceSpread)]
    [InlineData(P.CoinFlight, TurnWork.WingFlights)]
    [InlineData(P.Settling, TurnWork.CoinFlight)]
    [InlineData(P.Aiming, TurnWork.None)]
    public void EachWaitingPhase_NeedsItsWorkEnded(P phase, TurnWork work) =>
        Assert.Equal(work, TurnPhases.MustHaveEnded(phase));
}
