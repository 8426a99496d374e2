/*
 * Fires ordinary coloured bubbles at small boards and checks matches, drops, score, queue and
 * pointer input. Play.ShootAt plays the turn to its end, while FireAt and AimAndFire only launch,
 * so tests that watch the frames in between use those and step by themselves. The bounce test
 * records the predicted path first and measures the real flight against it with DistanceToPath.
 * Angles are in degrees from straight up, positive to the left.
 */
using System.Numerics;
using Pomvella.Game.Board;
using Pomvella.Game.Shooter;
using Color = Pomvella.Game.Board.BubbleModel.Color;

namespace Pomvella.Tests.Play;

/// <summary>Shots on small boards: what pops, what drops, the score, and the flight against its aim line.</summary>
public class ShotTests : PlayTest
{
    // Blues hang from the ceiling at (0,4) and (1,4); two greens hang from them only.
    private static readonly string[] HangingGreens =
    {
        "R R R R B . R R R R R",
        ". . . . B . . . . . .",
        ". . . . . G . . . . .",
        ". . . . . G . . . . .",
    };

    [Fact]
    public void BlueShot_PopsTheBlues_DropsTheGreens_AndScoresBoth()
    {
        var play = PlayBoard(20, HangingGreens);
        play.LoadColor(Color.Blue);

        Assert.True(play.ShootAt(2, 4));

        // Odd rows are rendered with a leading space for their half-cell offset. Carriage returns
        // are removed so that the platform's line ending does not matter.
        Assert.Equal(
            "R R R R . . R R R R R \n" +
            " . . . . . . . . . . . \n" +
            ". . . . . . . . . . . \n" +
            " . . . . . . . . . . . \n", Board.Replace("\r", ""));
        // Three popped (the shot included) and two dropped.
        Assert.Equal(MathHelper.GetScoreByHit(3) + MathHelper.GetScoreByDrop(2), play.Score);
        // Only the two greens count as drops; the popped blues do not.
        Assert.Equal(2, play.Emitter.dropBubbleCount);
        Assert.Equal(19, play.ShotsLeft);
        Assert.Equal(1, play.Turns);
        Assert.Equal(GameOutcome.Playing, play.Outcome);
    }

    [Fact]
    public void PopsGoOutwardInWaves_TheShotFirst()
    {
        var play = PlayBoard(20, HangingGreens);
        play.LoadColor(Color.Blue);
        var top = At(0, 4)!;
        var middle = At(1, 4)!;
        // The shot lands at (2,4), one step from the blue at (1,4) and two from the one at (0,4),
        // which gives two waves to tell apart.
        play.FireAt(View.GetCellCenterWorldPosition(2, 4));
        play.StepUntil(() => middle.Node.IsDestroyed, 120, "the first wave");
        // One wave further out still stands when the nearer one has gone.
        Assert.False(top.Node.IsDestroyed);
        // 0.05 s is 3 frames, with one frame allowed either way.
        int frames = play.StepUntil(() => top.Node.IsDestroyed, 120, "the second wave");
        Assert.InRange(frames, 2, 4); // 0.05 s apart at 60 frames a second
    }

    [Fact]
    public void AimDraggedOntoTheShotsCounter_HidesTheLine_AndTheReleaseFiresNothing()
    {
        var play = PlayBoard(20, HangingGreens);
        var input = play.Host.Input;
        // FirePosition is in world units, the pointer in design units, whose y grows downwards;
        // the -200 below therefore points up the board.
        var mouth = play.Host.Host.Design.ToDesign(play.Emitter.FirePosition);
        input.PointerPosition = mouth + new Vector2(0, -200);
        input.PointerDown = true;
        play.Step(3);
        Assert.True(play.Emitter.tipLine.ActiveSelf);

        input.PointerPosition = play.Host.CenterOf(play.Host.Get("ShotsPanel"));
        play.Step(3);
        Assert.False(play.Emitter.tipLine.ActiveSelf);
        input.PointerDown = false;
        // Frames are run after the release so that a late shot would still be noticed.
        play.Step(30);
        Assert.False(play.Emitter.tipLine.ActiveSelf);
        Assert.Equal(20, play.ShotsLeft);
        Assert.Equal(0, play.Turns);
    }

    [Fact]
    public void ShotWithoutMatch_StaysOnTheBoard_AndScoresNothing()
    {
        var play = PlayBoard(20, HangingGreens);
        play.LoadColor(Color.Yellow);
        var shot = play.Emitter.firstBubble!;

        Assert.True(play.ShootAt(2, 4));

        Assert.True(shot.isPlaced);
        // Looked up through the cell the shot reports, so the test holds wherever it settled and
        // proves the grid knows it.
        Assert.Equal(Color.Yellow, View.GetBubbleAtCell(shot.rowFromTop, shot.colFromLeft)!.bubbleModel!.colors[0]);
        Assert.Equal(0, play.Score);
        Assert.Equal(0, play.Emitter.beamBubbleCount);
    }

    [Theory]
    [InlineData(62f)]   // off the left wall
    [InlineData(-58f)]  // off the right wall
    [InlineData(74f)]   // two bounces
    public void BounceShot_FliesAlongItsPredictedLine_AndLandsWhereItEnds(float degrees)
    {
        var play = PlayBoard(20, "R R R R R R R R R R R", ". G . . . . . . . B .");
        play.LoadColor(Color.Yellow);
        var shot = play.Emitter.firstBubble!;
        float rad = degrees * MathF.PI / 180f;
        // Zero degrees is (0,1), straight up, and the minus sign turns positive angles to the
        // left.
        Assert.True(play.Emitter.Aim(new Vector2(-MathF.Sin(rad), MathF.Cos(rad))));
        var path = play.Emitter.lastPredictedPath.Select(p => new Vector2(p.X, p.Y)).ToArray();
        // A straight shot has two points and each bounce adds one, so three is the least for a
        // bounced path.
        Assert.True(path.Length >= 3, $"expected a bounce, got {path.Length} points");
        Assert.True(play.Emitter.tipLine.ActiveSelf);

        Assert.True(play.Emitter.AimAndFire(degrees));
        float worst = 0;
        int frames = 0;
        // Stops after 600 frames, ten seconds of play, so that a flight that never ends cannot
        // hang the test.
        while (shot.Movement.IsFlying && frames++ < 600)
        {
            play.Step();
            // Once the flight ends the bubble snaps to its cell centre; only the flight is compared.
            if (shot.Movement.IsFlying)
            {
                worst = MathF.Max(worst, DistanceToPath(shot.Node.Position, path));
            }
        }
        Assert.True(worst < 0.02f, $"the flight left the aim line by {worst}");
        play.StepUntilIdle();
        // The end of the predicted line, not the bubble's position, gives the cell in which the
        // shot must be found.
        var landed = View.LocateBubble(path[^1]);
        Assert.Same(shot, View.GetBubbleAtCell(landed.row, landed.col));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(20, 2)]
    public void TheQueue_NeverHoldsMoreBubblesThanShotsLeft(int moves, int queued)
    {
        var play = PlayBoard(moves, HangingGreens);
        // The queue holds at most two bubbles, and fewer when fewer shots are left: 1 move loads
        // 1, while 20 moves still load 2.
        Assert.Equal(queued, play.Emitter.bubbleList.Count(b => b != null));
        Assert.Equal(queued, play.Emitter.loadedBubbleCount);
    }

    [Fact]
    public void AimOutsideTheAngleLimit_HidesTheLine_AndDoesNotFire()
    {
        var play = PlayBoard(20, HangingGreens);
        // (-1, 0.1) lies about 84 degrees from straight up, close to the 85 tried below; both are
        // refused.
        Assert.False(play.Emitter.Aim(new Vector2(-1, 0.1f)));
        Assert.False(play.Emitter.tipLine.ActiveSelf);
        Assert.False(play.Emitter.AimAndFire(85));
        Assert.Equal(20, play.ShotsLeft);
    }

    [Fact]
    public void PressDragRelease_OnTheBoard_Fires()
    {
        var play = PlayBoard(20, HangingGreens);
        var mouth = play.Host.Host.Design.ToDesign(play.Emitter.FirePosition);
        play.Host.Drag(mouth + new Vector2(0, -80), mouth + new Vector2(-60, -300), frames: 12);
        play.StepUntilIdle();
        Assert.Equal(19, play.ShotsLeft);
        Assert.Equal(1, play.Turns);
    }

    [Fact]
    public void ReleaseOverAButton_DoesNotFire()
    {
        var play = PlayBoard(20, HangingGreens);
        var pause = play.Host.CenterOf(play.Host.Get("PauseButton"));
        // Pressed and released on the same spot, so the whole gesture stays on the button.
        play.Host.Drag(pause, pause, frames: 3);
        play.Step(30);
        Assert.Equal(20, play.ShotsLeft);
        Assert.True(play.IsWaitingForShot);
    }

    /// <summary>
    /// The shortest distance from a point to any segment of the path. Neighbouring points must
    /// differ, since their squared distance is the divisor; a path of fewer than two points gives
    /// float.MaxValue.
    /// </summary>
    private static float DistanceToPath(Vector2 p, Vector2[] path)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < path.Length; i++)
        {
            var a = path[i];
            var ab = path[i + 1] - a;
            // The clamp keeps the nearest point on the segment. From (0,0) to (4,0), the point
            // (5,3) gives 20/16 = 1.25, clamped to 1, so it is measured from (4,0).
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
