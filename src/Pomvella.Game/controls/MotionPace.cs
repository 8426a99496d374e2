namespace Pomvella.Game.Controls;

/// <summary>
/// How the reduced-motion setting paces what moves for show: coin and star flights run in a part of
/// their time and flashes (the bursts behind a star) are left out. Read from the stored setting each time,
/// so a flip applies to the next flight.
/// </summary>
public static class MotionPace
{
    /// <summary>The part of its time a flight takes with reduced motion.</summary>
    public const float SHORT = 0.3f;

    public static bool Reduced => DesktopSettings.ReducedMotion;

    /// <summary>A flight's or wait's length under the current setting.</summary>
    public static float Seconds(float seconds) => Reduced ? seconds * SHORT : seconds;

    /// <summary>Whether a flash is shown at all.</summary>
    public static bool Flashes => !Reduced;
}
