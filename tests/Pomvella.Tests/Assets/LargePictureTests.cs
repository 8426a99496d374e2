/*
 * Runs the asset cache on a throwaway folder of plain-coloured PNGs, with a renderer that needs no
 * window. The cache tests write the 1x picture and, where the case calls for them, a 2x one and
 * the manifest, then build the cache, load the sprite and call FollowScale with window scales.
 * Only picture sizes matter: 30 x 20 is 1x and 60 x 40 is 2x, so the inner texture's width tells
 * which one is loaded.
 */
using Pomvella.Engine.Assets;
using Pomvella.Engine.Headless;
using Pomvella.Engine.Platform;
using SkiaSharp;

namespace Pomvella.Tests.Assets;

/// <summary>
/// The 2x pictures of large screens: chosen above 1.25 window pixels a design pixel, loaded again in place when
/// the window crosses that line, and never needed: without them, or with a broken one, the 1x picture shows.
/// </summary>
public sealed class LargePictureTests : IDisposable
{
    /// <summary>
    /// Carries its extension because it names the file and the manifest entry; the sprite is asked
    /// for without it.
    /// </summary>
    private const string Picture = "UIRes/Common/panel.png";
    /// <summary>
    /// xUnit builds a new instance for every test case, so each gets its own folder. It appears
    /// with the first file written, which is why Dispose checks for it: the threshold theory writes
    /// none.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"pomvella-2x-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    private void Png(string relative, int width, int height)
    {
        var file = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(SKColors.Coral);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    /// <summary>
    /// Lists pictures by their 1x path, without the 2x/ prefix, below a comment line that the
    /// reader has to pass over. The folder is created here because the listed-but-missing case puts
    /// no picture in it.
    /// </summary>
    private void Manifest(params string[] paths)
    {
        Directory.CreateDirectory(Path.Combine(_root, "2x"));
        File.WriteAllText(Path.Combine(_root, LargePictures.Manifest), "# made by the generator\n" + string.Join("\n", paths) + "\n");
    }

    private AssetCache Cache() => new(new FileAssetStore(_root), new NullRenderer(), audio: null);

    [Theory]
    [InlineData(1.0f, 1)]
    [InlineData(1.125f, 1)]     // 1920 × 1080 full screen
    [InlineData(1.25f, 1)]
    [InlineData(1.26f, 2)]
    [InlineData(1.5f, 2)]       // 2560 × 1440
    [InlineData(2.25f, 2)]      // 3840 × 2160
    public void The_2x_pictures_are_taken_only_above_a_quarter_more_than_the_design(float windowScale, int density)
    {
        Assert.Equal(density, LargePictures.DensityFor(windowScale));
    }

    [Fact]
    public void Crossing_the_line_loads_the_other_picture_into_the_same_texture_at_the_same_design_size()
    {
        Png(Picture, 30, 20);
        Png("2x/" + Picture, 60, 40);
        Manifest(Picture);
        var cache = Cache();
        var sprite = cache.LoadSprite("UIRes/Common/panel");
        var texture = Assert.IsType<DensityTexture>(sprite.Texture);
        // The last value is a whole-number ratio of loaded width to design width: 30 / 30 = 1
        // before any switch.
        Assert.Equal((30, 20, 1), (texture.Width, texture.Height, texture.Inner!.Width / texture.Width));

        // The result tells whether the pictures were switched: 1.2 stays at 1x, 1.5 moves to 2x,
        // and 2.0 further down gives false because 2x is already in use.
        Assert.False(cache.FollowScale(1.2f));
        Assert.True(cache.FollowScale(1.5f));
        Assert.Same(texture, sprite.Texture);
        Assert.Equal((30, 20, 60, 2), (texture.Width, texture.Height, texture.Inner!.Width, texture.Density));
        // Source rectangles stay in design pixels and are multiplied by the density, so all four
        // values double here.
        Assert.Equal(new RectF(20, 10, 40, 20), texture.Texels(new RectF(10, 5, 20, 10)));
        // Loaded while large: straight at 2x.
        var large = Cache();
        large.FollowScale(1.5f);
        Assert.Equal(2, Assert.IsType<DensityTexture>(large.LoadSprite("UIRes/Common/panel").Texture).Density);

        // Held before the switch back replaces Inner, so the test can show that the 2x texture was
        // disposed.
        var old = texture.Inner;
        Assert.False(cache.FollowScale(2f));
        Assert.True(cache.FollowScale(1f));
        Assert.Equal((1, 30), (texture.Density, texture.Inner!.Width));
        Assert.True(((HeadlessTexture)old).Disposed);
    }

    [Fact]
    public void Without_the_2x_folder_a_large_window_says_so_once_and_draws_the_1x_pictures()
    {
        Png(Picture, 30, 20);
        var lines = new List<string>();
        using var capture = Pomvella.Engine.Log.Capture((_, m) => { lock (lines) { lines.Add(m); } });
        var cache = Cache();
        var sprite = cache.LoadSprite("UIRes/Common/panel");

        // With no 2x pictures there is nothing to switch, so the result is false even above the
        // threshold. Going down and up again crosses the line a second time, which must not log
        // the message again.
        Assert.False(cache.FollowScale(1.5f));
        cache.FollowScale(1f);
        cache.FollowScale(1.5f);
        Assert.Equal(30, sprite.Texture.Width);
        Assert.IsNotType<DensityTexture>(sprite.Texture);
        lock (lines)
        {
            Assert.Single(lines, l => l.Contains("No large-screen pictures", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(50, 40)]        // not twice the 1x picture
    [InlineData(0, 0)]          // listed, but not there
    public void A_broken_2x_picture_is_logged_and_the_1x_one_drawn(int width, int height)
    {
        Png(Picture, 30, 20);
        // Width 0 leaves the file out while the manifest still lists it; 50 x 40 fails on its
        // width alone, as twice 30 is 60.
        if (width > 0)
        {
            Png("2x/" + Picture, width, height);
        }
        Manifest(Picture);
        var lines = new List<string>();
        using var capture = Pomvella.Engine.Log.Capture((_, m) => { lock (lines) { lines.Add(m); } });
        var cache = Cache();
        var texture = Assert.IsType<DensityTexture>(cache.LoadSprite("UIRes/Common/panel").Texture);

        // The sprite is already loaded at 1x, so this is a switch that fails in place: the
        // 30-pixel texture must stay and the density remain 1.
        cache.FollowScale(1.5f);
        Assert.Equal((1, 30, 20), (texture.Density, texture.Inner!.Width, texture.Height));
        lock (lines)
        {
            Assert.Contains(lines, l => l.Contains("2x/" + Picture, StringComparison.Ordinal) && l.Contains("the 1x picture is drawn", StringComparison.Ordinal));
        }
    }
}
