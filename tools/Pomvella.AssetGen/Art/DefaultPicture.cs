using Pomvella.AssetGen.Output;
using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>"UIRes/default", shown where a picture is missing: plain enough not to alarm a player, clear enough to spot in testing.</summary>
public static class DefaultPicture
{
    public static void Generate(AssetSink sink)
    {
        sink.Png("UIRes/default", () => Paint.Draw(64, 64, c =>
        {
            using var fill = Paint.Fill(new SKColor(0xD8, 0xD2, 0xE6, 0xE0));
            c.DrawRoundRect(new SKRect(4, 4, 60, 60), 10, 10, fill);
            using var edge = Paint.Stroke(new SKColor(0x8E, 0x84, 0xA8), 2.5f);
            edge.PathEffect = SKPathEffect.CreateDash(new[] { 6f, 4f }, 0);
            c.DrawRoundRect(new SKRect(5.5f, 5.5f, 58.5f, 58.5f), 9, 9, edge);
            using var mark = Paint.Stroke(new SKColor(0x8E, 0x84, 0xA8), 3f);
            c.DrawLine(22, 22, 42, 42, mark);
            c.DrawLine(42, 22, 22, 42, mark);
        }));
    }
}
