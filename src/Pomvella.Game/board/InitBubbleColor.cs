namespace Pomvella.Game.Board;

/// <summary>The colours of a level's first two launcher bubbles; <c>color1</c> ≤ 0 means none are fixed.</summary>
public class InitBubbleColor
{
    public int color1;
    public int color2;
}
