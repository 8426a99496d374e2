/*
 * Follows two copies of the quit question through the layer stack: btn_show replaces the first
 * with the second, and btn_quit closes the second. Waits include the end of the layer animation,
 * so the next press meets a settled dialog.
 */
using Pomvella.Game.Dialogs;

namespace Pomvella.Tests.Dialogs;

/// <summary>The template-built quit question: a fresh copy per show, destroyed on close.</summary>
public sealed class QuitDialogTests : IDisposable
{
    private readonly SettingsScene _s = new();

    public void Dispose() => _s.Dispose();

    private QuitDialog? Top => _s.Main.GetCurrentLayer() as QuitDialog;

    [Fact]
    public void ShowAnother_ReplacesItWithAFreshCopy_AndQuitClosesAndDestroysIt()
    {
        var first = QuitDialog.Show()!;
        _s.StepUntil(() => Top == first && !_s.Main.IsAnimating, "the dialog in");

        _s.Press("btn_show");
        _s.StepUntil(() => Top != null && Top != first && !_s.Main.IsAnimating, "a fresh copy");
        var second = Top!;
        // One more frame gives the node's destruction time to take effect after the stack has
        // changed.
        _s.Shell.Step();
        Assert.True(first.Node.IsDestroyed);
        Assert.Single(_s.Main.Stack, l => l is QuitDialog);

        _s.Press("btn_quit");
        _s.StepUntil(() => Top == null && !_s.Main.IsAnimating, "the copy closed");
        _s.Shell.Step();
        Assert.True(second.Node.IsDestroyed);
    }
}
