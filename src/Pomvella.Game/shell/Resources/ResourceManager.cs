using System.Text.Json;
using System.Text.Json.Nodes;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Audio;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell.Resources;

/// <summary>
/// The one loading front of the app: typed loads by path with a cache that only grows, and stand-ins for
/// missing pictures (the default picture) and sounds (none). The cache belongs to the running host's assets,
/// so a second host (a test, the solver) never receives textures made by another one's renderer.
/// </summary>
public static class ResourceManager
{
    public static readonly string[] FILE_EXT = { ".png", ".jpg" };
    public const string DEFAULT_SPRITE = "UIRes/default";

    public const int RES_TYPE_SPRITE = 1;
    public const int RES_TYPE_TEMPLATE = 2;
    public const int RES_TYPE_TEXT = 3;
    public const int RES_TYPE_SOUND = 4;


    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The cache of the running host: path to loaded asset. Entries are never removed.</summary>
    public static Dictionary<string, object> sLoadedResources => State.loaded;

    /// <summary>The running host's session keeps the cache, so it goes with that host's renderer.</summary>
    private static ResourceState State
    {
        get
        {
            var host = GameHost.Current ?? throw new InvalidOperationException("No game host is running.");
            return GameSession.Of(host).Get<ResourceState>();
        }
    }

    private static AssetCache Assets => GameHost.Current?.Assets ?? throw new InvalidOperationException("No game host is running.");

    /// <summary>
    /// The core load. Kind <see cref="RES_TYPE_SOUND"/> keeps only a sound clip, <see cref="RES_TYPE_SPRITE"/>
    /// only a picture; any other kind (or none) takes whatever is at the path: a registered template, a
    /// picture, a sound, else the file's text. Nothing there is a <see cref="FileNotFoundException"/>.
    /// </summary>
    public static object LoadResource(string path, bool caching, int? resType = null)
    {
        var cache = sLoadedResources;
        if (cache.TryGetValue(path, out var cached))
        {
            return cached;
        }

        var assets = Assets;
        object? loaded = resType switch
        {
            RES_TYPE_SOUND => LoadClip(assets, path, caching),
            RES_TYPE_SPRITE => LoadPicture(assets, path, caching),
            _ => LoadAny(assets, path, caching),
        };
        if (loaded == null)
        {
            throw new FileNotFoundException("Resource not found: " + path, path);
        }

        if (caching)
        {
            cache[path] = loaded;
        }

        return loaded;
    }

    private static object? LoadAny(AssetCache assets, string path, bool caching)
    {
        var template = Templates.Get(path);
        if (template != null)
        {
            return template;
        }

        var resolved = assets.Resolve(path);
        if (resolved == null)
        {
            return null;
        }

        if (AssetCache.IsPicturePath(resolved))
        {
            return LoadPicture(assets, path, caching);
        }

        if (AssetCache.IsSoundPath(resolved))
        {
            return LoadClip(assets, path, caching);
        }

        return ReadTextAsset(assets, resolved);
    }

    // A cached load goes through the engine's own cache, so a picture or sound that game code also loads
    // directly is decoded once; an uncached one reads the store afresh.
    private static Sprite? LoadPicture(AssetCache assets, string path, bool caching)
    {
        if (!caching)
        {
            return assets.ReadSprite(path);
        }

        return assets.Resolve(path) is { } resolved && AssetCache.IsPicturePath(resolved) ? assets.TryLoadSprite(path) : null;
    }

    private static SoundClip? LoadClip(AssetCache assets, string path, bool caching)
    {
        if (!caching)
        {
            return assets.ReadClip(path);
        }

        return assets.Resolve(path) is { } resolved && AssetCache.IsSoundPath(resolved) ? assets.LoadClip(path) : null;
    }

    private static TextAsset? ReadTextAsset(AssetCache assets, string resolved)
    {
        var text = assets.Store.ReadText(resolved);
        return text == null ? null : new TextAsset(resolved, text);
    }

    /// <summary>The template at the path, or null (and logged) when there is none or something else is there.</summary>
    public static Template? LoadTemplate(string path, bool caching)
    {
        try
        {
            if (LoadResource(path, caching) is Template template)
            {
                return template;
            }

            Report(Log.Level.Error, "Not a template: " + path);
        }
        catch (FileNotFoundException e)
        {
            Report(Log.Level.Error, e.Message);
        }
        return null;
    }

    /// <summary>
    /// The picture at the path; a missing one is logged and answered with the default picture (and, should
    /// even that be missing, the engine's generated stand-in), so the caller always gets a picture.
    /// </summary>
    public static Sprite LoadSprite(string path, bool caching)
    {
        try
        {
            // The cache answers by path alone, so what it holds there may be of another kind.
            if (LoadResource(path, caching, RES_TYPE_SPRITE) is Sprite sprite)
            {
                return sprite;
            }

            Report(Log.Level.Warning, "Not a sprite: " + path);
        }
        catch (FileNotFoundException e)
        {
            Report(Log.Level.Warning, e.Message);
            if (SomethingAt(path))
            {
                Report(Log.Level.Warning, "Not a sprite: " + path);
            }
        }
        if (path == DEFAULT_SPRITE)
        {
            return Assets.Fallback;
        }

        return LoadSprite(DEFAULT_SPRITE, true);
    }

    /// <summary>The sound "Audios/" + name, or null (logged) when there is none: the caller plays nothing.</summary>
    public static SoundClip? LoadSoundClip(string name, bool caching)
    {
        var path = ResourceDef.AUDIOS + name;
        try
        {
            if (LoadResource(path, caching, RES_TYPE_SOUND) is SoundClip clip)
            {
                return clip;
            }
        }
        catch (FileNotFoundException e)
        {
            Report(Log.Level.Warning, e.Message);
            if (!SomethingAt(path))
            {
                return null;
            }
        }
        Report(Log.Level.Warning, "Not a sound clip: " + path);
        return null;
    }

    /// <summary>The key-frame file "Layers/Animation/" + name, parsed (the file is cached). Missing or malformed files throw.</summary>
    public static JsonNode LoadAnim(string name) => ParseJson(ResourceDef.ANIM_DIR + name, caching: true);

    /// <summary>The rows under "excel" of the table "Excel2Json/" + name, read afresh each time.</summary>
    public static JsonArray LoadSheet(string name)
    {
        var path = ResourceDef.SHEET_DIR + name;
        var root = ParseJson(path, caching: false);
        if (root is JsonObject obj && obj[ResourceDef.EXCEL_KEY] is JsonArray rows)
        {
            return rows;
        }

        throw new FormatException($"{path}: has no \"{ResourceDef.EXCEL_KEY}\" array.");
    }

    /// <summary>The font file at the path (not cached), or null (logged) when missing.</summary>
    public static FontAsset? LoadFont(string path) => Assets.LoadFont(path);

    /// <summary>"icon.PNG" → "icon"; names without a dot, or with another extension, stay as they are.</summary>
    public static string RemoveFileExtension(string name)
    {
        if (!name.Contains('.'))
        {
            return name;
        }

        var lower = name.ToLowerInvariant();
        foreach (var ext in FILE_EXT)
        {
            if (lower.EndsWith(ext, StringComparison.Ordinal))
            {
                return name[..^ext.Length];
            }
        }
        return name;
    }

    /// <summary>
    /// The list of names kept in the table named after the path ("Textures/Map" → "Textures_Map"): the
    /// string entries of its "excel" array, or of a plain array.
    /// </summary>
    public static string[] GetFiles(string path)
    {
        var sheetPath = ResourceDef.SHEET_DIR + path.Replace('/', '_');
        var root = ParseJson(sheetPath, caching: false);
        var array = root as JsonArray ?? (root as JsonObject)?[ResourceDef.EXCEL_KEY] as JsonArray
            ?? throw new FormatException($"{sheetPath}: is not a list of names.");
        var names = new List<string>(array.Count);
        foreach (var item in array)
        {
            if (item is JsonValue value && value.TryGetValue(out string? s))
            {
                names.Add(s);
            }
        }
        return names.ToArray();
    }

    /// <summary>Is there an asset (a file under assets/ or a registered template) at the path?</summary>
    public static bool IsResourceExist(string path) => SomethingAt(path);

    // Each fault is logged once a run: a picture asked for every frame must not fill the log.
    private static void Report(Log.Level level, string message)
    {
        if (State.reported.Add(message))
        {
            Log.Write(level, message);
        }
    }

    private static bool SomethingAt(string path) => Templates.Exists(path) || Assets.Exists(path);

    private static JsonNode ParseJson(string path, bool caching)
    {
        var asset = LoadResource(path, caching, RES_TYPE_TEXT);
        if (asset is not TextAsset text)
        {
            throw new FormatException($"{path}: is not a text file.");
        }

        try
        {
            return JsonNode.Parse(text.Text, documentOptions: JsonOptions)
                ?? throw new FormatException($"{path}: holds null.");
        }
        catch (JsonException e)
        {
            throw new FormatException($"{path}: is not valid JSON ({e.Message})", e);
        }
    }
}
