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

/// <summary>The board's sounds: clips under "Audios/", obstacle sounds under "Audios/Obstacle/". Silent in fast mode.</summary>
public static class Sfx
{
    public static void Play(string name)
    {
        if (Board.GameView.FastMode)
            return;
        var host = GameHost.Current;
        if (host == null || Prefs.Instance.GetBool("sound_mute", false))
            return;
        host.Audio.PlayOneShot("Audios/" + name);
    }

    public static void PlayObstacle(string name) => Play("Obstacle/" + name);
}
