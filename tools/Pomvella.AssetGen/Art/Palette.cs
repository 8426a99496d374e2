using SkiaSharp;

namespace Pomvella.AssetGen.Art;

/// <summary>
/// The six ball colours, in the game's colour order (Blue 1 ... Orange 6). They differ in lightness as well
/// as hue, so that no two meet under protanopia, deuteranopia or tritanopia (the check mode prints the
/// smallest difference per view). Names are the lower-case colour names used in the picture paths.
/// </summary>
public static class Palette
{
    public sealed record BallColour(string Name, SKColor Base);

    public static readonly BallColour[] Balls =
    {
        new("blue", new SKColor(0x0F, 0x3D, 0xA7)),
        new("green", new SKColor(0x09, 0xF0, 0xBC)),
        new("red", new SKColor(0xAC, 0x02, 0x32)),
        new("yellow", new SKColor(0xFF, 0xF4, 0x01)),
        new("purple", new SKColor(0xB4, 0x8D, 0xFF)),
        new("orange", new SKColor(0xD5, 0x70, 0x31)),
    };

    public static BallColour ByName(string name) => Balls.First(b => b.Name == name);

    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x2E);
    public static readonly SKColor Ink = new(0x24, 0x1B, 0x3A);
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE4);
}
