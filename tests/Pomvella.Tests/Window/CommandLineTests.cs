/*
 * Checks how arguments become options and how bad ones are refused. Most tests call
 * CommandLine.Parse directly and look at the returned options or at the UsageException message.
 * The level range is tested by running the executable through AppProcess, where a refusal shows as
 * exit code 2 and a line on the error stream. Tests that need a script write it to a uniquely
 * named temporary path and delete it afterwards.
 */
using Pomvella;

namespace Pomvella.Tests.Window;

public class CommandLineTests
{
    [Fact]
    public void Every_flag_lands_in_its_option()
    {
        // Mixes both spellings of a value, "--width 1080" and "--height=1920", and gives the
        // language in capitals to show that it is stored in lower case.
        var o = CommandLine.Parse(new[]
        {
            "--data-dir", "saves", "--width", "1080", "--height=1920", "--fullscreen", "--level", "7",
            "--lang", "AR", "--host-messages", "--screenshot", "out/shot.png", "--frames", "30", "--demo",
        });
        Assert.Equal("saves", o.Game.DataDir);
        Assert.Equal((1080, 1920), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.Equal(7, o.Game.Level);
        Assert.Equal("ar", o.Game.Language);
        Assert.True(o.Game.HostMessages);
        Assert.Equal("out/shot.png", o.Screenshot);
        Assert.Equal(30, o.Frames);
        Assert.True(o.Demo);
        Assert.False(o.Headless);
    }

    [Fact]
    public void No_flags_open_the_default_window_and_run_until_closed()
    {
        var o = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal((540, 960), (o.Width, o.Height));
        // Null means no frame limit, which differs from any number the option accepts, since 0 is
        // refused.
        Assert.Null(o.Frames);
        Assert.Null(o.Game.DataDir);
        Assert.False(o.Headless || o.Demo || o.Help || o.Version);
    }

    [Fact]
    public void Version_is_a_flag_without_a_value_and_names_the_build()
    {
        Assert.True(CommandLine.Parse(new[] { "--version" }).Version);
        Assert.Throws<UsageException>(() => CommandLine.Parse(new[] { "--version=2" }));
        Assert.Matches(@"^Pomvella \d+\.\d+\.\d+ ", AppVersion.Line);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_waits_the_default_frames()
    {
        // A screenshot run gets a frame limit even when none is given, so Frames is not null here
        // as it is without flags.
        Assert.Equal(CommandLine.DefaultScreenshotFrames, CommandLine.Parse(new[] { "--screenshot", "a.png" }).Frames);
    }

    /// <summary>
    /// The first string is a fragment of the expected message, the rest are the arguments. In the
    /// "--data-dir", "--demo" case the next flag must not be swallowed as the folder name.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unexpected argument 'level'", "level")]
    [InlineData("--width needs a whole number, not 'wide'", "--width", "wide")]
    [InlineData("--height must be between 100 and 16384, not 50", "--height", "50")]
    [InlineData("--frames must be between 1", "--frames", "0")]
    [InlineData("--level needs a value", "--level")]
    [InlineData("--data-dir needs a value", "--data-dir", "--demo")]
    [InlineData("--lang must be one of en, ar, de, not 'fr'", "--lang", "fr")]
    [InlineData("must end in .png", "--screenshot", "shot.bmp")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "a.png")]
    [InlineData("--demo takes no value", "--demo=yes")]
    [InlineData("--script: cannot read", "--script", "no/such/script.txt")]
    public void Bad_command_lines_say_what_is_wrong(string message, params string[] args)
    {
        var e = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_bad_script_line_is_reported_with_its_file_and_line_number()
    {
        var path = Path.Combine(Path.GetTempPath(), $"pomvella-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, "# tap\nframe 3 down 10 10\nframe 4 jump 1 2\n");
        try
        {
            var e = Assert.Throws<UsageException>(() => CommandLine.Parse(new[] { "--script", path }));
            Assert.Contains($"{path}:3: unknown event 'jump'", e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("is a folder", "folder")]
    [InlineData("is not a text file (it holds control bytes)", "frame 1 \u0001\u0002\u0000quit")]
    [InlineData("is not a text file (it is not UTF-8)", "\xff\xfe\xfd")]
    public void A_script_that_is_no_text_file_says_so_without_echoing_it(string message, string content)
    {
        var path = Path.Combine(Path.GetTempPath(), $"pomvella-script-{Guid.NewGuid():N}");
        // The word "folder" is a marker for this test, not file content: it asks for a directory
        // at the script path.
        if (content == "folder")
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            // Writes each character as one raw byte. A text writer would encode \xff as valid
            // UTF-8, and the not-UTF-8 case would no longer be tested.
            File.WriteAllBytes(path, content.Select(c => (byte)c).ToArray());
        }

        try
        {
            var e = Assert.Throws<UsageException>(() => CommandLine.Parse(new[] { "--script", path }));
            Assert.Contains(message, e.Message);
            // The message may describe the control bytes but must not repeat them.
            Assert.DoesNotContain('\u0001', e.Message);
        }
        finally
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path);
            }
            else
            {
                File.Delete(path);
            }
        }
    }

    /// <summary>
    /// 630 is the last level and 631 the first one refused, so both sides of the limit are covered.
    /// </summary>
    [Theory]
    [InlineData(630, 0)]
    [InlineData(631, 2)]
    [InlineData(99999, 2)]
    public void A_level_the_game_does_not_have_exits_2(int level, int code)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"pomvella-level-{Guid.NewGuid():N}");
        try
        {
            var run = AppProcess.Run(["--headless", "--frames", "5", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)], null, dir);
            Assert.Equal(code, run.ExitCode);
            // Checks both directions: the message must be there when the code is 2 and absent when
            // it is 0.
            Assert.Equal(code == 2, run.StdErr.Contains($"--level must be between 1 and 630 (the levels of the game), not {level}"));
        }
        finally
        {
            // The test does not create this folder itself, and deleting a missing one would throw
            // and hide the real result.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    [Fact]
    public void Usage_names_every_flag()
    {
        // The list is kept by hand, so a new flag is checked only once it is added here.
        foreach (var flag in new[] { "--help", "--data-dir", "--width", "--height", "--fullscreen", "--headless", "--frames",
                     "--level", "--lang", "--host-messages", "--screenshot", "--script", "--demo", "--version" })
        {
            Assert.Contains(flag, CommandLine.Usage);
        }
    }
}
