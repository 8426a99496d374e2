using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shooter.Hud;

/// <summary>The fill of a power button's meter: dropped bubbles toward a bomb, scoring shots toward a beam.</summary>
public sealed class PowerMeter : Component
{
    public Image? fill;
    public bool bomb;
    public Emitter emitter = null!;

    public override void Update(float dt)
    {
        if (fill == null)
        {
            return;
        }

        float rate = bomb
            ? emitter.dropBubbleCount / (float)Emitter.BOMB_METER_FULL
            : emitter.beamBubbleCount / (float)Emitter.BEAM_METER_FULL;
        // Ease toward the meter value, as the fill slides in 0.3 s.
        fill.FillAmount += (rate - fill.FillAmount) * MathF.Min(1f, dt / 0.1f);
    }
}
