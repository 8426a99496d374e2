using System.Numerics;
using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Headless;

/// <summary>
/// No window, no sound, a fixed time step: the backend of tests, the level solver and benchmarks.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(float fixedDeltaTime = 1f / 60f, Vector2? designSize = null)
    {
        FixedDeltaTime = fixedDeltaTime;
        DesignSize = designSize ?? new Vector2(540, 960);
        Text = HeadlessText;
    }

    public Vector2 DesignSize { get; }
    public float FixedDeltaTime { get; set; }

    public NullRenderer NullRenderer { get; } = new();
    public HeadlessTextRasterizer HeadlessText { get; } = new();
    public SilentAudioDevice SilentAudio { get; } = new();
    public ScriptedInput ScriptedInput { get; } = new();

    public IRenderer Renderer => NullRenderer;
    /// <summary>The rough measure by default; a test that checks fitting sets the window's real one.</summary>
    public ITextRasterizer Text { get; set; }
    public IAudioDevice Audio => SilentAudio;
    public IInputDevice Input => ScriptedInput;

    public bool ShouldClose { get; set; }
    /// <summary>Tests set it to play a window losing focus (or being minimised) and getting it back.</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>No window; tests set these to play one being moved, sized or made full screen.</summary>
    public WindowBounds? Window { get; set; }
    public bool Fullscreen { get; set; }

    /// <summary>The rate the host's frame policy asked for last (headless runs at its fixed step regardless).</summary>
    public int PacedFrameRate { get; set; } = 60;

    public float BeginFrame()
    {
        ScriptedInput.BeginFrame();
        return FixedDeltaTime;
    }

    public void EndFrame() { }

    public bool SaveScreenshot(string path) => false;

    public void Dispose() { }
}
