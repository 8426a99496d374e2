/*
 * Tests the app root on a ShellScene, which xUnit builds anew for each test case and Dispose tears
 * down. Host messages are passed in as JSON text, by direct call or through the standard input
 * reader, and a probe layer records which pause and resume calls reach the layers. Other tests
 * change focus and the clock, release the back key, or count sound channels and voices before and
 * after a call.
 */
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Host;
using Pomvella.Tests.Shell;

namespace Pomvella.Tests.App;

/// <summary>The app root: host messages, window focus, the back key, music and the sound channels.</summary>
public sealed class GameMainTests : IDisposable
{
    private readonly ShellScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Attaches a layer that writes down its calls, so a test can compare both their order and
    /// their arguments. It must be attached before the message is sent, or the call is missed.
    /// </summary>
    private StackFixture.ProbeLayer Probe()
    {
        var node = new Pomvella.Engine.Scene.Node("Probe");
        node.AddComponent<Pomvella.Engine.UI.RectTransform>();
        var probe = node.AddComponent(new StackFixture.ProbeLayer());
        _s.Main.AttachLayer(probe);
        return probe;
    }

    /// <summary>
    /// Doubled braces give single ones in an interpolated string. The extra text goes in unescaped,
    /// so a quote or backslash in it would break the JSON.
    /// </summary>
    private static string Msg(int what, string extra) => $"{{\"what\":{what},\"arg1\":0,\"arg2\":0,\"extra\":\"{extra}\"}}";

    [Fact]
    public void Start_PushesHome_AndPlaysTheMusic()
    {
        Assert.True(_s.Main.IsCurrentLayer(LayerDef.LAYER_HOME));
        Assert.NotNull(GameMain.m_BgmAudioSource);
        Assert.True(GameMain.m_BgmAudioSource!.IsPlaying);
        Assert.Equal("Audios/bgm", GameMain.m_BgmAudioSource.Clip!.Path);
        _s.StepSeconds(0.3f);
        Assert.Equal(1, _s.Main.StartActionIndex);
    }

    /// <summary>
    /// The extras are times in milliseconds, and the time away is cut to whole seconds: 5999 - 1000
    /// = 4999 gives 4. A pause time of 0 or one that is no number gives 0 seconds, yet both calls
    /// still reach the layer.
    /// </summary>
    [Theory]
    [InlineData("1000", "5999", 4f)]
    [InlineData("0", "5999", 0f)]
    [InlineData("7000", "7000", 0f)]
    [InlineData("soon", "5999", 0f)]
    public void PauseThenResume_TellsEveryLayerTheWholeSecondsAway(string pause, string resume, float expected)
    {
        var probe = Probe();
        // Set to a value other than zero so that the reset checked at the end can be seen.
        TimeHelper.gameTime = 40;

        _s.Main.HandleAppMessage(Msg(12, pause));
        Assert.True(_s.Main.IsAppPausing());
        _s.Main.HandleAppMessage(Msg(13, resume));

        Assert.False(_s.Main.IsAppPausing());
        Assert.Equal(new[] { "Probe.OnAppPause", $"Probe.OnAppResume({expected})" }, probe.Calls);
        // Play time starts over on the host's resume as it does when the window regains focus.
        Assert.Equal(0, TimeHelper.gameTime);
    }

    /// <summary>
    /// Four ways to be ignored: text that is no JSON, JSON cut short, a message without a code, and
    /// a code nobody handles.
    /// </summary>
    [Theory]
    [InlineData("not a message")]
    [InlineData("{\"what\":12")]
    [InlineData("{\"extra\":\"100\"}")]
    [InlineData("{\"what\":77,\"extra\":\"x\"}")]
    public void BadOrUnknownMessages_AreIgnored(string text)
    {
        var probe = Probe();

        _s.Main.HandleAppMessage(text);

        Assert.Empty(probe.Calls);
        Assert.False(_s.Main.IsAppPausing());
        Assert.True(_s.Main.IsCurrentLayer(LayerDef.LAYER_HOME));
    }

    [Fact]
    public void BadText_IsLoggedWithTheText()
    {
        _s.Main.HandleAppMessage("not a message");
        Assert.True(_s.Log.Has(Log.Level.Warning, "not a message"));
    }

    [Theory]
    [InlineData("delete_key_coins_num", "coins_num", true)]
    [InlineData("delete_key_", "", true)]
    [InlineData("remove coins_num", "coins_num", false)]
    public void DebugCommand_DeletesTheNamedKey(string command, string key, bool deleted)
    {
        var store = Prefs.Instance.Store;
        // The key is stored first in every case, so HasKey turns false through the command alone;
        // the row with the wrong prefix must leave it in place.
        store.SetInt(key, 5);

        _s.Main.HandleAppMessage(Msg(MsgCode.MSG_GOLDEN_FINGER, command));

        Assert.Equal(!deleted, store.HasKey(key));
    }

    [Fact]
    public void LinesFromStandardInput_AreHandledOnTheFrameLoop()
    {
        // Four lines go in: a pause, a blank, a broken one and a resume. The bad lines must not
        // stop the reader, so the resume still arrives, with 3500 - 1000 = 2500 ms giving 2
        // seconds.
        var reader = new StdinHostMessageReader(new StringReader(Msg(12, "1000") + "\n\n{broken\n" + Msg(13, "3500") + "\n"), GameMain.HostMessages);
        var probe = Probe();
        reader.Start();
        Assert.True(reader.Join(TimeSpan.FromSeconds(5)));
        // Reading has finished, yet no layer has been called: messages wait in
        // GameMain.HostMessages until a frame takes them.
        Assert.Empty(probe.Calls);

        _s.Step();

        Assert.Equal(new[] { "Probe.OnAppPause", "Probe.OnAppResume(2)" }, probe.Calls);
        Assert.True(_s.Log.Has(Log.Level.Warning, "{broken"));
    }

    [Fact]
    public void WindowLosingAndRegainingFocus_PausesAndResumes()
    {
        var probe = Probe();
        var clock = (ManualClock)_s.Host.Clock;

        _s.Platform.Focused = false;
        _s.Step();
        Assert.True(_s.Main.IsAppPausing());
        long paused = _s.Main.mPauseTime;
        Assert.True(paused > 0);

        // 42.7 s pass on the manual clock without any waiting. The resume time must be 42,700 ms
        // later, while the layers are told 42 whole seconds.
        clock.Advance(TimeSpan.FromSeconds(42.7));
        _s.Platform.Focused = true;
        _s.Step();

        Assert.False(_s.Main.IsAppPausing());
        Assert.Equal(paused + 42_700, _s.Main.mResumeTime);
        Assert.Equal("Probe.OnAppResume(42)", probe.Calls[^1]);
    }

    [Fact]
    public void BackKeyOnHome_OpensTheExitDialogOnce_AndPopsNoScreen()
    {
        var exit = new FakeExitDialog();
        GameMain.ExitDialog = exit;
        // A copy taken before the keys, so that the last check compares against the old order and
        // not against the live stack.
        var stack = _s.Main.Stack.ToArray();

        _s.Platform.Input.ReleaseKey(Key.Escape);
        _s.Step();
        _s.Platform.Input.ReleaseKey(Key.Escape);
        _s.Step();

        Assert.Equal(1, exit.Shown);
        Assert.Equal(stack, _s.Main.Stack);
    }

    [Fact]
    public void SoundsAtOnce_AddChannels_ThatAreReusedAndNeverDropped()
    {
        var pool = GameMain.m_SoundAudioSource;
        Assert.Single(pool);

        // The pool starts with one channel. Three sounds in a row with none finished use that one
        // and add two more, which makes 3.
        _s.Main.PlaySound("pop");
        _s.Main.PlaySound("shoot");
        _s.Main.PlaySound("drop");
        Assert.Equal(3, pool.Count);

        // Ends the playing sounds, which frees the channels; the next sound must then land in the
        // first of them instead of adding a fourth.
        _s.Platform.Sound.FinishSounds();
        _s.Main.PlaySound("pop");
        Assert.Equal(3, pool.Count);
        Assert.Equal("Audios/pop", pool[0].Clip!.Path);
    }

    [Fact]
    public void SoundMuted_PlaysNothing_AndAddsNoChannel_WhileMusicKeepsItsOwnSwitch()
    {
        Prefs.Instance.SetBool(PrefsKeyDef.SOUND_MUTE, true);
        // Counted beforehand because the music may already have voices of its own; the test is
        // about the difference.
        int voices = _s.Platform.Sound.Voices.Count;

        _s.Main.PlaySound("pop");
        _s.Main.PlaySound("shoot");

        Assert.Equal(voices, _s.Platform.Sound.Voices.Count);
        Assert.Single(GameMain.m_SoundAudioSource);
        Assert.False(GameMain.m_BgmAudioSource!.Mute);
    }

    [Fact]
    public void Music_DoesNotRestartTheSameTrack_ButSwitchesAtOnce()
    {
        var music = GameMain.m_BgmAudioSource!;
        int voices = _s.Platform.Sound.Voices.Count;

        // Start already plays this track, so asking for it again must add no voice.
        GameMain.PlayBgm("bgm");
        Assert.Equal(voices, _s.Platform.Sound.Voices.Count);

        GameMain.PlayBgm("challengebgm");
        Assert.Equal("Audios/challengebgm", music.Clip!.Path);
        Assert.True(music.IsPlaying && music.Loop);
    }

    [Fact]
    public void MissingSound_IsSkipped()
    {
        _s.Main.PlaySound("no_such_sound");
        Assert.Single(GameMain.m_SoundAudioSource);
    }

    /// <summary>
    /// Stands in for the exit dialog and refuses a second showing through CanShow. Show itself
    /// would count every call, so a total of 1 means that the caller asked CanShow first.
    /// </summary>
    private sealed class FakeExitDialog : IExitDialog
    {
        public int Shown;
        public bool CanShow() => Shown == 0;
        public void Show() => Shown++;
    }
}
