namespace Pomvella.Game.Features;

/// <summary>
/// The rating prompt after a milestone win. Until the rating prompts are built the limit is 0, so the
/// prompt is never opened.
/// </summary>
public static class GameConfigSetting
{
    public static int iMax_RateCount { get; set; }
}
