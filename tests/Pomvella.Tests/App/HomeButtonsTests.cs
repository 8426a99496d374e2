using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Features;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;

namespace Pomvella.Tests.App;

/// <summary>The home screen's side buttons and its tilting background.</summary>
public sealed class HomeButtonsTests : IDisposable
{
    private readonly ShellScene _s = new();
    private readonly List<string> _calls = new();

    public HomeButtonsTests()
    {
        HomeLayer.EnableMoreGame = () => _calls.Add("more");
        HomeLayer.EnableAdsGame = () => _calls.Add("power");
        HomeLayer.OpenUrl = url => _calls.Add("url " + url);
        GameAnalytics.Sink = (kind, name) => _calls.Add($"{kind} {name}");
    }

    public void Dispose()
    {
        HomeLayer.EnableMoreGame = null;
        HomeLayer.EnableAdsGame = null;
        HomeLayer.OpenUrl = null;
        GameAnalytics.Sink = null;
        _s.Dispose();
    }

    private LayerMain Home => _s.Main.GetLayer(LayerDef.LAYER_HOME)!;

    [Theory]
    [InlineData("BtnMore", "more")]
    [InlineData("BtnPower", "power")]
    [InlineData("BtnRate", "url market://details?id=com.pomvella.bubbles")]
    public void SideButtons_OpenTheirPanels(string button, string expected)
    {
        Home.OnClick(Home.Node.FindDeep(button)!);

        Assert.Contains(expected, _calls);
        Assert.True(_s.Main.IsCurrentLayer(LayerDef.LAYER_HOME));
    }

    [Fact]
    public void Rate_SendsItsDesignEvent()
    {
        Home.OnClick(Home.Node.FindDeep("BtnRate")!);
        Assert.Contains("design CLICK_RATE:HOME_SCENE", _calls);
    }

    [Theory]
    [InlineData(270f, 0f)]
    [InlineData(540f, BGController.FVALUE_BG * BGController.POINTER_TILT)]
    [InlineData(0f, -BGController.FVALUE_BG * BGController.POINTER_TILT)]
    [InlineData(2000f, BGController.FVALUE_BG * BGController.POINTER_TILT)]
    public void Background_FollowsThePointerAsTheTilt(float pointerX, float expectedX)
    {
        _s.Platform.Input.PointerPosition = new Vector2(pointerX, 400);
        _s.Step(2);

        var bg = Home.Node.FindDeep("Background")!;
        Assert.Equal(expectedX, bg.Rect!.AnchoredPosition.X, 2);
        Assert.Equal(0, bg.Rect.AnchoredPosition.Y, 2);
    }
}
