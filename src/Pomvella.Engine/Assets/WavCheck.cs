using System.Buffers.Binary;
using System.Text;

namespace Pomvella.Engine.Assets;

/// <summary>
/// Checks a WAV file's header against its bytes before it is handed to the audio library, which plays a
/// cut-short or lying file without a word (or reads past its end).
/// </summary>
public static class WavCheck
{
    /// <summary>What is wrong with the file, or null when its header and chunks hold together.</summary>
    public static string? Problem(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !Tag(wav, 0, "RIFF") || !Tag(wav, 8, "WAVE"))
        {
            return "not a WAV file (no RIFF/WAVE header)";
        }

        var riff = (long)BinaryPrimitives.ReadUInt32LittleEndian(wav[4..]) + 8;
        if (riff > wav.Length)
        {
            return $"cut short: its header says {riff} bytes, the file has {wav.Length}";
        }

        var fmt = false;
        var pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var size = (long)BinaryPrimitives.ReadUInt32LittleEndian(wav[(pos + 4)..]);
            var body = pos + 8;
            if (Tag(wav, pos, "fmt "))
            {
                if (size < 16 || body + 16 > wav.Length)
                {
                    return "its format chunk is cut short";
                }

                var format = BinaryPrimitives.ReadUInt16LittleEndian(wav[body..]);
                var channels = BinaryPrimitives.ReadUInt16LittleEndian(wav[(body + 2)..]);
                var rate = BinaryPrimitives.ReadUInt32LittleEndian(wav[(body + 4)..]);
                var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(wav[(body + 12)..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(wav[(body + 14)..]);
                if (format is not (1 or 3 or 0xFFFE) || channels is 0 or > 8 || rate is 0 or > 384_000
                    || bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8)
                {
                    return $"its format does not hold together (format {format}, {channels} channels, {rate} Hz, {bits} bits, block {blockAlign})";
                }
                fmt = true;
            }
            else if (Tag(wav, pos, "data"))
            {
                if (!fmt)
                {
                    return "its data comes before any format chunk";
                }

                return body + size > wav.Length
                    ? $"cut short: its data chunk says {size} bytes, {wav.Length - body} are there"
                    : null;
            }
            // Chunks are padded to an even length.
            pos = (int)Math.Min(int.MaxValue, body + size + (size & 1));
        }
        return fmt ? "it has no data chunk" : "it has no format chunk";
    }

    private static bool Tag(ReadOnlySpan<byte> b, int at, string tag) =>
        at + 4 <= b.Length && b.Slice(at, 4).SequenceEqual(Encoding.ASCII.GetBytes(tag));
}
