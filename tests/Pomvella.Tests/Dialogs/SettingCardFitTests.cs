using System.Numerics;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Raylib.Text;
using Pomvella.Engine.Scene;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Tests.Dialogs;

/// <summary>
/// The settings card with the window's own text measures: when its captions widen the buttons onto lines of
/// their own, the card still fits the screen, its ribbon and close button included, in every language.
/// </summary>
public sealed class SettingCardFitTests : IDisposable
{
    private readonly SkiaTextRasterizer _text = new(FileAssetStore.Locate(), upload: null);
    private readonly SettingsScene _s = new();

    public SettingCardFitTests()
    {
        _s.Shell.Platform.TextOverride = _text;
    }

    public void Dispose()
    {
        LanguageHelper.ForceLanguage(Language.English);
        _s.Dispose();
        _text.Dispose();
    }

    [Theory]
    [InlineData(Language.English, LayerDef.LAYER_SETTINGDIALOG)]
    [InlineData(Language.German, LayerDef.LAYER_SETTINGDIALOG)]
    [InlineData(Language.Arabic, LayerDef.LAYER_SETTINGDIALOG)]
    [InlineData(Language.German, LayerDef.LAYER_GAMESETTINGDIALOG)]
    public void The_card_its_ribbon_and_buttons_stay_on_the_screen(Language language, string layer)
    {
        LanguageHelper.ForceLanguage(language);
        _s.OpenSettings(layer);

        var (cardTop, cardBottom) = Extent(_s.Get("Body"));
        var (ribbonTop, _) = Extent(_s.Get("Ribbon"));
        var (exitTop, _) = Extent(_s.Get("Exit"));
        Assert.True(Math.Min(ribbonTop, exitTop) >= 0, $"{language}: the ribbon or close button starts at {Math.Min(ribbonTop, exitTop):F0}, above the screen");
        Assert.True(cardBottom <= 960, $"{language}: the card ends at {cardBottom:F0}, under the screen");
        foreach (var name in new[] { "Language", "Evaluate", "Privacy", "More" })
        {
            if (_s.IsShown(name))
            {
                var (top, bottom) = Extent(_s.Get(name));
                Assert.True(top >= cardTop && bottom <= cardBottom, $"{language}: {name} ({top:F0}..{bottom:F0}) leaves the card ({cardTop:F0}..{cardBottom:F0})");
            }
        }
    }

    // Top and bottom of a node's rectangle in design pixels (y down).
    private (float Top, float Bottom) Extent(Node node)
    {
        var (a, b) = Corners(node);
        return (MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
    }

    private (Vector2, Vector2) Corners(Node node)
    {
        var r = node.Rect!.LocalRect;
        return (_s.Shell.Host.Design.ToDesign(node.TransformPoint(new Vector2(r.X, r.Y))),
            _s.Shell.Host.Design.ToDesign(node.TransformPoint(new Vector2(r.X + r.Width, r.Y + r.Height))));
    }
}
