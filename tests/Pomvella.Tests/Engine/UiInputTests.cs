/*
 * Checks what buttons, raycast blocking, touch phases, the back key and scroll views do with
 * simulated pointer input. The constructor builds a canvas for each test, since xUnit makes a new
 * instance per test, and MakeButton hangs buttons on it. A test then steps frames through T so
 * that the new nodes take part, sends input, and compares click counts or positions. The expected
 * scroll positions follow from the sizes set in the test, so the two must change together.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Tests.Engine;

public sealed class UiInputTests : EngineFixture
{
    private readonly Node _canvas;

    public UiInputTests()
    {
        _canvas = AddNode("Canvas");
        _canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// The parent falls back to the canvas. Rect is read only after the Image is added, with the
    /// null check suppressed, so the node must have a Rect by then.
    /// </summary>
    private Button MakeButton(string name, Vector2 anchored, Node? parent = null)
    {
        var node = AddNode(name, parent ?? _canvas);
        node.AddComponent<Image>();
        node.Rect!.SizeDelta = new Vector2(120, 60);
        node.Rect.AnchoredPosition = anchored;
        return node.AddComponent<Button>();
    }

    [Fact]
    public void Press_ClicksOnce_NotWhileDisabledOrUnderANonInteractableGroup()
    {
        var clicks = 0;
        var play = MakeButton("btn_play", new Vector2(0, -100));
        play.OnClick.AddListener(() => clicks++);
        T.Step();
        T.Press("btn_play");
        Assert.Equal(1, clicks);

        play.Interactable = false;
        T.Press("btn_play");
        Assert.Equal(1, clicks);

        play.Interactable = true;
        // The button itself is interactable again here, so only the group on its parent can hold
        // the count at 1.
        _canvas.AddComponent<CanvasGroup>().Interactable = false;
        T.Press("btn_play");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CoveredButton_IsNotClicked_AndTheWorldSeesUiUnderThePointer()
    {
        var clicks = 0;
        MakeButton("btn_under", Vector2.Zero).OnClick.AddListener(() => clicks++);
        var mask = AddNode("DialogMask", _canvas);
        mask.AddComponent<Image>().Color = Rgba.Transparent; // invisible but blocks taps
        mask.Rect!.Stretch();
        T.Step();

        // Press refuses a covered button by throwing, so the raw Tap below is what shows that the
        // click itself does not get through.
        Assert.Throws<InvalidOperationException>(() => T.Press("btn_under"));
        T.Tap(new Vector2(270, 480));
        Assert.Equal(0, clicks);
        // The point (5, 5) is away from the 120 by 60 button, so the stretched mask is what
        // answers here. That is why the same point turns false once the mask stops blocking
        // raycasts.
        Assert.True(Host.Input.IsPointerOverUI(new Vector2(5, 5)));

        mask.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.False(Host.Input.IsPointerOverUI(new Vector2(5, 5)));
        T.Press("btn_under");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TouchPhases_FollowTheMouse()
    {
        var phases = new List<string>();
        AddNode("Watcher").AddComponent<Probe>().OnUpdate = _ =>
        {
            if (Host.Input.CurrentTouch is { } t)
            {
                phases.Add(t.Phase.ToString());
            }
        };
        T.Input.PointerPosition = new Vector2(10, 10);
        T.Input.PointerDown = true;
        // Five steps give four entries: two with the pointer down (Began, Stationary), one after
        // the move (Moved), and two after the release, of which the first gives Ended and the
        // second has no touch.
        T.Step(2);
        T.Input.PointerPosition = new Vector2(20, 10);
        T.Step();
        T.Input.PointerDown = false;
        T.Step(2);
        Assert.Equal(new[] { "Began", "Stationary", "Moved", "Ended" }, phases);

        var back = 0;
        AddNode("Back").AddComponent<Probe>().OnUpdate = _ => back += Host.Input.BackPressed ? 1 : 0;
        T.Step();
        T.PressBack();
        // Two steps follow one press and the sum must still be 1, so BackPressed may hold for a
        // single frame only.
        T.Step(2);
        Assert.Equal(1, back);
    }

    [Fact]
    public void ScrollView_DragsContent_ClampsAtTheEnds_AndADragIsNoClick()
    {
        var viewNode = AddNode("Scroll", _canvas);
        viewNode.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 400);
        var contentNode = AddNode("Content", viewNode);
        var content = contentNode.AddComponent<RectTransform>();
        // Content of 2000 in a view of 400 leaves 1600 to scroll, and position 0 is the bottom
        // end.
        content.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(400, 2000));
        var scroll = viewNode.AddComponent<ScrollView>();
        scroll.Content = content;
        var clicks = 0;
        MakeButton("Level1", new Vector2(0, 100), contentNode).OnClick.AddListener(() => clicks++);
        T.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        // Dragging down by 160 px pulls the content down, showing more of its upper part.
        var centre = new Vector2(270, 480);
        T.Drag(centre, centre + new Vector2(0, 160), 8);
        Assert.Equal(0, clicks);
        // 160 px of the 1600 is about 0.1; the bound of 0.09 leaves a little slack.
        Assert.True(scroll.VerticalNormalizedPosition > 0.09f, $"position {scroll.VerticalNormalizedPosition}");
        // Dragging far up: clamped at the bottom end.
        T.Drag(centre, centre - new Vector2(0, 400), 4);
        // The view gets 60 frames to come to rest before its position is compared.
        T.Step(60);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 1f;
        // The top end is -(2000 - 400) = -1600, and half of that is -800.
        Assert.Equal(-1600f, content.AnchoredPosition.Y, 1);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(-800f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void ScrollView_CoastsAfterRelease_AndSlowsDown()
    {
        var viewNode = AddNode("Scroll", _canvas);
        viewNode.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 400);
        var content = AddNode("Content", viewNode).AddComponent<RectTransform>();
        // 20000 of content leaves 19600 to scroll, so the view cannot slow down merely because it
        // reached an end.
        content.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(400, 20000));
        var scroll = viewNode.AddComponent<ScrollView>();
        scroll.Content = content;
        T.Step();
        var centre = new Vector2(270, 480);
        T.Drag(centre - new Vector2(0, 100), centre + new Vector2(0, 100), 4);
        var afterRelease = content.AnchoredPosition.Y;
        T.Step(10);
        // Sampled 10 frames after the release and compared with the speed 30 frames later. The
        // speed is signed, hence the absolute values.
        var speed1 = scroll.Velocity.Y;
        var coasted = content.AnchoredPosition.Y - afterRelease;
        T.Step(30);
        Assert.True(coasted < -50, $"coasted {coasted}"); // still moving down after the release
        Assert.True(MathF.Abs(scroll.Velocity.Y) < MathF.Abs(speed1));
    }
}
