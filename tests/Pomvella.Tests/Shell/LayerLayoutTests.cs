/*
 * Tests how layers respond to the banner, to sorting orders, to button clicks and to dialogs made
 * from templates. All go through the LayerManager of a StackFixture, which xUnit's new instance
 * per test makes fresh each time and Dispose releases. Layers are created or attached first and
 * then shown by name; time moves only when a test steps the fixture's host, or finishes its
 * transitions by hand.
 */
using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Shell;

namespace Pomvella.Tests.Shell;

/// <summary>The banner layout, button clicks with their animations, and template dialogs.</summary>
public sealed class LayerLayoutTests : IDisposable
{
    private readonly StackFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void BannerAppearing_TweensTheBottomEdge_AndDisappearing_SpringsBack()
    {
        var map = _f.Layer("Map");
        map.m_BannerLayoutEnable = true;
        _f.Show("Map");
        var rect = map.Node.Rect!;

        _f.Manager.SetBannerHeightInLocal(156);
        // The tween to 156 lasts 156 × 0.0035 = 0.546 s, so at 0.25 s the edge is still moving,
        // and at 0.6 s it has arrived.
        _f.Test.StepSeconds(0.25f);
        Assert.InRange(rect.OffsetMin.Y, 1, 155);
        _f.Test.StepSeconds(0.35f);
        Assert.Equal(156, rect.OffsetMin.Y, 3);

        _f.Manager.SetBannerHeightInLocal(0);
        // The way back is a spring with no fixed length, so the test looks early, after three
        // steps, and then waits 1.5 s for it to settle.
        _f.Test.Step(3);
        Assert.InRange(rect.OffsetMin.Y, 1, 155);
        _f.Test.StepSeconds(1.5f);
        Assert.Equal(0, rect.OffsetMin.Y, 3);
    }

    [Theory]
    [InlineData(0, 0.0f)]
    [InlineData(100, 0.35f)]
    [InlineData(156, 0.546f)]
    public void BannerTween_Takes035SecondsPer100Units(int height, float seconds)
    {
        var anim = new LayerManager.BannerLayoutAnimation();
        var layer = _f.Layer("Map");
        anim.Begin(layer, 0, height);
        Assert.Equal(seconds, anim.DurationSeconds, 4);
    }

    [Fact]
    public void LayerWithABannerOffset_MovesInsteadOfResizing()
    {
        var map = _f.Layer("Map");
        map.m_BannerLayoutEnable = true;
        // The layer moves up by its own offset of 120, whatever the banner's height, and keeps its
        // size. It happens at once: no step is taken before the checks.
        map.m_OffsetYOnBanner = 120;
        _f.Show("Map");
        var size = map.Node.Rect!.Size;

        _f.Manager.SetBannerHeightInLocal(156);
        Assert.Equal(120, map.Node.LocalPosition.Y);
        Assert.Equal(size, map.Node.Rect.Size);

        _f.Manager.SetBannerHeightInLocal(0);
        Assert.Equal(0, map.Node.LocalPosition.Y);
    }

    [Fact]
    public void DepthMarkers_FollowTheLayersOrder()
    {
        var map = _f.Layer("Map");
        _f.Layer("Game");
        var ui = new Node("Badge");
        map.Node.AddChild(ui);
        var uiDepth = ui.AddComponent(new UIDepth { isUI = true, order = 5 });
        var world = new Node("Glow");
        map.Node.AddChild(world);
        // A marker without isUI adds its layer's order to the sprite's own. The sprite's order of
        // 3 is therefore set before the marker is added.
        var sprite = world.AddComponent<Pomvella.Engine.Rendering.SpriteRenderer>();
        sprite.SortingOrder = 3;
        world.AddComponent(new UIDepth());

        _f.Show("Game");
        _f.Show("Map");
        Assert.Equal(0, map.sortingOrder);

        LayerManager.SetLayerSortingOrder(map, 210);
        // The layer's order is added to the marker's own: 210 + 5 and, for the sprite, 210 + 3.
        // The return to 0 below must give back 5 and 3, which proves that the sum is made from the
        // original orders and does not pile up.
        Assert.Equal(215, ui.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(213, sprite.SortingOrder);

        LayerManager.SetLayerSortingOrder(map, 0);
        Assert.Equal(5, ui.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(3, sprite.SortingOrder);
        Assert.Equal(0, uiDepth.rootOrder);
    }

    /// <summary>
    /// The pixels are divided by the scale and the fraction is dropped: 100 / 1.5 = 66.7 gives 66.
    /// </summary>
    [Theory]
    [InlineData(2f, 156, 78)]
    [InlineData(1f, 156, 156)]
    [InlineData(1.5f, 100, 66)]
    public void BannerHeight_InScreenPixels_IsConvertedToContainerUnits(float screenPixelsPerUnit, int pixels, int expected)
    {
        Assert.Equal(expected, Pomvella.Game.Shell.GameMain.BannerHeightInLocal(pixels, screenPixelsPerUnit));
    }

    [Fact]
    public void ButtonClick_IsDeliveredAfterItsAnimation_AndATapDuringItIsIgnored()
    {
        var clicks = new List<string>();
        var layer = new ClickLayer(clicks);
        var node = new Node("Home");
        node.AddComponent<RectTransform>().Stretch();
        node.AddComponent(layer);
        _f.Manager.AttachLayer(layer);
        _f.Show("Home");
        var button = node.Find("Play")!.GetComponent<Button>()!;

        button.Click();
        Assert.Empty(clicks);
        _f.Test.Step(2);
        // Two steps in, the first click's animation is still running, so this click must be lost
        // and "Play" recorded only once.
        button.Click();
        _f.Test.StepSeconds(0.5f);

        Assert.Equal(new[] { "Play" }, clicks);

        // No step follows this click: a button tagged TAG_BUTTON_NO_ANIM has no animation to wait
        // for and delivers at once.
        node.Find("Quiet")!.GetComponent<Button>()!.Click();
        Assert.Equal(new[] { "Play", "Quiet" }, clicks);
    }

    [Fact]
    public void TemplateDialog_ShowsInsideAddLayer_AndIsDestroyedWhenClosed()
    {
        _f.Show(_f.Layer("Map").Name);
        Templates.Register("Layers/Prefab/Dialogs/ProbeTemplateDialog", () =>
        {
            var node = new Node("ProbeTemplateDialog");
            node.AddComponent<RectTransform>();
            node.AddComponent(new StackFixture.ProbeDialog { Calls = _f.Calls, m_DestroyOnClose = true });
            return node;
        });

        var dialog = _f.Manager.AddLayer(Templates.Get("Layers/Prefab/Dialogs/ProbeTemplateDialog")!, true);
        // OnShow is already recorded before any transition is finished, so AddLayer itself shows
        // the dialog and callers need not wait for a step.
        Assert.Contains("ProbeTemplateDialog.OnShow", _f.Calls);
        Assert.Equal("ProbeTemplateDialog", dialog!.Name);
        _f.Transitions.FinishAll();

        // A second Show while the first is open: the old one leaves, then the new one enters.
        var second = _f.Manager.AddLayer(Templates.Get("Layers/Prefab/Dialogs/ProbeTemplateDialog")!, true);
        // The old dialog must finish leaving before m_DestroyOnClose can take effect. Afterwards
        // just one layer of that name may remain, and it is the new one.
        _f.Transitions.FinishAll();
        _f.Test.Step();
        Assert.True(dialog.Node.IsDestroyed);
        Assert.Same(second, _f.Manager.GetCurrentLayer());
        Assert.Single(_f.Manager.m_Layers, l => l.Name == "ProbeTemplateDialog");
    }

    /// <summary>
    /// A layer with two buttons that differ only in name and tag, so any difference in how their
    /// clicks arrive comes from the tag.
    /// </summary>
    private sealed class ClickLayer : LayerMain
    {
        private readonly List<string> _clicks;

        public ClickLayer(List<string> clicks) => _clicks = clicks;

        protected override void BuildView(Node root)
        {
            foreach (var (name, tag) in new[] { ("Play", LayerButtons.TAG_BUTTON), ("Quiet", LayerButtons.TAG_BUTTON_NO_ANIM) })
            {
                var b = new Node(name) { Tag = tag };
                root.AddChild(b);
                b.AddComponent<RectTransform>().SetSize(new Vector2(100, 100));
                b.AddComponent<Image>();
            }
        }

        public override void OnClick(Node go) => _clicks.Add(go.Name);
    }
}
