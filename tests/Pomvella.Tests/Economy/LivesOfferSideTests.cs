using Pomvella.Game.Shell;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Economy;

/// <summary>The challenge lives offer in a language read from the left and one read from the right.</summary>
public sealed class LivesOfferSideTests
{
    [Theory]
    [InlineData("en", 1)]
    [InlineData("de", 1)]
    [InlineData("ar", -1)]
    public void TheWait_StandsAfterTheLives_OnTheReadingSide(string lang, int side)
    {
        using var app = new AppRun(lang: lang);
        app.StepUntilCurrent(LayerDef.LAYER_HOME, 1200);
        app.Main.PushLayer(LayerDef.LAYER_HPBUYDIALOG);
        app.StepUntilCurrent(LayerDef.LAYER_HPBUYDIALOG);

        float wait = app.Test.Get("Wait").Rect!.AnchoredPosition.X;
        float heart = app.Test.Get("Heart").Rect!.AnchoredPosition.X;
        Assert.True(Math.Sign(wait - heart) == side, $"the wait at x {wait:0}, the heart at {heart:0}");
    }
}
