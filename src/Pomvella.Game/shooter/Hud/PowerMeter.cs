using System.Collections;
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Physics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.Features;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;
using Pomvella.Game.Shooter.Obstacles;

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
            return;
        float rate = bomb
            ? emitter.dropBubbleCount / (float)Emitter.BOMB_METER_FULL
            : emitter.beamBubbleCount / (float)Emitter.BEAM_METER_FULL;
        // Ease toward the meter value, as the fill slides in 0.3 s.
        fill.FillAmount += (rate - fill.FillAmount) * MathF.Min(1f, dt / 0.1f);
    }
}
