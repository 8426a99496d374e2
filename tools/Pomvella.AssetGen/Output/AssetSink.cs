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
