using System.Globalization;
using System.Text.Json;
using Pomvella.Engine.Assets;

namespace Pomvella;

/// <summary>--level is checked against the levels the assets hold, once they are found.</summary>
public static class LevelRange
{
    /// <summary>The fault in <paramref name="level"/>, or null when it is a level of the game (or the count cannot be read).</summary>
    public static string? Check(int? level, IAssetStore assets)
    {
        if (level is not { } n)
        {
            return null;
        }

        int count;
        try
        {
            var text = assets.ReadText("Configs/Levels/manifest");
            if (text == null)
            {
                return null;
            }

            using var doc = JsonDocument.Parse(text);
            count = doc.RootElement.GetProperty("totalLevelsCount").GetInt32();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // The game logs an unreadable manifest itself; the flag is not the fault then.
            return null;
        }

        return n > count && count > 0
            ? string.Create(CultureInfo.InvariantCulture, $"--level must be between 1 and {count} (the levels of the game), not {n}")
            : null;
    }
}
