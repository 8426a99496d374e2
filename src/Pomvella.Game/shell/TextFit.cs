using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell;

/// <summary>
/// Fits a text to its box the way a reader wants it: wrapped first, then the box grows (up to a limit),
/// and only last the font shrinks, never below a floor.
/// </summary>
public static class TextFit
{
    /// <summary>
    /// Fits <paramref name="text"/>; <paramref name="box"/> (its panel, when it has one) grows with it, keeping
    /// the margin it had around the text. Answers the text's height.
    /// </summary>
    public static float Fit(Text text, Node? box, float maxTextHeight, float floor)
    {
        text.Wrap = true;
        var rect = text.RectTransform;
        float margin = box?.Rect is { } b ? b.Height - rect.Height : 0;
        float height = Math.Clamp(text.PreferredHeight, rect.Height, Math.Max(rect.Height, maxTextHeight));
        Resize(text, box, height, margin);
        while (text.PreferredHeight > height && text.FontSize > floor)
        {
            text.FontSize = Math.Max(floor, text.FontSize - 1);
        }
        return height;
    }

    private static void Resize(Text text, Node? box, float height, float margin)
    {
        var rect = text.RectTransform;
        rect.SetSize(rect.Size with { Y = height });
        if (box?.Rect is { } b)
        {
            b.SetSize(b.Size with { Y = height + margin });
        }
    }
}
