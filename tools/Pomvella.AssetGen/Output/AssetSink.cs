using SkiaSharp;

namespace Pomvella.AssetGen.Output;

/// <summary>
/// Where generated assets go. Every asset is named by its load path (no extension); the picture or
/// sound is only made when the name passes the <c>--only</c> filter, so a filtered run stays quick.
/// </summary>
public sealed class AssetSink
{
    private readonly string _root;
    private readonly string? _only;
    private readonly List<string> _written = new();

    public AssetSink(string root, string? only)
    {
        _root = root;
        _only = only;
    }

    public string Root => _root;

    public IReadOnlyList<string> Written => _written;

    public bool Wants(string path) => _only == null || path.StartsWith(_only, StringComparison.Ordinal);

    public void Png(string path, Func<SKBitmap> draw)
    {
        if (!Wants(path))
        {
            return;
        }

        using var bitmap = draw();
        Write(path + ".png", PngWriter.Encode(bitmap));
    }

    public void Wav(string path, Func<float[]> render, int sampleRate)
    {
        if (!Wants(path))
        {
            return;
        }

        Write(path + ".wav", WavWriter.Encode(render(), sampleRate));
    }

    /// <summary>
    /// Stereo music as Ogg Vorbis. A WAV of the same name left by an older generator is removed (the game
    /// reads the Ogg first; the WAV would only be dead weight). Without the encoder on the machine nothing is
    /// written and the run says so.
    /// </summary>
    public void Ogg(string path, Func<float[][]> render, int sampleRate, float quality)
    {
        if (!Wants(path))
        {
            return;
        }

        if (!OggVorbisWriter.Available())
        {
            Console.Error.WriteLine($"{path}: no Ogg Vorbis encoder (install the Debian package libvorbisenc2); not written");
            Missing.Add(path);
            return;
        }

        Write(path + ".ogg", OggVorbisWriter.Encode(render(), sampleRate, quality, Serial(path)));
        var stale = Path.Combine(_root, path + ".wav");
        if (File.Exists(stale))
        {
            File.Delete(stale);
            Console.WriteLine($"removed {path}.wav (now {path}.ogg)");
        }
    }

    /// <summary>Assets that could not be made on this machine.</summary>
    public List<string> Missing { get; } = new();

    // A fixed Ogg stream serial per file (FNV-1a of its path), so the bytes repeat.
    private static int Serial(string path)
    {
        var h = 2166136261u;
        foreach (var ch in path)
        {
            h = (h ^ ch) * 16777619u;
        }

        return (int)(h & 0x7FFFFFFF);
    }

    public void Text(string path, string extension, Func<string> make)
    {
        if (!Wants(path))
        {
            return;
        }

        Write(path + extension, new System.Text.UTF8Encoding(false).GetBytes(make()));
    }

    private void Write(string relative, byte[] bytes)
    {
        var full = Path.GetFullPath(Path.Combine(_root, relative));
        var root = Path.GetFullPath(_root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"asset path '{relative}' leaves the output folder");
        }

        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        _written.Add(relative);
    }
}
