/*
 * Registers seven pictures per palette colour with the sink: the ball, its symbol, its two halves
 * and the three marked variants, each as a callback to a painter.
 */
using Pomvella.AssetGen.Output;

namespace Pomvella.AssetGen.Art;

/// <summary>The colour balls, their halves and symbol overlays under "Textures/NewBubbles2/".</summary>
public static class BubbleAssets
{
    public const string Dir = "Textures/NewBubbles2/";

    public static void Generate(AssetSink sink)
    {
        // The loop variable is new on each pass, so a callback run later still draws its own
        // colour. Names must be unique in the palette, or two colours would register the same
        // paths.
        foreach (var ball in Palette.Balls)
        {
            sink.Png(Dir + "ball_" + ball.Name, () => BallPainter.Ball(ball.Base));
            sink.Png(Dir + "symbol_" + ball.Name, () => SymbolPainter.Symbol(ball.Name, ball.Base));
            sink.Png(Dir + "ball_" + ball.Name + "_marked", () => BallPainter.WithSymbol(ball.Base, ball.Name));
            sink.Png(Dir + "p_ball_left_" + ball.Name, () => BallPainter.Half(ball.Base, true));
            sink.Png(Dir + "p_ball_right_" + ball.Name, () => BallPainter.Half(ball.Base, false));
            sink.Png(Dir + "p_ball_left_" + ball.Name + "_marked", () => BallPainter.HalfWithSymbol(ball.Base, ball.Name, true));
            sink.Png(Dir + "p_ball_right_" + ball.Name + "_marked", () => BallPainter.HalfWithSymbol(ball.Base, ball.Name, false));
        }
    }
}
