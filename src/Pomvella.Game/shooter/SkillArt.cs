using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Shooter;

/// <summary>The previews of the three skill bubbles: the generated icons, or discs where the art is missing.</summary>
public static class SkillArt
{
    public const string Dir = "UIRes/Skill/";

    private static readonly string[] Icons = { "skill_twocolour", "skill_lightning", "skill_blackhole" };

    /// <summary>A preview of <paramref name="type"/>: two colours, a lightning or a black hole.</summary>
    public static Node Preview(Node parent, string name, Vector2 position, float size, int type)
    {
        var node = Ui.Element(parent, name, position, new Vector2(size, size));
        if (UiArt.TryLoad(Dir + Icons[Math.Clamp(type, 0, Icons.Length - 1)]) is { } art)
        {
            // The icon carries its own halo round the ball, so it is drawn a little larger than the ball.
            Ui.Picture(node, "Icon", Vector2.Zero, new Vector2(size * 1.2f, size * 1.2f), art);
            return node;
        }

        switch (type)
        {
            case 0:
                Ui.Picture(node, "Left", new Vector2(-size * 0.14f, 0), new Vector2(size * 0.8f, size * 0.8f), UiArt.Disc(new Rgba(240, 70, 80), new Rgba(170, 30, 40)));
                Ui.Picture(node, "Right", new Vector2(size * 0.14f, 0), new Vector2(size * 0.8f, size * 0.8f), UiArt.Disc(new Rgba(70, 150, 250), new Rgba(30, 80, 180)));
                break;
            case 1:
                Ui.Picture(node, "Glow", Vector2.Zero, new Vector2(size * 1.3f, size * 1.3f), UiArt.Glow(new Rgba(255, 240, 120, 200)));
                Ui.Picture(node, "Ball", Vector2.Zero, new Vector2(size * 0.9f, size * 0.9f), UiArt.Disc(new Rgba(255, 220, 60), new Rgba(210, 150, 20)));
                Ui.Label(node, "Bolt", Vector2.Zero, new Vector2(size, size), "Z", size * 0.5f, new Rgba(255, 255, 255), bold: true);
                break;
            default:
                Ui.Picture(node, "Glow", Vector2.Zero, new Vector2(size * 1.3f, size * 1.3f), UiArt.Glow(new Rgba(170, 110, 255, 200)));
                Ui.Picture(node, "Ball", Vector2.Zero, new Vector2(size * 0.9f, size * 0.9f), UiArt.Disc(new Rgba(40, 20, 70), new Rgba(140, 80, 230)));
                Ui.Picture(node, "Ring", Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f), UiArt.Ring(new Rgba(190, 140, 255), 8f));
                break;
        }
        return node;
    }

    /// <summary>A title drawn as text (no picture for the language) stays on one line, shrunk to the ribbon.</summary>
    public static void FitTitle(Node? title, float maxWidth)
    {
        if (title?.Find("Caption")?.GetComponent<Engine.UI.Text>() is { } caption && caption.Node.ActiveSelf)
        {
            Ui.Fit(caption, maxWidth);
        }
    }
}
