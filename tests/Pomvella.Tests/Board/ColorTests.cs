/*
 * Checks the fixed colour tables for bubbles and powers, and the conversion between hex text and
 * Rgba. Parsing takes six digits, or eight with alpha first, and falls back to black on bad text;
 * writing gives six digits.
 */
using Pomvella.Engine.Platform;
using Pomvella.Game.Board;
using Color = Pomvella.Game.Board.BubbleModel.Color;

namespace Pomvella.Tests.Board;

public class ColorTests
{
    /// <summary>
    /// The index order differs from that of the mask bits: Blue has mask 1 but index 3. Random
    /// shares index 0 with Green, so an index alone cannot tell them apart.
    /// </summary>
    [Theory]
    [InlineData(Color.Blue, 3)]
    [InlineData(Color.Green, 0)]
    [InlineData(Color.Red, 4)]
    [InlineData(Color.Yellow, 1)]
    [InlineData(Color.Purple, 5)]
    [InlineData(Color.Orange, 2)]
    [InlineData(Color.Random, 0)]
    public void Colour_indices(Color color, int index) => Assert.Equal(index, ColorHelper.ColorToIndex(color));

    [Fact]
    public void Power_tints()
    {
        Assert.Equal(new Rgba(255, 37, 237), ColorHelper.GetSuperPowerColor(Bubble.SuperPower.Bomb));
        Assert.Equal(new Rgba(255, 210, 0), ColorHelper.GetSuperPowerColor(Bubble.SuperPower.Beam));
        Assert.Equal(new Rgba(255, 37, 237), ColorHelper.GetSuperPowerColor(Bubble.SuperPower.Fire));
        Assert.Equal(new Rgba(29, 105, 214), ColorHelper.GetColor(Color.Blue));
    }

    [Theory]
    [InlineData("0x1A2B3C")]
    [InlineData("#1A2B3C")]
    [InlineData("1a2b3c")]
    public void Six_digit_hex_is_opaque_with_or_without_a_prefix(string hex) =>
        Assert.Equal(new Rgba(0x1A, 0x2B, 0x3C, 255), ColorUtil.HexToColor(hex));

    [Fact]
    public void Eight_digits_lead_with_alpha_and_hex_round_trips()
    {
        Assert.Equal(new Rgba(0, 0, 0, 0x99), ColorUtil.HexToColor("#99000000"));
        // Alpha 7 is dropped on the way out, so parsing this text again gives an opaque colour.
        Assert.Equal("1A2B3C", ColorUtil.ColorToHex(new Rgba(0x1A, 0x2B, 0x3C, 7)));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("#12345")]
    [InlineData("zz0000")]
    public void Bad_hex_is_black_and_does_not_throw(string? hex) => Assert.Equal(Rgba.Black, ColorUtil.HexToColor(hex));
}
