using Pomvella.Engine.Scene;
using Pomvella.Game.Controls;

namespace Pomvella.Game.Shooter.Look;

/// <summary>
/// Flipping the colour symbols while a level is open: the balls already on the board and in the queue,
/// and the aim dots, are drawn again by the new setting.
/// </summary>
public static class ColourSymbolsRedraw
{
    public static void Apply(Node root)
    {
        var looks = new List<ColorBubble>();
        root.Visit(n =>
        {
            if (n.GetComponent<ColorBubble>() is { } look)
            {
                looks.Add(look);
            }
        });
        foreach (var look in looks)
        {
            look.Redraw();
        }

        var state = GameSession.Of(root).Get<ShooterSessionState>();
        if (state.tipSpritePath is { } path)
        {
            var plain = path.EndsWith(ColourSymbols.MARK, StringComparison.Ordinal) ? path[..^ColourSymbols.MARK.Length] : path;
            TipLinePoint.ChangeLineColor(ColourSymbols.LookOrNull(plain));
        }
    }
}
