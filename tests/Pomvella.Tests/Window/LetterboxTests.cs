/*
 * Checks how the 540 by 960 design frame is fitted into a window, and how window pixels are mapped
 * back to design pixels. Letterbox.Fit returns the scale and offset that both directions use.
 */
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

    [Fact]
    public void A_minimised_window_of_no_size_keeps_a_usable_mapping()
    {
        // Fitting into nothing would give scale 0, which cannot be inverted.
        var box = Letterbox.Fit(Design, Vector2.Zero);
        Assert.Equal(1f, box.Scale);
        Assert.True(float.IsFinite(box.ToDesign(new Vector2(5, 5)).X));
    }
}
