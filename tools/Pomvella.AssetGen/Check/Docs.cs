using Pomvella.AssetGen.Art;

namespace Pomvella.AssetGen.Check;

/// <summary>The review pictures under docs/art: contact sheet, colour-vision views, spectrograms.</summary>
public static class Docs
{
    public static void Write(string assetsRoot)
    {
        var dir = RepoPaths.Docs();
        ContactSheet.Write(assetsRoot, SheetRows(), Path.Combine(dir, "contact-sheet.png"));
        ColourVisionSheet.Write(assetsRoot, Path.Combine(dir, "colour-vision.png"));
        Spectrograms.Write(assetsRoot, Path.Combine(dir, "spectrograms"));
    }

    // Overlays are shown on balls of changing colour; replacing kinds cover the ball anyway.
    private static IReadOnlyList<string> Unders() => Palette.Balls.Select(x => BubbleAssets.Dir + "ball_" + x.Name).ToList();

    private static IEnumerable<ContactSheet.Row> SheetRows()
    {
        const string b = BubbleAssets.Dir;
        yield return new("Balls", Palette.Balls.Select(x => b + "ball_" + x.Name).ToList());
        yield return new("Balls at board size (47 px)", Palette.Balls.Select(x => b + "ball_" + x.Name).ToList(), 47);
        yield return new("Symbols on balls", Palette.Balls.Select(x => b + "ball_" + x.Name + "_marked").ToList());
        yield return new("Symbols at board size", Palette.Balls.Select(x => b + "ball_" + x.Name + "_marked").ToList(), 47);
        yield return new("Powers", new[] { "power_bomb", "power_beam", "power_blackhole", "power_lightning", "power_fire" }.Select(x => b + x).ToList());
        yield return new("Power animations (whole strips)", new[] { "power_bomb_spark", "power_beam_glow", "power_blackhole_swirl", "power_lightning_arcs", "power_fire_flame" }.Select(x => b + x).ToList(), 48, true);
        yield return new("Aim dots, markers, coin", Palette.Balls.Select(x => b + "dot_" + x.Name).Append(b + "dot_power").Concat(new[] { "range_bomb", "range_blackhole_1", "range_blackhole_2", "range_blackhole_3", "beam_target", "coin" }.Select(x => b + x)).ToList());
        const string o = ObstacleAssets.Dir;
        yield return new("Obstacles over balls", new[] { "chain", "lock", "slime", "water", "icering", "icering_part", "wings", "colorchange" }.Select(x => o + x).ToList(), Under: Unders());
        yield return new("Obstacles that replace the ball", new[] { "stone", "diamond", "eye_open", "eye_closed", "bombslime", "cloud" }.Select(x => o + x).ToList());
        yield return new("Obstacle animations (whole strips)", new[] { "chain_break", "lock_break", "water_anim", "icering_shrink", "icering_glint", "Beetle", "Beetle1", "Beetle2", "Discoloration", "fire" }.Select(x => o + x).ToList(), 40, true, Unders());
        yield return new("Eye and bomb slime animations", new[] { "NewEyeOpen", "NewEyeClose", "bombslime_idle" }.Select(x => o + x).ToList(), 40, true);
        const string e = EffectAssets.Dir;
        yield return new("Colour explosions (whole strips)", EffectAssets.ExplosionNames.Select(x => e + "Explosions/Unit" + x + "Explosion").ToList(), 48, true);
        yield return new("Power explosions (whole strips)", new[] { "BombExplosion", "BigBombExplosion", "LaserExplosion", "EnergyBallExplosion", "New_LightningExplosion_1", "New_LightningExplosion_2", "New_LightningExplosion_3", "New_BlackHoleDestroy" }.Select(x => e + x).ToList(), 56, true);
        yield return new("Other effects (whole strips)", new[] { "SlimeSplash", "BombSlimeBurst", "WaterSplash", "IceShatter", "CloudPuff", "CoinFly", "StarBurst", "Firework", "RemainBubble" }.Select(x => e + x).ToList(), 48, true);
        yield return new("Laser, trail, sparkle, slime blob", new[] { "Laser", "BubbleTrail", "Sparkle", "SlimeBlob" }.Select(x => e + x).ToList(), 120, true);
        var texts = PictureTextAssets.Rows(Path.Combine(RepoPaths.Assets(), "Excel2Json", "Data_Language.json"));
        yield return new("Picture texts (sample)", texts.Where(t => t.Key is "CompleteWindow_Title" or "DailyReward_day3" or "Store_43OFF" or "DropTip_Tips").Select(t => PictureTextAssets.Dir + t.Folder + t.Image).ToList(), 50);
        yield return new("Two-colour halves", Palette.Balls.SelectMany(x => new[] { b + "p_ball_left_" + x.Name, b + "p_ball_right_" + x.Name }).ToList());
    }
}
