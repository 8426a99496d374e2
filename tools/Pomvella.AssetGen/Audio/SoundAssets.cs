/*
 * Pairs output names with synthesiser calls and hands each pair to the sink as a deferred render
 * together with its sample rate. Effects supplies the table and Generate walks it, then adds the
 * two music loops by a separate route. Building the table computes no samples; that work happens
 * when a delegate is invoked.
 */
using Pomvella.AssetGen.Output;

namespace Pomvella.AssetGen.Audio;

/// <summary>Every sound effect under "Audios/", each normalised to the common loudness.</summary>
public static class SoundAssets
{
    public const string Dir = "Audios/";

    /// <summary>
    /// A slash in a name becomes part of the path, so "Obstacle/ice" is written under
    /// "Audios/Obstacle/ice". Several names share one renderer, for example star_mid1 and star1
    /// both call Star(0), so a change to that renderer reaches both.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<float[]> Render)> Effects() => new (string, Func<float[]>)[]
    {
        ("pop", CoreSounds.Pop),
        ("shoot", CoreSounds.Shoot),
        ("rebound", CoreSounds.Rebound),
        ("collision", CoreSounds.Collision),
        ("drop", CoreSounds.Drop),
        ("button", CoreSounds.Button),
        ("win", CoreSounds.Win),
        ("boom", MoreSounds.Boom),
        ("shoot_beam", MoreSounds.ShootBeam),
        ("firework", MoreSounds.Firework),
        ("star_mid1", () => MoreSounds.Star(0)),
        ("star_mid2", () => MoreSounds.Star(1)),
        ("star_mid3", () => MoreSounds.Star(2)),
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
        // The chain and slime pops are asked for both beside the other sounds and in the obstacle folder.
        ("chain", MoreSounds.Chain),
        ("slime_bomb", MoreSounds.Slime),
        ("Obstacle/chain", MoreSounds.Chain),
        ("Obstacle/slime_bomb", MoreSounds.Slime),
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

    public static void Generate(AssetSink sink)
    {
        foreach (var (name, render) in Effects())
        {
            // The rate is given twice on purpose: Normalise measures at it and the sink receives
            // it for the output, so both must match the rate the effect was rendered at.
            sink.Wav(Dir + name, () => Loudness.Normalise(render(), Synth.Rate), Synth.Rate);
        }

        // Music skips Normalise because Render already scales the loop to its own quieter level.
        // It also uses Music.Rate, 22050 rather than 44100; passing Synth.Rate here would play the
        // loop at double speed.
        sink.Wav(Dir + "bgm", () => Music.Render(Music.Calm), Music.Rate);
        sink.Wav(Dir + "challengebgm", () => Music.Render(Music.Challenge), Music.Rate);
    }
}
