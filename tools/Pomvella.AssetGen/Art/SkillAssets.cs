using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// The skill screens' icons under "UIRes/Skill/": the two-colour, lightning and black-hole skill bubbles on a
/// soft halo (the board's own balls and powers, so the lesson shows what the player will shoot), and the
/// streak step badge.
/// </summary>
public static class SkillAssets
{
    public const string Dir = "UIRes/Skill/";
    private const int S = 128;
    private const float Shift = (S - BallPainter.Size) / 2f;

    public static void Generate(AssetSink sink)
    {
        sink.Png(Dir + "skill_twocolour", () => Icon(new SKColor(0xFF, 0x9A, 0xB0), TwoColour));
        sink.Png(Dir + "skill_lightning", () => Icon(PowerAssets.Electric, c => PowerAssets.Lightning(c, 0, 0)));
        sink.Png(Dir + "skill_blackhole", () => Icon(PowerAssets.HoleViolet, c => PowerAssets.BlackHole(c, 0)));
        sink.Png(Dir + "streak_badge", StreakBadge);
    }

    private static SKBitmap Icon(SKColor halo, Action<SKCanvas> ball) => Paint.Draw(S, S, c =>
    {
        Glow.Soft(c, S / 2f, S / 2f, S / 2f - 2, halo, 0.45f);
        c.Save();
        c.Translate(Shift, Shift);
        ball(c);
        c.Restore();
    });

    /// <summary>A red left half and a blue right half, as the launcher serves the two-colour skill.</summary>
    private static void TwoColour(SKCanvas c)
    {
        using var left = BallPainter.Half(Palette.ByName("red").Base, true);
        using var right = BallPainter.Half(Palette.ByName("blue").Base, false);
        Paint.Place(c, left, 0, 0);
        Paint.Place(c, right, 0, 0);
    }

    /// <summary>A fire ball with its flame crown on a gold ring: the streak step (its count is written over it).</summary>
    private static SKBitmap StreakBadge() => Paint.Draw(S, S, c =>
    {
        const float cx = S / 2f;
        Glow.Soft(c, cx, cx, cx - 2, new SKColor(0xFF, 0xAA, 0x3C), 0.5f);
        Glow.Ring(c, cx, cx + 6, 40, 5, Palette.Gold, 0.9f);
        PowerAssets.FlameCrown(c, cx, cx + 10, 38, 0.2f, 1f);
        BallPainter.DrawBall(c, PowerAssets.FireRed, cx, cx + 10, 30);
        Glow.Soft(c, cx, cx + 16, 18, new SKColor(0xFF, 0xE0, 0x60), 0.5f);
    });
}
