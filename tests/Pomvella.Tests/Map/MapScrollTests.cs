/*
 * Checks how the long map scrolls and reuses its parts in a headless MapScene. A start part holds
 * levels 0 to 4 and parts of 42 levels follow, shown by three objects that are renumbered as the
 * position moves between 0 at the bottom and 1 at the top. Most tests jump to a place, step a few
 * frames so the parts can catch up, then find buttons by level and measure them in design units,
 * where y runs from 0 at the top to 960.
 */
using System.Globalization;
using System.Numerics;
using Pomvella.Game.Map;
using Pomvella.Game.Progress;
using Xunit;

namespace Pomvella.Tests.Map;

public class MapScrollTests
{
    /// <summary>
    /// The cases sit on the seams: 4 is the last of the start part and 5 the first of part 0; (46 -
    /// 5) / 42 is 0 and (47 - 5) / 42 is 1, so those neighbours lie in different parts.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(5, 5)]
    [InlineData(46, 46)]
    [InlineData(47, 47)]
    [InlineData(88, 88)]
    public void PartsNumberTheirButtons_StartPartHoldsTheFirstFive(int levelIndex, int expected)
    {
        using var scene = new MapScene(levels: 600, highest: 599);
        scene.Scroll.GoToLevel(levelIndex, false);
        scene.Test.Step(3);
        var button = scene.Button(levelIndex);
        Assert.NotNull(button);
        Assert.Equal(expected, button!.m_LevelId);
        Assert.Equal((levelIndex + 1).ToString(CultureInfo.InvariantCulture), button.m_LevelIdText!.Value);
        bool inStart = button.Node.GetComponentInParent<MapStartPart>() != null;
        Assert.Equal(levelIndex < 5, inStart);
        if (!inStart)
        {
            Assert.Equal((levelIndex - 5) / 42, button.Node.GetComponentInParent<MapPart>()!.m_PartId);
        }
    }

    [Fact]
    public void GoToLevel_CentresTheLevelsOwnButton()
    {
        using var scene = new MapScene(levels: 600, highest: 599);
        // Levels 46 and 47 straddle the join of parts 0 and 1. The accepted band is 180 either
        // side of the middle, 480.
        foreach (int level in new[] { 30, 46, 47, 300, 590 })
        {
            scene.Scroll.GoToLevel(level, false);
            scene.Test.Step(2);
            var button = scene.Button(level)!;
            float y = scene.Test.CenterOf(button.Node).Y;
            Assert.InRange(y, 300f, 660f);
        }
    }

    [Fact]
    public void ScrollingEnd_ToEnd_KeepsThreePartsAndAFlatNodeCount()
    {
        using var scene = new MapScene(levels: 600, highest: 599);
        scene.Scroll.GoToLevel(8, false);
        scene.Test.Step(3);
        int before = scene.LiveNodes();
        var objects = new HashSet<MapPart>();
        // The bound is a little over 1 so that rounding in the repeated additions does not drop
        // the last position.
        for (float p = 0; p <= 1.0001f; p += 0.004f)
        {
            scene.Scroll.ChangeScrollRect(p);
            scene.Test.Step();
            foreach (var part in scene.Scroll.mMapParts)
            {
                objects.Add(part);
            }
        }
        scene.Test.Step(3);
        int after = scene.LiveNodes();
        Assert.Equal(3, objects.Count);
        Assert.InRange(after, before - 40, before + 40);
        Assert.All(scene.Scroll.mMapParts, part => Assert.InRange(part.m_PartId, 0, scene.Scroll.m_PartCount));
    }

    [Fact]
    public void MovingFromPartThreeToFour_ReusesTheObjectThatShowedPartTwo()
    {
        using var scene = new MapScene(levels: 600, highest: 599);
        // 5 + 3 * 42 + 20 is a level inside part 3, so parts 2, 3 and 4 are shown. One part
        // further on, the object of part 2 falls out of range and becomes part 5.
        scene.Scroll.GoToLevel(5 + 3 * 42 + 20, false);
        scene.Test.Step(3);
        var partTwo = scene.Scroll.mMapParts.Single(p => p.m_PartId == 2);
        scene.Scroll.GoToLevel(5 + 4 * 42 + 20, false);
        scene.Test.Step(3);
        Assert.Equal(5, partTwo.m_PartId);
        Assert.Equal(new[] { 3, 4, 5 }, scene.Scroll.mMapParts.Select(p => p.m_PartId).OrderBy(i => i));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(44)]
    [InlineData(100)]
    [InlineData(500)]
    public void ScrollLimit_StopsAtTheReachedBlock_WithTheFrontierInView(int highest)
    {
        using var scene = new MapScene(levels: 600, highest: highest);
        scene.Scroll.ChangeScrollRect(1f);
        scene.Test.Step(2);
        Assert.True(scene.Scroll.Position <= scene.Scroll.limitValue + 1e-4f);
        // The limit goes by blocks of 45, not by parts of 42: highest 44 gives 44, and highest 100
        // gives (2 + 1) * 45 - 1 = 134.
        int lastOfBlock = (highest / 45 + 1) * 45 - 1;
        var button = scene.Button(lastOfBlock);
        Assert.NotNull(button);
        float y = scene.Test.CenterOf(button!.Node).Y;
        Assert.InRange(y, 0f, 960f);
        var beyond = scene.Button(lastOfBlock + 10);
        // A level ten past the block may have no active button at all; if it has one, it must lie
        // above the screen.
        if (beyond != null)
        {
            Assert.True(scene.Test.CenterOf(beyond.Node).Y < 0f, "a level ten past the block is out of reach");
        }
    }

    [Fact]
    public void LastBlock_ReachesTheTopAndShowsTheEnd()
    {
        // The block of 590 would end at 14 * 45 - 1 = 629, past the last id, 599, so the limit is
        // the very top.
        using var scene = new MapScene(levels: 600, highest: 590);
        Assert.Equal(1f, scene.Scroll.limitValue);
        Assert.True(scene.Map.endImage!.ActiveSelf);
        scene.Scroll.ChangeScrollRect(1f);
        scene.Test.Step(3);
        Assert.InRange(scene.Test.CenterOf(scene.Button(599)!.Node).Y, 0f, 960f);
    }

    [Fact]
    public void ButtonsPastTheLevelCount_AreHidden()
    {
        using var scene = new MapScene(levels: 50, highest: 49);
        scene.Scroll.GoToLevel(49, false);
        scene.Test.Step(3);
        Assert.NotNull(scene.Button(49));
        // Ids 50 and 51 fall in the same part as 49, so that part is shown with their buttons
        // inactive, which Button skips.
        Assert.Null(scene.Button(50));
        Assert.Null(scene.Button(51));
    }

    [Fact]
    public void FastScroll_SlidesTheSideButtonsOutOnce_AndBackWhenSettled()
    {
        using var scene = new MapScene(levels: 600, highest: 200);
        scene.Test.StepSeconds(0.5f);
        var top = scene.Map.sideButtons["Top"].GetComponent<MapButton>()!;
        var rest = top.Node.LocalPosition;
        scene.Test.Drag(new Vector2(270, 800), new Vector2(270, 300), 6);
        Assert.True(scene.Scroll.isScrolling);
        Assert.True(top.isHide);
        scene.Test.StepUntil(() => !scene.Scroll.isScrolling, 900, "the map settled");
        // The button is still on its way back when the map has settled, so this second wait is
        // needed before its resting place is compared.
        scene.Test.StepUntil(() => !top.IsMoving, 120, "the button came back");
        Assert.False(top.isHide);
        Assert.Equal(rest, top.Node.LocalPosition);
    }

    [Fact]
    public void Top_GlidesBackToTheFrontier()
    {
        using var scene = new MapScene(levels: 600, highest: 120);
        float frontier = scene.Scroll.TargetFor(120);
        Assert.Equal(frontier, scene.Scroll.Position, 3);
        scene.Scroll.ChangeScrollRect(0f);
        scene.Test.StepSeconds(0.5f);
        scene.Test.Press("Top");
        scene.Test.StepUntil(() => scene.Scroll.IsGliding, 60, "the glide started");
        scene.Test.StepSeconds(MapScrollRectController.GLIDE_SECONDS + 0.2f);
        Assert.False(scene.Scroll.IsGliding);
        Assert.Equal(frontier, scene.Scroll.Position, 3);
    }

    [Fact]
    public void LaterShows_JumpToTheCurrentLevel()
    {
        using var scene = new MapScene(levels: 600, highest: 200);
        // The current level is set well behind the frontier of 200, so the final position tells
        // which of the two the map returns to.
        PrefsHelper.Instance.SetCurrentLevelId(60);
        scene.Main.PushLayer(Pomvella.Game.Shell.LayerDef.LAYER_HOME);
        scene.StepUntilCurrent(Pomvella.Game.Shell.LayerDef.LAYER_HOME);
        scene.Main.PushLayer(Pomvella.Game.Shell.LayerDef.LAYER_MAP);
        scene.StepUntilCurrent(Pomvella.Game.Shell.LayerDef.LAYER_MAP);
        Assert.Equal(scene.Scroll.TargetFor(60), scene.Scroll.Position, 3);
    }
}
