using System.Globalization;
using System.Text.Json;

namespace Pomvella.Game.Shell.Animation;

/// <summary>
/// Time values of the animation files: "" = 0; "S-F" (a '-' after the first character) = S seconds and
/// F frames at 24 frames a second, whatever the file's fps; "N%" = N × 0.01; otherwise a plain number.
/// </summary>
public static class KeyFrameTime
{
    public const char TIME_SPLITOR = '-';

    /// <summary>Seconds in "S-F" always count 24 frames.</summary>
    public const int FRAMES_PER_SECOND_IN_TEXT = 24;

    /// <summary>Reads a time value; false (with the value 0) when the text is not one.</summary>
    public static bool TryParse(string? text, out float value)
    {
        value = 0f;
        if (string.IsNullOrWhiteSpace(text))
        {
            return true;
        }

        text = text.Trim();
        var split = text.IndexOf(TIME_SPLITOR, 1);
        if (split > 0)
        {
            if (!TryNumber(text[..split], out var seconds) || !TryNumber(text[(split + 1)..], out var frames))
            {
                return false;
            }

            value = seconds * FRAMES_PER_SECOND_IN_TEXT + frames;
            return true;
        }
        if (text.EndsWith('%'))
        {
            if (!TryNumber(text[..^1], out var percent))
            {
                return false;
            }

            value = percent * 0.01f;
            return true;
        }
        return TryNumber(text, out value);
    }

    /// <summary>A time value from JSON: a number, or a string in the forms above.</summary>
    public static bool TryRead(JsonElement element, out float value)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                value = element.GetSingle();
                return true;
            case JsonValueKind.String:
                return TryParse(element.GetString(), out value);
            default:
                value = 0f;
                return false;
        }
    }

    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
