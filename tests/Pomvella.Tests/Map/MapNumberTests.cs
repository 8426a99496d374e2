/*
 * Shows a three-digit map number on a bare canvas and compares the sprites of its digit nodes
 * before and after a change of text scale. The rasterizer is swapped in before the number is
 * built, and a frame is stepped after each change so that the number can react. Steps at an
 * unchanged scale come first, to show that the sprites stay put without a cause.
 */
using System.Numerics;
using Pomvella.Engine.Headless;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Testing;
using Pomvella.Engine.UI;
using Pomvella.Game.Map;

namespace Pomvella.Tests.Map;

/// <summary>The map's level numbers, drawn from shared digit pictures.</summary>
public sealed class MapNumberTests
{
    /// <summary>The headless rasterizer at a scale the test sets, as the window's changes on a switch to full screen.</summary>
    private sealed class ScaledText : ITextRasterizer
    {
        /// <summary>
        /// Does the measuring and drawing at its own scale; the wrapper only reports a different
        /// one.
        /// </summary>
        private readonly HeadlessTextRasterizer _inner = new();
        public float Scale { get; set; } = 1;
        public Vector2 Measure(string text, TextStyle style, float maxWidth = 0) => _inner.Measure(text, style, maxWidth);
        public TextImage Render(string text, TextStyle style, float maxWidth = 0, TextAlign align = TextAlign.Center) => _inner.Render(text, style, maxWidth, align);
    }

    [Fact]
    public void ANumberShown_TakesTheDigitsOfTheNewScale_WhenTheWindowScaleChanges()
    {
        using var test = new TestHost();
        var text = new ScaledText();
        test.Platform.Text = text;
        test.Host.MakeCurrent();
        var canvas = new Node("Canvas");
        canvas.AddComponent<RectTransform>();
        test.Host.Root.AddChild(canvas);
        var number = MapNumber.Build(canvas, Vector2.Zero);
        number.Set(127, 30);
        test.Step();
        // Looks the nodes up on every call, Digit0 to Digit2 for 127, so before and after are
        // separate snapshots.
        Sprite?[] Digits() => Enumerable.Range(0, 3).Select(i => number.Node.Find("Digit" + i)!.GetComponent<Image>()!.Sprite).ToArray();
        var before = Digits();
        Assert.All(before, s => Assert.NotNull(s));

        test.Step(2);
        Assert.Equal(before, Digits());

        text.Scale = 1.5f;
        test.Step();
        var after = Digits();
        Assert.Equal("127", number.Value);
        Assert.All(after, s => Assert.NotNull(s));
        // Compares identity, as the pictures' content need not differ here.
        Assert.All(Enumerable.Range(0, 3), i => Assert.NotSame(before[i], after[i]));
    }
}
