using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Headless;
using Pomvella.Engine.Platform;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Boot;
using Pomvella.Tests.I18n;

namespace Pomvella.Tests.App;

/// <summary>
/// The game scene alone (no loading scene, no disk): an in-memory store, and a headless platform whose
/// sounds keep "playing" until stopped, so the sound channels can be counted.
/// </summary>
internal sealed class ShellScene : IDisposable
{
    public ShellScene(Action<ISettingsStore>? seed = null)
    {
        Log = new LogCapture();
        Platform = new AudiblePlatform();
        // Made first, so the store and language below are its session's (a test may run two scenes).
        Host = new GameHost(Platform, FileAssetStore.Locate(), new ManualClock(), 7);
        var store = new MemorySettingsStore();
        seed?.Invoke(store);
        Prefs.UseStore(store);
        LanguageHelper.InitLanguage(Prefs.Instance.Store, FileAssetStore.Locate());
        Session = GameSession.Of(Host);
        Session.Services.Urls = Urls;
        Main = GameScene.Build(Host.Root);
        Step();
    }

    public GameHost Host { get; }

    /// <summary>The scene's own session; links are recorded in <see cref="Urls"/>, never opened.</summary>
    public GameSession Session { get; }

    public RecordingUrls Urls { get; } = new(opens: false);
    public AudiblePlatform Platform { get; }
    public GameMain Main { get; }
    public LogCapture Log { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(Platform.BeginFrame());
            Platform.EndFrame();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60));

    public void Dispose()
    {
        foreach (var child in Host.Root.Children.ToArray())
        {
            child.Destroy();
        }

        Step();
        Host.Dispose();
        Log.Dispose();
    }

    /// <summary>Headless in every way but sound: clips load, and a voice plays until it is stopped.</summary>
    public sealed class AudiblePlatform : IPlatform
    {
        private readonly HeadlessPlatform _inner = new();

        public FakeAudio Sound { get; } = new();
        public ScriptedInput Input => _inner.ScriptedInput;
        public bool Focused { get; set; } = true;

        public Vector2 DesignSize => _inner.DesignSize;
        public IRenderer Renderer => _inner.Renderer;
        public ITextRasterizer Text => TextOverride ?? _inner.Text;

        /// <summary>Text measured as the window measures it (for layouts that depend on real text widths).</summary>
        public ITextRasterizer? TextOverride { get; set; }
        public IAudioDevice Audio => Sound;
        IInputDevice IPlatform.Input => _inner.Input;
        public bool ShouldClose => false;
        public bool IsFocused => Focused;
        public float BeginFrame() => _inner.BeginFrame();
        public void EndFrame() => _inner.EndFrame();
        public bool SaveScreenshot(string path) => false;
        public void Dispose() => _inner.Dispose();
    }

    public sealed class FakeAudio : IAudioDevice
    {
        public List<Voice> Voices { get; } = new();

        public bool Available => true;
        public IAudioClip? LoadClip(byte[] encoded, string extension) => new Clip();

        public IAudioVoice? Play(IAudioClip clip, float volume, bool loop)
        {
            var voice = new Voice(clip, volume, loop);
            Voices.Add(voice);
            return voice;
        }

        public void Update() { }

        /// <summary>Ends every sound that is not a loop, as if they had played out.</summary>
        public void FinishSounds()
        {
            foreach (var v in Voices)
            {
                if (!v.Loop)
                {
                    v.Stop();
                }
            }
        }
    }

    public sealed class Clip : IAudioClip
    {
        public float LengthSeconds => 1f;
        public void Dispose() { }
    }

    public sealed class Voice : IAudioVoice
    {
        public Voice(IAudioClip clip, float volume, bool loop)
        {
            Clip = clip;
            Volume = volume;
            Loop = loop;
        }

        public IAudioClip Clip { get; }
        public float Volume { get; private set; }
        public bool Loop { get; }
        public bool IsPlaying { get; private set; } = true;
        public void Stop() => IsPlaying = false;
        public void SetVolume(float volume) => Volume = volume;
    }
}
