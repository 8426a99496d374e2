namespace Pomvella.Game.Shooter;

/// <summary>
/// The board's side features of one session (<c>session.Get&lt;FeatureServices&gt;()</c>); each starts as the
/// answer the game gives while the feature is not built, and the feature (or a test's double) puts its own in.
/// </summary>
public sealed class FeatureServices
{
    public IWinningStreak WinningStreak { get; set; } = NoWinningStreak.Instance;
    public IDropTip DropTip { get; set; } = DropTipScreen.Instance;
}
