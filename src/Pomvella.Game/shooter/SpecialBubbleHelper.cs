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

/// <summary>Adds bombs and beams to the player's stock without a launcher (rewards).</summary>
public static class SpecialBubbleHelper
{
    public static void AddBombCount(int n) =>
        Prefs.Instance.SetInt("bomb_count", Prefs.Instance.GetInt("bomb_count", 0) + n);

    public static void AddBeamCount(int n) =>
        Prefs.Instance.SetInt("beam_count", Prefs.Instance.GetInt("beam_count", 0) + n);
}
