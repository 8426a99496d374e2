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

namespace Pomvella.Game.Shooter.Obstacles;

/// <summary>A diamond cannot be hit away; only a drop removes it.</summary>
public sealed class DiamondObstacle : BubbleObstacle
{
    public DiamondObstacle()
    {
        _priority = ObstaclePriority.Diamond;
        _renderMode = RenderMode.Replace;
    }

    public override bool Shielding(Bubble? source) => true;
}
