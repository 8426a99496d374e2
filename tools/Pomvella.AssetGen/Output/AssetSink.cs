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
    private readonly string? _designRoot;

    public AssetSink(string root, string? only)
    {
        _root = root;
        _only = only;
    }

    /// <summary>
    /// The pictures for large screens: those under <see cref="DoubleFolders"/> only, drawn at twice the design
    /// size into <c>2x/</c> of <paramref name="root"/>, each checked against its 1x picture there.
    /// </summary>
    public static AssetSink Double(string root, string? only) => new(Path.Combine(root, DoubleFolder), only, root);

    private AssetSink(string root, string? only, string designRoot)
        : this(root, only)
    {
        _designRoot = designRoot;
    }

    /// <summary>The folder of the large-screen pictures inside the assets, as the game looks for it.</summary>
    public const string DoubleFolder = "2x";

    /// <summary>
    /// What a large screen shows big and flat: backgrounds, the map, the interface and the caption pictures.
    /// Balls, obstacles, effects and the launcher are already drawn at about twice their size on screen.
    /// </summary>
    public static readonly string[] DoubleFolders = ["Textures/Backgrounds/", "Textures/Map/", "UIRes/", "LanguageText/"];

    public int Skipped { get; private set; }

    public string Root => _root;

    public IReadOnlyList<string> Written => _written;

    public bool Wants(string path) => _only == null || path.StartsWith(_only, StringComparison.Ordinal);

    public void Png(string path, Func<SKBitmap> draw)
    {
        if (!Wants(path))
        {
            return;
        }

        if (_designRoot == null)
        {
            using var bitmap = draw();
            Write(path + ".png", PngWriter.Encode(bitmap));
            return;
        }

        if (!DoubleFolders.Any(f => path.StartsWith(f, StringComparison.Ordinal)))
        {
            return;
        }

        using (Art.Paint.AtScale(2))
        {
            using var bitmap = draw();
            // A picture not drawn through the scaled canvas (or cut to another size) would show at the wrong size.
            var design = Path.Combine(_designRoot, path + ".png");
            if (File.Exists(design) && PngSize(design) is { } size && (size.Width * 2, size.Height * 2) != (bitmap.Width, bitmap.Height))
            {
                Console.WriteLine($"2x: {path} came out {bitmap.Width}x{bitmap.Height}, not twice {size.Width}x{size.Height}; left out");
                Skipped++;
                return;
            }
            Write(path + ".png", PngWriter.Encode(bitmap));
        }
    }

    private static (int Width, int Height)? PngSize(string file)
    {
        var head = new byte[24];
        using var stream = File.OpenRead(file);
        if (stream.Read(head, 0, 24) < 24)
        {
            return null;
        }
        return (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    public void Wav(string path, Func<float[]> render, int sampleRate)
    {
        if (!Wants(path) || _designRoot != null)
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
        if (!Wants(path) || _designRoot != null)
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
