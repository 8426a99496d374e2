using System.Globalization;
using Pomvella.Tests.Window;
using SkiaSharp;

namespace Pomvella.Tests.App;

/// <summary>
/// The home screen and the language dialog in the real window on a private Xvfb. The runs wait out the
/// loading scene in real time, so each takes several seconds.
/// </summary>
public sealed class HomeWindowTests : IClassFixture<XvfbFixture>, IDisposable
{
    // Frames until the home screen has settled after the loading scene (about 5 s at 60 frames a second).
    private const int HomeFrames = 420;
    private const int LanguageTapFrame = 400;

    private readonly XvfbFixture _x;
    private readonly ScratchFolder _scratch = new("pomvella-home");

    public HomeWindowTests(XvfbFixture x)
    {
        _x = x;
    }

    private string _dir => _scratch.Path;

    public void Dispose() => _scratch.Dispose();

    private Screenshot Shoot(string name, int frames, params string[] extra)
    {
        Skip.If(_x.SkipReason != null, _x.SkipReason);
        var shot = Path.Combine(_dir, name + ".png");
        var args = new List<string> { "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot };
        args.AddRange(extra);
        var run = AppProcess.Run(args, _x.Display, Path.Combine(_dir, "data-" + name));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.StdErr}");
        return Screenshot.Load(shot);
    }

    private static bool IsBlue(SKColor c) => c.Blue > c.Red + 40 && c.Blue > c.Green;

    /// <summary>Pixels of a rectangle that differ clearly between two pictures, as a share.</summary>
    private static double Differs(Screenshot a, Screenshot b, int left, int top, int right, int bottom)
    {
        int n = 0, total = 0;
        for (int y = top; y < bottom; y += 2)
        {
            for (int x = left; x < right; x += 2)
            {
                var p = a[x, y];
                var q = b[x, y];
                total++;
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 60)
                {
                    n++;
                }
            }
        }
        return (double)n / total;
    }

    [SkippableFact]
    public void Home_InEnglishAndArabic_MirrorsTheButtonRow_AndChangesThePlayCaption()
    {
        var en = Shoot("home-en", HomeFrames, "--lang", "en");
        var ar = Shoot("home-ar", HomeFrames, "--lang", "ar");

        Assert.True(en.DistinctColours() >= 60, "a blank home screen?");
        // "More" is the blue round button: first from the left in English, first from the right in Arabic.
        Assert.True(IsBlue(en[62, 800]), $"English left button {en[62, 800]}");
        Assert.True(IsBlue(ar[428, 800]), $"Arabic right button {ar[428, 800]}");
        Assert.False(IsBlue(ar[62, 800]));

        Assert.True(Differs(en, ar, 150, 560, 390, 640) > 0.05, "the Play caption should differ");
        Assert.True(Differs(en, ar, 0, 0, 540, 120) < 0.02, "the sky above the title should not");
    }

    [SkippableFact]
    public void LanguageDialog_EntersWithItsAnimation()
    {
        var script = Path.Combine(_dir, "tap-language.txt");
        File.WriteAllText(script, $"frame {LanguageTapFrame} down 453 790\nframe {LanguageTapFrame + 2} up 453 790\n");
        var entering = Shoot("entering", LanguageTapFrame + 11, "--script", script, "--lang", "en");
        var shown = Shoot("shown", LanguageTapFrame + 60, "--script", script, "--lang", "en");

        // The panel stands in the middle once shown; a few frames earlier it is still fading and growing in.
        var panelCream = shown[270, 300];
        Assert.True(panelCream.Red > 200 && panelCream.Green > 190, $"panel colour {panelCream}");
        Assert.True(Differs(entering, shown, 40, 160, 500, 760) > 0.05, "the entering frame should differ from the settled one");
    }
}
