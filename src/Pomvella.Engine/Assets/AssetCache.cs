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
    private readonly List<WeakReference<DensityTexture>> _scalable = new();
    private HashSet<string>? _doubled;
    private int _density = 1;
    private bool _toldNoDoubles;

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
        var texture = bytes == null ? null : LoadPicture(path, resolved, bytes);
        return texture == null ? null : new Sprite(texture, StripExtension(path));
    }

    /// <summary>Texels a design pixel the pictures with a large-screen version are loaded at now (1 or 2).</summary>
    public int PictureDensity => _density;

    /// <summary>
    /// Follows the window's scale (window pixels a design pixel): crossing <see cref="LargePictures.DoubleAbove"/>
    /// loads every picture that has a 2x version again at the new density, in place. True when any changed, so
    /// the frame on screen is stale.
    /// </summary>
    public bool FollowScale(float windowScale)
    {
        var density = LargePictures.DensityFor(windowScale);
        if (density == _density)
        {
            return false;
        }

        // Pictures given back during play are filled first: the reload below replaces what they hold.
        RestorePictures();
        _density = density;
        if (density == 2 && Doubled().Count == 0 && !_toldNoDoubles)
        {
            _toldNoDoubles = true;
            Log.Info($"No large-screen pictures ({LargePictures.Manifest} is missing): the {windowScale:0.##}x window draws the 1x pictures");
        }

        var changed = 0;
        _scalable.RemoveAll(w => !w.TryGetTarget(out var t) || t.Disposed);
        foreach (var weak in _scalable)
        {
            if (weak.TryGetTarget(out var texture) && Fill(texture, _store.ReadBytes(texture.Path)))
            {
                changed++;
            }
        }
        if (changed > 0)
        {
            Log.Info($"Window at {windowScale:0.##}x: {changed} pictures loaded again at {density}x");
        }
        return changed > 0;
    }

    // The one place a picture's density is chosen: pictures the generator made at 2x load as a DensityTexture.
    private ITexture? LoadPicture(string path, string resolved, byte[] bytes)
    {
        var mipmaps = Mipmapped(path);
        if (!Doubled().Contains(resolved))
        {
            return _renderer!.LoadTexture(bytes, mipmaps);
        }

        var size = Headless.PictureHeader.ReadSize(bytes);
        if (size == null)
        {
            return _renderer!.LoadTexture(bytes, mipmaps);
        }

        var texture = new DensityTexture(resolved, size.Value.Width, size.Value.Height, mipmaps);
        if (!Fill(texture, bytes))
        {
            return null;
        }

        _scalable.Add(new WeakReference<DensityTexture>(texture));
        return texture;
    }

    // Loads the picture at the current density into its texture; the 1x bytes when the 2x picture is unusable.
    private bool Fill(DensityTexture texture, byte[]? designBytes)
    {
        if (_density == 2)
        {
            var twice = _store.ReadBytes(LargePictures.Folder + texture.Path);
            // Drawn at 0.63 of their size or more: no mipmaps needed.
            var inner = twice == null ? null : _renderer!.LoadTexture(twice, mipmaps: false);
            if (inner != null && inner.Width == texture.Width * 2 && inner.Height == texture.Height * 2)
            {
                texture.Hold(inner, 2);
                return true;
            }

            inner?.Dispose();
            if (_reportedMissing.Add("2x:" + texture.Path))
            {
                Log.Warning($"{LargePictures.Folder}{texture.Path} is missing, not a picture or not twice the size of {texture.Path}; the 1x picture is drawn");
            }
        }

        if (texture.Inner != null && texture.Density == 1)
        {
            return false;
        }

        var design = designBytes == null ? null : _renderer!.LoadTexture(designBytes, texture.Mipmapped);
        if (design == null)
        {
            return false;
        }

        texture.Hold(design, 1);
        return true;
    }

    // The stored paths that have a 2x picture, from the generator's list; empty without one.
    private HashSet<string> Doubled()
    {
        if (_doubled != null)
        {
            return _doubled;
        }

        _doubled = new HashSet<string>(StringComparer.Ordinal);
        var list = _store.ReadText(LargePictures.Manifest);
        if (list != null)
        {
            foreach (var line in list.Split('\n'))
            {
                var path = line.Trim();
                if (path.Length > 0 && !path.StartsWith('#') && IsPicturePath(path))
                {
                    _doubled.Add(path);
                }
            }
        }
        return _doubled;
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

            // A picture with a large-screen version gives back the texture it holds now, refilled from that file.
            var (held, file) = sprite.Texture is DensityTexture { Inner: { } inner } density
                ? (inner, density.Density == 2 ? LargePictures.Folder + density.Path : resolved)
                : (sprite.Texture, resolved);
            var entry = new Released(path, held, file, members);
            if (storage.Release(held, () => FillGroupOf(entry)))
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
