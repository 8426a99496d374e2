using Pomvella.AssetGen.Output;

namespace Pomvella.AssetGen.Audio;

/// <summary>Every sound effect under "Audios/", each normalised to the common loudness.</summary>
public static class SoundAssets
{
    public const string Dir = "Audios/";

    public static IReadOnlyList<(string Name, Func<float[]> Render)> Effects() => new (string, Func<float[]>)[]
    {
        ("pop", CoreSounds.Pop),
        ("shoot", CoreSounds.Shoot),
        ("rebound", CoreSounds.Rebound),
        ("collision", CoreSounds.Collision),
        ("drop", CoreSounds.Drop),
        ("button", CoreSounds.Button),
        ("win", CoreSounds.Win),
    };

    public static void Generate(AssetSink sink)
    {
        foreach (var (name, render) in Effects())
            sink.Wav(Dir + name, () => Loudness.Normalise(render(), Synth.Rate), Synth.Rate);
    }
}
