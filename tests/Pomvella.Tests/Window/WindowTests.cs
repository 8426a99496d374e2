/*
 * Runs the game as a separate process and judges it by what it leaves behind: exit code, printed
 * output and a saved screenshot. WindowTests draws on the one X display its fixture shares among
 * the tests, and skips when there is none; ExecutableTests passes no display at all. The exit code
 * is checked before anything else, so that a failed run reports its own error output instead of a
 * missing picture or line.
 */
using System.Globalization;
using Pomvella.Demo;
using SkiaSharp;

namespace Pomvella.Tests.Window;

/// <summary>
/// The real executable in a real window on a private Xvfb: it runs some frames, saves a screenshot
/// and quits; the picture must show the scene, not a blank or black frame.
/// </summary>
public class WindowTests : IClassFixture<XvfbFixture>, IDisposable
{
    private readonly XvfbFixture _x;
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder while the
    /// fixture's display is shared.
    /// </summary>
    private readonly ScratchFolder _scratch = new("pomvella-window");

    public WindowTests(XvfbFixture x)
    {
        _x = x;
    }

    private string _dir => _scratch.Path;

    public void Dispose() => _scratch.Dispose();

    private AppProcess.Result RunApp(params string[] args)
    {
        // Skip.If throws to leave the test, so callers need SkippableFact or SkippableTheory;
        // under a plain Fact the skip would count as a failure.
        Skip.If(_x.SkipReason != null, _x.SkipReason);
        return AppProcess.Run(args, _x.Display, Path.Combine(_dir, "data"));
    }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]      // letterboxed with bars left and right: the frame itself is unchanged
    public void The_demo_scene_shows_bubbles_and_text(int width, int height)
    {
        var shot = Path.Combine(_dir, "demo.png");
        var run = RunApp("--demo", "--frames", "120", "--screenshot", shot, "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
        Assert.Contains("First frame presented", run.StdErr);
        var png = Screenshot.Load(shot);
        // The picture is the design-size frame and not the window, so the bands and sample points
        // below hold for both window sizes.
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() >= 30, $"only {png.DistinctColours()} colours: a blank frame?");

        var background = new SKColor(DemoScene.Background.R, DemoScene.Background.G, DemoScene.Background.B);
        // Compared exactly, so the commonest sampled pixel must be the background colour
        // unblended.
        Assert.Equal(background, png.MostCommon());
        var bubbles = png.ShareNotLike(background, DemoScene.BubbleBand.Top, DemoScene.BubbleBand.Bottom);
        var text = png.ShareNotLike(background, DemoScene.LabelBand.Top, DemoScene.LabelBand.Bottom);
        Assert.True(bubbles > 0.35, $"bubble band only {bubbles:P0} drawn");
        // The lower bound catches missing text, the upper one a band painted over with something
        // else.
        Assert.True(text is > 0.03 and < 0.6, $"label band {text:P0} drawn");

        // Each bubble shows its own picture from the shared atlas page, not a neighbour's or an empty cell.
        var red = png.Average(42, 70);
        // Average takes the 5 × 5 pixels around the point, so one stray pixel hardly counts. The
        // points in this row are 58 apart, and the second row's lies halfway between two of them,
        // at 71.
        var teal = png.Average(100, 70);
        var purple = png.Average(158, 70);
        var yellow = png.Average(71, 120);
        // Channels are compared with each other rather than with fixed values, so shading does not
        // matter: (200, 100, 90) passes as red, since 200 is above both 160 and 150.
        Assert.True(red.R > red.G + 60 && red.R > red.B + 60, $"first bubble {red} is not red");
        Assert.True(teal.G > teal.R + 60, $"second bubble {teal} is not green");
        Assert.True(purple.B > purple.G + 40 && purple.R > purple.G, $"third bubble {purple} is not purple");
        Assert.True(yellow.R > yellow.B + 100 && yellow.G > yellow.B + 100, $"second row's first bubble {yellow} is not yellow");
    }

    [SkippableFact]
    public void The_game_starts_and_draws_its_first_screen()
    {
        var shot = Path.Combine(_dir, "game.png");
        var run = RunApp("--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
        var png = Screenshot.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // A lower bar than the demo's 30: it only tells a drawn screen from a blank one.
        Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours: a blank frame?");
    }

    /// <summary>
    /// With a sound device (ALSA's null device, which takes the samples and plays them nowhere) the game
    /// streams the calm theme from its Ogg file through raylib and loops it.
    /// </summary>
    [SkippableFact]
    public void The_game_streams_its_music_through_a_sound_device()
    {
        var home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        // ALSA reads .asoundrc from the home folder, so pointing HOME here gives the game the null
        // device without touching the user's own settings.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // Checked here because this test calls AppProcess.Run itself, to pass the environment, and
        // so bypasses the check in RunApp.
        Skip.If(_x.SkipReason != null, _x.SkipReason);
        var run = AppProcess.Run(new[] { "--frames", "90" }, _x.Display, Path.Combine(_dir, "data"),
            environment: new Dictionary<string, string> { ["HOME"] = home });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
        // Comes after the exit code check: even without a device the game has to end normally.
        Skip.If(run.StdErr.Contains("No audio device"), "no ALSA null device here");
        Assert.DoesNotContain("could not be decoded", run.StdErr);
        var line = run.StdErr.Split('\n').FirstOrDefault(l => l.Contains("Music Audios/bgm: "));
        Assert.True(line != null, "the music did not start:\n" + run.StdErr);
        // Takes what stands between "bgm: " (5 characters) and the next space, so "bgm: 200.5 s"
        // would give 200.5. The invariant culture reads the point as a decimal point on any
        // machine.
        var seconds = double.Parse(line![(line.IndexOf("bgm: ", StringComparison.Ordinal) + 5)..].Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.True(seconds >= 180, line);
    }

    [SkippableFact]
    public void A_script_drives_the_window_and_ends_the_run()
    {
        var script = Path.Combine(_dir, "quit.txt");
        // A press and release low in the middle of the frame, then a quit at frame 20, far below
        // the limit of 500 frames. The count in the output therefore shows that the script ended
        // the run.
        File.WriteAllText(script, "frame 5 down 270 800\nframe 8 up 270 800\nframe 20 quit\n");
        var shot = Path.Combine(_dir, "scripted.png");
        var run = RunApp("--demo", "--script", script, "--frames", "500", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
        Assert.Contains("after 20 frames", run.StdErr);
    }
}

/// <summary>The executable's checks that need no window.</summary>
public class ExecutableTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"pomvella-exe-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The folder is only named above, not created, and a run that stops at its arguments may
        // never make it; deleting a missing folder would throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    /// <summary>
    /// The message comes first because params has to be the last parameter, which lets a case pass
    /// one argument or two.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--lang must be one of en, ar, de", "--lang", "xx")]
    [InlineData("--frames needs a whole number", "--frames", "many")]
    public void A_bad_command_line_exits_2_with_the_reason_and_the_usage(string message, params string[] args)
    {
        var run = AppProcess.Run(args, display: null, dataHome: _dir);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.StdErr);
        Assert.Contains("usage: pomvella", run.StdErr);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var run = AppProcess.Run(new[] { "--help" }, display: null, dataHome: _dir);
        Assert.Equal(0, run.ExitCode);
        // Usage that was asked for goes to standard output; after a bad command line it goes to
        // standard error.
        Assert.Contains("--screenshot FILE", run.StdOut);
    }

    // The launch benchmark reads the first-frame time back, whatever language the machine speaks.
    [Theory]
    [InlineData("C")]
    [InlineData("de_DE.UTF-8")]
    public void Headless_runs_without_a_display_and_reports_its_first_frame_in_the_same_digits_in_any_locale(string locale)
    {
        var run = AppProcess.Run(new[] { "--headless", "--demo", "--frames", "300" }, display: null, dataHome: _dir, locale: locale);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
        // German writes a decimal comma, so 0.412 matches and 0,412 does not.
        Assert.Matches(@"First frame presented [0-9]+\.[0-9]{3} s after launch", run.StdErr);
    }
}
