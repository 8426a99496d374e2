using System.Globalization;
using System.Text.RegularExpressions;
using Pomvella.Tests.Window;
using SkiaSharp;

namespace Pomvella.Tests.Dialogs;

/// <summary>The real executable in a window: the back key asks, "Yes" ends the run before its frame limit.</summary>
public sealed class ExitDialogWindowTests : IClassFixture<XvfbFixture>, IDisposable
{
    private const int FrameLimit = 3000;

    private readonly XvfbFixture _x;
    private readonly ScratchFolder _scratch = new("pomvella-exit");

    public ExitDialogWindowTests(XvfbFixture x)
    {
        _x = x;
    }

    private string _dir => _scratch.Path;

    public void Dispose() => _scratch.Dispose();

    [SkippableFact]
    public void BackKey_ThenYes_DrawsTheQuestion_AndEndsTheRun()
    {
        Skip.If(_x.SkipReason != null, _x.SkipReason);
        // The back key on home asks (a second one would close the question again). "Yes" sits right of the middle.
        var script = Path.Combine(_dir, "exit.txt");
        File.WriteAllText(script, "frame 400 key Escape\nframe 470 down 370 550\nframe 472 up 370 550\n");
        var shot = Path.Combine(_dir, "exit.png");

        var run = AppProcess.Run(["--script", script, "--frames", FrameLimit.ToString(CultureInfo.InvariantCulture), "--screenshot", shot], _x.Display, Path.Combine(_dir, "data"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
        Assert.Contains("Exit dialog: the player quits the game", run.StdErr);
        var frames = int.Parse(Regex.Match(run.StdErr, @"after (\d+) frames").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.InRange(frames, 472, 480);

        // The last frame still shows the cream card over the home screen.
        var png = Screenshot.Load(shot);
        var cream = new SKColor(255, 248, 232);
        double card = 1 - png.ShareNotLike(cream, 300, 650);
        Assert.True(card > 0.3, $"only {card:P0} of the card band is the card");
    }
}
