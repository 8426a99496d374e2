using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;
using Pomvella.Game.Shooter;

namespace Pomvella.Game.Map;

/// <summary>
/// While a level is the only screen, the map's and home's big pictures (every season's ground, the map's ends,
/// the home background: about 33 MB as textures) give their memory back, and so do the backgrounds of earlier
/// boards. Once anything opens over the level (result, pause) they are decoded again on worker threads, so
/// going back only uploads them; the map or home coming up fills them before its first frame, and anything else
/// drawing one fills its group then. A level alone again drops the work decoded ahead.
/// </summary>
public sealed class HiddenPictures : Component
{
    /// <summary>The map's pictures, released and filled together.</summary>
    public static readonly string[] MAP =
    [
        .. MapPart.SEASON_PICTURES,
        .. MapPart.SEASON_PICTURES.Select(p => p + MapPart.SEASON_EDGE_SUFFIX),
        MapLayout.START_PICTURE,
        MapArt.MAP_END,
    ];

    /// <summary>Pictures never drawn smaller than their own size (path prefixes): they need no mipmaps.</summary>
    public static readonly string[] DRAWN_AT_OWN_SIZE = ["Textures/Backgrounds/game_", ShellArt.HOME_BACKGROUND, .. MAP];

    // The night themes and every season's road and castle: earlier boards may have left any of them loaded.
    private static IEnumerable<string> BoardBackgrounds()
    {
        for (int k = 0; k < GameViewBuilder.BACKGROUND_COUNT; k++)
        {
            yield return GameViewBuilder.BackgroundPath(k);
        }
        foreach (var season in PlayBackdrop.SEASONS)
        {
            yield return PlayBackdrop.BackgroundPath(season + "_" + PlayBackdrop.ROAD);
            yield return PlayBackdrop.BackgroundPath(season + "_" + PlayBackdrop.CASTLE);
        }
    }

    private LayerMain? _top;
    private bool _released;

    public override void LateUpdate(float dt)
    {
        var manager = LayerManager.sInstance;
        var top = manager?.GetCurrentLayer();
        var assets = Host.Assets;
        if (top != _top)
        {
            _top = top;
            _released = false;
            if (top is GameLayer)
            {
                assets.DropDecodedAhead();
            }
            else if (top is MapLayer or HomeLayer)
            {
                // Filled before the screen's first frame, decoded ahead while the level's result showed.
                assets.RestorePictures();
            }
            else
            {
                assets.DecodeReleasedAhead();
            }
        }

        // Not while the level's screen slides in or the loading overlay (the home background) still covers it.
        if (top is not GameLayer game || _released || manager!.IsAnimating || manager.LoadingShown)
        {
            return;
        }

        _released = true;
        assets.ReleasePictures(MAP);
        assets.ReleasePictures([ShellArt.HOME_BACKGROUND]);
        var shown = game.mGameView?.Node.Find("Background")?.GetComponent<SpriteRenderer>()?.Sprite?.Name;
        foreach (var path in BoardBackgrounds())
        {
            if (path != shown)
            {
                assets.ReleasePictures([path]);
            }
        }
    }
}
