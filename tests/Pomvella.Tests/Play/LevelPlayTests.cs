/*
 * Plays the levels that come with the game through the same emitter and view as a player would,
 * and checks start, restart, loss, swapping, hints and repeatability. Most tests share the
 * fixture's Play and View; the sweep over all levels and the replay tests create their own
 * PlayScript with a fixed seed and dispose it. Shots are asynchronous, so state is read only after
 * stepping until the board is idle or waiting for a shot.
 */
using System.Numerics;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;
using Pomvella.Game.Shooter;

namespace Pomvella.Tests.Play;

/// <summary>The shipped levels played from the map's order: every one starts, plays and ends without a fault.</summary>
public class LevelPlayTests : PlayTest
{
    /// <summary>Levels played to their end; the rest get a few shots each, enough to meet their obstacles.</summary>
    private const int PLAYED_TO_THE_END = 20;
    private const int SHOTS_ON_LATER_LEVELS = 5;

    [Fact]
    public void EveryShippedLevel_StartsAndPlays_WithoutAFault()
    {
        int levels = LevelUtils.GetTotalLevelsCount();
        Assert.True(levels > 0);
        // The fixed seed gives the same angles on every run, so a level that fails can be played
        // again in the same way.
        var rng = new Random(4);
        var problems = new List<string>();
        PlayScript? fastPlay = null;
        for (int order = 0; order < levels; order++)
        {
            // One view for all, restarted as the level screens do it.
            var play = fastPlay ??= PlayScript.Create(seed: 1, fast: true);
            // The view is shared by all levels, so the bubbles of the last one must go before the
            // next is laid out.
            play.View.ClearBubbles();
            play.PlayLevel(order);
            int limit = order < PLAYED_TO_THE_END ? 200 : SHOTS_ON_LATER_LEVELS;
            int tries = 0;
            while (!play.IsOver && tries++ < limit)
            {
                // Angles fall between -70 and 70 degrees. A refused shot isn't stepped, but still
                // uses up a try, which keeps the loop finite.
                if (play.Emitter.AimAndFire((float)(rng.NextDouble() * 140 - 70)))
                {
                    play.StepUntilIdle();
                }
            }
            // Later levels are normally cut off in mid-play, so only the first 20 are required to
            // finish.
            if (order < PLAYED_TO_THE_END && !play.IsOver)
            {
                problems.Add($"level {order + 1}: still playing after {tries} tries ({play.ShotsLeft} shots left)");
            }
        }
        fastPlay?.Dispose();
        // Errors that were logged but not thrown count too. Problems are gathered over all levels,
        // so one run reports the lot.
        problems.AddRange(Data.Logged.Where(l => l.StartsWith("[Error]")));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void LevelOne_StartsWithTwoQueuedBubbles_AndItsShotCount()
    {
        Play.PlayLevel(0);
        Assert.NotNull(Play.Emitter.firstBubble);
        Assert.NotNull(Play.Emitter.secondBubble);
        Assert.True(Play.ShotsLeft > 0);
        Assert.Equal(2, Play.Emitter.loadedBubbleCount);
        Assert.True(View.placedBubbleCount > 0);
        Assert.Equal(GameOutcome.Playing, Play.Outcome);
    }

    [Fact]
    public void Restart_ClearsTheBoard_AndPlaysTheLevelAfresh()
    {
        Play.PlayLevel(0);
        int placed = View.placedBubbleCount;
        int shots = Play.ShotsLeft;
        Play.ShootAngle(10);
        // Clearing the board also empties the queue. Score and bubbles from the shot before must
        // not leak into the second start, which is why the counts are compared with the first one.
        View.ClearBubbles();
        Assert.Equal(0, View.placedBubbleCount);
        Assert.Null(Play.Emitter.firstBubble);
        Play.PlayLevel(0);
        Assert.Equal(placed, View.placedBubbleCount);
        Assert.Equal(shots, Play.ShotsLeft);
    }

    [Fact]
    public void BuyingFiveMoves_AfterALoss_ResumesWithTwoFreshBubbles()
    {
        // One yellow shot at a row of reds matches nothing and spends the only move, so the level
        // is lost. Five bought moves then leave exactly five.
        var play = PlayBoard(1, "R R R R R R R R R R R");
        play.LoadColor(BubbleModel.Color.Yellow);
        play.ShootAngle(0);
        play.StepUntil(() => play.IsOver, 120, "the loss");
        play.Emitter.AddBubbleCount(5);
        play.StepUntilWaitingForShot();
        Assert.Equal(GameOutcome.Playing, play.Outcome);
        Assert.Equal(5, play.ShotsLeft);
        Assert.NotNull(play.Emitter.firstBubble);
        Assert.NotNull(play.Emitter.secondBubble);
        Assert.Equal(Emitter.BEAM_METER_FULL, play.Emitter.beamBubbleCount); // the free beam
    }

    [Fact]
    public void Swap_ExchangesTheLoadedAndTheNextBubble()
    {
        Play.PlayLevel(0);
        var first = Play.Emitter.firstBubble;
        var second = Play.Emitter.secondBubble;
        Play.Swap();
        Assert.Same(second, Play.Emitter.firstBubble);
        Assert.Same(first, Play.Emitter.secondBubble);
        // The swap must also move the new first bubble to the mouth, not just exchange the
        // references.
        Assert.Equal(Play.Emitter.FirePosition, Play.Emitter.firstBubble!.Node.Position);
    }

    [Fact]
    public void PlayingALevelOtherThanTheCurrentOne_MakesItCurrent_SoItsHintsAndWinBelongToIt()
    {
        // Level 0 is made current first, so that finding 3 afterwards proves that starting the
        // level wrote it.
        Pomvella.Game.Progress.PrefsHelper.Instance.SetCurrentLevelId(0);
        View.PlayLevel(3);
        Play.StepUntilWaitingForShot();
        Assert.Equal(3, Pomvella.Game.Progress.PrefsHelper.Instance.GetCurrentLevelId());
        Play.Step(5);
        Assert.False(Play.Emitter.guideFinger!.Node.ActiveSelf); // the finger belongs to the first level only
    }

    [Fact]
    public void TappingTheWaitingBubble_SwapsWithoutFiring()
    {
        Play.PlayLevel(4);
        var first = Play.Emitter.firstBubble;
        var second = Play.Emitter.secondBubble;
        // The press must be taken by the button alone. The turn count of 0 shows that it wasn't
        // also read as a shot.
        Play.Host.Press("SwapButton");
        Play.Step(20);
        Assert.Same(second, Play.Emitter.firstBubble);
        Assert.Same(first, Play.Emitter.secondBubble);
        Assert.Equal(0, Play.Turns);
    }

    [Fact]
    public void FirstLevel_ShowsTheFingerHintOnce_AndATouchEndsIt()
    {
        Play.PlayLevel(0);
        var finger = Play.Emitter.guideFinger!;
        Play.Step(5);
        Assert.True(finger.Node.ActiveSelf);
        Assert.True(Play.Emitter.tipLine.ActiveSelf); // the hint aims the line as the finger moves

        var mouth = Play.Host.Host.Design.ToDesign(Play.Emitter.FirePosition);
        // Design y runs downwards, so -200 is a point above the mouth, where a player would aim.
        Play.Host.Input.PointerPosition = mouth + new Vector2(0, -200);
        Play.Host.Input.PointerDown = true;
        Play.Step(3);
        Assert.False(finger.Node.ActiveSelf);
        Play.Host.Input.PointerDown = false;
        // Letting go may fire a ball, so the board has to settle before it is cleared and the
        // level started again.
        Play.StepUntilIdle();

        View.ClearBubbles();
        Play.PlayLevel(0);
        Play.Step(5);
        Assert.False(finger.Node.ActiveSelf); // offered once only
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SameSeedAndShots_ReplayToTheSameBoard(bool fast)
    {
        // Each run builds a fresh script from the same seed and returns score, shots, turns,
        // outcome and board as one string, so a difference in any of them fails the comparison.
        string Run()
        {
            using var play = PlayScript.Create(seed: 99, fast: fast);
            play.PlayLevel(2);
            float[] angles = { -30, 12, 45, -60, 5, 70, -15, 33 };
            foreach (var a in angles)
            {
                if (play.IsOver)
                {
                    break;
                }

                play.ShootAngle(a);
            }
            return $"{play.Score} {play.ShotsLeft} {play.Turns} {play.Outcome}\n" + Pomvella.Tests.Board.BoardFixture.Render(play.View);
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void FastMode_KeepsTheRules()
    {
        // Plays the same seed and five angles in either mode. Score, remaining shots and final
        // board must agree, while timing is left out of the comparison.
        string Run(bool fast)
        {
            using var play = PlayScript.Create(seed: 5, fast: fast);
            play.PlayLevel(1);
            foreach (var a in new float[] { 20, -20, 50, -45, 0 })
            {
                play.ShootAngle(a);
            }

            return $"{play.Score} {play.ShotsLeft}\n" + Pomvella.Tests.Board.BoardFixture.Render(play.View);
        }
        Assert.Equal(Run(false), Run(true));
    }

    [Fact]
    public void LightningLesson_LoadsLightningFirst_AndAgainAsTheTwelfthShot()
    {
        Play.PlayLevel(30);
        Assert.Equal(Bubble.SuperPower.Lightning, Play.Emitter.firstBubble!.superPower);
        Assert.True(GameDataManager.needShowSkillBubble);
        var powers = new List<Bubble.SuperPower>();
        for (int shot = 1; shot <= 12 && !Play.IsOver; shot++)
        {
            // The power is noted before the shot, so powers[0] belongs to shot 1 and powers[11] to
            // shot 12.
            powers.Add(Play.Emitter.firstBubble!.superPower);
            // Odd shots go right and even ones left, which spreads the balls over both sides.
            Play.ShootAngle(shot % 2 == 0 ? 25 : -25);
        }
        // Fewer than 12 entries would mean that the level ended early and the twelfth shot was
        // never reached. Skip(1).Take(10) then covers shots 2 to 11.
        Assert.Equal(12, powers.Count);
        Assert.Equal(Bubble.SuperPower.Lightning, powers[0]);
        Assert.All(powers.Skip(1).Take(10), p => Assert.Equal(Bubble.SuperPower.None, p));
        Assert.Equal(Bubble.SuperPower.Lightning, powers[11]);
    }
}
