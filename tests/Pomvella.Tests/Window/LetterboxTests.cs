using System.Numerics;
using Pomvella.Engine.Raylib;

namespace Pomvella.Tests.Window;

public class LetterboxTests
{
    private static readonly Vector2 Design = new(540, 960);

    [Theory]
    [InlineData(540, 960, 1.0, 0, 0)]
    [InlineData(1080, 1920, 2.0, 0, 0)]
    [InlineData(1280, 960, 1.0, 370, 0)]     // wide window: bars left and right
    [InlineData(540, 1200, 1.0, 0, 120)]     // tall window: bars above and below
    [InlineData(1920, 1080, 1.125, 656, 0)]
    [InlineData(270, 960, 0.5, 0, 240)]
    public void The_frame_is_scaled_uniformly_and_centred(int w, int h, double scale, int x, int y)
    {
        // The smaller ratio wins. For 1920 by 1080 that is 1080 / 960 = 1.125, the frame is 607.5
        // wide, and half the rest is 656.25, expected as a whole 656.
        var box = Letterbox.Fit(Design, new Vector2(w, h));
        Assert.Equal((float)scale, box.Scale, 4);
        Assert.Equal(new Vector2(x, y), box.Offset);
        var (_, size) = box.Destination;
        Assert.Equal(Design.X / Design.Y, size.X / size.Y, 4);
        Assert.True(size.X <= w && size.Y <= h);
    }

    [Fact]
    public void Window_pixels_map_back_to_design_pixels_through_the_bars()
    {
        var box = Letterbox.Fit(Design, new Vector2(1920, 1080));
        Assert.Equal(Vector2.Zero, box.ToDesign(box.Offset));
        Assert.Equal(new Vector2(270, 480), box.ToDesign(box.Offset + new Vector2(270, 480) * box.Scale));
        // The left bar is 656 wide, so x = 10 maps to about -574; points on a bar are not clamped
        // into the frame.
        var onLeftBar = box.ToDesign(new Vector2(10, 500));
        Assert.True(onLeftBar.X < 0);
    }

    // A large window gets a target at its own resolution, copied 1:1; a small one keeps 540 × 960 and scales it down.
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(2560, 1440, 810, 1440)]
    [InlineData(3840, 2160, 1215, 2160)]
    [InlineData(1000, 1000, 563, 1000)]     // 562.5 wide: the last column is part frame, part bar
    [InlineData(1366, 768, 540, 960)]       // 0.8
    public void The_target_takes_the_window_resolution_above_the_design_size(int w, int h, int targetW, int targetH)
    {
        var box = Letterbox.Fit(Design, new Vector2(w, h));
        Assert.Equal((targetW, targetH), box.TargetSize);
        var (at, size) = box.Blit;
        Assert.True(at.X + size.X <= w && at.Y + size.Y <= h, $"blit {at} + {size} leaves a {w}x{h} window");
        if (box.Scale >= 1)
        {
            Assert.Equal(new Vector2(targetW, targetH), size);
        }
    }

    // Clips in design pixels become whole texels covering at least the rectangle, never past the target.
    [Theory]
    [InlineData(1.0f, 10f, 20f, 30f, 40f, 10, 20, 30, 40)]
    [InlineData(1.5f, 10f, 20f, 30f, 40f, 15, 30, 45, 60)]
    [InlineData(1.5f, 3f, 5f, 1f, 1f, 4, 7, 2, 2)]           // 4.5..6 and 7.5..9: the half texels are inside
    [InlineData(1.5f, -20f, 950f, 600f, 100f, 0, 1425, 810, 15)]
    [InlineData(2.0f, 100.25f, 0f, 0.5f, 960f, 200, 0, 2, 1920)]
    public void Clips_cover_whole_texels_inside_the_target(float scale, float x, float y, float w, float h, int tx, int ty, int tw, int th)
    {
        var target = ((int)MathF.Ceiling(540 * scale), (int)MathF.Ceiling(960 * scale));
        Assert.Equal((tx, ty, tw, th), RaylibRenderer.ClipTexels(new Pomvella.Engine.Platform.RectF(x, y, w, h), scale, target));
    }

    [Fact]
    public void A_minimised_window_of_no_size_keeps_a_usable_mapping()
    {
        // Fitting into nothing would give scale 0, which cannot be inverted.
        var box = Letterbox.Fit(Design, Vector2.Zero);
        Assert.Equal(1f, box.Scale);
        Assert.True(float.IsFinite(box.ToDesign(new Vector2(5, 5)).X));
    }
}
