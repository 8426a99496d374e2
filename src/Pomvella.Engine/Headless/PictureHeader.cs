/*
 * Tells PNG from JPEG by the leading bytes, then takes the size from fixed PNG offsets or by
 * walking the JPEG segments to the frame header, giving null for other data or a side that is not
 * positive.
 */
namespace Pomvella.Engine.Headless;

/// <summary>Reads the pixel size from a PNG or JPEG header without decoding the picture.</summary>
public static class PictureHeader
{
    public static (int Width, int Height)? ReadSize(byte[] data)
    {
        if (data.Length >= 24 && data[0] == 0x89 && data[1] == 'P' && data[2] == 'N' && data[3] == 'G')
        {
            // Big-endian; a first byte of 0x80 or more makes the int negative, so the check below
            // gives null.
            var w = (data[16] << 24) | (data[17] << 16) | (data[18] << 8) | data[19];
            var h = (data[20] << 24) | (data[21] << 16) | (data[22] << 8) | data[23];
            return w > 0 && h > 0 ? (w, h) : null;
        }
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8)
        {
            return ReadJpeg(data);
        }

        return null;
    }

    private static (int, int)? ReadJpeg(byte[] d)
    {
        var i = 2;
        while (i + 9 < d.Length)
        {
            if (d[i] != 0xFF)
            {
                i++;
                continue;
            }
            var marker = d[i + 1];
            // These markers stand alone, with no length to read.
            if (marker == 0xD8 || marker == 0x01 || (marker >= 0xD0 && marker <= 0xD7))
            {
                i += 2;
                continue;
            }
            var length = (d[i + 2] << 8) | d[i + 3];
            // Start-of-frame markers carry the size (C4, C8 and CC are other tables).
            if (marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC)
            {
                var h = (d[i + 5] << 8) | d[i + 6];
                var w = (d[i + 7] << 8) | d[i + 8];
                return w > 0 && h > 0 ? (w, h) : null;
            }
            // The length counts its own two bytes but not the marker's two: FF E0 00 10 moves i on
            // by 18.
            i += 2 + length;
        }
        return null;
    }
}
