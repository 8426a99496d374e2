/*
 * Plays small boards through PlayTest and checks the mascot's poses, movement and position against
 * them. Some tests cause a moment by real play, others call React and Aim on Pom directly to
 * control the order of events. A test lays its board first, then subscribes to PoseChanged or
 * changes settings, then acts and steps frames. The last test poses the body by hand and compares
 * its boxes with the launcher, the HUD and the predicted shot paths.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Controls;
using Pomvella.Game.Mascot;
using Pomvella.Game.Shooter;
using Pomvella.Tests.Play;
using Color = Pomvella.Game.Board.BubbleModel.Color;
using Power = Pomvella.Game.Board.Bubble.SuperPower;

namespace Pomvella.Tests.Mascot;

/// <summary>Pom beside the launcher: what it shows at the game's moments, that it stays out of the way, and that it leaves the game alone.</summary>
public sealed class PomTests : PlayTest
{
    /// <summary>
    /// Names the situations the theory below sets up on a board; PomMoment is the separate enum
    /// that React takes.
    /// </summary>
    public enum Moment { BigDrop, SmallDrop, PowerLoaded, BeamMeterFull, TenLeft, Win, Loss }

    /// <summary>
    /// Looked up afresh on each use, and throws so that a missing mascot fails with a clear
    /// message. Since type and property share the name, Pom.In and Pom.LOOP_SECONDS still reach the
    /// type's static members.
    /// </summary>
    private Pom Pom => Pom.In(View.Node) ?? throw new InvalidOperationException("no Pom beside the launcher");

    /// <summary>
    /// Returns a list that goes on filling after the call. Call it after PlayBoard and before the
    /// action, so that poses from laying the board are left out.
    /// </summary>
    private List<PomPose> Watch()
    {
        var seen = new List<PomPose>();
        Pom.PoseChanged += seen.Add;
        return seen;
    }

    [Theory]
    //        moment                  shown first           held after it
    [InlineData(Moment.BigDrop,       PomPose.Cheer,        PomPose.Idle)]
    [InlineData(Moment.SmallDrop,     null,                 PomPose.Idle)]
    [InlineData(Moment.PowerLoaded,   PomPose.Excited,      PomPose.Idle)]
    [InlineData(Moment.BeamMeterFull, PomPose.Excited,      PomPose.Idle)]
    [InlineData(Moment.TenLeft,       PomPose.Worried,      PomPose.Idle)]
    [InlineData(Moment.Win,           PomPose.DanceLeft,    PomPose.Cheer)]
    [InlineData(Moment.Loss,          PomPose.Sad,          PomPose.Sad)]
    public void GameMoments_ShowTheirPose_ThenRestOrHold(Moment moment, PomPose? shown, PomPose held)
    {
        List<PomPose> seen;
        switch (moment)
        {
            case Moment.BigDrop:
            case Moment.SmallDrop:
                // The blue shot at row 2, column 4 completes three blues, and the greens beside it
                // lose their only hold. Five greens fall in the big case and four in the small
                // one, which pins both sides of the cheer's threshold.
                PlayBoard(20,
                    "R R R R B . R R R R R",
                    ". . . . B . . . . . .",
                    moment == Moment.BigDrop ? ". . . . . G G G G G ." : ". . . . . G G G G . .");
                seen = Watch();
                Play.LoadColor(Color.Blue);
                Assert.True(Play.ShootAt(2, 4));
                break;
            case Moment.PowerLoaded:
                PlayBoard(20, "R R G G B B Y Y R R G");
                seen = Watch();
                Play.Emitter.BombCount = 1;
                Assert.True(Play.UsePower(Power.Bomb));
                break;
            case Moment.BeamMeterFull:
                PlayBoard(20, "R R G G B B Y Y R R G");
                seen = Watch();
                Play.Emitter.UpdateBeamEnergy(Emitter.BEAM_METER_FULL, false);
                break;
            case Moment.TenLeft:
                // Eleven moves less the one shot leaves ten. Purple matches nothing on the board,
                // so the shot pops nothing that could bring a different reaction.
                PlayBoard(11, "R R G G B B Y Y R R G");
                seen = Watch();
                Play.LoadColor(Color.Purple);
                Assert.True(Play.FireAt(View.GetCellCenterWorldPosition(1, 5)));
                break;
            case Moment.Win:
                // The red shot joins the only three bubbles, so clearing them empties the board
                // and wins.
                PlayBoard(10, "R R R . . . . . . . .");
                seen = Watch();
                Play.LoadColor(Color.Red);
                Assert.True(Play.ShootAt(1, 1));
                break;
            default:
                // Yellow cannot match a row of reds, so the single move is spent with the board
                // still full.
                PlayBoard(1, "R R R R R R R R R R R");
                seen = Watch();
                Play.LoadColor(Color.Yellow);
                Assert.True(Play.ShootAngle(0));
                break;
        }

        // Six seconds let the reaction run out, so the pose read at the end is the one held after
        // it.
        Play.StepSeconds(6);
        if (shown is { } first)
        {
            Assert.Contains(first, seen);
        }
        else
        {
            // Shooting also aims, so leans are allowed here; anything beyond idle and leaning
            // would be a reaction to the small drop.
            Assert.DoesNotContain(seen, p => p is not (PomPose.Idle or PomPose.LeanLeft or PomPose.LeanRight or PomPose.LeanLeftFar or PomPose.LeanRightFar));
        }

        Assert.Equal(held, Pom.Pose);
    }

    [Theory]
    [InlineData(0f, PomPose.Idle)]
    [InlineData(11f, PomPose.Idle)]
    [InlineData(20f, PomPose.LeanLeft)]
    [InlineData(60f, PomPose.LeanLeftFar)]
    [InlineData(-25f, PomPose.LeanRight)]
    [InlineData(-79f, PomPose.LeanRightFar)]
    public void Aiming_LeansTowardTheAim_AndTheShotEndsTheLean(float degrees, PomPose lean)
    {
        PlayBoard(20, "R R G G B B Y Y R R G");
        var rad = degrees * MathF.PI / 180f;
        // Zero degrees points straight up and positive angles turn left: 20 degrees gives about
        // (-0.34, 0.94), hence LeanLeft.
        Assert.True(Play.Emitter.Aim(new Vector2(-MathF.Sin(rad), MathF.Cos(rad))));
        Assert.Equal(lean, Pom.Pose);

        Play.Emitter.HideTipLine();
        Assert.Equal(PomPose.Idle, Pom.Pose);
    }

    [Fact]
    public void ABigDrop_CutsExcitementShort_ButAWin_HoldsUntilTheNextAttempt_WhateverTheAim()
    {
        PlayBoard(20, "R R G G B B Y Y R R G");
        Pom.React(PomMoment.PowerLoaded);
        Pom.React(PomMoment.Drop, 7);
        Assert.Equal(PomPose.Cheer, Pom.Pose);
        // A full meter must not replace the running cheer. The pose alone could lag behind, so the
        // first frame of the playing animation is checked too.
        Pom.React(PomMoment.MeterFull);
        Assert.Equal(PomPose.Cheer, Pom.Playing?.Frames[0]);

        Pom.React(PomMoment.Won);
        Play.StepSeconds(5);
        // This aim is 45 degrees to the left, which would normally bring a lean; after a win
        // neither it nor another big drop may change the pose.
        Play.Emitter.Aim(new Vector2(-1, 1));
        Pom.React(PomMoment.Drop, 9);
        Assert.Equal(PomPose.Cheer, Pom.Pose);
        Assert.Null(Pom.Playing);

        Pom.React(PomMoment.NewAttempt);
        Assert.Equal(PomPose.Idle, Pom.Pose);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ReducedMotion_OnlyThePicturesChange(bool reduced, bool moves)
    {
        PlayBoard(20, "R R G G B B Y Y R R G");
        DesktopSettings.ReducedMotion = reduced;
        try
        {
            var body = Pom.Node.Find("Body")!;
            var lids = body.Find("Picture/Lids")!.GetComponent<SpriteRenderer>()!;
            // Each set keeps distinct values only, so a count of one means that property never
            // changed during the loop.
            var scales = new HashSet<Vector2>();
            var heights = new HashSet<float>();
            var shut = new HashSet<byte>();
            Pom.React(PomMoment.Drop, 8);
            // A whole loop of breath and blinks after the cheer.
            for (var i = 0; i < (1.2f + Pom.LOOP_SECONDS) * 60; i++)
            {
                Play.Step();
                scales.Add(body.LocalScale);
                heights.Add(body.LocalPosition.Y);
                shut.Add(lids.Color.A);
            }

            Assert.Equal(PomPose.Idle, Pom.Pose);
            Assert.Equal(moves, scales.Count > 1);
            Assert.Equal(moves, heights.Count > 1);
            Assert.Equal(moves, shut.Max() > 200);
            // Open lids are nearly, never fully, transparent: a quad that vanished would hold the frame rate up.
            Assert.DoesNotContain((byte)0, shut);
        }
        finally
        {
            // Put back even when an assertion fails, so the setting does not carry over.
            DesktopSettings.ReducedMotion = false;
        }
    }

    [Fact]
    public void Pom_DrawsNothingFromTheGamesRandomSource()
    {
        // Two runs of one board: in one Pom goes through every reaction and lean, in the other it is left alone.
        int NextDraw(bool busy)
        {
            using var play = PlayScript.Create(seed: 5);
            play.PlayLayout(Layout(20, "R R G G B B Y Y R R G"));
            var pom = Pom.In(play.View.Node)!;
            for (var i = 0; i < 120; i++)
            {
                if (busy)
                {
                    pom.React((PomMoment)(i % Enum.GetValues<PomMoment>().Length), i);
                    pom.Aim(i - 60);
                }
                play.Step();
            }
            // The next number shows how far the random sequence has advanced: one extra draw by
            // Pom would almost certainly change it.
            return GameSession.Of(play.Host.Host).Random.Range(0, 1_000_000);
        }

        Assert.Equal(NextDraw(busy: false), NextDraw(busy: true));
    }

    [Fact]
    public void AtItsTallestAndHighestHop_Pom_StaysClearOfTheLauncher_TheHud_AndEveryAllowedShot()
    {
        PlayBoard(20, "R . . . . . . . . . .");
        var drawing = Play.Host.Host.Drawing;
        var body = Pom.Node.Find("Body")!;
        body.LocalScale = new Vector2(1, 1 + Pom.BREATH);
        // Design pixels become world units at 50 to one. No frame is stepped after this, so
        // animation cannot overwrite the hand-set pose before the boxes are measured.
        body.LocalPosition = new Vector2(0, PomScript.MAX_HOP / 50f);
        var pom = Pom.Node.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(r => Box(drawing, r)).ToList();
        // Assert.All passes on an empty list, so without this check the comparisons below could
        // succeed with nothing measured.
        Assert.NotEmpty(pom);

        var emitter = Play.Emitter.Node;
        var gun = emitter.Find("Gun")!;
        foreach (var turn in new[] { -80f, -45f, 0f, 45f, 80f })
        {
            gun.LocalRotation = turn;
            foreach (var part in emitter.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            {
                // The aim line is meant to reach out over the board; the paths of the shots are
                // measured separately below.
                if (part.Node.Parent?.Name == "TipLine")
                {
                    continue;
                }

                var box = Box(drawing, part);
                Assert.All(pom, p => Assert.False(Overlap(p, box), $"Pom {p} meets the launcher's {part.Node.Name} {box}"));
            }
        }

        var canvas = View.Node.Find(Pomvella.Game.Shooter.Hud.GameHud.CANVAS)!;
        var hud = canvas.GetComponentsInChildren<Graphic>(includeInactive: true).ToList();
        Assert.True(hud.Count > 20, "the HUD is built");
        foreach (var element in hud)
        {
            var box = drawing.DesignBounds(element.Node, element.Node.Rect!.LocalRect);
            Assert.All(pom, p => Assert.False(Overlap(p, box), $"Pom {p} meets the HUD's {element.Node.Name} {box}"));
        }

        // A shot's centre stays a bubble's radius away from Pom along the whole path, bounces included.
        var radius = View.bubbleRadius * 50f;
        // Angles run in half-degree steps from a quarter degree inside one limit to just inside
        // the other; a limit of 80 would give -79.75, -79.25 and so on up to 79.75. Each Aim must
        // succeed, because the path read next is the one it predicted.
        var limit = Play.Emitter.angle;
        for (var degrees = -limit + 0.25f; degrees < limit; degrees += 0.5f)
        {
            var rad = degrees * MathF.PI / 180f;
            Assert.True(Play.Emitter.Aim(new Vector2(-MathF.Sin(rad), MathF.Cos(rad))), $"aim {degrees}");
            var path = Play.Emitter.lastPredictedPath.Select(p => Play.Host.Host.Design.ToDesign(new Vector2(p.X, p.Y))).ToList();
            for (var k = 0; k + 1 < path.Count; k++)
            {
                foreach (var p in pom)
                {
                    var gap = Distance(path[k], path[k + 1], p);
                    Assert.True(gap > radius, $"the shot at {degrees}° passes {gap:0.0} px from Pom {p}");
                }
            }
        }
    }

    private static RectF Box(FrameRenderer drawing, SpriteRenderer r)
    {
        // A missing size counts as one unit square and a missing sprite as centred. The pivot sits
        // at the local origin, so a 2 by 4 sprite with a centred pivot starts at (-1, -2).
        var size = r.Size ?? Vector2.One;
        var pivot = r.Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        return drawing.DesignBounds(r.Node, new RectF(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y));
    }

    /// <summary>
    /// Strict comparisons mean that boxes sharing just an edge do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>Nearest distance from the segment a–b to the box, sampled a pixel apart.</summary>
    private static float Distance(Vector2 a, Vector2 b, RectF box)
    {
        // At least one step avoids dividing by zero when both points coincide. The length is cut
        // to a whole number, so 10.7 pixels gives 10 steps of 1.07.
        var steps = Math.Max(1, (int)Vector2.Distance(a, b));
        var best = float.MaxValue;
        for (var i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            // Zero while the point is within the box's span, otherwise the distance to the nearer
            // side: for a span of 10 to 30, x = 4 gives 6 and x = 35 gives 5.
            var dx = Math.Max(Math.Max(box.X - p.X, 0), p.X - (box.X + box.Width));
            var dy = Math.Max(Math.Max(box.Y - p.Y, 0), p.Y - (box.Y + box.Height));
            best = Math.Min(best, MathF.Sqrt(dx * dx + dy * dy));
        }
        return best;
    }
}
