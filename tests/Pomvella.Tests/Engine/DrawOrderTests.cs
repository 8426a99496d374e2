/*
 * Checks what the renderer is asked to draw: the order, the place and size in design pixels, the
 * tint, and how often text is rendered. Tests build a small scene, step one frame with recording
 * on, and read the recorded draws. Textures carry the same name as their sprite, so a draw order
 * can be compared as a list of names.
 */
using System.Numerics;
using Pomvella.Engine.Headless;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Tests.Engine;

public sealed class DrawOrderTests : EngineFixture
{
    private static Sprite Pic(string name) => new(new HeadlessTexture(100, 100, name), name);

    private SpriteRenderer SpriteAt(string name, int order, Node? parent = null, Vector2 at = default)
    {
        var node = AddNode(name, parent);
        node.LocalPosition = at;
        var r = node.AddComponent<SpriteRenderer>();
        r.Sprite = Pic(name);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Recording has to be on before the frame is stepped. Tests that look at positions or tints
    /// also call this, ignore the names and read T.Renderer.Draws afterwards.
    /// </summary>
    private List<string?> DrawnNames()
    {
        T.Renderer.RecordDraws = true;
        T.Step();
        return T.Renderer.Draws.Select(d => (d.Texture as HeadlessTexture)?.Name).ToList();
    }

    [Fact]
    public void SpritesSortByOrderThenTreeOrder_GroupsDrawTogether_CanvasesByTheirOrder()
    {
        SpriteAt("background", -100);
        SpriteAt("bubbleA", -90);
        SpriteAt("effect", -80);
        // Ties with bubbleA at -90 and was added later, so it is drawn after it; "effect", added
        // in between, has a higher order and comes later still.
        SpriteAt("bubbleB", -90);
        var group = AddNode("Group");
        // The group takes part in the outer sort as one item at -85, between the bubbles and the
        // effect. Its members' orders of 50 and -500 count just among themselves.
        group.AddComponent<SortingGroup>().SortingOrder = -85;
        SpriteAt("inGroupHigh", 50, group);
        SpriteAt("inGroupLow", -500, group);

        var canvasNode = AddNode("Canvas");
        canvasNode.AddComponent<Canvas>().SortingOrder = -95;
        var panel = AddNode("Panel", canvasNode);
        panel.AddComponent<Image>().Sprite = Pic("panel");
        var dialog = AddNode("Dialog", canvasNode);
        var dialogCanvas = dialog.AddComponent<Canvas>();
        // Without the override the dialog would be drawn with its parent canvas at -95; with it,
        // the dialog's own order of 10 puts it last.
        dialogCanvas.OverrideSorting = true;
        dialogCanvas.SortingOrder = 10;
        dialog.AddComponent<Image>().Sprite = Pic("dialog");
        var hidden = AddNode("Hidden", canvasNode);
        hidden.AddComponent<Image>().Sprite = Pic("hidden");
        hidden.SetActive(false);

        Assert.Equal(
            new[] { "background", "panel", "bubbleA", "bubbleB", "inGroupLow", "inGroupHigh", "effect", "dialog" },
            DrawnNames());
    }

    [Fact]
    public void WorldUnitsMapToDesignPixels_FiftyPerUnit_YDown_OriginAtCentre()
    {
        var r = SpriteAt("ball", 0, at: new Vector2(2, 3));
        r.Size = new Vector2(1, 1);
        DrawnNames();
        var d = T.Renderer.Draws.Single();
        // The origin sits at (270, 480). Two units right add 100 pixels, and three units up take
        // 150 off, because pixel y grows downwards.
        Assert.Equal(new Vector2(270 + 100, 480 - 150), d.Position);
        Assert.Equal(new Vector2(50, 50), d.Size);
    }

    [Fact]
    public void UiRectangles_AreDesignPixels_AndCanvasGroupAlphaMultipliesDown()
    {
        var canvas = AddNode("Canvas");
        canvas.AddComponent<Canvas>();
        var group = AddNode("Group", canvas);
        group.AddComponent<RectTransform>().Stretch();
        group.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var bar = AddNode("Bar", group);
        var image = bar.AddComponent<Image>();
        image.Color = new Rgba(255, 0, 0, 200);
        // Anchored to the top-left corner, 100 × 20, pivot top-left, 10 px in from each edge.
        bar.Rect!.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(10, -10), new Vector2(100, 20));
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;

        DrawnNames();
        var d = T.Renderer.Draws.Single();
        // A quarter of the 100-pixel width is filled, giving 25 × 20.
        Assert.Equal(new Vector2(25, 20), d.Size);
        // The recorded position is the centre of the filled part, not of the whole bar: 10 + 25 /
        // 2 across and 10 + 20 / 2 down.
        Assert.True(Vector2.Distance(new Vector2(10 + 12.5f, 10 + 10), d.Position) < 1e-3f, d.Position.ToString());
        // The image's alpha of 200 is multiplied by its group's 0.5.
        Assert.Equal(100, d.Tint.A);
    }

    [Fact]
    public void TextIsRenderedOnce_UntilItChanges()
    {
        var canvas = AddNode("Canvas");
        canvas.AddComponent<Canvas>();
        var label = AddNode("Label", canvas).AddComponent<Text>();
        label.Value = "Level 12";
        // Five frames with the same text share one rendered picture.
        T.Step(5);
        Assert.Equal(1, T.Platform.HeadlessText.RenderCount);
        label.Color = label.Color.WithAlpha(0.5f); // alpha only: no new render
        T.Step(2);
        Assert.Equal(1, T.Platform.HeadlessText.RenderCount);
        label.Value = "Level 13";
        T.Step(2);
        Assert.Equal(2, T.Platform.HeadlessText.RenderCount);
        // The new text has 8 characters at 0.55 × 28 = 15.4 each, so 123.2 is rounded up to 124.
        Assert.Equal(MathF.Ceiling(8 * 0.55f * 28), label.PreferredWidth);
    }
}
