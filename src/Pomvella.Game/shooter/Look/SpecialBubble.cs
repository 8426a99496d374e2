using System.Numerics;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;

namespace Pomvella.Game.Shooter.Look;

/// <summary>The look of a power bubble: a picture for bomb and beam; for the others the power effect is the look.</summary>
public sealed class SpecialBubble : Component
{
    /// <summary>Pictures by power (index = power value).</summary>
    public string?[] sprites =
    {
        null,
        Bubble.TEXTURE_FOLDER + "power_bomb",
        Bubble.TEXTURE_FOLDER + "power_beam",
        Bubble.TEXTURE_FOLDER + "power_blackhole",
        Bubble.TEXTURE_FOLDER + "power_lightning",
        Bubble.TEXTURE_FOLDER + "power_fire",
    };

    public static readonly Vector2[] scale = { new(1.056f, 1.056f), new(0.8f, 0.8f) };

    public void SetSprite(Bubble.SuperPower power)
    {
        var r = Node.GetComponent<SpriteRenderer>();
        if (r == null)
        {
            return;
        }

        if (power is Bubble.SuperPower.Bomb or Bubble.SuperPower.Beam)
        {
            r.Enabled = true;
            r.Sprite = ShooterLook.LoadSprite(sprites[(int)power]);
        }
        else
        {
            r.Enabled = false;
        }
        Node.LocalScale = power == Bubble.SuperPower.Bomb ? scale[1] : scale[0];
    }
}
