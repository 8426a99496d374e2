/*
 * Drives the desktop settings page through simulated presses, keys and pointer input, and checks
 * both the stored settings and what the page shows. Open goes through the normal settings dialog
 * and its More button, and Click waits out the button animation, so each step acts on a page that
 * is ready. Nothing happens between steps: input set on the platform takes effect when the shell
 * is stepped.
 */
using Pomvella.Engine.Platform;
using Pomvella.Engine.UI;
using Pomvella.Game.Controls;
using Pomvella.Game.Dialogs;
using Pomvella.Game.Shell;

namespace Pomvella.Tests.Dialogs;

/// <summary>The desktop settings page, pressed the way a pointer presses it.</summary>
public sealed class DesktopSettingDialogTests : IDisposable
{
    private readonly SettingsScene _s = new();

    public void Dispose() => _s.Dispose();

    private DesktopSettingDialog Open()
    {
        _s.OpenSettings();
        Click("More");
        // Waits for the page to be on top and the animation to end. Otherwise the cast below could
        // meet another layer.
        _s.StepUntil(() => _s.Current == DesktopSettingDialog.LAYER && !_s.Main.IsAnimating, "the desktop page on top");
        return (DesktopSettingDialog)_s.Main.GetCurrentLayer()!;
    }

    /// <summary>A press, then the button's click animation, after which the click reaches the page.</summary>
    private void Click(string name)
    {
        _s.Press(name);
        _s.Shell.StepSeconds(0.4f);
    }

    private string Caption(string button) => _s.Get(button).Find("Caption")!.GetComponent<Text>()!.Value;

    [Fact]
    public void Switches_FlipTheStoredSettings_AndShowThem()
    {
        Open();
        Assert.Equal("Off", Caption("Symbols"));

        Click("Symbols");
        Click("Motion");

        Assert.True(DesktopSettings.ColourSymbols);
        Assert.True(DesktopSettings.ReducedMotion);
        Assert.Equal("On", Caption("Symbols"));
    }

    [Fact]
    public void VolumeButtons_StepTheVolume_AndTheMusicChannelFollows()
    {
        Open();
        float before = DesktopSettings.MusicVolume;

        Click("MusicDown");
        Click("MusicDown");

        // Each press is a step of 0.1. The music channel plays the setting multiplied by the
        // current fade level, so the two are compared through that product.
        Assert.Equal(before - 0.2f, DesktopSettings.MusicVolume, 3);
        Assert.Equal(DesktopSettings.MusicVolume * _s.Main.musicFadeLevel, GameMain.m_BgmAudioSource!.Volume, 3);
        // Twelve steps add up to 1.2, more than the whole range, so the volume must stop at 1
        // wherever it began.
        for (int i = 0; i < 12; i++)
        {
            Click("SoundUp");
        }

        Assert.Equal(1f, DesktopSettings.SoundVolume);
    }

    [Fact]
    public void AKeyButton_TakesTheNextKey_AndBackCancelsTheWaitWithoutClosing()
    {
        var page = Open();
        Click("Key_Shoot");
        Assert.Equal(PlayAction.Shoot, page.waitingFor);

        // While the page waits for a key, Back only ends the wait: the page stays on top and Shoot
        // keeps its default keys.
        _s.PressBack();
        Assert.Null(page.waitingFor);
        Assert.Equal(DesktopSettingDialog.LAYER, _s.Current);
        Assert.Equal([Key.Space, Key.Enter], DesktopSettings.Keys.KeysOf(PlayAction.Shoot));

        Click("Key_Shoot");
        // The key is taken on its release, at the next step.
        _s.Shell.Platform.Input.ReleaseKey(Key.S);
        _s.Shell.Step();

        Assert.Null(page.waitingFor);
        Assert.Equal([Key.S], DesktopSettings.Keys.KeysOf(PlayAction.Shoot));
        Assert.Equal("S", Caption("Key_Shoot"));
        Assert.Contains("Shoot=S", Pomvella.Game.Progress.Prefs.Instance.GetString(DesktopSettings.KEY_MAP, ""), StringComparison.Ordinal);

        // With no wait pending, the same Back press closes the page.
        _s.PressBack();
        _s.StepUntil(() => _s.Current == LayerDef.LAYER_SETTINGDIALOG && !_s.Main.IsAnimating, "back on the settings");
    }

    /// <summary>
    /// The first number is the distance from the track's centre as a share of its width, so -0.45
    /// lies 0.05 from the left end. The results fall on tenths: 0.05 gives 0.1 and 0.98 gives 1.
    /// </summary>
    [Theory]
    [InlineData(-0.45f, 0.1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(0.48f, 1f)]
    public void AClickOnTheTrack_SetsTheVolumeWhereItLands(float along, float expected)
    {
        Open();
        var track = _s.Get("SoundTrack");
        // The pointer position is given in design coordinates, so the track's world centre is
        // converted first.
        var centre = _s.Shell.Host.Design.ToDesign(track.Rect!.WorldCenter);
        var input = _s.Shell.Platform.Input;

        input.PointerPosition = centre + new System.Numerics.Vector2(along * track.Rect.Width, 0);
        // Press and release are set in separate steps so that both are seen, and one more step
        // passes before the volume is read.
        input.PointerDown = true;
        _s.Shell.Step();
        input.PointerDown = false;
        _s.Shell.Step();
        _s.Shell.Step();

        Assert.Equal(expected, DesktopSettings.SoundVolume, 3);
    }
}
