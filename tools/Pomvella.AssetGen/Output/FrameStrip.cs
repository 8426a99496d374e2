using Pomvella.AssetGen.Art;
using SkiaSharp;

namespace Pomvella.AssetGen.Output;

/// <summary>
/// Animations are horizontal strips of equal frames, written with a small "<name>.frames.json" beside
/// them (frame count, frame size, frames per second, looping), so the player needs no other metadata.
/// </summary>
public static class FrameStrip
{
    public static void Write(AssetSink sink, string path, int frames, int w, int h, int fps, bool loop, Action<SKCanvas, float, int> drawFrame)
    {
        if (!sink.Wants(path))
        {
            return;
        }

        sink.Png(path, () =>
        {
            var list = new List<SKBitmap>();
            for (var i = 0; i < frames; i++)
            {
                var t = frames == 1 ? 0 : i / (float)(loop ? frames : frames - 1);
                var index = i;
                list.Add(Paint.Draw(w, h, c => drawFrame(c, t, index)));
            }
            return Paint.Strip(list);
        });
        sink.Text(path, ".frames.json", () =>
            $"{{\"frames\": {frames}, \"frameWidth\": {w}, \"frameHeight\": {h}, \"fps\": {fps}, \"loop\": {(loop ? "true" : "false")}}}\n");
    }
}
