using Pomvella.Engine.Rendering;
using Pomvella.Game.Shooter;

namespace Pomvella.Tests.Shooter;

/// <summary>The play background follows the level's place on the map, never the attempt's random draw.</summary>
public class PlayBackdropTests
{
    [Theory]
    [InlineData(0, "meadow_road")] // the start part
    [InlineData(4, "meadow_road")]
    [InlineData(5, "meadow_road")] // the first part's first level
    [InlineData(25, "meadow_road")] // the last level of its lower half
    [InlineData(26, "meadow_castle")] // the first by the castle
    [InlineData(46, "meadow_castle")]
    [InlineData(47, "autumn_road")] // the second part
    [InlineData(88, "autumn_castle")]
    [InlineData(89, "winter_road")]
    [InlineData(130, "winter_castle")]
    [InlineData(131, "meadow_road")] // the seasons come round again
    [InlineData(10000, "1")] // challenge levels take the night themes in turn
    [InlineData(10004, "5")]
    [InlineData(10005, "1")]
    public void A_level_takes_the_background_of_its_place(int levelOrder, string expected)
    {
        Assert.Equal(expected, PlayBackdrop.For(levelOrder));
    }

    /// <summary>Two attempts at one level, under two seeds and again after a retry, show the same background.</summary>
    [Theory]
    [InlineData(30)]
    [InlineData(100)]
    public void Attempts_under_different_seeds_show_the_same_background(int levelOrder)
    {
        var shown = new List<string>();
        foreach (int seed in new[] { 3, 77 })
        {
            using var play = PlayScript.Create(seed: seed, fast: true);
            for (int attempt = 0; attempt < 2; attempt++)
            {
                play.PlayLevel(levelOrder);
                var background = play.View.Node.Find("Background")!.GetComponent<SpriteRenderer>()!;
                shown.Add(play.View.backdrop + " " + background.Sprite!.Name);
            }
        }
        Assert.Single(shown.Distinct());
        Assert.StartsWith(PlayBackdrop.For(levelOrder) + " ", shown[0]);
        Assert.Contains(PlayBackdrop.BackgroundPath(PlayBackdrop.For(levelOrder)), shown[0]);
    }
}
