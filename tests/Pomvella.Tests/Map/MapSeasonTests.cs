/*
 * Checks which season picture the map's ground parts wear, first as a plain mapping and then on a
 * live map. The theory pins part ids to pictures; the fact scrolls a scene along, compares each
 * part on show with the picture its current id calls for, and watches that the scene doesn't grow
 * while parts are reused.
 */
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

    [Fact]
    public void ScrollingAlong_EachPartShowsItsSeason_OnEveryBand_WithAFlatNodeCount()
    {
        using var scene = new MapScene(levels: 600, highest: 599);
        scene.Scroll.GoToLevel(8, false);
        scene.Test.Step(3);
        int before = scene.LiveNodes();
        var seen = new HashSet<string>();
        foreach (int part in new[] { 1, 2, 3, 5, 7, 1 })
        {
            // Part 1 gives level 67 and part 7 level 319, inside the 600 levels. The list ends on
            // part 1 again, so a part must also change its picture back when the map scrolls the
            // other way.
            scene.Scroll.GoToLevel(5 + part * 42 + 20, false);
            scene.Test.Step(3);
            foreach (var shown in scene.Scroll.mMapParts)
            {
                string expected = MapPart.SEASON_PICTURES[MapPart.SeasonOf(shown.m_PartId)];
                Assert.Equal(expected, shown.GroundPicture);
                // Every band of both halves, active or not, is cut from that one picture.
                var bands = shown.Node.GetComponentsInChildren<Image>(includeInactive: true)
                    .Where(i => i.Node.Name.StartsWith("garnitures_Ground", StringComparison.Ordinal)).ToList();
                Assert.Equal(2 * MapTemplates.GROUND_SLICES, bands.Count);
                Assert.All(bands, b => Assert.StartsWith(expected + "#", b.Sprite!.Name));
                seen.Add(expected);
            }
        }
        Assert.Equal(3, seen.Count);
        Assert.InRange(scene.LiveNodes(), before - 40, before + 40);
    }
}
