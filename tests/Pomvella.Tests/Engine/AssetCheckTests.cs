/*
 * Checks that damaged pictures and sounds are reported with the right cause. The Wav helper builds
 * a small file in memory and can cut it short after the header is written, which leaves the header
 * claiming more than is there. Those bytes go either straight to WavCheck.Problem, which returns
 * null or a description, or through the asset cache, whose log lines are then searched.
 */
using System.Buffers.Binary;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Testing;

namespace Pomvella.Tests.Engine;

/// <summary>Pictures that do not decode and WAV files whose headers lie are named for what they are.</summary>
public sealed class AssetCheckTests : EngineFixture
{
    private static readonly MemoryAssetStore Store = new MemoryAssetStore()
        .Add("Textures/garbage.png", "not a picture at all")
        .Add("Audios/cut.wav", Wav(channels: 1, bits: 16, dataBytes: 800, keepBytes: 300));

    public AssetCheckTests() : base(Store) { }

    [Fact]
    public void APictureThatDoesNotDecode_IsNotCalledMissing()
    {
        Assert.True(Host.Assets.LoadSprite("Textures/garbage").IsFallback);
        Assert.Contains(Logged, l => l.Contains("Picture could not be decoded") && l.Contains("Textures/garbage.png"));
        Assert.DoesNotContain(Logged, l => l.Contains("Missing picture"));
    }

    [Fact]
    public void ACutShortWav_IsLoggedWhenLoaded_EvenWithoutASoundDevice()
    {
        Assert.NotNull(Host.Assets.LoadClip("Audios/cut"));
        Assert.Contains(Logged, l => l.Contains("Audios/cut.wav: cut short"));
    }

    /// <summary>
    /// With 12 bits the integer division gives a 1-byte frame but a byte rate of 22050 × 12 / 8 =
    /// 33075, so the fields disagree; zero channels makes both 0. Keeping 30 bytes cuts inside the
    /// 44-byte header itself, and that still counts as cut short.
    /// </summary>
    [Theory]
    [InlineData(1, 16, 800, -1, null)]
    [InlineData(2, 8, 10, -1, null)]
    [InlineData(1, 16, 800, 300, "cut short: its header says")]
    [InlineData(0, 16, 800, -1, "format does not hold together")]
    [InlineData(1, 12, 800, -1, "format does not hold together")]
    [InlineData(1, 16, 800, 30, "cut short")]
    public void WavHeaders_AreCheckedAgainstTheirBytes(int channels, int bits, int dataBytes, int keepBytes, string? problem)
    {
        var found = WavCheck.Problem(Wav(channels, bits, dataBytes, keepBytes));
        if (problem == null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(problem, found);
        }
    }

    [Fact]
    public void AWavWhoseDataChunkSaysMoreThanIsThere_IsCutShort()
    {
        var wav = Wav(1, 16, 100, -1);
        // Raises the claim from 100 to 100,000 data bytes. The span checked below is 144 + 500 =
        // 644 bytes long, so just 600 of them are present.
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(40), 100_000); // the data size
        BinaryPrimitives.WriteUInt32LittleEndian(wav.AsSpan(4), 100_036); // and a RIFF size to match it
        Assert.Contains("cut short", WavCheck.Problem(wav.Concat(new byte[100_000 - 100]).ToArray().AsSpan(0, wav.Length + 500)));
        // Twelve bytes are long enough for the RIFF/WAVE marks, so it is their content that fails
        // here.
        Assert.Equal("not a WAV file (no RIFF/WAVE header)", WavCheck.Problem("hello world!"u8));
    }

    [Fact]
    public void EveryShippedSound_HasAHeaderThatHoldsTogether()
    {
        var root = Path.Combine(AppContext.BaseDirectory, "assets");
        var wavs = Directory.GetFiles(root, "*.wav", SearchOption.AllDirectories);
        // Assert.All passes on an empty list, so without this a missing sounds folder would go
        // unnoticed.
        Assert.NotEmpty(wavs);
        // The path goes into the message so that a failure names the file.
        Assert.All(wavs, f => Assert.True(WavCheck.Problem(File.ReadAllBytes(f)) == null, f + ": " + WavCheck.Problem(File.ReadAllBytes(f))));
    }

    /// <summary>A PCM WAV with silent data; <paramref name="keepBytes"/> cuts the file to that length (-1 keeps it whole).</summary>
    private static byte[] Wav(int channels, int bits, int dataBytes, int keepBytes)
    {
        // The 44 bytes are 12 for RIFF and WAVE, 24 for the format chunk and 8 for the data
        // chunk's name and size; samples start after them and stay zero.
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        // A RIFF size leaves out the first 8 bytes, hence 36 rather than 44.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(4), (uint)(36 + dataBytes));
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(16), 16);
        // Format tag 1 means plain PCM, whose format block is the 16 bytes given above.
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(22), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(24), 22050);
        // Bytes per second, and below it bytes per frame: mono 16-bit gives 44100 and 2.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(28), (uint)(22050 * channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(32), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(34), (ushort)bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), (uint)dataBytes);
        // Cutting comes last, so the sizes in the header still describe the whole file.
        return keepBytes < 0 ? b : b[..keepBytes];
    }
}
