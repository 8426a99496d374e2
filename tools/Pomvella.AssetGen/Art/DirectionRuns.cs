namespace Pomvella.AssetGen.Art;

/// <summary>
/// Splits a line into direction runs in visual order (a small subset of the bidirectional algorithm,
/// enough for captions): Arabic letters run right to left; Latin letters, digits and a percent sign after
/// a digit run left to right; spaces and punctuation take the direction of their neighbours, or the
/// line's own direction between runs of different directions.
/// </summary>
public static class DirectionRuns
{
    public sealed record Run(string Text, bool RightToLeft);

    public static bool IsArabic(char ch) => ch is >= '\u0600' and <= '\u06FF' or >= '\u0750' and <= '\u077F' or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';

    public static IReadOnlyList<Run> Split(string text)
    {
        var dirs = new int[text.Length]; // 1 RTL, -1 LTR, 0 neutral
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (IsArabic(ch))
            {
                dirs[i] = 1;
            }
            else if (char.IsLetterOrDigit(ch) || (ch == '%' && i > 0 && char.IsDigit(text[i - 1])))
            {
                dirs[i] = -1;
            }
        }
        var paragraph = dirs.FirstOrDefault(d => d != 0);
        if (paragraph == 0)
        {
            paragraph = -1;
        }

        for (var i = 0; i < text.Length; i++)
        {
            if (dirs[i] != 0)
            {
                continue;
            }

            var j = i;
            while (j < text.Length && dirs[j] == 0)
            {
                j++;
            }

            var before = i > 0 ? dirs[i - 1] : paragraph;
            var after = j < text.Length ? dirs[j] : paragraph;
            var d = before == after ? before : paragraph;
            for (var k = i; k < j; k++)
            {
                dirs[k] = d;
            }

            i = j - 1;
        }
        var runs = new List<Run>();
        var start = 0;
        for (var i = 1; i <= text.Length; i++)
        {
            if (i == text.Length || dirs[i] != dirs[start])
            {
                runs.Add(new Run(text[start..i], dirs[start] == 1));
                start = i;
            }
        }
        if (paragraph == 1)
        {
            runs.Reverse();
        }

        return runs;
    }
}
