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

/// <summary>How an obstacle's look combines with the bubble's own look.</summary>
public enum RenderMode
{
    /// <summary>Attaching the obstacle removes the bubble's colour ball.</summary>
    Replace = 0,

    /// <summary>The obstacle is drawn over the bubble's colour ball.</summary>
    Overdraw = 1,
}
