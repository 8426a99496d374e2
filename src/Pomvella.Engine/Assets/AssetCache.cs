using Pomvella.Engine.Audio;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;

namespace Pomvella.Engine.Assets;

/// <summary>
/// Cached loading by path over the asset store (<see cref="GameHost.Assets"/>). Pictures become textures through
/// the renderer, sounds clips through the audio device. A missing picture is answered with the fallback
/// ("UIRes/default" when the assets hold it, else a generated magenta and white checker); a missing sound with
/// null. Each missing path is logged once.
/// </summary>
public sealed class AssetCache
{
    public const string DefaultSpritePath = "UIRes/default";

    private static readonly string[] PictureExtensions = { ".png", ".jpg", ".jpeg" };
    private static readonly string[] SoundExtensions = { ".wav", ".ogg" };

    private readonly IAssetStore _store;
    private readonly IRenderer? _renderer;
    private readonly IAudioDevice? _audio;
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip?> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> _texts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly List<string> _drawnAtOwnSize = new();
    private readonly Dictionary<string, Released> _released = new(StringComparer.Ordinal);
    private Sprite? _fallback;

    public AssetCache(IAssetStore store, IRenderer? renderer, IAudioDevice? audio)
    {
        _store = store;
        _renderer = renderer;
        _audio = audio;
    }

    public IAssetStore Store => _store;

    /// <summary>
    /// Pictures under these path prefixes are never drawn smaller than their own size (backgrounds, map grounds):
    /// they load without mipmaps, which would only cost a third more memory.
    /// </summary>
    public void DrawnAtOwnSize(params string[] prefixes) => _drawnAtOwnSize.AddRange(prefixes);

    private bool Mipmapped(string path) => !_drawnAtOwnSize.Exists(p => path.StartsWith(p, StringComparison.Ordinal));

    /// <summary>Does the stored path name a picture file (.png, .jpg)?</summary>
    public static bool IsPicturePath(string resolvedPath) => HasExtension(resolvedPath, PictureExtensions);

    /// <summary>Does the stored path name a sound file (.wav, .ogg)?</summary>
    public static bool IsSoundPath(string resolvedPath) => HasExtension(resolvedPath, SoundExtensions);

    /// <summary>The path with its extension as stored, or null when nothing is there.</summary>
    public string? Resolve(string path) => _store.Resolve(path);

    public bool Exists(string path) => _store.Resolve(path) != null;

    /// <summary>Raw bytes, not cached.</summary>
    public byte[]? LoadBytes(string path)
    {
        var bytes = _store.ReadBytes(path);
        if (bytes == null)
        {
            ReportMissing("asset", path);
        }

        return bytes;
    }

    /// <summary>UTF-8 text, cached; null (logged once) when missing.</summary>
    public string? LoadText(string path)
    {
        if (_texts.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var text = _store.ReadText(path);
        if (text == null)
        {
            ReportMissing("text", path);
        }

        _texts[path] = text;
        return text;
    }

    /// <summary>A picture, or the fallback picture when it is missing or not a picture.</summary>
    public Sprite LoadSprite(string path) => TryLoadSprite(path) ?? Fallback;

    /// <summary>A picture, or null (logged once) when nothing decodable is at the path.</summary>
    public Sprite? TryLoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var sprite = ReadSprite(path);
        if (sprite == null)
        {
            var resolved = _store.Resolve(path);
            if (resolved != null && HasExtension(resolved, PictureExtensions) && _renderer != null)
            {
                // There is a file, but it does not decode: say so, rather than call it missing.
                if (_reportedMissing.Add("undecodable:" + path))
                {
                    Log.Warning($"Picture could not be decoded (cut short, or not a PNG or JPEG): {resolved}; a stand-in is drawn");
                }
            }
            else
            {
                ReportMissing("picture", path);
            }
        }

        _sprites[path] = sprite;
        return sprite;
    }

    /// <summary>Decodes the picture at the path afresh, past the cache and without logging; null when none is there.</summary>
    public Sprite? ReadSprite(string path)
    {
        var resolved = _store.Resolve(path);
        if (resolved == null || !HasExtension(resolved, PictureExtensions) || _renderer == null)
        {
            return null;
        }

        var bytes = _store.ReadBytes(resolved);
        var texture = bytes == null ? null : _renderer.LoadTexture(bytes, Mipmapped(path));
        return texture == null ? null : new Sprite(texture, StripExtension(path));
    }

    /// <summary>Pictures whose memory is given back now (see <see cref="ReleasePictures"/>).</summary>
    public int ReleasedCount => _released.Count;

    /// <summary>
    /// Gives the memory of these loaded pictures back while nothing shows them. Their sprites stay valid: the same
    /// textures are filled again by <see cref="RestorePictures"/>, or on the spot when one of them is drawn first,
    /// which fills the whole group (a map scrolled later finds every ground there). Returns how many were
    /// released; pictures not loaded, missing, packed in an atlas or released already are left as they are.
    /// </summary>
    public int ReleasePictures(IEnumerable<string> group)
    {
        if (_renderer?.Storage is not { } storage)
        {
            return 0;
        }

        var members = new List<Released>();
        foreach (var path in group)
        {
            if (_released.ContainsKey(path) || !_sprites.TryGetValue(path, out var sprite) || sprite == null || _store.Resolve(path) is not { } resolved)
            {
                continue;
            }

            var entry = new Released(path, sprite.Texture, resolved, members);
            if (storage.Release(sprite.Texture, () => FillGroupOf(entry)))
            {
                _released[path] = entry;
                members.Add(entry);
            }
        }
        return members.Count;
    }

    /// <summary>Starts decoding every released picture on worker threads, so that restoring them only uploads.</summary>
    public void DecodeReleasedAhead()
    {
        if (_renderer?.Storage is not { } storage)
        {
            return;
        }

        foreach (var entry in _released.Values)
        {
            entry.Ahead ??= Task.Run(() => _store.ReadBytes(entry.Resolved) is { } bytes ? storage.Decode(bytes) : null);
        }
    }

    /// <summary>Frees pixels decoded ahead that are not needed after all (the screen that shows them stays hidden).</summary>
    public void DropDecodedAhead()
    {
        foreach (var entry in _released.Values)
        {
            if (entry.Ahead is { } ahead)
            {
                entry.Ahead = null;
                ahead.ContinueWith(static t => t.Result?.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            }
        }
    }

    /// <summary>Fills every released picture again, from pixels decoded ahead where there are some (waiting for a decode under way).</summary>
    public int RestorePictures()
    {
        if (_renderer?.Storage is not { } storage || _released.Count == 0)
        {
            return 0;
        }

        return Fill(storage, _released.Values.ToList());
    }

    private int Fill(ITextureStorage storage, IEnumerable<Released> entries)
    {
        var count = 0;
        foreach (var entry in entries)
        {
            if (_released.TryGetValue(entry.Path, out var known) && known == entry && TakePixels(entry) is { } pixels && storage.Refill(entry.Texture, pixels))
            {
                count++;
            }
        }
        return count;
    }

    // A released picture drawn before it was restored: its pixels now, and the rest of its group filled with it.
    private DecodedPicture? FillGroupOf(Released entry)
    {
        var own = TakePixels(entry);
        if (_renderer?.Storage is { } storage)
        {
            Fill(storage, entry.Group.Where(e => e != entry));
        }
        return own;
    }

    // The pixels for a released picture, decoded ahead or read now; it is no longer counted as released.
    private DecodedPicture? TakePixels(Released entry)
    {
        if (_released.TryGetValue(entry.Path, out var known) && known == entry)
        {
            _released.Remove(entry.Path);
        }

        var ahead = entry.Ahead;
        entry.Ahead = null;
        DecodedPicture? pixels = null;
        try
        {
            pixels = ahead != null ? ahead.GetAwaiter().GetResult()
                : _store.ReadBytes(entry.Resolved) is { } bytes ? _renderer?.Storage?.Decode(bytes) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Picture {entry.Resolved} could not be read again ({e.Message})");
        }
        if (pixels == null)
        {
            Log.Warning($"Picture {entry.Resolved} could not be decoded again; it stays empty");
        }
        return pixels;
    }

    private sealed class Released(string path, ITexture texture, string resolved, List<Released> group)
    {
        public string Path { get; } = path;
        public List<Released> Group { get; } = group;
        public ITexture Texture { get; } = texture;
        public string Resolved { get; } = resolved;
        public Task<DecodedPicture?>? Ahead { get; set; }
    }

    /// <summary>A sound clip, or null (logged once) when missing. Without an audio device the clip plays silently.</summary>
    public SoundClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var clip = ReadClip(path);
        if (clip == null)
        {
            ReportMissing("sound", path);
        }

        _clips[path] = clip;
        return clip;
    }

    /// <summary>
    /// Reads the sound at the path afresh, past the cache; null when no sound file is there. Without an audio
    /// device (or when the file does not decode, which is logged) the clip exists but plays silently.
    /// </summary>
    public SoundClip? ReadClip(string path)
    {
        var resolved = _store.Resolve(path);
        if (resolved == null || !HasExtension(resolved, SoundExtensions))
        {
            return null;
        }

        var ext = System.IO.Path.GetExtension(resolved).ToLowerInvariant();
        IAudioClip? backend = null;
        byte[]? bytes = null;
        if (ext == ".wav")
        {
            bytes = _store.ReadBytes(resolved);
            if (bytes != null && WavCheck.Problem(bytes) is { } problem)
            {
                // Still handed on: the audio library plays what it can of it, or nothing.
                Log.Warning($"Sound {resolved}: {problem}; it may play cut short, or not at all");
            }
        }

        if (_audio != null && _audio.Available)
        {
            bytes ??= _store.ReadBytes(resolved);
            backend = bytes == null ? null : _audio.LoadClip(bytes, ext);
            if (backend == null)
            {
                Log.Warning($"Sound could not be decoded: {path}");
            }
        }
        return new SoundClip(StripExtension(path), backend);
    }

    /// <summary>A font file, or null (logged once) when missing.</summary>
    public FontAsset? LoadFont(string path)
    {
        var resolved = _store.Resolve(path);
        if (resolved == null)
        {
            ReportMissing("font", path);
            return null;
        }
        return new FontAsset(resolved);
    }

    /// <summary>The stand-in for missing pictures.</summary>
    public Sprite Fallback => _fallback ??= MakeFallback();

    private Sprite MakeFallback()
    {
        var resolved = _store.Resolve(DefaultSpritePath);
        if (resolved != null && _renderer != null)
        {
            var bytes = _store.ReadBytes(resolved);
            var texture = bytes == null ? null : _renderer.LoadTexture(bytes);
            if (texture != null)
            {
                return new Sprite(texture, DefaultSpritePath) { IsFallback = true };
            }
        }
        return new Sprite(CreateChecker(), "fallback") { IsFallback = true };
    }

    private ITexture CreateChecker()
    {
        const int size = 16;
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var magenta = ((x / 4) + (y / 4)) % 2 == 0;
                var i = (y * size + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = magenta ? (byte)0 : (byte)255;
                rgba[i + 2] = 255;
                rgba[i + 3] = 255;
            }
        }
        if (_renderer == null)
        {
            return new Headless.HeadlessTexture(size, size);
        }

        return _renderer.CreateTexture(rgba, size, size);
    }

    private void ReportMissing(string kind, string path)
    {
        if (_reportedMissing.Add(kind + ":" + path))
        {
            Log.Warning($"Missing {kind}: {path}");
        }
    }

    private static bool HasExtension(string path, string[] extensions)
    {
        foreach (var ext in extensions)
        {
            if (path.EndsWith(ext, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    private static string StripExtension(string path)
    {
        var dot = path.LastIndexOf('.');
        var slash = path.LastIndexOf('/');
        return dot > slash ? path[..dot] : path;
    }
}
