using Pomvella.Game.Controls;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Map;

/// <summary>Reduced motion on the map: the won level's stars come back sooner and at their size, without the pop.</summary>
public sealed class MapStarMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWonLevelsStars_LightSooner_WithoutThePop(bool reduced)
    {
        using var scene = new MapScene(levels: 100, highest: 8);
        DesktopSettings.ReducedMotion = reduced;
        // As after "Next" from a win: the button before the frontier shows its stars again.
        int id = PrefsHelper.Instance.GetMaxUnlockedLevelId() - 1;
        PrefsHelper.Instance.SetLevelStarsNum(id, 3, false);
        var button = scene.Button(id)!;
        scene.Main.m_bIsShowNextLevel = true;
        button.refreshLevel(id);

        bool AllLit() => button.m_Stars.All(s => s.ActiveSelf && s.ChildCount > 0 && s[0].ActiveSelf && s[0].LocalScale.X > 0.99f);
        // From the frame the animation hides the stars to the frame all three stand lit at full size.
        int hidden = -1, lit = -1;
        bool popped = false;
        for (int f = 0; f < 600 && lit < 0; f++)
        {
            scene.Test.Step();
            bool all = AllLit();
            if (hidden < 0 && !all && button.m_Stars.All(s => s.ChildCount > 0 && !s[0].ActiveSelf))
            {
                hidden = f;
            }
            else if (hidden >= 0 && all)
            {
                lit = f;
            }

            popped |= hidden >= 0 && button.m_Stars.Any(s => s.ChildCount > 0 && s[0].ActiveSelf && s[0].LocalScale.X < 0.99f);
        }

        int frames = lit - hidden;
        Assert.True(hidden >= 0, "the stars were never hidden for the animation");
        Assert.True(AllLit(), "the three stars lit");
        Assert.Equal(!reduced, popped);
        // Three steps of 0.3 s, cut to 0.3 of that.
        Assert.True(reduced ? frames < 30 : frames > 50, $"lit after {frames} frames");
    }
}
