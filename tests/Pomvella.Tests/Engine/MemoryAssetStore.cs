/*
 * Keeps asset bytes in a dictionary by exact, case-sensitive path, so tests can run a host without
 * touching the disk. Add fills it; ReadText goes through ReadBytes, which goes through Resolve, so
 * the three agree on which file a path means. A missing asset gives null rather than an exception.
 */
using System.Text;
using Pomvella.Engine.Assets;

namespace Pomvella.Tests.Engine;

/// <summary>Assets held in memory, looked up with the same extension rules as the file store; counts reads.</summary>
public sealed class MemoryAssetStore : IAssetStore
{
    /// <summary>
    /// The order decides ties: the empty entry lets an exact path win, and with both "a.json" and
    /// "a.png" stored, "a" means "a.json".
    /// </summary>
    private static readonly string[] Extensions = { "", ".json", ".png", ".jpg", ".wav", ".ogg", ".txt", ".ttf", ".otf" };
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    /// <summary>
    /// Goes up for reads that find a file; misses, Resolve and List leave it alone.
    /// </summary>
    public int Reads { get; private set; }

    /// <summary>
    /// A second Add for the same path replaces the first. The array is kept as given, not copied,
    /// so later changes to it show in reads.
    /// </summary>
    public MemoryAssetStore Add(string path, byte[] bytes)
    {
        _files[path] = bytes;
        return this;
    }

    public MemoryAssetStore Add(string path, string text) => Add(path, Encoding.UTF8.GetBytes(text));

    /// <summary>A PNG header of the given size (enough for the headless renderer).</summary>
    public static byte[] Png(int width, int height)
    {
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        // Width and height are stored with the highest byte first, as PNG requires: 300 becomes 0,
        // 0, 1, 44.
        b[16] = (byte)(width >> 24); b[17] = (byte)(width >> 16); b[18] = (byte)(width >> 8); b[19] = (byte)width;
        b[20] = (byte)(height >> 24); b[21] = (byte)(height >> 16); b[22] = (byte)(height >> 8); b[23] = (byte)height;
        return b;
    }

    public string? Resolve(string path)
    {
        foreach (var ext in Extensions)
        {
            if (_files.ContainsKey(path + ext))
            {
                return path + ext;
            }
        }
        return null;
    }

    public byte[]? ReadBytes(string path)
    {
        var resolved = Resolve(path);
        if (resolved == null)
        {
            return null;
        }

        Reads++;
        return _files[resolved];
    }

    public string? ReadText(string path)
    {
        var bytes = ReadBytes(path);
        return bytes == null ? null : Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// The single slash put back after trimming keeps "Art" from matching "Artwork/x.png". Files in
    /// subfolders are included, and the sorted list is a snapshot.
    /// </summary>
    public IEnumerable<string> List(string folder) =>
        _files.Keys.Where(k => k.StartsWith(folder.TrimEnd('/') + "/", StringComparison.Ordinal)).OrderBy(k => k, StringComparer.Ordinal).ToList();
}
