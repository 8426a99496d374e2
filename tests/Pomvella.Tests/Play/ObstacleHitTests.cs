/*
 * Strikes bubbles straight through Bubble.TakeHit, with no aiming or flight, so that only the
 * reaction of the struck bubble is under test. OneHit runs a table of obstacle kinds against a
 * plain and a bomb source, and the facts after it cover a chain of several locks and a repeated
 * AddObstacle. The boards come from the PlayTest base, with the target at (0,1) and the source,
 * where one is used, at (0,10). Find decides whether an obstacle still counts as present.
 */
using Pomvella.Game.Board;
using Pomvella.Game.Shooter;
using Pomvella.Game.Shooter.Obstacles;
using Kind = Pomvella.Game.Board.BubbleModel.SpecialEffectType;

namespace Pomvella.Tests.Play;

/// <summary>
/// Each obstacle kind hit once by a plain bubble and once by a bomb, on the real scene objects: does the bubble
/// survive, and is the obstacle still on it afterwards.
/// </summary>
public class ObstacleHitTests : PlayTest
{
    public enum After { Stays, Gone, Either }

    [Theory]
    //           token  kind             by bomb  bubble survives  obstacle
    [InlineData("R+c", Kind.Chain,       false,   true,            After.Gone)]   // one lock: the chain breaks
    [InlineData("R+c", Kind.Chain,       true,    true,            After.Gone)]
    [InlineData("R+~", Kind.Water,       false,   true,            After.Gone)]
    [InlineData("R+~", Kind.Water,       true,    true,            After.Gone)]
    [InlineData("K",   Kind.Cloud,       false,   false,           After.Gone)]
    [InlineData("K",   Kind.Cloud,       true,    false,           After.Gone)]
    [InlineData("D",   Kind.Diamond,     false,   true,            After.Stays)]
    [InlineData("D",   Kind.Diamond,     true,    true,            After.Stays)]
    [InlineData("S",   Kind.Stone,       false,   true,            After.Stays)]
    [InlineData("S",   Kind.Stone,       true,    false,           After.Gone)]
    [InlineData("R+i", Kind.IceRing,     false,   true,            After.Either)] // the ring moves on when it can
    [InlineData("R+i", Kind.IceRing,     true,    false,           After.Gone)]
    [InlineData("M",   Kind.BombSlime,   false,   false,           After.Gone)]
    [InlineData("M",   Kind.BombSlime,   true,    false,           After.Gone)]
    [InlineData("F",   Kind.Fire,        false,   false,           After.Gone)]
    [InlineData("F",   Kind.Fire,        true,    false,           After.Gone)]
    [InlineData("R+s", Kind.Slime,       false,   false,           After.Gone)]
    [InlineData("R+s", Kind.Slime,       true,    false,           After.Gone)]
    [InlineData("R+e", Kind.Eye,         false,   false,           After.Gone)]
    [InlineData("R+x", Kind.ColorChange, false,   false,           After.Gone)]
    [InlineData("R+w", Kind.Wings,       false,   false,           After.Gone)]
    [InlineData("R+w", Kind.Wings,       true,    false,           After.Gone)]
    public void OneHit(string token, Kind kind, bool byBomb, bool survives, After obstacle)
    {
        PlayBoard(20, $"Y {token} . . . . . . . . P");
        var target = At(0, 1)!;
        // Guards the table itself: if a token did not produce its kind, the later check for a
        // missing obstacle would pass for nothing.
        Assert.NotNull(Find(target, kind));
        var source = At(0, 10)!;
        if (byBomb)
        {
            source.UpgradeBubble(Bubble.SuperPower.Bomb);
        }

        Bubble.TakeHit(target, source, byBomb ? Bubble.SuperPower.Bomb : Bubble.SuperPower.None);
        // Hit effects run over several frames, so the outcome is read only after 1.6 s of play.
        Play.StepSeconds(1.6f);

        // Surviving means both that the node lives and that the bubble still holds its cell; a
        // bubble that left (0,1) counts as lost.
        Assert.Equal(survives, !target.Node.IsDestroyed && At(0, 1) == target);
        // The obstacle is looked up only on a surviving bubble, so the After value of a row whose
        // bubble dies is not checked.
        if (survives && obstacle != After.Either)
        {
            Assert.Equal(obstacle == After.Stays, Find(target, kind) != null);
        }
    }

    [Fact]
    public void ChainOfThree_TakesThreeHits_TheLockBreakingOnTheSecondToLast()
    {
        var layout = Layout(20, "Y R+c . . . . . . . . P");
        // Index 1 is row 0, column 1. The count has to be set before PlayLayout builds the bubbles
        // from the layout.
        layout.stagedBubbles[1]!.chainCount = 3;
        Play.PlayLayout(layout);
        var target = At(0, 1)!;
        var source = At(0, 10)!;
        var chain = (ChainObstacle)Find(target, Kind.Chain)!;

        int[] counts = new int[3];
        for (int i = 0; i < 3; i++)
        {
            Bubble.TakeHit(target, source, Bubble.SuperPower.None);
            // Read before any frame is stepped, so the count must change within TakeHit itself. A
            // chain that no longer exists is recorded as 0.
            counts[i] = chain.exists ? chain.lockCount : 0;
            Play.StepSeconds(0.6f);
        }
        Assert.Equal(new[] { 2, 1, 0 }, counts); // the lock breaks on the hit that finds 2, the chain on the one that finds 1
        Assert.Null(Find(target, Kind.Chain));
        // With the chain gone, a fourth hit reaches the bubble, and one frame is enough to destroy
        // it.
        Bubble.TakeHit(target, source, Bubble.SuperPower.None);
        Play.Step();
        Assert.True(target.Node.IsDestroyed);
    }

    [Fact]
    public void SecondObstacleOfOnePriority_IsRefused()
    {
        PlayBoard(20, "Y R+c . . . . . . . . P");
        var target = At(0, 1)!;
        target.AddObstacle(Kind.Chain);
        Assert.Single(target._obstacles!.OfType<ChainObstacle>());
    }

    /// <summary>
    /// Gives null when the bubble has no obstacle list. An obstacle still listed but with exists
    /// false counts as gone.
    /// </summary>
    private static BubbleObstacle? Find(Bubble b, Kind kind) =>
        b._obstacles?.OfType<BubbleObstacle>().FirstOrDefault(o => o.kind == kind && o.exists);
}
