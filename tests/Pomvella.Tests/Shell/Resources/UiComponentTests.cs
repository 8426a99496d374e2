/*
 * Tests the small UI components that screens are assembled from: size adapters, picture and object
 * switches, text helpers, event relays and the reset of a node attached to a canvas. Each test
 * builds its nodes by hand, usually under one shared canvas, sets the components' public fields as
 * a scene would and then triggers them by a resize, a message, a call or a step of the host. The
 * host draws nothing, but it measures text with fixed sizes, so exact numbers can be asserted.
 */
using System.Numerics;
using Pomvella.Engine.Headless;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell.Resources;
using Pomvella.Tests.Engine;

namespace Pomvella.Tests.Shell.Resources;

public sealed class UiComponentTests : EngineFixture
{
    /// <summary>
    /// Gives the node a RectTransform and, unless a parent is passed, puts it under the shared
    /// canvas.
    /// </summary>
    private Node UiNode(string name, Node? parent = null)
    {
        var node = AddNode(name, parent ?? Canvas());
        node.AddComponent<RectTransform>();
        return node;
    }

    private Node? _canvas;

    /// <summary>
    /// Created on first use and then reused, so all UI nodes of a test share one root and tests
    /// without UI never build it.
    /// </summary>
    private Node Canvas()
    {
        if (_canvas == null)
        {
            _canvas = AddNode("Canvas");
            _canvas.AddComponent<Canvas>();
        }
        return _canvas;
    }

    private static Sprite Picture(int w, int h) => new(new HeadlessTexture(w, h), "p");

    [Theory]
    [InlineData(true, 200, 100, 64, 32, 200, 100)]   // width leads: 200 × 32 / 64
    [InlineData(true, 150, 100, 64, 30, 150, 70)]    // 70.3 → 70
    [InlineData(true, 100, 50, 8, 3, 100, 38)]       // 37.5 → 38 (to the even neighbour)
    [InlineData(true, 100, 50, 8, 1, 100, 12)]       // 12.5 → 12 (to the even neighbour)
    [InlineData(false, 300, 50, 64, 32, 100, 50)]    // height leads: 50 × 64 / 32
    [InlineData(false, 300, 50, 0, 32, 300, 50)]     // a picture of no width leaves the size
    [InlineData(true, 300, 50, 64, 0, 300, 50)]
    public void ImageSizeAdapter_keeps_the_pictures_aspect_when_resized(bool fillWidth, float w, float h, int pw, int ph, float ew, float eh)
    {
        var node = UiNode("Picture");
        node.AddComponent<Image>().Sprite = Picture(pw, ph);
        node.AddComponent<ImageSizeAdapter>().m_FillWidth = fillWidth;

        // The resize itself sets off the correction, so the picture and the m_FillWidth flag have
        // to be in place before it.
        node.Rect!.SetSize(new Vector2(w, h));

        Assert.Equal(new Vector2(ew, eh), node.Rect.Size);
    }

    [Fact]
    public void ImageSizeAdapter_does_nothing_while_inactive()
    {
        var node = UiNode("Picture");
        node.AddComponent<Image>().Sprite = Picture(10, 10);
        node.AddComponent<ImageSizeAdapter>().m_FillWidth = true;
        node.SetActive(false);
        // An active adapter would turn this into 40 × 40, since the picture is square.
        node.Rect!.SetSize(new Vector2(40, 10));
        Assert.Equal(new Vector2(40, 10), node.Rect.Size);
    }

    /// <summary>
    /// 37 needs four cells of 10, hence 40, while 40 fits exactly and gains no extra cell. With
    /// cells of 0.5, 37 is already a whole number of them.
    /// </summary>
    [Theory]
    [InlineData(37, 10, 40)]
    [InlineData(40, 10, 40)]
    [InlineData(37, 0.5f, 37)]
    [InlineData(0, 16, 0)]
    public void TextSizeAdapter_rounds_up_to_whole_cells(float value, float cell, float expected) =>
        Assert.Equal(expected, TextSizeAdapter.ToCells(value, cell));

    [Fact]
    public void TextSizeAdapter_fits_the_rectangle_when_created_and_when_the_text_is_set()
    {
        var node = UiNode("Label");
        var text = node.AddComponent<Text>();
        text.FontSize = 20; // headless: 11 px a character, 25 px a line
        text.Value = "abc";
        var adapter = node.AddComponent<TextSizeAdapter>();
        adapter.m_CellWidth = 10;
        adapter.m_CellHeight = 0;
        T.Step();
        // Three characters are 33 wide, rounded up to 40. The cell height of 0 turns rounding off,
        // so the line height of 25 stays.
        Assert.Equal(new Vector2(40, 25), node.Rect!.Size);

        SceneUtils.SetText(text, "abcdefghij");
        // Ten characters are 110 wide, already whole cells. No step runs in between, so SetText
        // has to refit the rectangle at once.
        Assert.Equal(new Vector2(110, 25), node.Rect.Size);
    }

    [Fact]
    public void SpriteGroup_shows_the_picture_of_its_state()
    {
        var node = UiNode("Button");
        var image = node.AddComponent<Image>();
        var normal = Picture(2, 2);
        var disabled = Picture(3, 3);
        var group = node.AddComponent<SpriteGroup>();
        group.m_Sprites = new Sprite?[] { normal, disabled };

        // Disabling selects the second picture: the state is the index into m_Sprites, and
        // StateEnabled is another view of the same state.
        group.StateEnabled = false;
        Assert.Same(disabled, image.Sprite);
        Assert.Equal(SpriteGroup.StateDisabled, group.State);
        group.State = SpriteGroup.StateNormal;
        Assert.Same(normal, image.Sprite);
        Assert.True(group.StateEnabled);

        // Only two pictures exist, so the index is out of range; the group has to keep both its
        // state and its picture.
        group.State = 5; // no such picture: logged, nothing changes
        Assert.Equal(SpriteGroup.StateNormal, group.State);
        Assert.Same(normal, image.Sprite);
        Assert.Contains(Logged, l => l.Contains("no picture for state 5"));
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void SimpleSwitch_shows_one_of_its_two_objects(bool off, bool onShown, bool offShown)
    {
        var node = AddNode("Switch");
        var sw = node.AddComponent<SimpleSwitch>();
        sw.m_On = AddNode("On", node);
        sw.m_Off = AddNode("Off", node);
        sw.Switch(off);
        Assert.Equal(onShown, sw.m_On.ActiveSelf);
        Assert.Equal(offShown, sw.m_Off.ActiveSelf);
    }

    [Fact]
    public void TextHolder_sets_and_hides_its_text_and_does_nothing_without_one()
    {
        var holder = AddNode("Holder").AddComponent<TextHolder>();
        // No text is assigned yet, so these two calls pass simply by not throwing.
        holder.SetText("x");
        holder.SetTextActive(false);

        var label = UiNode("Label");
        holder.text = label.AddComponent<Text>();
        holder.SetText("Hello");
        holder.SetTextActive(false);
        Assert.Equal("Hello", holder.text.Value);
        // Hiding works on the text's node and leaves its value alone.
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void AnimationEvent_relays_both_events_and_a_failing_handler_does_not_stop_the_rest()
    {
        var node = AddNode("Layout");
        var relay = node.AddComponent<AnimationEvent>();
        var calls = new List<string>();
        // Added first on purpose: "first" is recorded only if the relay catches this exception and
        // goes on to the next handler.
        relay.OnEventTriggerHandler.Add(() => throw new InvalidOperationException("boom"));
        relay.OnEventTriggerHandler.Add(() => calls.Add("first"));
        relay.OnEventTriggerHandler1.Add(() => calls.Add("second"));

        node.SendMessage(AnimationEvent.EVENT);
        node.SendMessage(AnimationEvent.EVENT1);
        // A message with any other name must reach neither list.
        node.SendMessage("SomethingElse");

        Assert.Equal(new[] { "first", "second" }, calls);
        Assert.Contains(Logged, l => l.Contains("boom"));
    }

    /// <summary>
    /// Sits on the parent of the star and records what arrives, which shows that the message
    /// travels up from the star's node.
    /// </summary>
    private sealed class StarRow : Component, IMessageReceiver
    {
        public readonly List<(string, object?)> Got = new();
        public void OnMessage(string message, object? argument) => Got.Add((message, argument));
    }

    [Fact]
    public void StarClickHandler_sends_its_grade_up_when_the_pointer_enters()
    {
        var row = UiNode("Stars");
        var receiver = row.AddComponent<StarRow>();
        var star = UiNode("Star3", row);
        star.AddComponent<Image>();
        star.Rect!.SetSize(new Vector2(50, 50));
        star.AddComponent<StarClickHandler>().Grade = 3;
        T.Step();

        T.Input.PointerPosition = T.CenterOf(star);
        T.Step();

        // Exactly one message is expected, and no click is needed: moving the pointer onto the
        // star is enough.
        Assert.Equal(new (string, object?)[] { ("ChangeStar", 3) }, receiver.Got);
    }

    [Theory]
    [InlineData(Language.English, 30)]
    [InlineData(Language.Arabic, 34)]
    [InlineData(Language.German, 25)]
    public void FontSize_sets_the_texts_size_for_the_language(Language language, float expected)
    {
        var node = UiNode("Label");
        var text = node.AddComponent<Text>();
        var sizes = node.AddComponent<FontSize>();
        sizes.enSize = 30;
        sizes.arSize = 34;
        sizes.deSize = 25;
        sizes.Apply(language);
        Assert.Equal(expected, text.FontSize);
    }

    [Fact]
    public void RectSizeListener_raises_on_size_changes_only()
    {
        var node = UiNode("Panel");
        var listener = node.AddComponent<RectSizeListener>();
        var sizes = new List<Vector2>();
        listener.m_OnRectSizeChange += r => sizes.Add(r.Size);
        node.Rect!.SetSize(new Vector2(10, 20));
        // Moving the panel without resizing it must raise nothing, so three changes leave two
        // recorded sizes.
        node.Rect.AnchoredPosition = new Vector2(5, 5);
        node.Rect.SetSize(new Vector2(10, 30));
        Assert.Equal(new[] { new Vector2(10, 20), new Vector2(10, 30) }, sizes);
    }

    [Fact]
    public void ResetTransformOnAttachToCanvas_zeroes_position_and_with_fill_the_offsets()
    {
        var node = UiNode("Layer");
        // Position, size and scale all start away from their reset values, so each assertion below
        // fails if its part of the reset is left out.
        node.Rect!.Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(7, 9), new Vector2(-20, -20));
        node.LocalScale = new Vector2(2, 2);

        SceneUtils.ResetTransformOnAttachToCanvas(node, fillParent: true);

        Assert.Equal(Vector2.One, node.LocalScale);
        Assert.Equal(Vector2.Zero, node.Rect.AnchoredPosition);
        Assert.Equal(Vector2.Zero, node.Rect.OffsetMin);
        Assert.Equal(Vector2.Zero, node.Rect.OffsetMax);
        // The anchors span the whole parent, so zero offsets make the node exactly as large as the
        // canvas.
        Assert.Equal(Canvas().Rect!.Size, node.Rect.Size);
    }
}
