using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;

namespace Pomvella.Tests.Levels;

/// <summary>
/// Puts back the assets and tables a level tool session sets (its generator, clock and fast mode are its own
/// session's and go with it).
/// </summary>
public sealed class LevelToolScope : IDisposable
{
    public void Dispose()
    {
        DataAssets.Store = FileAssetStore.Locate();
        GameDataManager.ResetData();
    }
}
