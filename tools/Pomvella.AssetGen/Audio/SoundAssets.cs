using Pomvella.AssetGen.Output;

namespace Pomvella.AssetGen.Audio;

/// <summary>Every sound effect under "Audios/", each normalised to the common loudness.</summary>
public static class SoundAssets
{
    public const string Dir = "Audios/";

    /// <summary>Vorbis quality of the music (0.3 is about 110 kb/s for this stereo material).</summary>
    public const float MusicQuality = 0.3f;

    public static IReadOnlyList<(string Name, Func<float[]> Render)> Effects() => new (string, Func<float[]>)[]
    {
        ("pop", CoreSounds.Pop),
        ("pop2", () => CoreSounds.Pop(1)),
        ("pop3", () => CoreSounds.Pop(2)),
        ("pop4", () => CoreSounds.Pop(3)),
        ("shoot", CoreSounds.Shoot),
        ("rebound", CoreSounds.Rebound),
        ("collision", CoreSounds.Collision),
        ("drop", CoreSounds.Drop),
        ("button", CoreSounds.Button),
        ("win", CoreSounds.Win),
        ("boom", MoreSounds.Boom),
        ("shoot_beam", MoreSounds.ShootBeam),
        ("firework", MoreSounds.Firework),
        ("star_mid1", () => MoreSounds.StarMid(0)),
        ("star_mid2", () => MoreSounds.StarMid(1)),
        ("star_mid3", () => MoreSounds.StarMid(2)),
        ("star1", () => MoreSounds.Star(0)),
        ("star2", () => MoreSounds.Star(1)),
        ("star3", () => MoreSounds.Star(2)),
        ("windows", MoreSounds.Windows),
        ("change", MoreSounds.Change),
        ("item", MoreSounds.Item),
        ("energy", MoreSounds.Energy),
        ("start", MoreSounds.Start),
        ("difficulty", MoreSounds.Difficulty),
        ("stamp", MoreSounds.Stamp),
        ("gold_collect", MoreSounds.GoldCollect),
        // The chain snaps ("chain"); its padlock clicks open ("Obstacle/chain"). The two slime bursts are
        // two takes the board plays in turn.
        ("chain", MoreSounds.Chain),
        ("slime_bomb", () => MoreSounds.Slime(0)),
        ("Obstacle/chain", MoreSounds.Padlock),
        ("Obstacle/slime_bomb", () => MoreSounds.Slime(1)),
        ("Obstacle/binary_stone", MoreSounds.BinaryStone),
        ("Obstacle/colorchange", MoreSounds.ColourChange),
        ("Obstacle/ice", MoreSounds.Ice),
        ("Obstacle/lightning_shoot", MoreSounds.LightningShoot),
        ("Obstacle/lightning_blast", MoreSounds.LightningBlast),
        ("Obstacle/blackhole", MoreSounds.BlackHole),
        ("Obstacle/cloud", MoreSounds.Cloud),
        ("Obstacle/slimebomb", MoreSounds.SlimeBomb),
        ("Obstacle/wings_fly", MoreSounds.WingsFly),
        ("Obstacle/wings_change", MoreSounds.WingsChange),
        ("PiggyBank/coin collect", () => MoreSounds.Coin(93)),
        ("PiggyBank/coin earn", () => MoreSounds.Coin(88)),
        ("PiggyBank/piggybank unlock", MoreSounds.PiggyUnlock),
        ("PiggyBank/piggybank break", MoreSounds.PiggyBreak),
    };

    /// <summary>Pairs of names meant to share one sound (and so allowed the same bytes). None today.</summary>
    public static readonly IReadOnlyList<(string A, string B)> SharedFiles = Array.Empty<(string, string)>();

    public static bool DeclaredShared(string a, string b) => SharedFiles.Any(p => (p.A == a && p.B == b) || (p.A == b && p.B == a));

    /// <summary>The pop's variations play softer than the pop itself, so a chain's pops vary in weight too.</summary>
    public static double LevelDb(string name) => name is "pop2" or "pop3" or "pop4" ? Loudness.TargetRmsDb - 2 : Loudness.TargetRmsDb;

    /// <summary>An effect as shipped: at its loudness, its silent end cut back to 10 ms.</summary>
    public static float[] Finished(string name, Func<float[]> render)
        => TrimSilentEnd(Loudness.Normalise(render(), Synth.Rate, LevelDb(name)), Synth.Rate);

    /// <summary>Cuts what is under −60 dBFS at the end down to 10 ms, fading those 10 ms to silence.</summary>
    public static float[] TrimSilentEnd(float[] x, int rate)
    {
        var quiet = Math.Pow(10, -60 / 20.0);
        var last = x.Length - 1;
        while (last > 0 && Math.Abs(x[last]) < quiet)
        {
            last--;
        }

        var keep = Math.Min(x.Length, last + 1 + rate / 100);
        var y = x[..keep];
        var fade = Math.Min(rate / 100, keep);
        for (var i = 0; i < fade; i++)
        {
            y[keep - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fade));
        }
        return y;
    }

    public static void Generate(AssetSink sink)
    {
        foreach (var (name, render) in Effects())
        {
            sink.Wav(Dir + name, () => Finished(name, render), Synth.Rate);
        }

        foreach (var song in Music.Songs)
        {
            sink.Ogg(Dir + song.Name, () => Music.Render(song), Music.Rate, MusicQuality);
        }
    }
}
