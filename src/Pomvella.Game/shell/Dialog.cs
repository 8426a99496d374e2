using Pomvella.Engine;
using Pomvella.Engine.Scene;

namespace Pomvella.Game.Shell;

/// <summary>
/// A translucent layer: the layer below stays visible and clickable. Rules for subclasses:
/// <list type="bullet">
/// <item>Override <see cref="OnClick"/>, call the base first and act on the clicked node's name only when
/// the base let the click through (<see cref="CanClick"/>).</item>
/// <item>A button that starts something that ends later checks <see cref="CanClickButton"/>, calls
/// <see cref="GetControl"/> when it starts and <see cref="ReleaseControl"/> when it ends; such a dialog
/// calls <see cref="ReleaseControl"/> in its show step, because the lock starts taken.</item>
/// <item>A dialog built from a template is destroyed on close; its <see cref="OnShow"/> runs before the
/// static Show has stored the dialog's parameters, so read them later (enter end, first frame).</item>
/// </list>
/// </summary>
public abstract class Dialog : LayerMain
{
    public bool canClickButton;

    /// <summary>Optional observer of every accepted click: (dialog, clicked node).</summary>
    public Action<Dialog, Node>? listener;

    public override void OnShow()
    {
        base.OnShow();
        (m_GameMain ?? GameMain.Instance)?.PlaySound("windows");
    }

    public override bool IsOpaque() => false;
    public override bool IsDialog() => true;
    public override void OnBackPressed() => Dismiss();

    public override void OnClick(Node go)
    {
        if (!CanClick())
        {
            return;
        }

        (m_GameMain ?? GameMain.Instance)?.PlaySound("button");
        listener?.Invoke(this, go);
    }

    /// <summary>Pops this dialog when it may be clicked now; otherwise nothing.</summary>
    public virtual void Dismiss()
    {
        var manager = Manager;
        if (manager != null && manager.CanClick(this))
        {
            manager.PopLayer();
        }
    }

    /// <summary>
    /// The body of a template dialog's static Show: builds "Layers/Prefab/Dialogs/" + <paramref name="path"/>
    /// and pushes it on the app root's stack. Store the dialog's parameters on the result.
    /// </summary>
    public static T? ShowTemplate<T>(string path) where T : Dialog
    {
        var main = GameMain.Instance;
        if (main == null)
        {
            Log.Error($"Dialog {path} asked for before the app root exists.");
            return null;
        }
        var template = Templates.Get(LayerRegistry.DIALOGS + path);
        if (template == null)
        {
            Log.Error($"Template not found: {LayerRegistry.DIALOGS + path}");
            return null;
        }
        if (main.AddLayer(template, true) is not T dialog)
        {
            Log.Error($"Template {path} is not a {typeof(T).Name}.");
            return null;
        }
        dialog.m_GameMain = main;
        return dialog;
    }

    public void GetControl() => canClickButton = false;
    public void ReleaseControl() => canClickButton = true;
    public bool CanClickButton() => canClickButton;
}
