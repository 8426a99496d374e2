using System.Globalization;
using Pomvella.Engine;
using Pomvella.Engine.Platform;

namespace Pomvella.Game.Board;

/// <summary>Hexadecimal colour texts.</summary>
public static class ColorUtil
{
    public static string ColorToHex(Rgba color) => $"{color.R:X2}{color.G:X2}{color.B:X2}";

    /// <summary>
    /// "RRGGBB" or "AARRGGBB", with any "0x" or "#" removed first. A text that is neither is
    /// logged and read as opaque black, so a bad value in a template never stops a screen.
    /// </summary>
    public static Rgba HexToColor(string? hex)
    {
        string text = (hex ?? "").Replace("0x", "").Replace("#", "");
        if (text.Length == 8 && TryByte(text, 0, out var a) && TryByte(text, 2, out var r)
            && TryByte(text, 4, out var g) && TryByte(text, 6, out var b))
        {
            return new Rgba(r, g, b, a);
        }
        if (text.Length == 6 && TryByte(text, 0, out r) && TryByte(text, 2, out g) && TryByte(text, 4, out b))
        {
            return new Rgba(r, g, b);
        }

        Log.Warning($"not a hexadecimal colour: \"{hex}\"; using black");
        return Rgba.Black;
    }

    private static bool TryByte(string text, int start, out byte value) =>
        byte.TryParse(text.AsSpan(start, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out value);
}
