/*
 * Checks where ShelfPacker puts cells on a page and which picture sizes TextureAtlas.Fits accepts.
 * The packer tests call TryPlace repeatedly on one instance, so each answer depends on the cells
 * placed before it.
 */
using Pomvella.Engine.Raylib;

namespace Pomvella.Tests.Window;

public class AtlasPackingTests
{
    private readonly record struct Box(int X, int Y, int W, int H)
    {
        /// <summary>
        /// Strict comparisons let cells touch: one at x 0 with width 60 and one at x 60 do not
        /// overlap.
        /// </summary>
        public bool Overlaps(Box o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
    }

    [Fact]
    public void Cells_never_overlap_and_stay_inside_the_page()
    {
        var packer = new ShelfPacker(256, 256);
        var placed = new List<Box>();
        var sizes = new[] { (100, 40), (60, 60), (104, 104), (30, 10), (200, 20), (64, 64), (96, 96) };
        foreach (var (w, h) in sizes.Concat(sizes))
        {
            if (!packer.TryPlace(w, h, out var x, out var y))
            {
                // Fourteen boxes are offered and a refusal is allowed; the count at the end stops
                // a packer that refuses nearly everything from passing.
                continue;
            }

            var box = new Box(x, y, w, h);
            Assert.True(x >= 0 && y >= 0 && x + w <= 256 && y + h <= 256, $"{box} leaves the page");
            Assert.DoesNotContain(placed, b => b.Overlaps(box));
            placed.Add(box);
        }
        Assert.True(placed.Count >= 8, $"only {placed.Count} placed");
    }

    [Fact]
    public void A_refused_cell_leaves_room_for_a_smaller_one_on_the_same_shelf()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.True(packer.TryPlace(60, 80, out _, out _));
        Assert.False(packer.TryPlace(50, 30, out _, out _)); // needs a new shelf, which has no room
        // Fills the 40 columns left beside the first cell (60 + 40 = 100), which works only if the
        // refusal above did not close the shelf.
        Assert.True(packer.TryPlace(40, 80, out var x, out var y));
        Assert.Equal((60, 0), (x, y));
        Assert.False(packer.TryPlace(0, 10, out _, out _));
        Assert.False(packer.TryPlace(101, 10, out _, out _));
    }

    [Theory]
    [InlineData(96, 96, true)]
    [InlineData(768, 96, true)]     // frame strips
    [InlineData(540, 960, false)]   // backgrounds keep a texture of their own
    [InlineData(1280, 128, false)]
    [InlineData(2560, 256, false)]
    public void Small_pictures_go_to_the_atlas(int w, int h, bool fits) => Assert.Equal(fits, TextureAtlas.Fits(w, h));
}
