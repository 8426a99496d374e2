/*
 * Drives the quit question with the back key in a scene built anew for each test, and reads the
 * outcome from the dialog's static instance and the host's quit flag. After opening the question,
 * a test lets half a second of frames pass before it answers.
 */
using Pomvella.Game.Dialogs;
using Pomvella.Game.Shell;

namespace Pomvella.Tests.Dialogs;

/// <summary>The back key's quit question, which lives beside the layer stack.</summary>
public sealed class ExitGameDialogTests : IDisposable
{
    private readonly SettingsScene _s = new();

    public void Dispose() => _s.Dispose();

    private static ExitGameDialog Dialog => ExitGameDialog.Instance ?? throw new InvalidOperationException("No exit dialog in the scene");

    [Fact]
    public void RegistersItself_Hidden()
    {
        Assert.Same(Dialog, GameMain.ExitDialog);
        Assert.False(Dialog.DidShow);
        Assert.All(Dialog.Node.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void BackKey_ShowsIt_BackAgainOrNoClosesIt_AndAfterwardsItShowsAgain()
    {
        // ToArray takes a copy, so the later comparison is with the stack as it was before the
        // question opened, not with the live stack itself.
        var stack = _s.Main.Stack.ToArray();
        _s.PressBack();
        Assert.True(Dialog.DidShow);
        Assert.True(_s.IsShown("Yes"));

        _s.Shell.StepSeconds(0.5f);
        _s.PressBack();
        _s.StepUntil(() => !Dialog.DidShow, "the dialog closed by the back key");
        Assert.Equal(stack, _s.Main.Stack);

        _s.PressBack();
        Assert.True(Dialog.DidShow);
        _s.Shell.StepSeconds(0.5f);
        _s.Press("No");
        // Closing: the back key still does nothing until the exit animation ends.
        _s.PressBack();
        _s.StepUntil(() => !Dialog.DidShow, "the dialog closed");
        Assert.False(_s.IsShown("Yes"));
        Assert.True(Dialog.CanShow());

        _s.PressBack();
        Assert.True(Dialog.DidShow);
        Assert.False(_s.Shell.Host.QuitRequested);
    }

    [Fact]
    public void Yes_AsksTheHostToQuit()
    {
        _s.PressBack();
        _s.Shell.StepSeconds(0.5f);
        _s.Press("Yes");
        Assert.True(_s.Shell.Host.QuitRequested);
    }

    [Fact]
    public void ItCoversTheLayers_SoNothingUnderItCanBeTapped()
    {
        _s.OpenSettings();
        _s.PressBack();
        _s.Shell.StepSeconds(0.5f);
        // Press throws before it sends any pointer input when its hit test lands outside the
        // button, so the music must also still be unmuted afterwards.
        Assert.Throws<InvalidOperationException>(() => _s.Press("BGM"));
        Assert.False(GameMain.m_BgmAudioSource!.Mute);
    }
}
