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
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;
using Pomvella.Game.Shooter.Obstacles;

namespace Pomvella.Game.Features;

/// <summary>The continue offer's per-attempt state that the board sets at level start.</summary>
public static class BubbleBuyDialog
{
    /// <summary>Rewarded videos the offer may still show in this attempt.</summary>
    public static int remainVideoCount;
}
