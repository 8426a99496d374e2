/*
 * Fires one blue ball that pops three blues and drops the two greens hanging below them, then
 * checks the floating numbers. The texts are gathered while the turn runs, because they are gone
 * soon after it.
 */
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.Shooter.Hud;
using Color = Pomvella.Game.Board.BubbleModel.Color;

namespace Pomvella.Tests.Play;

/// <summary>Points float up from where they were made: one number for the pop, one for the drop, then they go.</summary>
public class FloatingScoreTests : PlayTest
{
    [Fact]
    public void PopAndDrop_EachFloatTheirPoints_ThenFade()
    {
        PlayBoard(20,
            "R R R R B . R R R R R",
            ". . . . B . . . . . .",
            ". . . . . G . . . . .",
            ". . . . . G . . . . .");
        Play.LoadColor(Color.Blue);
        var seen = new HashSet<string>();

        Assert.True(Play.FireAt(View.GetCellCenterWorldPosition(2, 4)));
        // The condition runs as the turn is stepped and doubles as the collector. The set keeps
        // one entry per text, and the exact comparison below also fails on a third, different
        // number.
        Play.StepUntil(() =>
        {
            foreach (var text in Play.Host.Root.GetComponentsInChildren<Text>())
            {
                if (text.Node.Name == FloatingScore.NAME)
                {
                    seen.Add(text.Value);
                }
            }
            return Play.IsWaitingForShot;
        });

        Assert.Equal(new HashSet<string> { "+" + MathHelper.GetScoreByHit(3), "+" + MathHelper.GetScoreByDrop(2) }, seen);
        Play.StepSeconds(FloatingScore.SECONDS + 0.2f);
        Assert.Null(Play.Host.Root.FindDeep(FloatingScore.NAME));
    }
}
