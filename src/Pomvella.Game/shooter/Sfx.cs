using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Shooter;

/// <summary>The board's sounds: clips under "Audios/", obstacle sounds under "Audios/Obstacle/". Silent in fast mode.</summary>
public static class Sfx
{
    private static readonly SoundTakes Takes = new();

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

        host.Audio.PlayOneShot("Audios/" + Takes.Next(name, take => host.Assets.Exists("Audios/" + take)));
    }

    public static void PlayObstacle(string name) => Play("Obstacle/" + name);
}

/// <summary>
/// Sounds recorded in several takes, played in turn, so a long chain of pops is not one sample over and
/// over. A take missing from the assets is passed over (older assets hold only the first).
/// </summary>
public sealed class SoundTakes
{
    public static readonly IReadOnlyDictionary<string, string[]> All = new Dictionary<string, string[]>(StringComparer.Ordinal)
    {
        ["pop"] = ["pop", "pop2", "pop3", "pop4"],
        ["slime_bomb"] = ["slime_bomb", "Obstacle/slime_bomb"],
    };

    private readonly Dictionary<string, int> _turns = new(StringComparer.Ordinal);

    /// <summary>The take of <paramref name="name"/> to play now: the next one in turn that exists, else the name itself.</summary>
    public string Next(string name, Func<string, bool> exists)
    {
        if (!All.TryGetValue(name, out var takes))
        {
            return name;
        }

        lock (_turns)
        {
            var turn = _turns.GetValueOrDefault(name);
            for (var k = 0; k < takes.Length; k++)
            {
                var take = takes[(turn + k) % takes.Length];
                if (exists(take))
                {
                    _turns[name] = (turn + k + 1) % takes.Length;
                    return take;
                }
            }
        }
        return name;
    }
}
