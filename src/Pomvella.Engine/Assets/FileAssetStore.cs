using System.Text;

namespace Pomvella.Engine.Assets;

/// <summary>Assets read from a folder on disk (the repository's <c>assets/</c> in development and in the build output).</summary>
public sealed class FileAssetStore : IAssetStore
{
    // Music moved from WAV to Ogg: where a folder still holds both, the Ogg is the newer file and wins.
    private static readonly string[] Extensions = { "", ".json", ".png", ".jpg", ".ogg", ".wav", ".txt", ".ttf", ".otf" };

    private readonly string _root;

    public FileAssetStore(string root)
    {
        _root = Path.GetFullPath(root);
    }

    public string Root => _root;

    /// <summary>
    /// Finds the <c>assets/</c> folder: beside the executable first (it is copied there), then up from
    /// the working directory, so tests and tools run from any folder of the repository.
    /// </summary>
    public static FileAssetStore Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(beside))
        {
            return new FileAssetStore(beside);
        }

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Pomvella.slnx")))
            {
                return new FileAssetStore(candidate);
            }
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Pomvella.slnx")))
            {
                return new FileAssetStore(candidate);
            }
        }
        Log.Warning("No assets folder found; every asset will be missing.");
        return new FileAssetStore(beside);
    }

    public string? Resolve(string path)
    {
        var full = FullPath(path);
        if (full == null)
        {
            return null;
        }

        foreach (var ext in Extensions)
        {
            if (File.Exists(full + ext))
            {
                return path + ext;
            }
        }
        return null;
    }

    public byte[]? ReadBytes(string path)
    {
        var resolved = Resolve(path);
        return resolved == null ? null : File.ReadAllBytes(FullPath(resolved)!);
    }

    /// <summary>
    /// The largest text asset read (tables, layouts, animation files): the biggest the game ships is under
    /// 100 KB, so a larger file is not ours and is never held.
    /// </summary>
    public const long MaxTextBytes = 4 * 1024 * 1024;

    public string? ReadText(string path)
    {
        var resolved = Resolve(path);
        if (resolved != null && new FileInfo(FullPath(resolved)!).Length is var length && length > MaxTextBytes)
        {
            Log.Error($"{resolved} is {length} bytes, over the {MaxTextBytes / (1024 * 1024)} MB a text asset may be; it is not read.");
            return null;
        }

        var bytes = ReadBytes(path);
        return bytes == null ? null : new UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF');
    }

    public IEnumerable<string> List(string folder)
    {
        var full = FullPath(folder);
        if (full == null || !Directory.Exists(full))
        {
            return Array.Empty<string>();
        }

        return Directory.EnumerateFiles(full)
            .Select(f => Path.GetRelativePath(_root, f).Replace('\\', '/'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
    }

    // A path that climbs out of the store (".." or rooted) reads as missing rather than reaching other files.
    private string? FullPath(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path))
        {
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(_root, path));
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) || full == _root ? full : null;
    }
}
