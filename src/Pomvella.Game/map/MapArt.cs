/*
 * Pairs each picture path with a way to get its sprite. The level button and star methods try the
 * file through UiArt first and draw a disc or star in code only when that yields null, so the map
 * stays usable without the art. No sprite is kept here; each call asks UiArt again.
 */
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Map;

/// <summary>The map's pictures by path, each with a drawn stand-in while its file is missing.</summary>
public static class MapArt
{
    public const string LEVEL_CURRENT = "Textures/Map/level_current";
    public const string LEVEL_CLICKABLE = "Textures/Map/level_clickable";
    public const string LEVEL_UNCLICKABLE = "Textures/Map/level_unclickable";
    public const string AVATAR = "Textures/Map/avatar";
    public const string MARKER = "Textures/Map/marker";
    public const string MAP_END = "Textures/Map/map_end";
    public const string STAR_ON = "Textures/Map/star_on";
    public const string STAR_OFF = "Textures/Map/star_off";

    public static Sprite? LevelCurrent() => UiArt.TryLoad(LEVEL_CURRENT) ?? UiArt.Disc(new Rgba(255, 150, 30), new Rgba(255, 250, 220));
    public static Sprite? LevelClickable() => UiArt.TryLoad(LEVEL_CLICKABLE) ?? UiArt.Disc(new Rgba(60, 160, 235), new Rgba(255, 255, 255));
    public static Sprite? LevelUnclickable() => UiArt.TryLoad(LEVEL_UNCLICKABLE) ?? UiArt.Disc(new Rgba(150, 150, 165), new Rgba(215, 215, 225));
    public static Sprite? StarOn() => UiArt.TryLoad(STAR_ON) ?? UiArt.Star(Ui.Gold, new Rgba(190, 100, 10));
    public static Sprite? StarOff() => UiArt.TryLoad(STAR_OFF) ?? UiArt.Star(new Rgba(90, 110, 90, 200), new Rgba(50, 70, 50, 220));
    /// <summary>
    /// Has no drawn substitute, unlike the methods above: a missing file gives null, which the
    /// caller must handle.
    /// </summary>
    public static Sprite? Avatar() => UiArt.TryLoad(AVATAR);
}
