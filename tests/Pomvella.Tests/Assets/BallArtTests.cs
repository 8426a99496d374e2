/*
 * Paints ball halves and bomb spark frames with the generator's own painters, draws them at
 * smaller sizes through one shared helper and judges them pixel by pixel. The committed picture
 * files are not opened, so the checks follow the painting code directly. Scaled pictures are held
 * to a tolerance or a minimum count, because resampling shifts values slightly.
 */
using Pomvella.AssetGen.Art;
using SkiaSharp;

namespace Pomvella.Tests.Assets;

/// <summary>The two-colour halves and the bomb's spark, checked on the pictures the generator paints.</summary>
public class BallArtTests
{
    /// <summary>
    /// Two halves of one colour drawn together, scaled as the board scales them, give the whole ball back:
    /// no light line and no see-through gap along the cut.
    /// </summary>
    [Theory]
    [InlineData(96)]
    [InlineData(54)]
    [InlineData(31)]
    public void Halves_drawn_together_match_the_whole_ball_along_the_cut(int size)
    {
        var colour = Palette.ByName("blue").Base;
        using var whole = BallPainter.Ball(colour);
        using var left = BallPainter.Half(colour, true);
        using var right = BallPainter.Half(colour, false);
        using var one = Scaled(size, whole);
        using var two = Scaled(size, left, right);
        var worst = 0;
        var where = "";
        for (var y = 0; y < size; y++)
        {
            // Seven columns around the middle, where a seam would show: at size 31 the centre is
            // 15, so x runs from 12 to 18.
            for (var x = size / 2 - 3; x <= size / 2 + 3; x++)
            {
                var a = one.GetPixel(x, y);
                var b = two.GetPixel(x, y);
                // The largest gap of the four channels, so a light line (colour) and a see-through
                // gap (alpha) both count in one number.
                var d = Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha)));
                if (d > worst)
                {
                    (worst, where) = (d, $"({x}, {y}): whole {a}, halves {b}");
                }
            }
        }
        Assert.True(worst <= 8, $"at {size} px the halves differ from the whole ball by {worst} at {where}");
    }

    /// <summary>Every frame of the spark lies inside its frame and shows a bright flame even at board size.</summary>
    [Fact]
    public void Bomb_spark_stays_inside_its_frame_and_reads_at_board_size()
    {
        for (var i = 0; i < PowerAssets.SparkFrames; i++)
        {
            using var frame = PowerAssets.BombSparkFrame(i);
            var n = frame.Width;
            for (var k = 0; k < n; k++)
            {
                // One step of k reads a pixel on all four edges. The width n serves as the height
                // too, so the frame has to be square.
                foreach (var (x, y) in new[] { (k, 0), (k, n - 1), (0, k), (n - 1, k) })
                {
                    Assert.True(frame.GetPixel(x, y).Alpha == 0, $"frame {i}: the spark reaches the frame's edge at ({x}, {y})");
                }
            }
            using var small = Scaled(n / 2, frame);
            var bright = 0;
            for (var y = 0; y < small.Height; y++)
            {
                for (var x = 0; x < small.Width; x++)
                {
                    var p = small.GetPixel(x, y);
                    // Nearly opaque, strong in red and at least medium in green: yellow and orange
                    // count, pure red (255, 0, 0) or a faint glow does not.
                    if (p.Alpha >= 200 && p.Red >= 230 && p.Green >= 150)
                    {
                        bright++;
                    }
                }
            }
            Assert.True(bright >= 12, $"frame {i}: only {bright} bright pixels at board size");
        }
    }

    /// <summary>
    /// Stretches each layer over the same full square and blends it onto those before it, so each
    /// half must be painted on a canvas as large as the whole ball's for the two to meet at the
    /// cut. The caller disposes the result.
    /// </summary>
    private static SKBitmap Scaled(int size, params SKBitmap[] layers)
    {
        var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bmp);
        using var image = new SKPaint();
        foreach (var layer in layers)
        {
            using var picture = SKImage.FromBitmap(layer);
            canvas.DrawImage(picture, new SKRect(0, 0, size, size), new SKSamplingOptions(SKFilterMode.Linear), image);
        }
        canvas.Flush();
        return bmp;
    }
}
