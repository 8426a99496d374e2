using Pomvella.Engine;
using Pomvella.Engine.Scene;
using Pomvella.Game.Shell.Loading;

namespace Pomvella.Game.Shell;

public partial class GameMain
{
    /// <summary>Template of the loading overlay; an instance is named "LoadingDialog(Clone)".</summary>
    public string prefLoading = LoadingController.TEMPLATE;

    /// <summary>Shows the loading overlay above every layer: kind 1 the logos, any other kind a random hint.</summary>
    public override void ShowLoadingLayer(int iType)
    {
        var node = Templates.Instantiate(prefLoading, m_Container);
        if (node == null)
        {
            Log.Error($"Template not found: {prefLoading}");
            return;
        }
        m_Container.AddChild(node);
        node.GetComponent<LoadingController>()?.ShowType(iType);
    }

    protected override bool LoadingOverlayExists() =>
        Host.Root.FindDeep(LoadingController.INSTANCE_NAME, includeInactive: true) != null;
}
