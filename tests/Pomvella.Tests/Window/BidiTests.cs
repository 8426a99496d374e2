/*
 * Checks how a line mixing Arabic and Latin text is cut into runs for display. The paragraph
 * direction goes into ResolveLevels, and VisualRuns turns the resulting levels into runs ordered
 * from left to right.
 */
using Pomvella.Engine.Raylib.Text;

namespace Pomvella.Tests.Window;

public class BidiTests
{
    // Runs in display order, left to right; "<" marks a right-to-left run.
    [Theory]
    [InlineData("Hello world", false, new[] { "Hello world" })]
    [InlineData("مرحبا بك في اللعبة", true, new[] { "<مرحبا بك في اللعبة" })]
    [InlineData("المستوى 12 Level", true, new[] { "Level", "< ", "12", "<المستوى " })]
    [InlineData("Score: 12 نقطة", false, new[] { "Score: 12 ", "<نقطة" })]
    [InlineData("مرحبا Pomvella 2 شكرا", true, new[] { "< شكرا", "Pomvella 2", "<مرحبا " })]
    [InlineData("Hello مرحبا بك world", false, new[] { "Hello ", "<مرحبا بك", " world" })]
    [InlineData("12 مرحبا", true, new[] { "< مرحبا", "12" })]
    [InlineData("Größe: Übung", false, new[] { "Größe: Übung" })]
    public void Lines_are_split_into_direction_runs_in_display_order(string text, bool rtlParagraph, string[] expected)
    {
        Assert.Equal(rtlParagraph, Bidi.IsRightToLeftParagraph(text));
        var levels = Bidi.ResolveLevels(text, rtlParagraph);
        // Start and length index the original string, so only the runs are reordered, not the
        // letters inside them. "12 مرحبا" gives the Arabic run first and "12" last, at the right
        // edge where reading begins.
        var runs = Bidi.VisualRuns(levels, 0, text.Length)
            .Select(r => (r.IsRightToLeft ? "<" : "") + text.Substring(r.Start, r.Length))
            .ToArray();
        Assert.Equal(expected, runs);
    }

    [Fact]
    public void A_number_with_a_decimal_point_stays_one_run_inside_arabic()
    {
        const string text = "الخصم 12.5 اليوم";
        var levels = Bidi.ResolveLevels(text, true);
        // Were the point treated as a plain neutral, the number would fall apart into "12", "."
        // and "5".
        var runs = Bidi.VisualRuns(levels, 0, text.Length).Select(r => text.Substring(r.Start, r.Length)).ToArray();
        Assert.Contains("12.5", runs);
    }

    [Fact]
    public void Neutral_only_text_reads_left_to_right()
    {
        // With no letter to set a direction, the paragraph counts as left to right and every level
        // is 0.
        Assert.False(Bidi.IsRightToLeftParagraph("123 - 45"));
        var levels = Bidi.ResolveLevels("123 - 45", false);
        Assert.All(levels, l => Assert.Equal(0, l));
    }
}
