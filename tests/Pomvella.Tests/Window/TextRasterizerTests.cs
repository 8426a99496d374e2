/*
 * Checks text at two levels: SkiaTextRasterizer through Measure and RenderPixels, and LaidText
 * directly where the glyphs and the order of runs matter. xUnit builds the class anew for each
 * test case, so a Scale set in one case does not reach the next. Fonts come from the real asset
 * folder, except in the fallback test, which swaps in a small in-memory store to make fonts go
 * missing.
 */
using Pomvella.Engine.Assets;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Raylib.Text;

namespace Pomvella.Tests.Window;

public class TextRasterizerTests : IDisposable
{
    /// <summary>
    /// The fallback test's expected log texts spell this path out, so the two have to change
    /// together.
    /// </summary>
    private const string Font = "Fonts/Lemonada-Regular.otf";
    private readonly FileAssetStore _assets = FileAssetStore.Locate();
    private readonly SkiaTextRasterizer _text;

    public TextRasterizerTests()
    {
        _text = new SkiaTextRasterizer(_assets, null);
    }

    public void Dispose() => _text.Dispose();

    /// <summary>
    /// An outline of 0 also passes null as the outline colour, so plain text asks for no outline at
    /// all.
    /// </summary>
    private static TextStyle Style(float size = 28, float outline = 0, bool bold = false) =>
        new(Font, size, Rgba.White, outline > 0 ? Rgba.Black : null, outline, bold);

    [Theory]
    [InlineData("Hello Pomvella", 28, 0, 0)]
    [InlineData("Größe: Übung macht den Meister", 20, 2, 0)]
    [InlineData("مرحبا بك في اللعبة", 36, 3, 0)]
    [InlineData("المستوى 12 Level", 30, 0, 0)]
    [InlineData("Übung macht den Meister, und noch mehr Übung macht den Großmeister", 20, 1, 240)]
    [InlineData("first line\nsecond line", 18, 0, 0)]
    public void Measure_agrees_with_render(string text, float size, float outline, float maxWidth)
    {
        var measured = _text.Measure(text, Style(size, outline), maxWidth);
        var pixels = _text.RenderPixels(text, Style(size, outline), maxWidth);
        Assert.NotNull(pixels);
        // The comparison with the pixel width is exact, so Measure has to return whole numbers,
        // already rounded the way the bitmap is.
        Assert.Equal(measured.X, pixels!.Width);
        Assert.Equal(measured.Y, pixels.Height);
        // Four bytes a pixel with no padding between rows.
        Assert.Equal(pixels.Width * pixels.Height * 4, pixels.Rgba.Length);
        // One byte other than zero is enough to tell drawn text from an empty bitmap of the right
        // size.
        Assert.Contains(pixels.Rgba, b => b != 0);
    }

    // On a large screen text is rasterised at the window's scale: more pixels, the same lines and design size.
    [Theory]
    [InlineData("Hello Pomvella", 1.5f, 0)]
    [InlineData("مرحبا بك في اللعبة", 2f, 0)]
    [InlineData("Übung macht den Meister, und noch mehr Übung macht den Großmeister", 1.25f, 240)]
    public void Text_at_a_scale_has_that_many_more_pixels_and_the_same_layout(string text, float scale, float maxWidth)
    {
        var style = Style(24, 2);
        // Rendered before Scale is set, because Scale changes what the same rasterizer renders
        // from then on.
        var design = _text.RenderPixels(text, style, maxWidth)!;
        _text.Scale = scale;
        var scaled = _text.RenderPixels(text, style, maxWidth)!;
        // Measured while the scale is in force: layout must still answer in design pixels.
        Assert.Equal(_text.Measure(text, style, maxWidth), new System.Numerics.Vector2(design.Width, design.Height));
        // A part pixel rounds up: a design width of 101 at 1.5 is 151.5, so 152 pixels.
        Assert.Equal((int)MathF.Ceiling(design.Width * scale), scaled.Width);
        Assert.Equal((int)MathF.Ceiling(design.Height * scale), scaled.Height);
        // The ink grows with the area, so nothing was cut off or left at the old size.
        double Ink(TextPixels p) => p.Rgba.Where((_, i) => i % 4 == 3).Sum(a => (double)a);
        // Ink adds up the alpha bytes, each fourth one. At 1.5 the area grows 2.25 times, so
        // ratios from about 1.91 to 2.59 pass, while glyphs left at the old size would give about
        // 1.
        Assert.InRange(Ink(scaled) / Ink(design), scale * scale * 0.85, scale * scale * 1.15);
    }

    [Fact]
    public void Long_text_wraps_inside_the_width_and_grows_in_height()
    {
        const string sentence = "Übung macht den Meister, und noch mehr Übung macht den Großmeister";
        var single = _text.Measure(sentence, Style(20));
        var wrapped = _text.Measure(sentence, Style(20), 200);
        // Without this the sentence might fit in 200 anyway, and the wrapped width would prove
        // nothing.
        Assert.True(single.X > 200);
        Assert.True(wrapped.X <= 200, $"wrapped width {wrapped.X}");
        Assert.True(wrapped.Y >= 3 * single.Y - 4, $"expected at least three lines: {wrapped.Y} vs {single.Y}");
    }

    [Fact]
    public void Outline_and_bold_make_the_text_wider()
    {
        var plain = _text.Measure("Pomvella", Style(30));
        Assert.True(_text.Measure("Pomvella", Style(30, outline: 3)).X > plain.X);
        Assert.True(_text.Measure("Pomvella", Style(30, bold: true)).X > plain.X);
    }

    [Fact]
    public void Arabic_letters_take_their_joined_forms()
    {
        var face = new FontFace(SkiaSharp.SKTypeface.FromData(SkiaSharp.SKData.CreateCopy(_assets.ReadBytes(Font)!)), false);
        // The Single calls are checks too: they throw unless the word is laid out as one line
        // holding one run.
        var word = LaidText.Build("مرحبا", face, 30, 0, 0).Lines.Single().Runs.Single().Glyphs;
        // Each letter is laid out alone, so it has no neighbour to join and gives its isolated
        // glyph.
        var isolated = "مرحبا".Select(c => LaidText.Build(c.ToString(), face, 30, 0, 0).Lines.Single().Runs.Single().Glyphs.Single()).ToArray();
        // Five letters give five glyphs, which also lets the Zip below pair each one with its
        // isolated form.
        Assert.Equal(5, word.Length);
        // Joined, the middle letters use other glyphs than when they stand alone; and the run is
        // stored in display order (first letter rightmost), the reverse of the isolated sequence.
        Assert.NotEqual(isolated.Reverse().ToArray(), word);
        // Reversing puts the isolated glyphs in display order, so a pair differs because the
        // letter's form changed and not because of its place.
        Assert.True(word.Zip(isolated.Reverse()).Count(p => p.First != p.Second) >= 3);
    }

    [Fact]
    public void A_mixed_line_keeps_latin_and_digits_readable_inside_arabic()
    {
        var face = new FontFace(SkiaSharp.SKTypeface.FromData(SkiaSharp.SKData.CreateCopy(_assets.ReadBytes(Font)!)), false);
        // The text opens in Arabic, so the line reads from right to left and its last word, Level,
        // lands leftmost. The number is at index 2, with one run between the two.
        var line = LaidText.Build("المستوى 12 Level", face, 30, 0, 0).Lines.Single();
        var level = LaidText.Build("Level", face, 30, 0, 0).Lines.Single().Runs.Single().Glyphs;
        var twelve = LaidText.Build("12", face, 30, 0, 0).Lines.Single().Runs.Single().Glyphs;
        Assert.Equal(level, line.Runs[0].Glyphs);    // leftmost, in its own reading order
        Assert.Equal(twelve, line.Runs[2].Glyphs);
        // Runs are laid left to right without overlap.
        for (var i = 1; i < line.Runs.Count; i++)
        {
            Assert.True(line.Runs[i].Positions[0].X >= line.Runs[i - 1].Positions[0].X);
        }
    }

    [Fact]
    public void Empty_text_has_no_size_and_no_pixels()
    {
        Assert.Equal(System.Numerics.Vector2.Zero, _text.Measure("", Style()));
        // Empty text gives null rather than a bitmap of zero size, so callers have to check before
        // using the pixels.
        Assert.Null(_text.RenderPixels("", Style()));
    }

    [Fact]
    public void A_missing_font_falls_back_to_the_default_face()
    {
        var style = new TextStyle("Fonts/NoSuchFont.otf", 24, Rgba.White);
        // The same size in the known default font gives the expected measure, so a fallback to a
        // face with other widths would show.
        Assert.Equal(_text.Measure("Pomvella", Style(24)), _text.Measure("Pomvella", style));
    }

    [Theory]
    [InlineData("Fonts/NoSuchFont.otf", true, "text falls back to Fonts/Lemonada-Regular.otf")]
    [InlineData("Fonts/NoSuchFont.otf", false, "and so is the default font Fonts/Lemonada-Regular.otf; text falls back to the system's")]
    [InlineData(Font, false, "and so is the default font Fonts/Lemonada-Regular.otf; text falls back to the system's")]
    public void The_font_fallback_log_names_the_face_text_really_gets(string asked, bool defaultThere, string logged)
    {
        var lines = new List<string>();
        // Capturing starts before the rasterizer exists, so messages from its construction are
        // collected as well. The lock guards the list should a message come from another thread.
        using var capture = Pomvella.Engine.Log.Capture((_, m) => { lock (lines) { lines.Add(m); } });
        var store = new MemoryFontStore(defaultThere ? File.ReadAllBytes(Path.Combine(_assets.Root, Font)) : null);
        using var text = new SkiaTextRasterizer(store, null);

        // Measuring makes the rasterizer look the font up, so it has to come before the search of
        // the log. A width above 0 shows that some face was found even with no font in the store.
        Assert.True(text.Measure("Pomvella", new TextStyle(asked, 24, Rgba.White)).X > 0);
        // Both parts must stand in one message, so the reason and the face used are read together.
        Assert.Contains(lines, l => l.Contains($"Font {asked} is missing") && l.Contains(logged));
    }

    /// <summary>Assets with at most the default font in them.</summary>
    private sealed class MemoryFontStore(byte[]? defaultFont) : IAssetStore
    {
        public string? Resolve(string path) => path == Font && defaultFont != null ? path : null;
        /// <summary>
        /// Goes through Resolve, so a path that does not resolve has no bytes either.
        /// </summary>
        public byte[]? ReadBytes(string path) => Resolve(path) != null ? defaultFont : null;
        public string? ReadText(string path) => null;
        public IEnumerable<string> List(string folder) => [];
    }
}
