using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;

namespace Pomvella.Game.Shooter.Hud;

/// <summary>
/// A "+score" that rises from where points were made (a pop, a drop) and fades, lettered like the score bar.
/// Nothing in fast mode.
/// </summary>
public static class FloatingScore
{
    public const string NAME = "FloatingScore";
    public const float RISE = 70f;
    public const float SECONDS = 0.9f;

    /// <summary>Design pixels of the game canvas per world unit (the canvas is centred on the world's origin).</summary>
    private const float PIXELS_PER_UNIT = 50f;

    public static Text? Show(Node? gameView, Vector2 world, int score)
    {
        var canvas = gameView?.Find(GameHud.CANVAS);
        if (canvas == null || score <= 0 || GameSession.Of(canvas).FastMode)
        {
            return null;
        }

        var at = world * PIXELS_PER_UNIT;
        var text = GameHud.Label(canvas, NAME, at, new Vector2(200, 44), "+" + LanguageHelper.FormatNumber(score), 30);
        var host = canvas.Host ?? GameHost.Current;
        if (host == null)
        {
            return text;
        }

        var rect = text.RectTransform;
        host.Tweens.Value(0f, 1f, SECONDS, t =>
        {
            rect.AnchoredPosition = at + new Vector2(0, RISE * t);
            // Full for the first half, then fading out.
            text.Color = text.Color with { A = (byte)(255 * Math.Clamp(2f - 2f * t, 0f, 1f)) };
        }, text.Node).SetEase(Ease.OutQuad).OnComplete(() => text.Node.Destroy());
        return text;
    }
}
