/*
 * Loads each power into the launcher, asks the game which bubbles it would reach, fires, and
 * compares that answer with the board and the score. The reach must be asked for before the shot,
 * because the same queries would later see a changed board. Most tests share the Wall board and
 * the helpers AimLanding and AssertGoneAndScored; other boards are written in the tests that need
 * them. StreakFireTests covers fire bubbles placed before the first shot, and PowerTestsBoard
 * holds the rows both classes use.
 */
using System.Numerics;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Shooter;
using Power = Pomvella.Game.Board.Bubble.SuperPower;

namespace Pomvella.Tests.Play;

/// <summary>Each power shot into a small board: what it reaches is gone, what it reports is scored.</summary>
public class PowerTests : PlayTest
{
    private static readonly string[] Wall = PowerTestsBoard.Rows;

    /// <summary>
    /// The direction from the launcher's mouth to the cell centre, in world units and not
    /// normalised.
    /// </summary>
    private Vector2 AimAt(int row, int col) => View.GetCellCenterWorldPosition(row, col) - Play.Emitter.FirePosition;

    /// <summary>Aims at a cell and answers the cell the aim line ends in.</summary>
    private Cell AimLanding(int row, int col)
    {
        // Aim has to succeed first, since it fills lastPredictedPath. The landing cell can differ
        // from the cell aimed at, so the tests query the reach around the returned cell.
        Assert.True(Play.Emitter.Aim(AimAt(row, col)));
        var end = Play.Emitter.lastPredictedPath[^1];
        return View.LocateBubble(new Vector2(end.X, end.Y));
    }

    /// <summary>
    /// Expects every reached bubble destroyed and the score to be exact. The hit count is one above
    /// the reached bubbles, for the power bubble itself: 6 reached score as 7 hits. Drops are
    /// scored apart, and dropBubbleCount must hold only this shot's drops, which is so on a fresh
    /// board.
    /// </summary>
    private void AssertGoneAndScored(IReadOnlyList<Bubble> reached, int scoreBefore)
    {
        Assert.NotEmpty(reached);
        Assert.All(reached, b => Assert.True(b.Node.IsDestroyed, $"({b.rowFromTop}, {b.colFromLeft}) was reached but stands"));
        int drops = Play.Emitter.dropBubbleCount;
        Assert.Equal(scoreBefore + MathHelper.GetScoreByHit(reached.Count + 1) + MathHelper.GetScoreByDrop(drops), Play.Score);
    }

    [Fact]
    public void Bomb_FromStock_ClearsBothRingsAroundWhereItLands()
    {
        PlayBoard(20, Wall);
        Play.Emitter.BombCount = 1;
        Play.UsePower(Power.Bomb);
        Assert.Equal(Power.Bomb, Play.Emitter.firstBubble!.superPower);
        Assert.Equal(0, Play.Emitter.BombCount);

        var cell = AimLanding(3, 4);
        // Holds the bubbles themselves, so they can still be checked for destruction once they
        // have left the board.
        var preview = View.FindNewestBubbleToBomb(cell);
        Assert.True(Play.Host.Find("BombRange") != null, "the bomb's area marker shows while aiming");
        // One active marker for each bubble in reach; inactive ones in renderObjs are not counted.
        Assert.Equal(preview.Count, BeamTipController.Instance.renderObjs.Count(m => m.ActiveSelf));

        var bomb = Play.Emitter.firstBubble!;
        Assert.True(Play.ShootAt(View.GetCellCenterWorldPosition(3, 4)));
        AssertGoneAndScored(preview, 0);
        Assert.True(bomb.Node.IsDestroyed);
        Assert.Equal(19, Play.ShotsLeft);
    }

    [Fact]
    public void BoughtBomb_CanBeCancelled_AndTheStockComesBack()
    {
        PlayBoard(20, Wall);
        Play.Emitter.BombCount = 2;
        var colour = Play.Emitter.firstBubble!;
        Assert.True(Play.UsePower(Power.Bomb));
        // UsePower answers whether the power is loaded afterwards, so cancelling gives false.
        Assert.False(Play.UsePower(Power.Bomb)); // the same button again: cancel
        Assert.Equal(2, Play.Emitter.BombCount);
        Assert.Equal(Power.None, Play.Emitter.firstBubble!.superPower);
        Assert.Same(colour, Play.Emitter.firstBubble);
    }

    [Fact]
    public void BoughtBomb_ExchangedForABeam_ReturnsTheBombToStock()
    {
        PlayBoard(20, Wall);
        Play.Emitter.BombCount = 1;
        Play.Emitter.BeamCount = 1;
        Assert.True(Play.UsePower(Power.Bomb));
        var loaded = Play.Emitter.firstBubble;
        Assert.True(Play.UsePower(Power.Beam));
        Assert.Same(loaded, Play.Emitter.firstBubble); // the same bubble changes its power
        // The exchange gives the bomb back (0 to 1) and takes the beam (1 to 0).
        Assert.Equal((1, 0), (Play.Emitter.BombCount, Play.Emitter.BeamCount));
    }

    [Fact]
    public void PowerWithoutStockOrMeter_IsNotLoaded_AndAsksForTheOffer()
    {
        PlayBoard(20, Wall);
        Assert.False(Play.UsePower(Power.Bomb));
        Assert.Equal(0, View.msg!.arg1);
        // The log line is the evidence that the dialog was asked for, as the headless scene has no
        // such layer.
        Assert.True(Data.LoggedContaining("Can not find layer BubbleBuyDialog"));
    }

    [Fact]
    public void FullMeter_GivesABombThatCannotBeCancelled()
    {
        PlayBoard(20, Wall);
        Play.Emitter.UpdateBombEnergy(Emitter.BOMB_METER_FULL, false);
        Assert.True(Play.UsePower(Power.Bomb));
        // dropBubbleCount doubles as the bomb meter, and loading the bomb from a full meter
        // empties it.
        Assert.Equal(0, Play.Emitter.dropBubbleCount);
        // True here, unlike for a bomb from stock, because the bomb stays loaded.
        Assert.True(Play.UsePower(Power.Bomb)); // pressing again changes nothing
        Assert.Equal(0, Play.Emitter.BombCount);
    }

    [Fact]
    public void Beam_DoesNotFly_AndTakesEverythingOnItsRay()
    {
        PlayBoard(20, Wall);
        Play.Emitter.BeamCount = 1;
        Play.UsePower(Power.Beam);
        var beam = Play.Emitter.firstBubble!;
        var start = beam.Node.Position;
        var direction = AimAt(0, 5);
        // Taken along the same direction as the shot and before it, while the bubbles still stand.
        var reached = beam.GetHits(direction);
        Assert.True(Play.Emitter.Aim(direction));
        Assert.Equal(2, Play.Emitter.lastPredictedPath.Count); // one straight segment

        // The emitter's own ShootAt fires without playing the turn out, which leaves one frame to
        // see that the beam has not moved.
        Assert.True(Play.Emitter.ShootAt(View.GetCellCenterWorldPosition(0, 5)));
        Play.Step();
        Assert.Equal(start, beam.Node.Position);
        Play.StepUntilIdle();
        AssertGoneAndScored(reached, 0);
        Assert.Equal(0, Play.Emitter.beamBubbleCount); // a beam that scores does not feed its own meter
    }

    [Fact]
    public void Lightning_StrikesAlongTheRow_GradePlusOneEachWay()
    {
        // Grade 1 reaches two cells each way, so at most 2 + 2 = 4 bubbles. The same grade must be
        // passed to FindBubbleToLightning below; the base class restores the table in Dispose.
        GameDataManager.skillBubbleGrade[1] = 1;
        PlayBoard(20, Wall);
        Play.LoadPower(Power.Lightning);
        var cell = AimLanding(3, 4);
        var reached = View.FindBubbleToLightning(cell, 1);
        Assert.InRange(reached.Count, 1, 4);
        Assert.True(Play.ShootAt(View.GetCellCenterWorldPosition(3, 4)));
        AssertGoneAndScored(reached, 0);
    }

    // The line through a landing cell below the last row holds nothing: the lightning is spent for no score,
    // and the aim shows no marks that would promise otherwise.
    [Fact]
    public void Lightning_LandingBelowTheLastRow_ReachesNothing_ScoresNothing_AndIsSpent()
    {
        GameDataManager.skillBubbleGrade[1] = 3;
        PlayBoard(20, "B B B B B B B B B B B");
        Play.LoadPower(Power.Lightning);
        var lightning = Play.Emitter.firstBubble!;
        var cell = AimLanding(1, 4);
        // The premise of the test: the only filled row is row 0, so a landing in row 1 has an
        // empty line through it.
        Assert.Equal(1, cell.row);
        Assert.Empty(View.FindBubbleToLightning(cell, 3));

        Assert.True(Play.ShootAt(View.GetCellCenterWorldPosition(1, 4)));
        Play.StepSeconds(0.6f);

        Assert.Equal(0, Play.Score);
        Assert.Equal(19, Play.ShotsLeft);
        Assert.True(lightning.Node.IsDestroyed);
        Assert.Equal(11, View._bubbleRows[0].count);
    }

    [Fact]
    public void BlackHole_SwallowsItsRing_WithoutExplosions()
    {
        // The black hole reads its grade from index 2, the lightning from index 1.
        GameDataManager.skillBubbleGrade[2] = 1;
        PlayBoard(20, Wall);
        Play.LoadPower(Power.BlackHole);
        var cell = AimLanding(3, 4);
        // Only the first group of the result is compared, the ring for grade 1.
        var reached = View.FindBubbleToRemove(cell, 1)[0];
        var hole = Play.Emitter.firstBubble!;
        Assert.True(Play.ShootAt(View.GetCellCenterWorldPosition(3, 4)));
        AssertGoneAndScored(reached, 0);
        // The turn goes on at the hole's stop; the hole itself goes half a second later.
        Play.StepSeconds(0.6f);
        Assert.True(hole.Node.IsDestroyed);
    }

    [Fact]
    public void BlackHole_ThatFindsNothing_EndsAfterItsDestroyEffect()
    {
        GameDataManager.skillBubbleGrade[2] = 1;
        // Columns 2 to 8 are open, so a shot straight up passes between the reds and touches none.
        PlayBoard(20, "R R . . . . . . . R R");
        Play.LoadPower(Power.BlackHole);
        var hole = Play.Emitter.firstBubble!;
        Assert.True(Play.Emitter.AimAndFire(0));
        Play.StepUntil(() => !hole.Movement.IsFlying, 120, "the flight");
        // Counting starts when the flight ends. The expected 1.45 s is 87 frames, and the range
        // below allows 84 to 93.
        int frames = Play.StepUntil(() => hole.Node.IsDestroyed, 200, "the hole's end");
        // 0.95 s of its destroy effect, then 0.5 s more.
        Assert.InRange(frames / 60f, 1.4f, 1.55f);
        Assert.Equal(0, Play.Score);
    }

    [Fact]
    public void FireBubble_NextToALanding_GoesOffAndBurnsItsNeighbours()
    {
        // The fire bubble hangs at (1,4); a yellow shot lands at (2,4) under it.
        PlayBoard(20,
            "R R R R R R R R R R R",
            ". . . . F . . . . . .");
        // Odd rows sit half a cell to the right, so (1,4) touches (0,4) and (0,5) above it. Those
        // two must burn, while (0,3) and (0,6) just outside must stand.
        var fire = At(1, 4)!;
        Assert.Equal(Power.Fire, fire.superPower);
        Play.LoadColor(BubbleModel.Color.Yellow);
        Assert.True(Play.ShootAt(2, 4));
        // Yellow matches nothing on this board, so the fire alone accounts for the losses and the
        // score.
        Assert.True(fire.Node.IsDestroyed);
        Assert.Null(At(0, 4));
        Assert.Null(At(0, 5));
        Assert.NotNull(At(0, 3));
        Assert.NotNull(At(0, 6));
        Assert.True(Play.Score > 0);
    }
}

/// <summary>The streak's fire bubbles fly from the launcher onto the board before the first shot.</summary>
public class StreakFireTests : PlayTest
{
    [Fact]
    public void WithABuff_TwoFireBubblesReplaceBoardBubbles_BeforeTheFirstShot()
    {
        // Must be in place before PlayLayout, which puts the fire bubbles on the board as the
        // attempt starts.
        GameSession.Current.Get<Pomvella.Game.Shooter.FeatureServices>().WinningStreak =
            new FakeStreak { HasBuff = true, BuffBubbleCount = 2 };
        Play.PlayLayout(Layout(20, PowerTestsBoard.Rows));
        var fires = View._bubbleRows.SelectMany(r => r.bubbles).Where(b => b?.superPower == Power.Fire).ToList();
        Assert.Equal(2, fires.Count);
        // Each node resting on its cell centre shows that the flights were over before the first
        // shot was offered.
        Assert.All(fires, f => Assert.Equal(View.GetCellCenterWorldPosition(f!.rowFromTop, f.colFromLeft), f.Node.Position));
        // The wall has 44 cells less the gap of two, 42 bubbles. An unchanged count shows that the
        // fires replaced bubbles and were not added.
        Assert.Equal(11 * 4 - 2, View.placedBubbleCount);
        Assert.True(Play.IsWaitingForShot);
    }
}

/// <summary>Four full rows in three colours and a gap in the fourth, where the shots land.</summary>
internal static class PowerTestsBoard
{
    /// <summary>
    /// Neighbours within a row differ in colour. The gap is at (3,4) and (3,5), so a shot aimed at
    /// (3,4) has bubbles above and beside it.
    /// </summary>
    public static readonly string[] Rows =
    {
        "R G B R G B R G B R G",
        "B R G B R G B R G B R",
        "G B R G B R G B R G B",
        "R G B R . . B R G B R",
    };
}
