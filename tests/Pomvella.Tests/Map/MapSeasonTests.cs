using Pomvella.Engine.UI;
using Pomvella.Game.Map;

namespace Pomvella.Tests.Map;

/// <summary>Meadow, autumn and winter parts take turns along the map on the same three recycled parts.</summary>
public class MapSeasonTests
{
    [Theory]
    [InlineData(0, "Textures/Map/part")]
    [InlineData(1, "Textures/Map/part_autumn")]
    [InlineData(2, "Textures/Map/part_winter")]
    [InlineData(3, "Textures/Map/part")]
    [InlineData(11, "Textures/Map/part_winter")]
    public void PartsCycleTheSeasons(int partId, string picture)
    {
        Assert.Equal(picture, MapPart.SEASON_PICTURES[MapPart.SeasonOf(partId)]);
    }

    /// <summary>
    /// Each part shows its season on every band but the last, where the next part's season fades in, and every
    /// pictured decoration of the part is in its season's look.
    /// </summary>
    [Fact]
    public void ScrollingAlong_EachPartShowsItsSeason_EndsOnTheNextOne_WithAFlatNodeCount()
    {
        using var scene = new MapScene(levels: 600, highest: 599);
        scene.Scroll.GoToLevel(8, false);
        scene.Test.Step(3);
        int before = scene.LiveNodes();
        var seen = new HashSet<string>();
        foreach (int part in new[] { 1, 2, 3, 5, 7, 1 })
        {
            scene.Scroll.GoToLevel(5 + part * 42 + 20, false);
            scene.Test.Step(3);
            foreach (var shown in scene.Scroll.mMapParts)
            {
                int season = MapPart.SeasonOf(shown.m_PartId);
                string expected = MapPart.SEASON_PICTURES[season];
                Assert.Equal(expected, shown.GroundPicture);
                Assert.Equal(expected + MapPart.SEASON_EDGE_SUFFIX, shown.EdgePicture);
                // Every band of both halves, active or not, is cut from that picture; the top one from its edge.
                var bands = shown.Node.GetComponentsInChildren<Image>(includeInactive: true)
                    .Where(i => i.Node.Name.StartsWith("garnitures_Ground", StringComparison.Ordinal)).ToList();
                Assert.Equal(2 * MapTemplates.GROUND_SLICES, bands.Count);
                var top = shown.Node.Find("garnitures_Half1/garnitures_Ground" + (MapTemplates.GROUND_SLICES - 1))!.GetComponent<Image>()!;
                Assert.StartsWith(expected + MapPart.SEASON_EDGE_SUFFIX + "#", top.Sprite!.Name);
                Assert.All(bands.Where(b => b != top), b => Assert.StartsWith(expected + "#", b.Sprite!.Name));

                var decorations = shown.Node.GetComponentsInChildren<MapPartGarniture>(includeInactive: true)
                    .SelectMany(g => g.Node.Children)
                    .Select(d => d.Find("Picture")?.GetComponent<Image>()?.Sprite?.Name)
                    .OfType<string>().ToList();
                Assert.NotEmpty(decorations);
                string suffix = MapPart.SEASON_DECORATION_SUFFIXES[season];
                Assert.All(decorations, name => Assert.Matches("deco_[a-z]+" + suffix + "$", name));
                seen.Add(expected);
            }
        }
        Assert.Equal(3, seen.Count);
        Assert.InRange(scene.LiveNodes(), before - 40, before + 40);
    }
}
