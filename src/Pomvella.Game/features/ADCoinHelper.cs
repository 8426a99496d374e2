namespace Pomvella.Game.Features;

/// <summary>
/// The rewarded-coin rules as the board sees them. Until the rewarded-video offers are built, no level
/// offers the coin bubble.
/// </summary>
public static class ADCoinHelper
{
    /// <summary>Whether a coin bubble may be placed in this level (kind 1: the board's coin bubble).</summary>
    public static Func<int, bool> CanShowADCoinDialogRule { get; set; } = _ => false;

    public static bool CanShowADCoinDialog(int kind) => CanShowADCoinDialogRule(kind);
}
