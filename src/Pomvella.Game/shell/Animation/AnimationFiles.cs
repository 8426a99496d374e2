using System.Runtime.CompilerServices;
using Pomvella.Engine;
using Pomvella.Engine.Assets;

namespace Pomvella.Game.Shell.Animation;

/// <summary>
/// The key-frame files under "Layers/Animation/", read once per path. A missing or malformed file is
/// logged once with its path and answers null, so the object it was meant for shows without animation.
/// </summary>
public static class AnimationFiles
{
    public const string ANIM_DIR = "Layers/Animation/";

    // Per asset cache, so a new host (a test, a restart) reads its own store.
    private static readonly ConditionalWeakTable<AssetCache, Dictionary<string, KeyFrameFile?>> Caches = new();

    public static KeyFrameFile? Load(string resPath)
    {
        var assets = GameHost.Current?.Assets;
        if (assets == null)
        {
            return null;
        }

        var cache = Caches.GetOrCreateValue(assets);
        if (cache.TryGetValue(resPath, out var cached))
        {
            return cached;
        }

        var path = ANIM_DIR + resPath;
        KeyFrameFile? desc = null;
        var text = assets.LoadText(path);
        if (text != null)
        {
            try
            {
                desc = KeyFrameFile.Parse(text);
            }
            catch (FormatException e)
            {
                Log.Error($"Animation file {path} is malformed: {e.Message}");
            }
        }
        cache[resPath] = desc;
        return desc;
    }
}
