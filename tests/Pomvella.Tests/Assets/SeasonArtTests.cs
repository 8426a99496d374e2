/*
 * Scans painted season pictures pixel by pixel for colours that belong to the summer meadow. The
 * theory passes a picture name to Paint, which returns one or more named bitmaps; SummerColours
 * tallies each bitmap through SummerColour, and the tallies become readable lines. Autumn and
 * winter names must yield no lines, while "part" must yield all three kinds, so a detector that
 * stopped matching would fail there.
 */
using Pomvella.AssetGen.Art;
using SkiaSharp;

namespace Pomvella.Tests.Assets;

/// <summary>Winter and autumn are seasons of their own, not the meadow recoloured.</summary>
public class SeasonArtTests
{
    /// <summary>Pixels of the summer meadow that neither season may hold; the meadow itself holds all three.</summary>
    internal static string? SummerColour(SKColor p)
    {
        // Pixels less than about half opaque are skipped, so faint soft edges do not count as a
        // summer colour.
        if (p.Alpha < 128)
        {
            return null;
        }

        p.ToHsv(out var hue, out var sat, out var val);
        // ToHsv gives saturation and value as 0 to 100, while the limits below are fractions; hue
        // stays in degrees.
        sat /= 100;
        val /= 100;
        if (hue is >= 75 and <= 165 && sat >= 0.35f && val >= 0.30f)
        {
            return "leaf green";
        }

        if (hue is >= 185 and <= 215 && sat >= 0.45f && val >= 0.55f)
        {
            return "open-water blue";
        }

        foreach (var petal in MapAssets.Petals)
        {
            // The squared RGB distance avoids a root: differences of (20, 20, 20) give 1200,
            // within 1600, and match; (30, 30, 0) gives 1800 and does not.
            int dr = p.Red - petal.Red, dg = p.Green - petal.Green, db = p.Blue - petal.Blue;
            if (dr * dr + dg * dg + db * db <= 40 * 40)
            {
                return "petal " + petal;
            }
        }
        return null;
    }

    /// <summary>Each kind of summer colour found in a picture, with its count and first place.</summary>
    internal static Dictionary<string, (int Count, int X, int Y)> SummerColours(SKBitmap picture)
    {
        var found = new Dictionary<string, (int Count, int X, int Y)>();
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (SummerColour(picture.GetPixel(x, y)) is { } kind)
                {
                    // The scan runs row by row, so the stored place is the topmost hit, leftmost
                    // in its row; later hits only raise the count.
                    found[kind] = found.TryGetValue(kind, out var seen) ? (seen.Count + 1, seen.X, seen.Y) : (1, x, y);
                }
            }
        }
        return found;
    }

    public static TheoryData<string> Pictures() => new()
    {
        "part_autumn", "part_winter", "deco_autumn", "deco_winter", "backdrop_autumn", "backdrop_winter", "part",
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Winter_and_autumn_hold_no_leaf_green_petals_or_open_water(string picture)
    {
        var pictures = Paint(picture);
        var found = new List<string>();
        var meadow = picture == "part";
        foreach (var (name, bitmap) in pictures)
        {
            // Paint hands over ownership of its bitmaps, so each is released once its tally is
            // turned into text.
            using (bitmap)
            {
                found.AddRange(SummerColours(bitmap).Select(k => $"{name}: {k.Value.Count} px of {k.Key}, first at ({k.Value.X}, {k.Value.Y})"));
            }
        }
        if (meadow)
        {
            // The check itself: the meadow shows every kind it looks for.
            Assert.Contains(found, f => f.Contains("leaf green"));
            Assert.Contains(found, f => f.Contains("open-water blue"));
            Assert.Contains(found, f => f.Contains("petal"));
        }
        else
        {
            // Asserting after the loop lets one failure list the offending colours of all the
            // bitmaps.
            Assert.True(found.Count == 0, string.Join("\n", found));
        }
    }

    private static List<(string, SKBitmap)> Paint(string picture)
    {
        // Any name not ending in "winter" counts as autumn, so a new season name needs its own
        // case here.
        MapAssets.Season SeasonOf(string name) => name.EndsWith("winter") ? MapAssets.Season.Winter : MapAssets.Season.Autumn;
        return picture switch
        {
            "part" or "part_autumn" or "part_winter" => [(picture, MapAssets.HalfPicture(MapAssets.Seasons.Single(g => g.Name == picture)))],
            _ when picture.StartsWith("deco_") => MapAssets.Decorations
                .Select(d => ("deco_" + d + MapAssets.DecoSuffix(SeasonOf(picture)), Pomvella.AssetGen.Art.Paint.Draw(128, 128, c => MapAssets.Decoration(c, d, 64, 120, 1f, SeasonOf(picture)))))
                .ToList(),
            _ => BackgroundAssets.SeasonLooks.Where(l => l.Season == SeasonOf(picture))
                .SelectMany(l => new[] { false, true }.Select(castle => (l.Name + (castle ? " castle" : " road"), Pomvella.AssetGen.Art.Paint.Draw(BackgroundAssets.W, BackgroundAssets.H, c => BackgroundAssets.Backdrop(c, l, castle)))))
                .ToList(),
        };
    }
}
