/*
 * Wraps a ShellScene for the dialog tests and turns button names into pointer input. The
 * constructor steps frames until the first layer is at rest, so a test can push a layer or press a
 * key straight away. Press finds its button with Get and checks it with the host's hit test, and
 * waits for a condition go through StepUntil. The shell belongs to this class and is released by
 * Dispose.
 */
using Pomvella.Engine.Scene;
using Pomvella.Game.Dialogs;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Tests.App;

namespace Pomvella.Tests.Dialogs;

/// <summary>
/// The game scene alone (in-memory store, sounds that keep playing) with taps the way a pointer makes them,
/// for the settings and the exit dialog.
/// </summary>
internal sealed class SettingsScene : IDisposable
{
    public SettingsScene(Action<ISettingsStore>? seed = null)
    {
        Shell = new ShellScene(seed);
        StepUntil(() => Main.GetCurrentLayer() != null && !Main.IsAnimating, "the first layer");
    }

    public ShellScene Shell { get; }
    public GameMain Main => Shell.Main;
    public string? Current => Main.GetCurrentLayer()?.Name;

    public SettingDialog OpenSettings(string name = LayerDef.LAYER_SETTINGDIALOG)
    {
        Main.PushLayer(name);
        StepUntil(() => Current == name && !Main.IsAnimating, name + " on top");
        // The name must be that of a layer that is a SettingDialog, or the cast throws after the
        // layer has already been pushed.
        return (SettingDialog)Main.GetCurrentLayer()!;
    }

    public Node Get(string name) =>
        Shell.Host.Root.FindDeep(name, includeInactive: false) ?? throw new InvalidOperationException($"No active node named '{name}'.");

    public bool IsShown(string name) => Shell.Host.Root.FindDeep(name, includeInactive: false) != null;

    /// <summary>Down on the centre of the named button for a frame, up the next; fails when something covers it.</summary>
    public void Press(string name)
    {
        var node = Get(name);
        var point = Shell.Host.Design.ToDesign(node.Rect!.WorldCenter);
        var hit = Shell.Host.UIEvents.HitTest(point);
        // A hit on a child, such as a button's label, counts as a hit on the button.
        if (hit == null || (hit.Node != node && !hit.Node.IsDescendantOf(node)))
        {
            throw new InvalidOperationException($"Press('{name}'): covered by '{hit?.Node.Path ?? "nothing"}'.");
        }

        var input = Shell.Platform.Input;
        input.PointerPosition = point;
        input.PointerDown = true;
        Shell.Step();
        input.PointerDown = false;
        Shell.Step();
    }

    public void PressBack()
    {
        // Only the release of the key is sent, with no press before it.
        Shell.Platform.Input.ReleaseKey(Pomvella.Engine.Platform.Key.Escape);
        Shell.Step();
    }

    public void StepUntil(Func<bool> condition, string what, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Shell.Step();
        }
        // Catches a condition that became true on the last step. With 600 frames it is tested up
        // to 601 times, and if it holds at once no frame is stepped.
        if (!condition())
        {
            throw new TimeoutException(what + " did not happen within " + maxFrames + " frames");
        }
    }

    public void Dispose()
    {
        Shell.Dispose();
    }
}
