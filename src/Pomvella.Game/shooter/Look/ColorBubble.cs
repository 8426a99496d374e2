using System.Globalization;
using Pomvella.Engine;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;
using Pomvella.Game.Controls;

namespace Pomvella.Game.Shooter.Look;

/// <summary>The colour ball of a bubble: one ball, or a left and a right half for a two-colour bubble.</summary>
public sealed class ColorBubble : Component
{
    private BubbleModel.Color[] _colors = [];

    public void SetColors(BubbleModel.Color[] colors)
    {
        if (colors.Length == 0)
        {
            return;
        }

        _colors = (BubbleModel.Color[])colors.Clone();

        if (colors.Length == 1)
        {
            var r = Node.GetComponent<SpriteRenderer>();
            if (r != null)
            {
                // Colour 0 is "no colour yet" (a stone, a bubble whose colour is still to be drawn): it has
                // no ball picture, so none is asked for.
                r.Sprite = colors[0] == BubbleModel.Color.Random ? null : ShooterLook.LoadSprite(ColourSymbols.Look(Bubble.TEXTURE_FOLDER + "ball_" + colors[0].ToString().ToLowerInvariant()));
            }

            return;
        }
        SetHalf("Left", "left", colors[0]);
        SetHalf("Right", "right", colors[1]);
    }

    private void SetHalf(string child, string side, BubbleModel.Color color)
    {
        var path = ColourSymbols.Look(Bubble.TEXTURE_FOLDER + string.Format(CultureInfo.InvariantCulture, "p_ball_{0}_{1}", side, color.ToString().ToLowerInvariant()));
        var r = Node.Find(child)?.GetComponent<SpriteRenderer>();
        if (r == null)
        {
            return;
        }

        var sprite = GameHost.Current?.Assets.TryLoadSprite(path);
        if (sprite == null)
        {
            Log.Error("no sided sprite found for " + path);
            sprite = ShooterLook.LoadSprite(path);
        }
        r.Sprite = sprite;
    }

    /// <summary>Draws the last colours again, by the colour-symbol setting as it is now.</summary>
    public void Redraw() => SetColors(_colors);
}
