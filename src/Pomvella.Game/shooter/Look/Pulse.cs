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

/// <summary>Breathes the node's scale while it is shown (the few-shots-left warning).</summary>
public sealed class Pulse : Component
{
    private float _t;

    public override void Update(float dt)
    {
        _t += dt;
        float s = 1f + 0.08f * MathF.Sin(_t * 6f);
        Node.LocalScale = new Vector2(s, s);
    }
}
