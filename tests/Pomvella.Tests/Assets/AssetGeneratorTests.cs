using Pomvella.AssetGen;
using Pomvella.AssetGen.Art;
using Pomvella.AssetGen.Check;
using Pomvella.AssetGen.Output;

namespace Pomvella.Tests.Assets;

public class AssetGeneratorTests
{
    /// <summary>
    /// Regenerating a sample of assets into a fresh folder gives the committed files byte for byte:
    /// the generator has no hidden randomness, clock or machine dependence.
    /// </summary>
    [Theory]
    [InlineData("Textures/NewBubbles2/ball_")]
    [InlineData("Textures/NewBubbles2/p_ball_left_red")]
    [InlineData("Textures/Obstacles/chain")]
    [InlineData("Effects/NewBubble/Explosions/UnitGreen")]
    [InlineData("Audios/pop")]
    [InlineData("Audios/Obstacle/ice")]
    [InlineData("UIRes/default")]
    [InlineData("UIRes/Common/btn_green")]
    [InlineData("UIRes/Common/dialog_frame")]
    [InlineData("UIRes/slices")]
    [InlineData("Textures/Launcher/bow_hit_2")]
    [InlineData("Textures/Map/layout")]
    [InlineData("Textures/Map/part_autumn")]
    [InlineData("Textures/Backgrounds/game_3")]
    [InlineData("Textures/Backgrounds/topbar_2")]
    [InlineData("UIRes/Skill/")]
    [InlineData("UIRes/PiggyBank/")]
    public void Regenerated_assets_match_the_committed_bytes(string prefix)
    {
        var temp = Path.Combine(Path.GetTempPath(), "pomvella-assetgen-" + Guid.NewGuid().ToString("N"));
        try
        {
            var sink = new AssetSink(temp, prefix);
            // Every group is run for every sample; the prefix handed to the sink is what narrows
            // the output, and Written then lists the relative paths to compare.
            foreach (var group in AssetGroups.All())
            {
                group(sink);
            }

            // Without this, a prefix that matches nothing would leave the loop below empty and the
            // test would pass unnoticed.
            Assert.NotEmpty(sink.Written);
            foreach (var relative in sink.Written)
            {
                var committed = Path.Combine(RepoPaths.Assets(), relative);
                Assert.True(File.Exists(committed), "not committed: " + relative);
                Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(temp, relative))),
                    "differs from the committed file: " + relative);
            }
        }
        finally
        {
            // The folder may not exist if the run failed before anything was written, and deleting
            // a missing folder would throw and hide the real failure.
            if (Directory.Exists(temp))
            {
                Directory.Delete(temp, true);
            }
        }
    }

    /// <summary>
    /// The large-screen pass draws the same pictures at twice the size: each is exactly twice its committed 1x
    /// picture and, brought down to 1x, looks like it (a part drawn at the wrong size or place would not).
    /// Pictures already drawn large enough (balls) get none.
    /// </summary>
    [Theory]
    [InlineData("UIRes/Hud/combo_5", 1)]                  // a caption placed on a badge
    [InlineData("UIRes/Skill/skill_twocolour", 1)]        // two half balls placed in one picture
    [InlineData("UIRes/Common/dialog_frame", 1)]
    [InlineData("Textures/Backgrounds/topbar_2", 1)]
    [InlineData("LanguageText/Arabic/Blessing_Title", 1)]
    [InlineData("Textures/NewBubbles2/ball_", 0)]
    public void Large_screen_pictures_are_twice_the_1x_picture_and_only_where_they_help(string prefix, int count)
    {
        var temp = Path.Combine(Path.GetTempPath(), "pomvella-assetgen-2x-" + Guid.NewGuid().ToString("N"));
        try
        {
            var sink = AssetSink.Double(temp, prefix);
            foreach (var group in AssetGroups.All())
            {
                group(sink);
            }

            Assert.Equal(count, sink.Written.Count);
            foreach (var relative in sink.Written)
            {
                using var design = SkiaSharp.SKBitmap.Decode(Path.Combine(RepoPaths.Assets(), relative));
                using var twice = SkiaSharp.SKBitmap.Decode(Path.Combine(temp, AssetSink.DoubleFolder, relative));
                Assert.Equal((design.Width * 2, design.Height * 2), (twice.Width, twice.Height));
                using var down = twice.Resize(new SkiaSharp.SKImageInfo(design.Width, design.Height, design.ColorType, design.AlphaType),
                    new SkiaSharp.SKSamplingOptions(SkiaSharp.SKFilterMode.Linear, SkiaSharp.SKMipmapMode.Linear));
                double diff = 0;
                for (var y = 0; y < design.Height; y++)
                {
                    for (var x = 0; x < design.Width; x++)
                    {
                        SkiaSharp.SKColor a = design.GetPixel(x, y), b = down.GetPixel(x, y);
                        diff += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) + Math.Abs(a.Alpha - b.Alpha);
                    }
                }
                var mean = diff / (4.0 * design.Width * design.Height);
                Assert.True(mean < 16, $"{relative} at 2x brought down differs from the 1x picture by {mean:F1} levels a channel");
            }
        }
        finally
        {
            if (Directory.Exists(temp))
            {
                Directory.Delete(temp, true);
            }
        }
    }

    /// <summary>
    /// Measured on the ball pictures as painted and as shipped (the centre quarter's mean colour), under
    /// normal vision and full protanopia, deuteranopia and tritanopia.
    /// </summary>
    [Fact]
    public void Ball_colours_stay_apart_in_every_colour_vision_view()
    {
        var shipped = PaletteCheck.Shipped(RepoPaths.Assets());
        Assert.NotNull(shipped);
        foreach (var (source, balls) in new[] { ("painted", PaletteCheck.Painted()), ("shipped", shipped!) })
        {
            foreach (var view in PaletteCheck.Measure(balls))
            {
                Assert.True(view.MinDe2000 >= PaletteCheck.MinimumDe2000, $"{source} {view.View}: {view.Pair2000} only {view.MinDe2000:F1} apart");
            }
        }
    }

    /// <summary>The measure reads the centre quarter only and weighs each pixel by its alpha.</summary>
    [Fact]
    public void Ball_mean_reads_the_centre_quarter_weighted_by_alpha()
    {
        using var picture = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(8, 8, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul));
        picture.Erase(new SkiaSharp.SKColor(0, 0, 255, 255));
        for (var y = 2; y < 6; y++)
        {
            for (var x = 2; x < 6; x++)
            {
                // Half the centre opaque red, half transparent green: the green must not count.
                picture.SetPixel(x, y, x < 4 ? new SkiaSharp.SKColor(255, 0, 0, 255) : new SkiaSharp.SKColor(0, 255, 0, 0));
            }
        }
        var (r, g, b) = PaletteCheck.CentreMean(picture);
        Assert.Equal((1.0, 0.0, 0.0), (Math.Round(r, 3), Math.Round(g, 3), Math.Round(b, 3)));
    }

    /// <summary>
    /// The expected values differ clearly from plain straight-line distance: in the third pair a
    /// runs from 2.5 to -2.5, a distance of 5, yet the result must be 4.3065. Results are compared
    /// to three decimals.
    /// </summary>
    [Theory]
    [InlineData(50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425)]
    [InlineData(50, -1.3802, -84.2814, 50, 0, -82.7485, 1.0000)]
    [InlineData(50, 2.5, 0, 50, 0, -2.5, 4.3065)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    public void Ciede2000_matches_the_published_test_pairs(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, ColourMath.DeltaE2000((l1, a1, b1), (l2, a2, b2)), 3);
    }

    [Fact]
    public void Effect_sounds_peak_below_minus_one_dbfs_and_share_one_loudness()
    {
        foreach (var (name, render) in Pomvella.AssetGen.Audio.SoundAssets.Effects())
        {
            var x = Pomvella.AssetGen.Audio.SoundAssets.Finished(name, render);
            Assert.True(Pomvella.AssetGen.Audio.Loudness.PeakDb(x) <= -1.0, name + " peaks too high");
            var loud = Pomvella.AssetGen.Audio.Loudness.WindowRmsDb(x, Pomvella.AssetGen.Audio.Synth.Rate);
            Assert.InRange(loud, Pomvella.AssetGen.Audio.Loudness.TargetRmsDb - 3, Pomvella.AssetGen.Audio.Loudness.TargetRmsDb + 1);
        }
    }

    /// <summary>
    /// No two names ship the same bytes (unless declared to share a sound), and no effect keeps a silent
    /// end: what is under −60 dBFS at the end is cut back to 10 ms.
    /// </summary>
    [Fact]
    public void Effect_sounds_differ_under_every_name_and_end_without_silence()
    {
        var bytes = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (name, render) in Pomvella.AssetGen.Audio.SoundAssets.Effects())
        {
            var x = Pomvella.AssetGen.Audio.SoundAssets.Finished(name, render);
            Assert.True(SoundCheck.SilentEndSeconds(x, Pomvella.AssetGen.Audio.Synth.Rate) <= SoundCheck.MaxSilentEndSeconds, name + " ends in silence");
            bytes[name] = WavWriter.Encode(x, Pomvella.AssetGen.Audio.Synth.Rate);
        }
        Assert.Empty(SoundCheck.Copies(bytes));
    }

    /// <summary>The checks themselves: a copy is found, and a trimmed sound keeps all of its sound and a short end.</summary>
    [Fact]
    public void Copy_check_and_trim_work_on_a_fixture()
    {
        var copies = SoundCheck.Copies(new Dictionary<string, byte[]>
        {
            ["a"] = new byte[] { 1, 2, 3 }, ["b"] = new byte[] { 1, 2, 3 }, ["c"] = new byte[] { 1, 2, 4 },
        }).ToList();
        Assert.Equal(new[] { ("a", "b") }, copies);

        const int rate = 44100;
        var sound = new float[rate];
        for (var i = 0; i < rate / 2; i++)
        {
            sound[i] = (float)(0.5 * Math.Sin(i * 0.05) * (1 - i / (rate / 2.0)));
        }
        var trimmed = Pomvella.AssetGen.Audio.SoundAssets.TrimSilentEnd(sound, rate);
        Assert.InRange(trimmed.Length, rate / 2 - rate / 100, rate / 2 + rate / 100);
        Assert.True(SoundCheck.SilentEndSeconds(trimmed, rate) <= SoundCheck.MaxSilentEndSeconds);
        Assert.Equal(sound[..(rate / 4)], trimmed[..(rate / 4)]);
    }

    /// <summary>Not harsh: no effect puts more than a fifth of its energy above 6 kHz.</summary>
    [Fact]
    public void Effect_sounds_keep_their_energy_out_of_the_harsh_top()
    {
        foreach (var (name, render) in Pomvella.AssetGen.Audio.SoundAssets.Effects())
        {
            // The share is taken from the raw render, without the Normalise step used in the
            // loudness test.
            var (_, high) = SoundCheck.Spectrum(render(), Pomvella.AssetGen.Audio.Synth.Rate, 6000);
            Assert.True(high < 0.2, $"{name}: {high:P0} of its energy above 6 kHz");
        }
    }

    /// <summary>A picture name from the language table becomes a file name: folder parts and odd characters are skipped.</summary>
    [Fact]
    public void Picture_text_rows_with_unsafe_names_are_skipped()
    {
        var table = Path.Combine(Path.GetTempPath(), "pomvella-lang-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            File.WriteAllText(table, """
                {"excel": [
                  {"name": "Ok", "type": 1, "en": "Good_Title", "enCaption": "Good"},
                  {"name": "Up", "type": 1, "en": "../../escape", "enCaption": "Bad"},
                  {"name": "Abs", "type": 1, "en": "/x/y", "enCaption": "Bad"},
                  {"name": "Text", "type": 0, "en": "Plain", "enCaption": "Not a picture"}
                ]}
                """);
            var rows = PictureTextAssets.Rows(table);
            // Only the first row may survive: the next two carry path parts in their names, and
            // the last has a plain name but type 0.
            Assert.Equal(new[] { "Good_Title" }, rows.Select(r => r.Image).ToArray());
        }
        finally
        {
            // No existence check is needed, since File.Delete does nothing when the file is
            // absent.
            File.Delete(table);
        }
    }

    [Fact]
    public void The_sink_refuses_a_path_that_leaves_its_folder()
    {
        var temp = Path.Combine(Path.GetTempPath(), "pomvella-sink-" + Guid.NewGuid().ToString("N"));
        try
        {
            var sink = new AssetSink(temp, null);
            Assert.Throws<InvalidOperationException>(() => sink.Text("../outside", ".txt", () => "x"));
            // The exception alone would not show that nothing was written first, so the target
            // outside the folder is checked too.
            Assert.False(File.Exists(Path.Combine(temp, "..", "outside.txt")));
        }
        finally
        {
            if (Directory.Exists(temp))
            {
                Directory.Delete(temp, true);
            }
        }
    }

    /// <summary>Each level spot of layout.json sits on the road of every map piece, where its button will stand.</summary>
    [Theory]
    [InlineData("part")]
    [InlineData("part_autumn")]
    [InlineData("part_winter")]
    [InlineData("start_part")]
    public void Every_level_spot_lies_on_the_road(string piece)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(RepoPaths.Assets(), "Textures", "Map", "layout.json")));
        // The start piece has its own section, while the three others share one list of spots and
        // must all fit it.
        var section = doc.RootElement.GetProperty(piece == "start_part" ? "start" : "part");
        var spots = section.GetProperty("spots").EnumerateArray().Select(p => (X: p[0].GetSingle(), Y: p[1].GetSingle())).ToList();
        if (piece != "start_part")
        {
            // This spot is stored apart from the list, so it is added by hand to be tested like
            // the rest.
            var last = section.GetProperty("secondHalfLast");
            spots.Add((last[0].GetSingle(), last[1].GetSingle()));
        }
        using var picture = SkiaSharp.SKBitmap.Decode(Path.Combine(RepoPaths.Assets(), "Textures", "Map", piece + ".png"));
        // The heights must agree because the picture's height is used below to flip the vertical
        // coordinate.
        Assert.Equal(section.GetProperty("height").GetInt32(), picture.Height);
        var off = new List<string>();
        foreach (var (x, y) in spots)
        {
            // Most of the 11 x 11 pixels around the spot are the road: warm cream or its dashes, both a shade
            // warmer than white; grass and autumn ground are darker, snow is cooler.
            var cream = 0;
            for (var dy = -5; dy <= 5; dy++)
            {
                for (var dx = -5; dx <= 5; dx++)
                {
                    // Layout y counts up from the bottom edge and pixel rows count down from the
                    // top: in a picture 1000 high, y 200 is row 800.
                    var px = picture.GetPixel((int)x + dx, picture.Height - (int)y + dy);
                    if (px.Red > 230 && px.Green > 200 && px.Red - px.Blue > 8)
                    {
                        cream++;
                    }
                }
            }
            // Integer division makes the limit 60, so 60 road pixels pass and 59 are reported.
            if (cream < 121 / 2)
            {
                off.Add($"({x}, {y}): {cream} of 121 pixels are road");
            }
        }
        // Failures are gathered first, so one run names every misplaced spot.
        Assert.True(off.Count == 0, piece + ": spots off the road:\n" + string.Join("\n", off));
    }
}
