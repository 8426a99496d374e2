/*
 * Follows a turn from the shot to the next aim, or to the end of the attempt. The tests watch it
 * from outside, through IsWaitingForShot, the view's IsWorking flags and its PhaseChanged event.
 * FireAt is used where the frames of a turn matter, since it leaves the stepping to the test;
 * ShootAt and ShootAngle play the turn out. The later tests cover winning, losing and the warning
 * at low shots.
 */
using Pomvella.Game.Board;
using Pomvella.Game.Shooter;
using Color = Pomvella.Game.Board.BubbleModel.Color;

namespace Pomvella.Tests.Play;

/// <summary>The turn loop: what holds the next shot back, and how an attempt ends.</summary>
public class TurnLoopTests : PlayTest
{
    public enum Wait { Ice, Wings, Coin }

    [Theory]
    [InlineData(Wait.Ice)]
    [InlineData(Wait.Wings)]
    [InlineData(Wait.Coin)]
    public void WhileItRuns_TheNextShotWaits(Wait wait)
    {
        // Set per case and called after each frame, so it reports the step's state at that moment.
        Func<bool> running;
        switch (wait)
        {
            case Wait.Ice:
                // The ringed red joins the red match, keeps its bubble and moves its ring to a blue neighbour.
                PlayBoard(20, "B B B B R+i B B B B B B", ". . . R R . . . . . .");
                running = () => View.IsWorking(TurnWork.IceSpread);
                break;
            // The winged green at (2,5) hangs only from the red at (1,4), so the red match drops
            // it and starts its flight.
            case Wait.Wings:
                PlayBoard(20, "B B B B R . B B B B B", ". . . R R . . . . . .", ". . . . . G+w . . . . .");
                running = () => View.IsWorking(TurnWork.WingFlights);
                break;
            // The coin sits on the red at (1,4) and is set free when the match pops that bubble.
            default:
                PlayBoard(20, "B B B B B . B B B B B", ". . . R R . . . . . .");
                At(1, 4)!.AddCoinRender();
                running = () => View.IsCoinFlying;
                break;
        }
        Play.LoadColor(Color.Red);
        Assert.True(Play.FireAt(View.GetCellCenterWorldPosition(2, 4)));

        int held = 0;
        bool seen = false;
        // Ends as soon as the next shot is allowed, or after 600 frames, in which case the
        // IsWaitingForShot check below fails.
        for (int f = 0; f < 600 && !Play.IsWaitingForShot; f++)
        {
            Play.Step();
            if (running())
            {
                seen = true;
                held++;
                Assert.False(Play.IsWaitingForShot, $"a shot was allowed while the {wait} step ran");
            }
        }
        Assert.True(seen, $"the {wait} step never ran");
        // Ten frames is a sixth of a second. A shorter hold would mean the step was started but
        // hardly waited for.
        Assert.True(held >= 10, $"the {wait} step held the turn only {held} frames");
        Assert.True(Play.IsWaitingForShot);
        Assert.False(running());
    }

    [Fact]
    public void AShot_WalksTheTurnPhasesInOrder_BackToAiming()
    {
        PlayBoard(20, "B B B B R . B B B B B", ". . . R R . . . . . .", ". . . . . G+w . . . . .");
        Assert.Equal(TurnPhase.Aiming, View.phase);
        var seen = new List<TurnPhase>();
        // Subscribed after the board is set up, so the phases of the start are not in the list.
        View.PhaseChanged += (_, to) => seen.Add(to);
        Play.LoadColor(Color.Red);
        Assert.True(Play.ShootAt(2, 4));

        // The whole sequence is compared. IceSpreading and CoinFlight appear although this board
        // has neither ring nor coin: phases without work are still passed through.
        Assert.Equal([TurnPhase.Resolving, TurnPhase.IceSpreading, TurnPhase.Dropping, TurnPhase.CoinFlight,
            TurnPhase.Settling, TurnPhase.EndOfTurn, TurnPhase.Loading, TurnPhase.Aiming], seen);
        Assert.Equal(TurnWork.None, View.work);
    }

    [Fact]
    public void TheLastShot_EndsTheFlowIdle()
    {
        var play = PlayBoard(1, "R R R R R R R R R R R");
        var seen = new List<TurnPhase>();
        View.PhaseChanged += (_, to) => seen.Add(to);
        // Yellow finds no match on a red row, so the only shot is spent and the board stays
        // filled.
        play.LoadColor(Color.Yellow);
        Assert.True(play.ShootAngle(0));
        play.StepUntil(() => play.IsOver, 120, "the loss");

        // Only the tail matters here; after the last shot the turn goes to Finishing instead of
        // Loading.
        Assert.Equal([TurnPhase.EndOfTurn, TurnPhase.Finishing, TurnPhase.Idle], seen.TakeLast(3));
        Assert.Equal(TurnPhase.Idle, View.phase);
    }

    [Fact]
    public void Wings_LandTheDroppedBubbleBackOnTheBoard()
    {
        PlayBoard(20, "B B B B R . B B B B B", ". . . R R . . . . . .", ". . . . . G+w . . . . .");
        // Taken before the shot, since the bubble will land in some other cell or the same one;
        // afterwards it is found through its own row and column.
        var winged = At(2, 5)!;
        Play.LoadColor(Color.Red);
        Assert.True(Play.ShootAt(2, 4));
        Assert.False(winged.Node.IsDestroyed);
        Assert.True(winged.isPlaced);
        Assert.Same(winged, At(winged.rowFromTop, winged.colFromLeft));
        // Dropped winged bubbles score nothing: only the match of four counts.
        Assert.Equal(MathHelper.GetScoreByHit(4), Play.Score);
    }

    [Fact]
    public void Coin_FliesToItsButton_WhichShowsForTenTurns()
    {
        PlayBoard(20, "B B B B B . B B B B B", ". . . R R . . . . . .");
        At(1, 4)!.AddCoinRender();
        Play.LoadColor(Color.Red);
        Assert.True(Play.ShootAt(2, 4));
        var button = View.adcoinButton!;
        Assert.True(button.ActiveSelf);
        // The shot that freed the coin is not counted. The button must still show after turns 1 to
        // 9 and be gone after the tenth.
        for (int turn = 1; turn <= 10; turn++)
        {
            Play.LoadColor(Color.Yellow);
            Assert.True(Play.ShootAngle(turn % 2 == 0 ? 20 : -20));
            Assert.Equal(turn < 10, button.ActiveSelf);
        }
    }

    [Fact]
    public void ClearingTheBoard_WithShotsLeft_Pays500EachThenWins()
    {
        var play = PlayBoard(5, "B B . . . . . . . . .");
        play.LoadColor(Color.Blue);
        // The shot at (0,2) joins the two blues to make three, which empties the board with 4 of
        // the 5 shots left.
        play.FireAt(View.GetCellCenterWorldPosition(0, 2));
        play.StepUntil(() => play.Outcome == GameOutcome.Won, 1200, "the win");

        Assert.Equal(0, play.ShotsLeft);
        // Three hits for the match, and the remaining-shot score once for each of the 4 shots,
        // which are also counted down to 0.
        Assert.Equal(MathHelper.GetScoreByHit(3) + 4 * MathHelper.GetScoreByRemain(1), play.Score);
        Assert.True(Data.LoggedContaining("Can not find layer CompleteWindow"));
    }

    [Fact]
    public void WinCelebration_TakesTheFirstShotAfter02s_ThenOneEvery005s()
    {
        var play = PlayBoard(4, "B B . . . . . . . . .");
        play.LoadColor(Color.Blue);
        play.FireAt(View.GetCellCenterWorldPosition(0, 2));
        // Clearing the board leaves 3 of the 4 shots. Timing starts as the count goes from 3 to 2;
        // the next step takes 0.2 s (12 frames) and the one after it 0.05 s (3 frames).
        play.StepUntil(() => play.ShotsLeft == 2, 600, "the celebration to start");
        int first = play.StepUntil(() => play.ShotsLeft == 1, 60, "the second shot");
        int second = play.StepUntil(() => play.ShotsLeft == 0, 60, "the third shot");
        Assert.InRange(first, 12, 14);  // 0.2 s and a frame
        Assert.InRange(second, 3, 5);   // 0.05 s and a frame
    }

    [Fact]
    public void LastShotWithoutAClearBoard_Loses_AndEndsTheAttemptWithAMessage()
    {
        var play = PlayBoard(1, "R R R R R R R R R R R");
        play.LoadColor(Color.Yellow);
        Assert.True(play.ShootAngle(0));
        play.StepUntil(() => play.IsOver, 120, "the loss");

        Assert.Equal(GameOutcome.Lost, play.Outcome);
        // The flow is released when the attempt ends, so a lost attempt has none left running.
        Assert.Null(View.gameFlow);
        Assert.Equal(0, play.ShotsLeft);
        Assert.True(Data.LoggedContaining("Out of shots"), string.Join("\n", Data.Logged));
        Assert.Equal(3, View.msg!.arg1); // the five-moves offer is ready for the continue screen
    }

    [Fact]
    public void ColourlessObstaclesLeftAlone_WinTheLevel()
    {
        var play = PlayBoard(5, "S S . B B . . . . . .");
        play.LoadColor(Color.Blue);
        // The shot at (0,5) clears the blues at (0,3) and (0,4). Only the two stones remain, and
        // they do not stand in the way of the win.
        play.FireAt(View.GetCellCenterWorldPosition(0, 5));
        play.StepUntil(() => play.IsOver, 1200, "the end");
        Assert.Equal(GameOutcome.Won, play.Outcome);
    }

    [Fact]
    public void ShotsRunningLow_ShowTheWarning()
    {
        var play = PlayBoard(12, "R R R R R R R R R R R");
        var warning = play.Emitter.pWarning!;
        Assert.False(warning.ActiveSelf);
        play.LoadColor(Color.Yellow);
        play.ShootAngle(30);
        play.LoadColor(Color.Yellow);
        play.ShootAngle(-30);
        play.Step();
        // 12 moves less two shots; the warning, hidden at 12, is on at 10.
        Assert.Equal(10, play.ShotsLeft);
        Assert.True(warning.ActiveSelf);
        // At exactly ten left the buy-moves button shows, once.
        var buy = play.Host.Find("BuyButton");
        Assert.NotNull(buy);
        Assert.Equal(2, BuyNormalBubbleTip.Instance!.msg.arg1);
        BuyNormalBubbleTip.Instance.HideBuyButton(false);
        // Raises the count to 11 so that the next shot passes ten a second time; the button must
        // not come back.
        play.Emitter.AddBubbleCount(1);
        play.StepUntilWaitingForShot();
        play.LoadColor(Color.Yellow);
        play.ShootAngle(10);
        Assert.Equal(10, play.ShotsLeft);
        Assert.Null(play.Host.Find("BuyButton"));
    }
}
