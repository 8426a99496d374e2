using Pomvella.Engine.Assets;

namespace Pomvella.Game.Levels;

/// <summary>
/// Where the current session reads layouts and tables from: the game's <c>assets/</c> folder unless the
/// host or a test points elsewhere. Replacing the store forgets every layout the session has read.
/// </summary>
public static class DataAssets
{
    public static IAssetStore Store
    {
        get => GameSession.Current.Get<DataAssetsState>().Store;
        set => GameSession.Current.Get<DataAssetsState>().Store = value;
    }
}
