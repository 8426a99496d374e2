/*
 * Tests the home screen's side buttons through recorders put in place of the panels, the link
 * opener and the analytics, and its background through a faked pointer position. The three
 * recorders write into one shared list of strings, which the button tests then search. They are
 * installed in the constructor, before any click, so nothing is really opened or sent.
 */
using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Ads;
using Pomvella.Game.Promo;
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
        _s.Session.Get<PromoServices>().Panels = new RecordingPanels(_calls);
        _s.Session.Services.Urls = new RecordingOpener(_calls);
        _s.Session.Services.Analytics = new RecordingAnalytics(_calls);
    }

    public void Dispose() => _s.Dispose();

    private sealed class RecordingPanels(List<string> calls) : IPromoPanels
    {
        public void ShowMoreGames() => calls.Add("more");
        public void ShowPromotedGame() => calls.Add("power");
    }

    private sealed class RecordingOpener(List<string> calls) : IUrlOpener
    {
        /// <summary>
        /// Reports that nothing was opened; the call is already noted by then.
        /// </summary>
        public bool Open(string url)
        {
            calls.Add("url " + url);
            return false;
        }
    }

    private sealed class RecordingAnalytics(List<string> calls) : IAnalytics
    {
        /// <summary>
        /// Joins the event name and its NAME parameter with a space, which gives lines such as
        /// "design CLICK_RATE:HOME_SCENE". Without parameters the second part is empty.
        /// </summary>
        public void Event(string name, IReadOnlyDictionary<string, string>? parameters = null) =>
            calls.Add(name + " " + parameters?[GameAnalytics.NAME]);
    }

    private LayerMain Home => _s.Main.GetLayer(LayerDef.LAYER_HOME)!;

    [Theory]
    [InlineData("BtnMore", "more")]
    [InlineData("BtnPower", "power")]
    [InlineData("BtnRate", "url https://pomvella.example/games/com.pomvella.bubbles")]
    public void SideButtons_OpenTheirPanels(string button, string expected)
    {
        // Calls the handler directly with the button's node, so neither layout nor hit testing
        // plays a part.
        Home.OnClick(Home.Node.FindDeep(button)!);

        // Contains rather than an exact list, because the rate button adds its analytics event to
        // the same list.
        Assert.Contains(expected, _calls);
        Assert.True(_s.Main.IsCurrentLayer(LayerDef.LAYER_HOME));
    }

    [Fact]
    public void Rate_SendsItsDesignEvent()
    {
        Home.OnClick(Home.Node.FindDeep("BtnRate")!);
        Assert.Contains("design CLICK_RATE:HOME_SCENE", _calls);
    }

    /// <summary>
    /// The tilt is measured from the middle at x = 270: no shift there, the full shift at 540 and
    /// its negative at 0. A pointer far outside, at 2000, gives the same shift as 540, so the tilt
    /// is clamped.
    /// </summary>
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
