using Pomvella.Engine.Assets;

namespace Pomvella.Game.Levels;

/// <summary>
/// Where layouts and tables are read from: the game's <c>assets/</c> folder unless the host or a test
/// points elsewhere. Replacing the store forgets every cached layout.
/// </summary>
public static class DataAssets
{
    private static IAssetStore? _store;

    public static IAssetStore Store
    {
        get => _store ??= FileAssetStore.Locate();
        set
        {
            _store = value;
            LevelUtils.ClearCache();
        }
    }
}
