using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Pomvella.Engine;
using Pomvella.Engine.Headless;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;

namespace Pomvella.Game.Promo;

/// <summary>Where one picture of the list stands.</summary>
public enum PictureState { Unknown, Loading, Ready, Failed }

/// <summary>
/// The list's icons and screenshots: fetched in the background, at most four at once, each at most 2 MB
/// and 2048 pixels a side, from absolute https addresses or the configured promotion host only. Good
/// pictures are cached in the data folder under a hash of their address; cached files the list no longer
/// names are deleted. Textures are made on the main thread (<see cref="Sprite"/>).
/// </summary>
public sealed class PromoPictures : IDisposable
{
    public const int MAX_BYTES = 2 * 1024 * 1024;
    public const int MAX_SIDE = 2048;
    public const int MAX_PARALLEL = 4;
    public const string CACHE_FOLDER = "promo-cache";

    private readonly PromoSettings _settings;
    private readonly string? _cacheDir;
    private readonly PromoHttp _http = new();
    private readonly SemaphoreSlim _slots = new(MAX_PARALLEL, MAX_PARALLEL);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Task<byte[]?>> _loads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);

    public PromoPictures(PromoSettings settings, string? dataDir)
    {
        _settings = settings;
        _cacheDir = dataDir == null ? null : Path.Combine(dataDir, CACHE_FOLDER);
    }

    public void Dispose()
    {
        _stop.Cancel();
        _http.Dispose();
    }

    /// <summary>Starts the downloads the list needs and drops cached files it no longer names.</summary>
    public void Want(IEnumerable<string> urls)
    {
        var wanted = urls.ToList();
        foreach (var url in wanted)
        {
            _loads.GetOrAdd(url, u => Task.Run(() => Load(u)));
        }

        Prune(wanted.Select(CacheName).ToHashSet(StringComparer.Ordinal));
    }

    /// <summary>Every download asked for so far, finished or not (tests wait on it).</summary>
    public Task AllLoads => Task.WhenAll(_loads.Values);

    public PictureState State(string url)
    {
        if (!_loads.TryGetValue(url, out var task))
        {
            return PictureState.Unknown;
        }

        if (!task.IsCompleted)
        {
            return PictureState.Loading;
        }

        return task.IsCompletedSuccessfully && task.Result != null ? PictureState.Ready : PictureState.Failed;
    }

    /// <summary>The checked bytes of a finished download, or null.</summary>
    public byte[]? Bytes(string url) =>
        _loads.TryGetValue(url, out var task) && task.IsCompletedSuccessfully ? task.Result : null;

    /// <summary>Main thread: the picture as a sprite once loaded; null while loading or when it failed.</summary>
    public Sprite? Sprite(string url, IRenderer renderer)
    {
        if (_sprites.TryGetValue(url, out var made))
        {
            return made;
        }

        var state = State(url);
        if (state is PictureState.Loading or PictureState.Unknown)
        {
            return null;
        }

        Sprite? sprite = null;
        if (Bytes(url) is { } bytes && renderer.LoadTexture(bytes) is { } texture)
        {
            sprite = new Sprite(texture, "promo") { PixelsPerUnit = 100f };
        }

        _sprites[url] = sprite;
        return sprite;
    }

    /// <summary>Absolute https, or the promotion host's own scheme, host and port.</summary>
    public bool IsAllowed(string url, out Uri uri)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out uri!))
        {
            return false;
        }

        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            return true;
        }

        return _settings.PromotionHost is { } host && uri.Scheme == host.Scheme
            && string.Equals(uri.Host, host.Host, StringComparison.OrdinalIgnoreCase) && uri.Port == host.Port;
    }

    /// <summary>Null when the bytes are not a PNG or JPEG of at most <see cref="MAX_SIDE"/> pixels a side.</summary>
    public static string? Check(byte[] bytes)
    {
        if (bytes.Length > MAX_BYTES)
        {
            return $"{bytes.Length} bytes, more than {MAX_BYTES}";
        }

        if (PictureHeader.ReadSize(bytes) is not { } size)
        {
            return "not a PNG or JPEG picture";
        }

        if (size.Width > MAX_SIDE || size.Height > MAX_SIDE)
        {
            return $"{size.Width}×{size.Height} pixels, more than {MAX_SIDE} a side";
        }

        return null;
    }

    public static string CacheName(string url) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url))) + ".img";

    private async Task<byte[]?> Load(string url)
    {
        if (!IsAllowed(url, out var uri))
        {
            Log.Warning($"Promotion picture refused (only https or the promotion host): {url}");
            return null;
        }

        if (ReadCache(url) is { } cached)
        {
            return cached;
        }

        await _slots.WaitAsync(_stop.Token).ConfigureAwait(false);
        try
        {
            var bytes = await _http.GetAsync(uri, MAX_BYTES, _settings.PictureTimeout, _stop.Token).ConfigureAwait(false);
            if (Check(bytes) is { } problem)
            {
                Log.Warning($"Promotion picture {url}: {problem}; the default picture is shown");
                return null;
            }

            WriteCache(url, bytes);
            return bytes;
        }
        catch (PromoFetchException ex)
        {
            Log.Warning($"Promotion picture: {ex.Message}; the default picture is shown");
            return null;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
        finally
        {
            _slots.Release();
        }
    }

    private byte[]? ReadCache(string url)
    {
        if (_cacheDir == null)
        {
            return null;
        }

        var path = Path.Combine(_cacheDir, CacheName(url));
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var info = new FileInfo(path);
            if (info.Length > MAX_BYTES)
            {
                return null;
            }

            var bytes = File.ReadAllBytes(path);
            return Check(bytes) == null ? bytes : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void WriteCache(string url, byte[] bytes)
    {
        if (_cacheDir == null)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(_cacheDir);
            var path = Path.Combine(_cacheDir, CacheName(url));
            var temp = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Promotion picture cache not written: {ex.Message}");
        }
    }

    private void Prune(HashSet<string> keep)
    {
        if (_cacheDir == null || !Directory.Exists(_cacheDir))
        {
            return;
        }

        try
        {
            foreach (var file in Directory.EnumerateFiles(_cacheDir, "*.img"))
            {
                if (!keep.Contains(Path.GetFileName(file)))
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Promotion picture cache not pruned: {ex.Message}");
        }
    }
}
