/*
 * Draws a weighted reward grade from a single random roll, using the shared board source unless
 * the caller passes its own, for instance to control the outcome.
 */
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
using Pomvella.Game.Features;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;
using Pomvella.Game.Shooter.Obstacles;

namespace Pomvella.Game.Board;

public static partial class MathHelper
{
    /// <summary>The coin button's reward grade: 1 (60 %), 2 (30 %), 3 (10 %).</summary>
    public static int GetRnadomADCoins(IRandomSource? random = null)
    {
        // A roll of 59 gives 1, 60 gives 2 and 90 gives 3.
        int r = (random ?? BoardRandom.Shared).Range(0, 100);
        return r < 60 ? 1 : r < 90 ? 2 : 3;
    }
}
