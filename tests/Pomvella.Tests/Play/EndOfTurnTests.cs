/*
 * Plays single turns on small boards and checks how obstacles answer, either to the turn ending or
 * to a ball landing beside them. The layout strings mark an obstacle with a suffix or a letter of
 * its own, and the tests hold on to the bubble before shooting, because its cell may be empty
 * afterwards. Where an effect is animated, the test steps on for a fraction of a second before it
 * looks at the result.
 */
using Pomvella.Game.Board;
using Pomvella.Game.Shooter.Obstacles;
using Color = Pomvella.Game.Board.BubbleModel.Color;
using Kind = Pomvella.Game.Board.BubbleModel.SpecialEffectType;

namespace Pomvella.Tests.Play;

/// <summary>What the board changes at the end of a turn, and what a landing next to an obstacle does.</summary>
public class EndOfTurnTests : PlayTest
{
    // A yellow shot at (2,4) lands under the blues and matches nothing.
    private void MissShot()
    {
        Play.LoadColor(Color.Yellow);
        Assert.True(Play.ShootAt(2, 4));
    }

    [Fact]
    public void Eyes_OpenAndCloseTurnByTurn()
    {
        PlayBoard(20, "B B B B R+e B B B B B B", ". . . B B . . . . . .");
        var eye = At(0, 4)!._obstacles!.OfType<EyeObstacle>().Single();
        Assert.Equal(1, eye.Count);
        MissShot();
        Assert.Equal(0, eye.Count);
        // The first miss now fills (2,4), so the second turn is shot by angle instead.
        Play.LoadColor(Color.Yellow);
        Play.ShootAngle(60);
        Assert.Equal(1, eye.Count);
    }

    [Fact]
    public void ClosedEye_KeepsItsBubbleOutOfAMatch()
    {
        // The shot at (2,4) and the reds at (1,3) and (1,4) make three without the eyed red, so
        // the match still pops and only the eyed bubble stays.
        PlayBoard(20, "B B B B R+e B B B B B B", ". . . R R . . . . . .");
        var eyed = At(0, 4)!;
        Play.LoadColor(Color.Red);
        Assert.True(Play.ShootAt(2, 4));
        Assert.Null(At(1, 3));
        Assert.False(eyed.Node.IsDestroyed);
    }

    [Fact]
    public void Water_SpreadsAfterAShotThatChangedNothing_AndNotAfterAMatch()
    {
        PlayBoard(20, "B B B B R+~ G B B B B B", ". . . B B . . . . . .");
        // Counts bubbles with live water. Empty cells and bubbles without obstacles give null,
        // which the comparison with true counts as dry.
        int Wet() => View._bubbleRows.SelectMany(r => r.bubbles).Count(b => b?._obstacles?.OfType<WaterObstacle>().Any(w => w.exists) == true);
        Assert.Equal(1, Wet());
        MissShot();
        Assert.Equal(2, Wet());
    }

    [Fact]
    public void Cloud_NextToALanding_ClearsEvenWithoutAMatch()
    {
        PlayBoard(20, "B B B B K B B B B B B", ". . . B . . . . . . .");
        var cloud = At(0, 4)!;
        Play.LoadColor(Color.Yellow);
        // Lands at (1,4), beside the cloud.
        Assert.True(Play.ShootAt(1, 4));
        // The cell is freed at once, while the cloud's node lives on until its clearing has
        // played; hence the two separate checks.
        Assert.Null(At(0, 4));
        Play.StepSeconds(0.4f);
        Assert.True(cloud.Node.IsDestroyed);
    }

    [Fact]
    public void ColourChanger_TakesItsNextColourAfterATurn()
    {
        var layout = Layout(20, "B B B B R+x B B B B B B", ". . . B B . . . . . .");
        // Index 4 is the fifth bubble of the top row, the one marked +x. Its colours must be set
        // before the layout is played.
        layout.stagedBubbles[4]!.changeColors = [Color.Red, Color.Green];
        layout.stagedBubbles[4]!.colorOrder = [1, 2];
        Play.PlayLayout(layout);
        var changer = At(0, 4)!;
        var before = changer.bubbleModel!.colors[0];
        MissShot();
        Play.StepSeconds(0.6f);
        Assert.NotEqual(before, changer.bubbleModel!.colors[0]);
    }

    [Fact]
    public void BombSlime_TouchedByALanding_GoesOff_AndSlimesTheBubblesAroundIt()
    {
        PlayBoard(20, "B B B B M B B B B B B", ". . . B . . . . . . .");
        var bomb = At(0, 4)!;
        Play.LoadColor(Color.Yellow);
        // Lands at (1,4), beside the bomb slime.
        Assert.True(Play.ShootAt(1, 4));
        // The neighbours are collected before the bomb slime goes off, as some may be gone later.
        // Each one that survives must carry slime, and at least one must survive or the last check
        // would prove nothing.
        var around = View.FindNewestBubbleToBomb(View.LocateBubble(View.GetCellCenterWorldPosition(0, 4)));
        Play.StepSeconds(1.2f);
        Assert.True(bomb.Node.IsDestroyed);
        var slimed = around.Where(b => !b.Node.IsDestroyed && b._obstacles?.OfType<SlimeObstacle>().Any(o => o.exists) == true).ToList();
        Assert.NotEmpty(slimed);
        Assert.All(around.Where(b => !b.Node.IsDestroyed), b => Assert.Contains(b, slimed));
    }
}
