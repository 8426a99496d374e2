/*
 * Looks up display tints in one shared table: bubble colours go through ColorToIndex to slots 0 to
 * 5, while super powers pick slots 6 to 9 directly.
 */
using Pomvella.Engine.Platform;

namespace Pomvella.Game.Board;

/// <summary>Display tints of the bubble colours and powers.</summary>
public static class ColorHelper
{
    /// <summary>
    /// Position is the key: both switches below hold literal slot numbers, so reordering entries
    /// would retint bubbles or powers.
    /// </summary>
    public static readonly Rgba[] colors =
    [
        new(54, 191, 7),
        new(255, 144, 0),
        new(0, 231, 185),
        new(29, 105, 214),
        new(205, 22, 8),
        new(157, 18, 201),
        new(255, 37, 237),
        new(255, 210, 0),
        new(255, 37, 237),
        new(255, 210, 0),
    ];

    public static readonly Rgba textColor = new(86, 227, 252);
    public static readonly Rgba levelColor = new(168, 168, 168);
    public static readonly Rgba levelMaxColor = new(0, 0, 255);

    /// <summary>
    /// A value outside the six named colours gets 0, Green's slot, so GetColor stays within the
    /// table even for an unchecked cast from NumToBubbleColor.
    /// </summary>
    public static int ColorToIndex(BubbleModel.Color color) => color switch
    {
        BubbleModel.Color.Blue => 3,
        BubbleModel.Color.Green => 0,
        BubbleModel.Color.Red => 4,
        BubbleModel.Color.Yellow => 1,
        BubbleModel.Color.Purple => 5,
        BubbleModel.Color.Orange => 2,
        _ => 0,
    };

    public static Rgba GetColor(BubbleModel.Color color) => colors[ColorToIndex(color)];

    /// <summary>The int taken as a colour, unchecked: callers pass table values.</summary>
    public static BubbleModel.Color NumToBubbleColor(int num) => (BubbleModel.Color)num;

    /// <summary>
    /// Beam and Lightning both come out as (255, 210, 0); BlackHole looks the same as the fallback
    /// that None and Fire get.
    /// </summary>
    public static Rgba GetSuperPowerColor(Bubble.SuperPower power) => power switch
    {
        Bubble.SuperPower.Beam => colors[7],
        Bubble.SuperPower.BlackHole => colors[8],
        Bubble.SuperPower.Lightning => colors[9],
        _ => colors[6],
    };

    public static Rgba GetTextColor() => textColor;
}
