/*
 * Checks the emitter's landing preview against the real shot. One test aims at several angles,
 * notes the predicted cell, fires at the same angle and compares it with the cell where the ball
 * settles; the other makes sure a power bubble has no ghost.
 */
using System.Numerics;
using Pomvella.Game.Board;
using Pomvella.Game.Shooter;
using Color = Pomvella.Game.Board.BubbleModel.Color;

namespace Pomvella.Tests.Play;

/// <summary>While aiming, a faint ghost of the loaded bubble sits in the cell the shot will land in.</summary>
public class LandingPreviewTests : PlayTest
{
    private static readonly string[] Board =
    {
        "B B B B B B B B B B B",
        ". B B B . . B B B B .",
        "B . . B . . . B . . B",
    };

    /// <summary>
    /// Turns degrees into an upward unit vector with left positive: 30 gives about (-0.5, 0.87).
    /// </summary>
    private static Vector2 Direction(float degrees)
    {
        float rad = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(rad), MathF.Cos(rad));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    [InlineData(-25f)]
    [InlineData(48f)]
    [InlineData(-63f)]
    public void Ghost_ShowsTheCellTheShotLandsIn(float degrees)
    {
        PlayBoard(20, Board);
        Play.LoadColor(Color.Yellow);
        // Kept before firing, because the emitter's first bubble changes once the shot is away.
        var shot = Play.Emitter.firstBubble!;

        Assert.True(Play.Emitter.Aim(Direction(degrees)));
        var preview = Play.Emitter.landingPreviewCell;
        var ghost = View.Node.Find(Emitter.LANDING_GHOST);
        Assert.NotNull(preview);
        Assert.True(ghost!.ActiveSelf);
        Assert.Equal(View.GetCellCenterWorldPosition(preview!.Value.row, preview.Value.col), ghost.Position);

        Assert.True(Play.Emitter.AimAndFire(degrees));
        Assert.False(ghost.ActiveSelf);
        Play.StepUntilIdle();

        Assert.True(shot.isPlaced);
        Assert.Equal(preview, shot.cell);
    }

    [Fact]
    public void PowerBubble_ShowsItsTargetMarks_NotAGhost()
    {
        PlayBoard(20, Board);
        Play.LoadColor(Color.Yellow);
        // Aiming the coloured bubble first means that a preview left over from it would show up in
        // the checks below.
        Play.Emitter.Aim(Direction(10));
        Play.LoadPower(Bubble.SuperPower.Lightning);

        Assert.True(Play.Emitter.Aim(Direction(10)));

        Assert.Null(Play.Emitter.landingPreviewCell);
        Assert.False(View.Node.Find(Emitter.LANDING_GHOST)!.ActiveSelf);
    }
}
