namespace Pomvella.Game.Board;

public partial class GameView
{
    /// <summary>
    /// Repaints the launcher's waiting bubbles (second and third) whose first colour has left the staged
    /// colours, with a staged colour drawn at random. Power bubbles keep their look.
    /// </summary>
    public void ChangeBubbleColor()
    {
        var staged = stagingColors;
        if (staged.Length == 0)
        {
            return;
        }

        int mask = BubbleModel.GetColorMask(staged);
        for (int slot = 1; slot <= 2; slot++)
        {
            var q = hooks.GetQueuedBubble(slot);
            var colors = q?._bubbleModel?.colors;
            if (q == null || colors == null || colors.Length == 0)
            {
                continue;
            }

            if ((BubbleModel.ColorBit(colors[0]) & mask) != 0)
            {
                continue;
            }

            if (q.superPower != Bubble.SuperPower.None || q._bubbleModel!.superPower != 0)
            {
                continue;
            }

            colors[0] = staged[random.Range(0, staged.Length)];
            hooks.RepaintBubble(q);
        }
    }
}
