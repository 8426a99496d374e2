/*
 * Checks that two accessibility settings reach the play screen: symbols on the balls, and shorter
 * or absent motion. Each test touches Play, writes the setting and only then lays out the board,
 * so the bubbles are made with the setting in force. Results are read from sprite names, from the
 * board container's position and from a count of frames.
 */
using Pomvella.Engine.Rendering;
using Pomvella.Game.Board;
using Pomvella.Game.Controls;
using Pomvella.Game.Shooter;

namespace Pomvella.Tests.Play;

/// <summary>The colour-symbol setting (marked balls, halves and aim dots) and reduced motion (no board jolt, a shorter coin flight).</summary>
public sealed class AccessibilityLookTests : PlayTest
{
    /// <summary>
    /// Finds the sprite name of the first active node under the bubble that carries a ColorBubble,
    /// or of that node's named child, such as one half of a two-colour ball. Any missing link gives
    /// null, which the caller rejects.
    /// </summary>
    private static string? Shown(Bubble? b, string? child = null)
    {
        Pomvella.Engine.Scene.Node? look = null;
        b!.Node.Visit(n =>
        {
            if (look == null && n.ActiveInHierarchy && n.GetComponent<Pomvella.Game.Shooter.Look.ColorBubble>() != null)
            {
                look = n;
            }
        });
        var node = child != null ? look?.Find(child) : look;
        return node?.GetComponent<SpriteRenderer>()?.Sprite?.Name;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BoardQueueAndAimDots_FollowTheSetting(bool symbols)
    {
        // The script's own store first, then the setting in it.
        _ = Play;
        DesktopSettings.ColourSymbols = symbols;
        PlayBoard(10, "R G B Y R G B Y R G B", "R/B . . . . . . . . . .");

        var names = new List<string?>
        {
            Shown(At(0, 0)),
            Shown(Play.Emitter.firstBubble),
            Shown(At(1, 0), "Left"),
            Shown(At(1, 0), "Right"),
        };
        // The dots' sprite is read from the session state after a straight shot has been aimed and
        // fired.
        Play.Emitter.AimAndFire(0);
        var state = GameSession.Current.Get<ShooterSessionState>();
        names.Add(state.tipSprite?.Name);

        Assert.All(names, n => Assert.NotNull(n));
        Assert.All(names, n => Assert.Equal(symbols, n!.Contains(ColourSymbols.MARK, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheBoardJolt_IsLeftOutWithReducedMotion(bool reduced, bool jolts)
    {
        _ = Play;
        DesktopSettings.ReducedMotion = reduced;
        PlayBoard(10, "R G B Y R G B Y R G B");
        var board = View.Node.FindDeep("Board")!;
        var container = board.Find("Bubbles")!;
        bool moved = false;

        View.PlayShakeAnim();
        for (int i = 0; i < 20; i++)
        {
            Play.Step();
            // The position is sampled on each of the 20 frames and remembered, since the container
            // may be back at zero by the last one.
            moved |= container.LocalPosition != System.Numerics.Vector2.Zero;
        }

        Assert.Equal(jolts, moved);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCoinFlight_IsShorterWithReducedMotion(bool reduced)
    {
        _ = Play;
        DesktopSettings.ReducedMotion = reduced;
        PlayBoard(20, "B B B B B . B B B B B", ". . . R R . . . . . .");
        At(1, 4)!.AddCoinRender();
        Play.LoadColor(BubbleModel.Color.Red);
        Assert.True(Play.FireAt(View.GetCellCenterWorldPosition(2, 4)));

        // Counts the frames with a coin in flight. A full flight is about 60 frames, a reduced one
        // about 0.3 x 60 = 18, so the two accepted ranges don't overlap.
        int flying = 0;
        for (int f = 0; f < 600 && !Play.IsWaitingForShot; f++)
        {
            Play.Step();
            flying += View.IsCoinFlying ? 1 : 0;
        }

        // One second at 60 frames; cut to 0.3 of it.
        Assert.InRange(flying, reduced ? 10 : 55, reduced ? 25 : 70);
    }
}
