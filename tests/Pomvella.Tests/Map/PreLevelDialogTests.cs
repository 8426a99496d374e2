using Pomvella.Engine.Scene;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;
using Xunit;

namespace Pomvella.Tests.Map;

/// <summary>The pre-level dialog keeps Play close under the goal whatever lines it leaves out.</summary>
public class PreLevelDialogTests
{
    [Fact]
    public void PlainLevel_PlaySitsRightUnderTheGoal_NoEmptyBand()
    {
        using var scene = new MapScene(levels: 100, highest: 0);
        Assert.False(LevelInfo.IsHard(0));
        scene.Main.PushLayer(LayerDef.LAYER_GETINGAMEDIALOG);
        scene.StepUntilCurrent(LayerDef.LAYER_GETINGAMEDIALOG);
        var dialog = scene.Main.GetCurrentLayer()!.Node;

        float gap = Top(scene, dialog.FindDeep("Start")!) - Bottom(scene, dialog.FindDeep("Info")!);
        Assert.InRange(gap, 4, 40);
        // The card still holds the button with a margin under it.
        float below = Bottom(scene, dialog.FindDeep("Body")!) - Bottom(scene, dialog.FindDeep("Start")!);
        Assert.InRange(below, 20, 70);
    }

    // Design pixels, y down.
    private static float Top(MapScene scene, Node node) => scene.Test.Host.Design.ToDesign(node.Rect!.WorldCenter).Y - node.Rect.Height / 2;

    private static float Bottom(MapScene scene, Node node) => scene.Test.Host.Design.ToDesign(node.Rect!.WorldCenter).Y + node.Rect.Height / 2;
}
