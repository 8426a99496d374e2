namespace Pomvella.Game.Promo;

/// <summary>
/// The promotion features of one session (<c>session.Get&lt;PromoServices&gt;()</c>); each starts as the
/// "not in this build" answer, and the feature (or a test's double) puts its own in.
/// </summary>
public sealed class PromoServices
{
    public IPromoPanels Panels { get; set; } = NoPromoPanels.Instance;
    public IRatingPrompt Rating { get; set; } = NoRatingPrompt.Instance;
    public IUpdatePrompt UpdatePrompt { get; set; } = NoUpdatePrompt.Instance;
}
