/*
 * Hands out the generators as delegates that take an AssetSink, so a caller can walk the sequence
 * and run each one against a sink of its choosing.
 */
using Pomvella.AssetGen.Art;
using Pomvella.AssetGen.Audio;
using Pomvella.AssetGen.Output;

namespace Pomvella.AssetGen;

/// <summary>The asset groups in generation order.</summary>
public static class AssetGroups
{
    /// <summary>
    /// Enumerating this iterator only creates delegates; a generator runs when the caller invokes
    /// the one it received.
    /// </summary>
    public static IEnumerable<Action<AssetSink>> All()
    {
        // The order of the yields is the order a caller receives them, so moving a line changes
        // when that group's turn comes.
        yield return DefaultPicture.Generate;
        yield return AppIconAssets.Generate;
        yield return BubbleAssets.Generate;
        yield return PowerAssets.Generate;
        yield return ObstacleAssets.Generate;
        yield return EffectAssets.Generate;
        yield return PictureTextAssets.Generate;
        yield return UiAssets.Generate;
        yield return LauncherAssets.Generate;
        yield return BackgroundAssets.Generate;
        yield return MapAssets.Generate;
        yield return HomeAssets.Generate;
        yield return MascotAssets.Generate;
        yield return SkillAssets.Generate;
        yield return PiggyAssets.Generate;
        yield return SoundAssets.Generate;
    }
}
