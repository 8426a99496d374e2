using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell.Animation;

/// <summary>
/// What an animation fades on a target: a leaf's image, and the target's canvas group (added when the
/// target has neither, so a whole panel fades as one).
/// </summary>
public readonly struct AlphaCarriers
{
    public readonly Image? graphic;
    public readonly CanvasGroup? canvasGroup;

    private AlphaCarriers(Image? graphic, CanvasGroup? canvasGroup)
    {
        this.graphic = graphic;
        this.canvasGroup = canvasGroup;
    }

    public static AlphaCarriers Take(Node target)
    {
        var graphic = target.ChildCount == 0 ? target.GetComponent<Image>() : null;
        var group = target.GetComponent<CanvasGroup>();
        if (graphic == null && group == null)
        {
            group = target.AddComponent<CanvasGroup>();
        }

        return new AlphaCarriers(graphic, group);
    }

    /// <summary>The alpha the target shows before it is animated: its canvas group's, else its image's, else 1.</summary>
    public static float BaseAlpha(Node target)
    {
        var group = target.GetComponent<CanvasGroup>();
        if (group != null)
        {
            return group.Alpha;
        }

        var graphic = target.ChildCount == 0 ? target.GetComponent<Image>() : null;
        return graphic != null ? graphic.Color.A / 255f : 1f;
    }

    public void SetAlpha(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (graphic != null)
        {
            graphic.Color = graphic.Color with { A = (byte)MathF.Round(alpha * 255f) };
        }
        else if (canvasGroup != null)
        {
            canvasGroup.Alpha = alpha;
        }
    }
}
