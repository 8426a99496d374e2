using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Shooter;

/// <summary>The board's sounds: clips under "Audios/", obstacle sounds under "Audios/Obstacle/". Silent in fast mode.</summary>
public static class Sfx
{
    public static void Play(string name)
    {
        if (GameSession.Current.FastMode)
        {
            return;
        }

        var host = GameHost.Current;
        if (host == null || Prefs.Instance.GetBool("sound_mute", false))
        {
            return;
        }

        host.Audio.PlayOneShot("Audios/" + name);
    }

    public static void PlayObstacle(string name) => Play("Obstacle/" + name);
}
