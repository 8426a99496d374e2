/*
 * Builds the picture lists for the review sheets and hands them to the writers that draw them.
 * Write makes the whole set and calls WriteUiSheet for the interface part, which can also be run
 * alone. UiRows and SheetRows are lazy iterators, so a row's names are put together only when the
 * rows are enumerated. Paths are asset names without an extension. Rows built from lists such as
 * Palette.Balls follow those lists, while rows of literal names must be edited by hand when art is
 * added or renamed.
 */
using Pomvella.AssetGen.Art;

namespace Pomvella.AssetGen.Check;

/// <summary>The review pictures under docs/art: contact sheet, colour-vision views, spectrograms.</summary>
public static class Docs
{
    /// <summary>
    /// Takes the root the pictures and sounds are read from; the output folder comes from
    /// RepoPaths.Docs() instead, so another root still writes over the same review pictures.
    /// </summary>
    public static void Write(string assetsRoot)
    {
        var dir = RepoPaths.Docs();
        ContactSheet.Write(assetsRoot, SheetRows(), Path.Combine(dir, "contact-sheet.png"));
        WriteUiSheet(assetsRoot);
        ColourVisionSheet.Write(assetsRoot, Path.Combine(dir, "colour-vision.png"));
        Spectrograms.Write(assetsRoot, Path.Combine(dir, "spectrograms"));
    }

    /// <summary>
    /// Works out the docs folder itself, so it does not depend on Write having run. Mockups.Write
    /// comes before the colour-vision board because it creates the folder that the board's file
    /// goes into.
    /// </summary>
    public static void WriteUiSheet(string assetsRoot)
    {
        ContactSheet.Write(assetsRoot, UiRows(), Path.Combine(RepoPaths.Docs(), "ui-sheet.png"));
        Mockups.Write(assetsRoot, Path.Combine(RepoPaths.Docs(), "mockups.png"));
        Mockups.WriteColourVisionBoard(assetsRoot, Path.Combine(RepoPaths.Docs(), "colour-vision-board.png"));
    }

    /// <summary>The interface art at its own size, the map and backgrounds scaled down.</summary>
    private static IEnumerable<ContactSheet.Row> UiRows()
    {
        // Short names for the folder prefixes. They are joined to file names with a plain +, so
        // the constants must carry their own trailing separator.
        const string u = UiAssets.Common, h = UiAssets.Hud, l = LauncherAssets.Dir, m = MapAssets.Dir, g = BackgroundAssets.Dir;
        // The square buttons of all colours come first, then the round ones in the same colour
        // order, then the close button. A colour named green gives btn_green and btn_round_green.
        // The sizes in the title are plain text and do not follow the art.
        yield return new("Buttons (200 x 84, slice 36/38/30) and round buttons", UiAssets.ButtonColours.Select(x => u + "btn_" + x.Name).Concat(UiAssets.ButtonColours.Select(x => u + "btn_round_" + x.Name)).Append(u + "btn_close").ToList(), 0, true);
        // The two "off" icons are appended by name, after the ones taken from Icons.Names.
        yield return new("Icons (64 x 64)", Icons.Names.Select(x => u + "icon_" + x).Concat(new[] { u + "icon_music_off", u + "icon_sound_off" }).ToList(), 0, true);
        yield return new("Frames, ribbon, panels, counters, bars, toggles", new[] { "dialog_frame", "dialog_ribbon", "panel", "panel_dark", "row", "row_selected", "coin_counter", "progress_back", "progress_fill", "toggle_on", "toggle_off", "banner" }.Select(x => u + x).ToList(), 0, true);
        yield return new("Stars, coin, badges, glow", new[] { "star_lit", "star_empty", "coin", "badge_plus", "badge_count", "glow", "stamp" }.Select(x => u + x).ToList(), 0, true);
        yield return new("HUD", new[] { "btn_pause", "btn_bomb", "btn_bomb_empty", "btn_beam", "btn_beam_empty", "btn_cancel", "meter_back", "meter_fill", "score_back", "score_fill", "star_lit", "star_empty", "shots_panel", "combo_badge", "combo_2", "combo_3", "combo_4", "combo_5", "combo_6", "combo_7", "btn_coin_video", "swap" }.Select(x => h + x).ToList(), 0, true);
        // The number after the list is the row's picture size in pixels, here 120; rows that pass
        // 0 show the art at its own size.
        yield return new("Launcher (world pictures, half size here)", new[] { "base", "bow", "gun", "slot", "finger" }.Select(x => l + x).ToList(), 120, true);
        yield return new("Bow draw and release (whole strips)", new[] { "bow_hit_1", "bow_hit_2", "warning" }.Select(x => l + x).ToList(), 60, true);
        yield return new("Map buttons, stars, lock, avatar, marker", new[] { "level_clickable", "level_unclickable", "level_current", "star_lit", "star_empty", "lock", "avatar", "marker", "path_dot" }.Select(x => m + x).ToList(), 0, true);
        yield return new("Home and loading", new[] { "UIRes/Home/logo", "UIRes/Home/mascot", "UIRes/Loading/maker_logo" }.ToList(), 0, true);
        yield return new("Map decorations", MapAssets.Decorations.Select(x => m + "deco_" + x).Append(m + "map_end").ToList(), 0, true);
        // One game background per theme, then the home background and the map's start part. The
        // start part lives in the map folder, hence the m prefix among the g ones.
        yield return new("Backgrounds and top bars (scaled)", BackgroundAssets.Themes.SelectMany(t => new[] { g + "game_" + t.Name }).Append(g + "home").Append(m + "start_part").ToList(), 300, true);
        yield return new("Top bars", BackgroundAssets.Themes.Select(t => g + "topbar_" + t.Name).ToList(), 120, true);
        // The list follows MapAssets.Seasons but the title is fixed text, so a new season shows up
        // here without being named.
        yield return new("Map pieces: meadow, autumn, winter (scaled)", MapAssets.Seasons.Select(s => m + s.Name).ToList(), 900, true);
    }

    // Overlays are shown on balls of changing colour; replacing kinds cover the ball anyway.
    private static IReadOnlyList<string> Unders() => Palette.Balls.Select(x => BubbleAssets.Dir + "ball_" + x.Name).ToList();

    /// <summary>
    /// Rows for the art of play itself: balls, powers, obstacles, effects and texts. It takes no
    /// root, so anything it has to read while building rows must be found through RepoPaths.
    /// </summary>
    private static IEnumerable<ContactSheet.Row> SheetRows()
    {
        const string b = BubbleAssets.Dir;
        yield return new("Balls", Palette.Balls.Select(x => b + "ball_" + x.Name).ToList());
        // The same pictures as the row above, reduced to 47 px, the ball width Mockups uses for
        // its board, to show what survives at playing size.
        yield return new("Balls at board size (47 px)", Palette.Balls.Select(x => b + "ball_" + x.Name).ToList(), 47);
        yield return new("Symbols on balls", Palette.Balls.Select(x => b + "ball_" + x.Name + "_marked").ToList());
        yield return new("Symbols at board size", Palette.Balls.Select(x => b + "ball_" + x.Name + "_marked").ToList(), 47);
        yield return new("Powers", new[] { "power_bomb", "power_beam", "power_blackhole", "power_lightning", "power_fire" }.Select(x => b + x).ToList());
        yield return new("Power animations (whole strips)", new[] { "power_bomb_spark", "power_beam_glow", "power_blackhole_swirl", "power_lightning_arcs", "power_fire_flame" }.Select(x => b + x).ToList(), 48, true);
        // One aim dot per ball colour, then the power dot, then the markers and the coin; the
        // prefix is added to the literals before they are joined on.
        yield return new("Aim dots, markers, coin", Palette.Balls.Select(x => b + "dot_" + x.Name).Append(b + "dot_power").Concat(new[] { "range_bomb", "range_blackhole_1", "range_blackhole_2", "range_blackhole_3", "beam_target", "coin" }.Select(x => b + x)).ToList());
        const string o = ObstacleAssets.Dir;
        // Under is passed by name so that the size and the flag before it keep their defaults. It
        // supplies the ball pictures that lie beneath these overlays.
        yield return new("Obstacles over balls", new[] { "chain", "lock", "slime", "water", "icering", "icering_part", "wings", "colorchange" }.Select(x => o + x).ToList(), Under: Unders());
        yield return new("Obstacles that replace the ball", new[] { "stone", "diamond", "eye_open", "eye_closed", "bombslime", "cloud" }.Select(x => o + x).ToList());
        // Unders() is passed here as well, because these strips include overlays such as the
        // breaking chain, which would be hard to judge without a ball behind them.
        yield return new("Obstacle animations (whole strips)", new[] { "chain_break", "lock_break", "water_anim", "icering_shrink", "icering_glint", "Beetle", "Beetle1", "Beetle2", "Discoloration", "fire" }.Select(x => o + x).ToList(), 40, true, Unders());
        yield return new("Eye and bomb slime animations", new[] { "NewEyeOpen", "NewEyeClose", "bombslime_idle" }.Select(x => o + x).ToList(), 40, true);
        const string e = EffectAssets.Dir;
        yield return new("Colour explosions (whole strips)", EffectAssets.ExplosionNames.Select(x => e + "Explosions/Unit" + x + "Explosion").ToList(), 48, true);
        yield return new("Power explosions (whole strips)", new[] { "BombExplosion", "BigBombExplosion", "LaserExplosion", "EnergyBallExplosion", "New_LightningExplosion_1", "New_LightningExplosion_2", "New_LightningExplosion_3", "New_BlackHoleDestroy" }.Select(x => e + x).ToList(), 56, true);
        yield return new("Other effects (whole strips)", new[] { "SlimeSplash", "BombSlimeBurst", "WaterSplash", "IceShatter", "CloudPuff", "CoinFly", "StarBurst", "Firework", "RemainBubble" }.Select(x => e + x).ToList(), 48, true);
        yield return new("Laser, trail, sparkle, slime blob", new[] { "Laser", "BubbleTrail", "Sparkle", "SlimeBlob" }.Select(x => e + x).ToList(), 120, true);
        // The text table is read from the repository's asset folder, not from the root given to
        // Write. The read happens only once enumeration gets this far, so a missing or broken
        // table surfaces after the earlier rows were produced.
        var texts = PictureTextAssets.Rows(Path.Combine(RepoPaths.Assets(), "Excel2Json", "Data_Language.json"));
        // Keeps the rows with one of four keys. A key absent from the table just makes the row
        // shorter, and a key that occurs in several rows adds a picture for each.
        yield return new("Picture texts (sample)", texts.Where(t => t.Key is "CompleteWindow_Title" or "DailyReward_day3" or "Store_43OFF" or "DropTip_Tips").Select(t => PictureTextAssets.Dir + t.Folder + t.Image).ToList(), 50, true);
        // SelectMany keeps the halves of a colour side by side: left red, right red, then the next
        // colour's pair.
        yield return new("Two-colour halves", Palette.Balls.SelectMany(x => new[] { b + "p_ball_left_" + x.Name, b + "p_ball_right_" + x.Name }).ToList());
    }
}
