namespace Pomvella.Game.Economy;

/// <summary>
/// The economy features of one session (<c>session.Get&lt;EconomyServices&gt;()</c>); each starts as the
/// "not in this build" answer, and the feature (or a test's double) puts its own in.
/// </summary>
public sealed class EconomyServices
{
    public IVideoCoins VideoCoins { get; set; } = NoVideoCoins.Instance;
    public IPiggyBank PiggyBank { get; set; } = NoPiggyBank.Instance;
    public ILives Lives { get; set; } = NoLives.Instance;
}
