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

/// <summary>
/// The rewarded-coin rules as the board sees them. Until the rewarded-video offers are built, no level
/// offers the coin bubble.
/// </summary>
public static class ADCoinHelper
{
    /// <summary>Whether a coin bubble may be placed in this level (kind 1: the board's coin bubble).</summary>
    public static Func<int, bool> CanShowADCoinDialogRule { get; set; } = _ => false;

    public static bool CanShowADCoinDialog(int kind) => CanShowADCoinDialogRule(kind);
}
