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

/// <summary>Removes a one-off effect (explosion, laser, splash) 2 s after it appears.</summary>
public sealed class DestroyDelay : Component
{
    public float delay = 2f;

    public override void Start() => Node.Destroy(delay);
}
