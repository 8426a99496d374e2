/*
 * Drives the emitter through scripted keys and compares the outcome with its aim angle, shot
 * direction and queue. Angles are in degrees, 0 straight up and positive to the left, in the test
 * helpers as in the emitter's key aim. A held key stays down until LiftKey, while ReleaseKey
 * serves as a single press that takes effect on the next step.
 */
using Pomvella.Engine.Platform;
using Pomvella.Game.Board;
using Pomvella.Game.Shooter;

namespace Pomvella.Tests.Play;

/// <summary>Playing from the keyboard and the pad: the same aim line and shot as the mouse.</summary>
public sealed class KeyPlayTests : PlayTest
{
    private Pomvella.Engine.Headless.ScriptedInput Keys => Play.Host.Input;

    /// <summary>Holds a turn key until the key aim reaches <paramref name="target"/>, then trims with fine steps.</summary>
    private void TurnTo(float target)
    {
        var emitter = Play.Emitter;
        var key = target > emitter.keyAimAngle ? Key.Left : Key.Right;
        Keys.HoldKey(key);
        // A held key turns faster with time and may jump over the 3 degree window in one frame, so
        // passing the target also ends the wait.
        Play.StepUntil(() => MathF.Abs(emitter.keyAimAngle - target) < 3f || (key == Key.Left ? emitter.keyAimAngle > target : emitter.keyAimAngle < target), 600, "the aim turned");
        Keys.LiftKey(key);
        Play.Step();
        Keys.HoldKey(Key.LeftShift);
        // Stops within half a fine step of the target, since another press could only move away
        // again. Forty presses of a quarter degree cover 10 degrees, more than the coarse turn
        // normally leaves.
        for (int i = 0; i < 40 && MathF.Abs(emitter.keyAimAngle - target) > KeyAim.FINE_STEP / 2; i++)
        {
            Keys.ReleaseKey(emitter.keyAimAngle < target ? Key.Left : Key.Right);
            Play.Step();
        }

        Keys.LiftKey(Key.LeftShift);
        Play.Step();
    }

    private float AngleTo(int row, int col)
    {
        var target = View.GetCellCenterWorldPosition(row, col);
        var d = target - Play.Emitter.firstBubble!.Node.Position;
        // Negating x makes left positive: an offset of (-1, 1) gives 45, and (0, 1) gives 0.
        return MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
    }

    [Fact]
    public void ALevel_IsWonFromKeysAlone_WithTheAimLineShowing()
    {
        // The red shot completes a match with the only three bubbles on the board, so one hit
        // empties it and wins.
        PlayBoard(3, "R R R . . . . . . . .");
        Play.LoadColor(BubbleModel.Color.Red);
        float target = AngleTo(0, 1);

        TurnTo(target);

        Assert.True(Play.Emitter.isKeyAiming);
        Assert.True(Play.Emitter.tipLine.ActiveSelf, "the aim line shows while keys aim");
        Assert.InRange(Play.Emitter.keyAimAngle, target - KeyAim.FINE_STEP, target + KeyAim.FINE_STEP);

        Keys.ReleaseKey(Key.Space);
        Play.Step();
        Play.StepUntil(() => Play.IsOver, 3600, "the level over");

        Assert.Equal(GameOutcome.Won, Play.Outcome);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.PadA)]
    public void ShootKeys_FireTheSameShotAsTheMouse_AtTheKeyAngle(Key shoot)
    {
        PlayBoard(10, "B B B B B B B B B B B");
        Play.LoadColor(BubbleModel.Color.Red);
        Keys.HoldKey(Key.Left);
        Play.Step(20);
        Keys.LiftKey(Key.Left);
        Play.Step();
        float angle = Play.Emitter.keyAimAngle;
        Assert.True(angle > 0, "Left turns the aim to the left");
        // Copied before the shot, because firing may change the emitter's path. A drawn line needs
        // at least two points.
        var line = Play.Emitter.lastPredictedPath.ToArray();

        Keys.ReleaseKey(shoot);
        Play.Step();

        var dir = Play.Emitter.lastShotDirection;
        float shotAngle = MathF.Atan2(-dir.X, dir.Y) * 180f / MathF.PI;
        Assert.InRange(shotAngle, angle - 0.01f, angle + 0.01f);
        Assert.True(line.Length >= 2);
    }

    [Fact]
    public void HeldTurnKey_SpeedsUp_AndShiftTurnsAQuarterDegreeAPress()
    {
        PlayBoard(10, "B B B B B B B B B B B");
        var emitter = Play.Emitter;
        Keys.HoldKey(Key.Right);
        Play.Step(6);
        // Right turns the angle negative, so the sign is flipped to get a positive amount. The
        // first 6 frames are compared with frames 37 to 42 of the same hold.
        float early = -emitter.keyAimAngle;
        Play.Step(30);
        float before = -emitter.keyAimAngle;
        Play.Step(6);
        float late = -emitter.keyAimAngle - before;
        Keys.LiftKey(Key.Right);
        Play.Step();
        Assert.True(late > early * 1.5f, $"six frames turned {early:F2}° at first and {late:F2}° after holding");

        float start = emitter.keyAimAngle;
        Keys.HoldKey(Key.RightShift);
        Keys.ReleaseKey(Key.Left);
        Play.Step();
        Keys.ReleaseKey(Key.Left);
        Play.Step();
        Keys.LiftKey(Key.RightShift);

        // Two presses to the left with the right Shift held must add exactly two fine steps, to
        // three decimals, with none of the speed left over from the hold.
        Assert.Equal(start + 2 * KeyAim.FINE_STEP, emitter.keyAimAngle, 3);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.Up)]
    [InlineData(Key.PadX)]
    public void SwapKeys_ExchangeTheLoadedAndTheNextBubble(Key key)
    {
        PlayBoard(10, "B B B B B B B B B B B");
        // Both references are kept before the key press, so the check is on the same two objects
        // changing places, not on their colours.
        var first = Play.Emitter.firstBubble;
        var second = Play.Emitter.secondBubble;

        Keys.ReleaseKey(key);
        Play.Step();

        Assert.Same(second, Play.Emitter.firstBubble);
        Assert.Same(first, Play.Emitter.secondBubble);
    }
}
