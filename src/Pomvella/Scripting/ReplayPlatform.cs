using System.Numerics;
using Pomvella.Engine.Platform;

namespace Pomvella.Scripting;

/// <summary>A platform whose input comes from a script; drawing, text and sound pass through.</summary>
public sealed class ReplayPlatform : IPlatform
{
    private readonly IPlatform _inner;
    private readonly ReplayInput _input;
    private int _frame;

    public ReplayPlatform(IPlatform inner, InputScript script)
    {
        _inner = inner;
        _input = new ReplayInput(script, inner.Input);
    }

    public IPlatform Inner => _inner;
    public Vector2 DesignSize => _inner.DesignSize;
    public IRenderer Renderer => _inner.Renderer;
    public ITextRasterizer Text => _inner.Text;
    public IAudioDevice Audio => _inner.Audio;
    public IInputDevice Input => _input;
    public bool ShouldClose => _inner.ShouldClose || _input.QuitRequested;
    public bool IsFocused => _inner.IsFocused;

    public int TargetFrameRate
    {
        get => _inner.TargetFrameRate;
        set => _inner.TargetFrameRate = value;
    }

    public bool Fullscreen
    {
        get => _inner.Fullscreen;
        set => _inner.Fullscreen = value;
    }

    public WindowBounds? Window
    {
        get => _inner.Window;
        set => _inner.Window = value;
    }

    /// <summary>While events are still to come the frames keep the full rate: the script's frame numbers mean the same moments.</summary>
    public int PacedFrameRate
    {
        get => _inner.PacedFrameRate;
        set => _inner.PacedFrameRate = _input.Finished ? value : _inner.TargetFrameRate;
    }

    public float BeginFrame()
    {
        var dt = _inner.BeginFrame();
        _input.Advance(++_frame);
        return dt;
    }

    public void EndFrame() => _inner.EndFrame();
    public bool SaveScreenshot(string path) => _inner.SaveScreenshot(path);
    public void Dispose() => _inner.Dispose();
}
