using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Game.Board;
using Pomvella.Game.Levels;

namespace Pomvella.Tests.Levels;

/// <summary>Puts back the class-wide settings a level tool session changes (generator, clock, fast mode, assets).</summary>
public sealed class LevelToolScope : IDisposable
{
    private readonly IRandomSource _random = BoardRandom.Shared;
    private readonly Func<int> _clock = BoardRandom.WallClockMillisecond;
    private readonly bool _fast = GameView.FastMode;
    private readonly bool _echo = Log.EchoToConsole;

    public void Dispose()
    {
        BoardRandom.Shared = _random;
        BoardRandom.WallClockMillisecond = _clock;
        GameView.FastMode = _fast;
        Log.EchoToConsole = _echo;
        DataAssets.Store = FileAssetStore.Locate();
        GameDataManager.ResetData();
    }
}
