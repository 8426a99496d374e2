namespace Pomvella.AssetGen.Output;

/// <summary>16-bit mono PCM WAV; samples are clamped to ±1 and rounded, so the bytes depend on the samples only.</summary>
public static class WavWriter
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var s in samples)
        {
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        }

        w.Flush();
        return stream.ToArray();
    }

    /// <summary>Reads back a file written by <see cref="Encode"/> (for the checks).</summary>
    public static (float[] Samples, int SampleRate) Decode(byte[] bytes)
    {
        var rate = BitConverter.ToInt32(bytes, 24);
        var count = BitConverter.ToInt32(bytes, 40) / 2;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            samples[i] = BitConverter.ToInt16(bytes, 44 + i * 2) / 32767f;
        }

        return (samples, rate);
    }
}
