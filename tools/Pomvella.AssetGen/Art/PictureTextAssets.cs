/*
 * Turns the language table's picture rows into caption pictures. Generate builds the table path,
 * Rows parses the JSON into one Row per usable language entry, and each Row becomes a path plus a
 * render callback given to the sink. A missing table gives an empty list, so the run goes on
 * without captions.
 */
using System.Text.Json;
using Pomvella.AssetGen.Output;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// One caption picture per picture-text row of the language table (rows of type 1), per language:
/// "LanguageText/English|Arabic|German/" + the row's image name, showing that language's caption.
/// </summary>
public static class PictureTextAssets
{
    public const string Dir = "LanguageText/";

    private static readonly (string Column, string Caption, string Folder)[] Languages =
    {
        ("en", "enCaption", "English/"), ("ar", "arCaption", "Arabic/"), ("de", "deCaption", "German/"),
    };

    public sealed record Row(string Key, string Folder, string Image, string Caption);

    public static IReadOnlyList<Row> Rows(string tablePath)
    {
        var rows = new List<Row>();
        if (!File.Exists(tablePath))
        {
            return rows;
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(tablePath));
        foreach (var row in doc.RootElement.GetProperty("excel").EnumerateArray())
        {
            // Rows without a type are passed over, but a type that is not a JSON number makes
            // GetInt32 throw and ends the run.
            if (!row.TryGetProperty("type", out var type) || type.GetInt32() != 1)
            {
                continue;
            }

            var key = row.GetProperty("name").GetString() ?? "";
            foreach (var (column, caption, folder) in Languages)
            {
                var image = row.TryGetProperty(column, out var img) ? img.GetString() : null;
                var text = row.TryGetProperty(caption, out var cap) ? cap.GetString() : null;
                // Each language is judged alone, so one table row yields between zero and three
                // entries.
                if (string.IsNullOrEmpty(image) || string.IsNullOrEmpty(text))
                {
                    continue;
                }
                // The picture's name becomes a file name: a folder part or an odd character would write elsewhere.
                if (!IsPlainName(image))
                {
                    Console.Error.WriteLine($"language table row '{key}': picture name '{image}' ({column}) is not a plain file name; skipped");
                    continue;
                }
                rows.Add(new Row(key, folder, image, text));
            }
        }
        return rows;
    }

    /// <summary>
    /// Dots and slashes fail the character test, so "../x" and "a.png" are both refused. All is
    /// true for an empty string, so the Trim test is what rejects empty and blank names.
    /// </summary>
    public static bool IsPlainName(string name)
        => name.Length <= 100 && name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-' or ' ') && name.Trim().Length > 0;

    public static void Generate(AssetSink sink)
    {
        var table = Path.Combine(RepoPaths.Assets(), "Excel2Json", "Data_Language.json");
        foreach (var row in Rows(table))
        {
            sink.Png(Dir + row.Folder + row.Image, () => TextPainter.Render(row.Caption, TextPainter.Title));
        }
    }
}
