using System.Diagnostics;
using System.Numerics;
using Pomvella.Demo;
using Pomvella.Display;
using Pomvella.Engine.Raylib;

namespace Pomvella.Tests.Window;

/// <summary>
/// The demo full screen on X servers of several sizes, read back from the screen itself: the frame sits
/// where the letterbox says, and a pointer moved to a window pixel is drawn (the demo's marker) at that pixel.
/// Both mappings meet only if drawing at the window's resolution and input use one design space.
/// </summary>
public class LargeScreenTests : IDisposable
{
    private readonly ScratchFolder _scratch = new("pomvella-large");

    public void Dispose() => _scratch.Dispose();

    [SkippableTheory]
    [InlineData(2560, 1440)]    // 1.5 window pixels a design pixel: an 810 × 1440 frame
    [InlineData(1080, 1920)]    // exactly 2
    [InlineData(1000, 1000)]    // 1.04: the target's last column is part frame, part bar
    [InlineData(1366, 768)]     // 0.8: drawn at 540 × 960 and scaled down
    public void Input_at_a_window_pixel_is_drawn_at_that_pixel(int width, int height)
    {
        using var server = PrivateXServer.TryStart(out var failure, $"{width}x{height}x24");
        Skip.If(server == null, failure);
        using var app = RunningApp.Start(server!.Display, Path.Combine(_scratch.Path, $"{width}x{height}"), "--demo", "--fullscreen", "--frames", "100000");
        Assert.True(app.WaitFor("First frame presented", 60), app.Log());
        var box = Letterbox.Fit(new Vector2(540, 960), new Vector2(width, height));

        // The frame: bars black outside the letterbox, the scene's background just inside it (once the
        // switch to full screen has been drawn).
        var (at, size) = box.Destination;
        var background = DemoScene.Background;
        var edge = (X: (int)at.X + 3, Y: (int)(at.Y + size.Y * 0.4f));
        var bar = (X: Math.Max(0, (int)at.X - 2), edge.Y);
        var barred = at.X >= 3;
        var clock = Stopwatch.StartNew();
        var first = Screen(server.Display);
        while (!(Near(first.Pixel(edge.X, edge.Y), background) && (!barred || first.Pixel(bar.X, bar.Y) == (0, 0, 0)))
            && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            Thread.Sleep(100);
            first = Screen(server.Display);
        }
        var inside = first.Pixel(edge.X, edge.Y);
        Assert.True(Near(inside, background), $"{inside} just inside the frame's left edge, not the background {background}");
        if (barred)
        {
            Assert.Equal((0, 0, 0), first.Pixel(bar.X, bar.Y));
        }

        foreach (var design in new[] { new Vector2(60, 480), new Vector2(270, 900), new Vector2(480, 40), new Vector2(333, 567) })
        {
            var window = at + design * box.Scale;
            Assert.True(XScreen.MovePointer(server.Display, (int)window.X, (int)window.Y));
            var marker = WaitForMarker(server.Display, new Vector2((int)window.X, (int)window.Y));
            Assert.True(marker != null, $"no marker drawn for the pointer at {window} (design {design}); {app.Log()}");
            // The pointer reads as the pixel's corner; the marker is centred there, within a pixel either way.
            var centre = new Vector2((int)window.X, (int)window.Y);
            Assert.True(Vector2.Distance(marker!.Value, centre) <= 1.5f,
                $"pointer at window {centre} (design {design}) drawn at {marker} on a {width}x{height} screen");
        }
    }

    private static Vector2? WaitForMarker(string display, Vector2 near)
    {
        var deadline = Stopwatch.StartNew();
        Vector2? found = null;
        while (deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(150);
            found = Screen(display).MarkerCentre();
            if (found is { } f && Vector2.Distance(f, near) < 3)
            {
                return f;
            }
        }
        return found;
    }

    private static bool Near((int R, int G, int B) c, Pomvella.Engine.Platform.Rgba want) =>
        Math.Abs(c.R - want.R) + Math.Abs(c.G - want.G) + Math.Abs(c.B - want.B) <= 12;

    private static ScreenPixels Screen(string display)
    {
        var read = XScreen.Read(display, out var why);
        Assert.True(read != null, why);
        return new ScreenPixels(read!.Value.Bgrx, read.Value.Width, read.Value.Height);
    }

    private sealed record ScreenPixels(byte[] Bgrx, int Width, int Height)
    {
        public (int R, int G, int B) Pixel(int x, int y)
        {
            var i = (y * Width + x) * 4;
            return (Bgrx[i + 2], Bgrx[i + 1], Bgrx[i]);
        }

        // The mean of the pixels in the marker's own colour, or null when none shows.
        public Vector2? MarkerCentre()
        {
            var m = DemoScene.MarkerColour;
            double sx = 0, sy = 0;
            var n = 0;
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var (r, g, b) = Pixel(x, y);
                    if (Math.Abs(r - m.R) + Math.Abs(g - m.G) + Math.Abs(b - m.B) <= 24)
                    {
                        sx += x + 0.5;
                        sy += y + 0.5;
                        n++;
                    }
                }
            }
            return n == 0 ? null : new Vector2((float)(sx / n), (float)(sy / n));
        }
    }
}

/// <summary>The game started and left running until disposed, its log collected.</summary>
internal sealed class RunningApp : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();

    private RunningApp(Process process)
    {
        _process = process;
    }

    public static RunningApp Start(string display, string dataHome, params string[] args)
    {
        var info = AppProcess.StartInfo(args, display, dataHome);
        info.RedirectStandardInput = false;
        var app = new RunningApp(Process.Start(info)!);
        app._process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (app._lines)
                {
                    app._lines.Add(e.Data);
                }
            }
        };
        app._process.OutputDataReceived += (_, _) => { };
        app._process.BeginErrorReadLine();
        app._process.BeginOutputReadLine();
        return app;
    }

    public bool WaitFor(string text, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !_process.HasExited)
        {
            lock (_lines)
            {
                if (_lines.Any(l => l.Contains(text, StringComparison.Ordinal)))
                {
                    return true;
                }
            }
            Thread.Sleep(20);
        }
        return false;
    }

    public string Log()
    {
        lock (_lines)
        {
            return "the game printed:\n" + string.Join("\n", _lines.TakeLast(20));
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }
}
