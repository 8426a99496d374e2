/*
 * Checks three separate pieces of the shell against a game scene that is built anew for each test.
 * Frames advance only through Step, so each frame count below fixes how far the loader can get.
 */
using Pomvella.Engine.Scene;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Boot;

namespace Pomvella.Tests.App;

/// <summary>The scene-loading counter, the hidden debug panel and the camera fit.</summary>
public sealed class ShellPiecesTests : IDisposable
{
    private readonly ShellScene _s = new();

    public void Dispose()
    {
        // The scene name is static and outlives the scene, so the name set by the loader test must
        // be put back.
        Globe.nextSceneName = Globe.GAME_SCENE;
        _s.Dispose();
    }

    [Fact]
    public void LoadScene_CountsWithTheLoadToNinety_ThenRunsOnToAHundred_ThenOpensTheScene()
    {
        float loaded = 0;
        SceneManager.Register("Test.Next", root => root.AddChild(new Node("NextSceneMarker")));
        Globe.nextSceneName = "Test.Next";
        var node = new Node("Loader");
        _s.Host.Root.AddChild(node);
        var loader = node.AddComponent(new LoadScene { progress = () => loaded });

        _s.Step(5);
        Assert.Equal(0, loader.displayed);

        loaded = 0.05f;
        _s.Step(10);
        Assert.Equal(5, loader.displayed);

        loaded = 0.9f;
        // From 5, fifty frames must not reach the end, while 110 in all must carry the count
        // through 90 to 100.
        _s.Step(50);
        Assert.False(loader.activated);
        _s.Step(60);

        Assert.True(loader.activated);
        Assert.NotNull(_s.Host.Root.Find("NextSceneMarker"));
    }

    [Fact]
    public void DebugPanel_OpensOnTheFifteenthTap_AndAButtonOfHomeStartsTheCountAgain()
    {
        var panel = _s.Main.objCanvasCrack!;
        Assert.False(panel.ActiveSelf);

        for (int i = 0; i < 14; i++)
        {
            _s.Main.ShowCrack();
        }

        _s.Main.GetLayer(LayerDef.LAYER_HOME)!.OnClick(new Node("BtnMore"));
        // This would be the fifteenth tap, but the button click made it the first of a new count;
        // fourteen more open the panel.
        _s.Main.ShowCrack();
        Assert.False(panel.ActiveSelf);

        for (int i = 0; i < 14; i++)
        {
            _s.Main.ShowCrack();
        }

        Assert.True(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(1080, 2340, 11.69f, true)]
    [InlineData(1080, 1920, 9.59f, false)]
    [InlineData(540, 960, 9.59f, false)]
    public void CameraFit_WidensOnlyForTallScreens(float width, float height, float size, bool widened)
    {
        float fix = CameraAdjust.FixSize(width, height);
        Assert.Equal(size, fix, 2);
        Assert.Equal(widened, fix > CameraAdjust.DEFAULT_SIZE);
    }
}
