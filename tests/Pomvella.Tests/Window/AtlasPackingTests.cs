/*
 * Checks how SkylinePacker places rectangles on a fixed-size page and which picture sizes
 * TextureAtlas accepts. The packer tests feed it sizes in order and judge the returned corners or
 * the area filled, so each result depends on the placements before it. They need no window or
 * texture.
 */
using Pomvella.Engine.Raylib;

namespace Pomvella.Tests.Window;

public class AtlasPackingTests
{
    private readonly record struct Box(int X, int Y, int W, int H)
    {
        /// <summary>
        /// Strict comparisons let boxes share an edge: one ending at x = 60 does not overlap one
        /// starting there.
        /// </summary>
        public bool Overlaps(Box o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
    }

    [Fact]
    public void Cells_never_overlap_and_stay_inside_the_page()
    {
        var packer = new SkylinePacker(256, 256);
        var placed = new List<Box>();
        var sizes = new[] { (100, 40), (60, 60), (104, 104), (30, 10), (200, 20), (64, 64), (96, 96) };
        // The doubled list covers 72056 pixels against the page's 65536, so some requests must be
        // refused; those are skipped and the rest still checked.
        foreach (var (w, h) in sizes.Concat(sizes))
        {
            if (!packer.TryPlace(w, h, out var x, out var y))
            {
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
    public void A_cell_goes_where_it_sits_lowest_so_short_ones_fill_the_gap_beside_a_tall_one()
    {
        var packer = new SkylinePacker(100, 100);
        Assert.True(packer.TryPlace(60, 80, out _, out _));
        Assert.True(packer.TryPlace(40, 30, out var x, out var y));
        Assert.Equal((60, 0), (x, y));
        Assert.True(packer.TryPlace(40, 30, out x, out y));
        Assert.Equal((60, 30), (x, y));
        // Wider than the gap: on top of the tall cell, the highest under its width.
        Assert.True(packer.TryPlace(70, 20, out x, out y));
        Assert.Equal((0, 80), (x, y));
        // Only the 40-wide gap is lower than 80, so a 50-wide cell would end at 130 or more, past
        // the page's 100.
        Assert.False(packer.TryPlace(50, 50, out _, out _));
        Assert.False(packer.TryPlace(0, 10, out _, out _));
        Assert.False(packer.TryPlace(101, 10, out _, out _));
    }

    [Fact]
    public void Mixed_cells_fill_most_of_a_page_before_one_is_refused()
    {
        // Bubble, icon and frame-strip sizes in the order a level asks for them, over and over.
        var sizes = new[] { (136, 136), (72, 72), (264, 40), (104, 120), (48, 48), (200, 96), (88, 30), (160, 160) };
        var packer = new SkylinePacker(1024, 1024);
        long used = 0;
        // Only a refusal ends the loop. One round of sizes covers 96464 pixels, so reaching 80 %
        // takes more than eight rounds.
        for (var i = 0; ; i++)
        {
            var (w, h) = sizes[i % sizes.Length];
            if (!packer.TryPlace(w, h, out _, out _))
            {
                break;
            }

            used += w * h;
        }
        Assert.True(used >= 0.8 * 1024 * 1024, $"{used * 100.0 / (1024 * 1024):F0} % of the page used");
    }

    /// <summary>
    /// Area alone does not decide: 1280x128 is refused though it covers far less than 540x960.
    /// </summary>
    [Theory]
    [InlineData(96, 96, true)]
    [InlineData(768, 96, true)]     // frame strips
    [InlineData(540, 960, false)]   // backgrounds keep a texture of their own
    [InlineData(1280, 128, false)]
    [InlineData(2560, 256, false)]
    public void Small_pictures_go_to_the_atlas(int w, int h, bool fits) => Assert.Equal(fits, TextureAtlas.Fits(w, h));
}
