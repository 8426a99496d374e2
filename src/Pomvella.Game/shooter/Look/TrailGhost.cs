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
using Pomvella.Game.Shooter.Obstacles;

namespace Pomvella.Game.Shooter;

/// <summary>A trail part: it flickers behind the flying bubble so the motion reads as a streak.</summary>
public sealed class TrailGhost : Component
{
    private float _t;

    public override void Update(float dt)
    {
        _t += dt * 20f;
        var r = Node.GetComponent<SpriteRenderer>();
        if (r != null)
            r.Color = new Engine.Platform.Rgba(255, 255, 255, (byte)(140 + 60 * MathF.Sin(_t)));
    }
}
