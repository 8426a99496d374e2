using System.Globalization;

namespace Pomvella.Engine.Raylib.Text;

/// <summary>
/// The part of the Unicode bidirectional algorithm that game texts need (no explicit embeddings):
/// resolve each character to an embedding level, then order a line's runs for display. Shaping a
/// whole mixed line as one run would reverse its Latin words, so the text is shaped run by run.
/// </summary>
public static class Bidi
{
    /// <summary>A stretch of one direction in logical order: <c>Text[Start..Start+Length]</c>.</summary>
    public readonly record struct Run(int Start, int Length, int Level)
    {
        public bool IsRightToLeft => (Level & 1) == 1;
        public int End => Start + Length;
    }

    internal enum CharType : byte
    {
        L,      // strong left-to-right (Latin letters, ...)
        R,      // strong right-to-left (Arabic, Hebrew)
        EN,     // European digits
        AN,     // Arabic-Indic digits, or European digits after Arabic letters
        ES,     // + -
        ET,     // % $ # ° and the like, glued to numbers
        CS,     // , . : / between digits
        NSM,    // combining marks: take the type of what they sit on
        WS,     // spaces and everything else neutral
    }

    /// <summary>True when the first strong character is right-to-left.</summary>
    public static bool IsRightToLeftParagraph(string text)
    {
        foreach (var c in text)
        {
            var t = Classify(c);
            if (t == CharType.L)
            {
                return false;
            }

            if (t == CharType.R)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Embedding level of each character of one paragraph (no line breaks inside).</summary>
    public static int[] ResolveLevels(string text, bool rightToLeft)
    {
        var n = text.Length;
        var types = new CharType[n];
        for (var i = 0; i < n; i++)
        {
            types[i] = Classify(text[i]);
        }

        var sos = rightToLeft ? CharType.R : CharType.L;

        // W1: marks take the type of the preceding character.
        for (var i = 0; i < n; i++)
        {
            if (types[i] == CharType.NSM)
            {
                types[i] = i == 0 ? sos : types[i - 1];
            }
        }

        // W2: digits after Arabic letters behave as Arabic numbers.
        var lastStrong = sos;
        for (var i = 0; i < n; i++)
        {
            if (types[i] is CharType.L or CharType.R)
            {
                lastStrong = types[i];
            }
            else if (types[i] == CharType.EN && lastStrong == CharType.R)
            {
                types[i] = CharType.AN;
            }
        }

        // W4: one separator between two numbers of the same kind joins them ("12.5", "3,000").
        for (var i = 1; i < n - 1; i++)
        {
            if (types[i] == CharType.ES && types[i - 1] == CharType.EN && types[i + 1] == CharType.EN)
            {
                types[i] = CharType.EN;
            }
            else if (types[i] == CharType.CS && types[i - 1] == types[i + 1] && types[i - 1] is CharType.EN or CharType.AN)
            {
                types[i] = types[i - 1];
            }
        }

        // W5: terminators next to a European number belong to it ("50%").
        for (var i = 0; i < n; i++)
        {
            if (types[i] != CharType.ET)
            {
                continue;
            }

            var j = i;
            while (j < n && types[j] == CharType.ET)
            {
                j++;
            }

            var touches = (i > 0 && types[i - 1] == CharType.EN) || (j < n && types[j] == CharType.EN);
            if (touches)
            {
                for (var k = i; k < j; k++)
                {
                    types[k] = CharType.EN;
                }
            }
            i = j - 1;
        }

        // W6: what is left of separators and terminators is neutral.
        for (var i = 0; i < n; i++)
        {
            if (types[i] is CharType.ES or CharType.ET or CharType.CS)
            {
                types[i] = CharType.WS;
            }
        }

        // W7: European numbers in a left-to-right context are plain left-to-right.
        lastStrong = sos;
        for (var i = 0; i < n; i++)
        {
            if (types[i] is CharType.L or CharType.R)
            {
                lastStrong = types[i];
            }
            else if (types[i] == CharType.EN && lastStrong == CharType.L)
            {
                types[i] = CharType.L;
            }
        }

        // N1/N2: neutrals between two runs of one direction take it (numbers count as right-to-left
        // there); otherwise they take the paragraph's direction.
        for (var i = 0; i < n; i++)
        {
            if (types[i] != CharType.WS)
            {
                continue;
            }

            var j = i;
            while (j < n && types[j] == CharType.WS)
            {
                j++;
            }

            var before = i == 0 ? sos : Strength(types[i - 1]);
            var after = j == n ? sos : Strength(types[j]);
            var resolved = before == after ? before : sos;
            for (var k = i; k < j; k++)
            {
                types[k] = resolved;
            }

            i = j - 1;
        }

        // I1/I2: levels from the resolved types.
        var baseLevel = rightToLeft ? 1 : 0;
        var levels = new int[n];
        for (var i = 0; i < n; i++)
        {
            var t = types[i];
            if (baseLevel == 0)
            {
                levels[i] = t switch { CharType.R => 1, CharType.EN or CharType.AN => 2, _ => 0 };
            }
            else
            {
                levels[i] = t == CharType.R ? 1 : 2;
            }
        }
        return levels;
    }

    /// <summary>
    /// The runs of <c>levels[start..end]</c> (one line) in display order, left to right (rule L2:
    /// from the highest level down to the lowest odd one, reverse every stretch at that level or above).
    /// </summary>
    public static List<Run> VisualRuns(int[] levels, int start, int end)
    {
        var runs = new List<Run>();
        var i = start;
        while (i < end)
        {
            var j = i + 1;
            while (j < end && levels[j] == levels[i])
            {
                j++;
            }

            runs.Add(new Run(i, j - i, levels[i]));
            i = j;
        }
        if (runs.Count < 2)
        {
            return runs;
        }

        var highest = runs.Max(r => r.Level);
        var lowestOdd = runs.Where(r => (r.Level & 1) == 1).Select(r => r.Level).DefaultIfEmpty(highest + 1).Min();
        for (var level = highest; level >= lowestOdd; level--)
        {
            var k = 0;
            while (k < runs.Count)
            {
                if (runs[k].Level < level)
                {
                    k++;
                    continue;
                }
                var m = k;
                while (m < runs.Count && runs[m].Level >= level)
                {
                    m++;
                }

                runs.Reverse(k, m - k);
                k = m;
            }
        }
        return runs;
    }

    private static CharType Strength(CharType t) => t is CharType.L ? CharType.L : CharType.R;

    internal static CharType Classify(char c)
    {
        if (c is >= '0' and <= '9')
        {
            return CharType.EN;
        }

        if (c is >= '\u0660' and <= '\u0669' or >= '\u06F0' and <= '\u06F9')
        {
            return CharType.AN;
        }

        if (c is '+' or '-')
        {
            return CharType.ES;
        }

        if (c is ',' or '.' or ':' or '/' or '\u060C')
        {
            return CharType.CS;
        }

        if (c is '%' or '$' or '#' or '°' or '€' or '£' or '\u066A')
        {
            return CharType.ET;
        }

        if (c is >= '\u0590' and <= '\u08FF' or >= '\uFB1D' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF')
        {
            var cat = CharUnicodeInfo.GetUnicodeCategory(c);
            return cat == UnicodeCategory.NonSpacingMark ? CharType.NSM : CharType.R;
        }
        var category = CharUnicodeInfo.GetUnicodeCategory(c);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark)
        {
            return CharType.NSM;
        }

        if (char.IsSurrogate(c))
        {
            return CharType.WS;
        }

        return char.IsLetter(c) || category == UnicodeCategory.SpacingCombiningMark ? CharType.L : CharType.WS;
    }
}
