using Pomvella.Engine;

namespace Pomvella.Game.Board;

public partial class BubbleModel
{
    /// <summary>Moves a colour-changing bubble to its next colour; only the first colour entry changes.</summary>
    public void ChangeColors(IRandomSource? random = null)
    {
        random ??= BoardRandom.Shared;
        if (orderColors is { Count: > 0 })
        {
            // The cycle length is the number of change colours; a layout that left them out still cycles its order.
            int length = changeColors is { Length: > 0 } ? changeColors.Length : orderColors.Count;
            colorIndex = (colorIndex + 1) % length;
            if (orderColors.TryGetValue(colorIndex + 1, out var next))
            {
                SetFirstColor(next);
            }
            else
            {
                Log.Warning($"colour cycle has no position {colorIndex + 1}; colour kept");
            }

            return;
        }

        if (changeColors == null)
        {
            return;
        }

        if (randomChangeColors == null)
        {
            var current = FirstColor;
            randomChangeColors = new List<Color>(changeColors.Length);
            foreach (var c in changeColors)
            {
                if (c != current)
                {
                    randomChangeColors.Add(c);
                }
            }
            lastColor = current;
        }
        // Nothing to change to (no other colour in the cycle).
        if (randomChangeColors.Count == 0)
        {
            return;
        }

        var a = randomChangeColors[random.Range(0, randomChangeColors.Count)];
        if (lastColor != Color.Random)
        {
            randomChangeColors.Add(lastColor);
        }

        lastColor = a;
        randomChangeColors.Remove(a);
        SetFirstColor(a);
    }

    private Color FirstColor => colors is { Length: > 0 } ? colors[0] : Color.Random;

    private void SetFirstColor(Color c)
    {
        if (colors == null || colors.Length == 0)
        {
            colors = [c];
        }
        else
        {
            colors[0] = c;
        }
    }
}
