using System.Diagnostics;
using System.Numerics;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Raylib.Audio;
using Pomvella.Engine.Raylib.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pomvella.Engine.Raylib;

/// <summary>
/// The real backend: a resizable portrait window. Each frame is drawn into a render texture at the
/// window's own resolution (the design frame scaled uniformly to fit) and copied 1:1, centred, into the
/// window; a window smaller than the design gets the design-size frame scaled down.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    // glBlendFunc factors for the final blit: copy the frame as it is, bars stay black.
    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D _frame;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input = new();
    private readonly RaylibAudio _audio;
    private readonly SkiaTextRasterizer _text;
    private readonly Stopwatch _workClock = new();
    private readonly Stopwatch _frameClock = Stopwatch.StartNew();
    private readonly Stopwatch _sincePresent = Stopwatch.StartNew();
    private readonly Stopwatch _sinceWhole = Stopwatch.StartNew();
    private readonly WindowPresent _present;
    private int _wholePresents;
    private readonly List<(int X, int Y, int Width, int Height)> _windowParts = new();
    private bool _wholeNext;
    private bool _refusalLogged;
    private int _partPresents;
    private double _lastBegin = -1;
    private double _nextFrameAt;
    private int _pacedFrameRate = -1;
    private (Vector2 Screen, Vector2 Render) _presentedSize;
    private Letterbox _letterbox;
    private bool _inFrame;
    private bool _everFocused;
    private bool _disposed;
    private int _targetFrameRate;

    public RaylibPlatform(RaylibWindowOptions options, IAssetStore assets)
    {
        DesignSize = new Vector2(540, 960);
        _renderer = new RaylibRenderer(DesignSize);
        // Text needs no window: its libraries load while the window opens.
        _text = new SkiaTextRasterizer(assets, _renderer.CreatePremultiplied);
        _text.WarmUp();

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window: is a display available (DISPLAY set)?");
        }
        // Escape is the game's back key, never a way to quit.
        RL.SetExitKey(KeyboardKey.Null);
        TargetFrameRate = options.TargetFps;
        RL.SetWindowMinSize(135, 240);
        SetIcon(assets);
        _renderer.OpenTarget = OpenFrameTarget;

        Log.Info($"Frame pacing: {FrameSleep.PreferPromptWakeUps()}");
        _present = WindowPresent.Detect();
        Log.Info($"Present: {(_present.Mode == WindowPresent.Kind.Whole ? "whole frames" : "redrawn parts only")} ({_present.Why})");
        _audio = new RaylibAudio();
        if (options.Fullscreen)
        {
            ToggleFullscreen();
        }

        _letterbox = Letterbox.Fit(DesignSize, WindowSize);
        FitFrameTarget();
    }

    /// <summary>The window's pixels a design pixel is drawn with (1 for windows at or under the design size).</summary>
    public float RenderScale => _letterbox.RenderScale;

    // The render target follows the window's resolution; text is rasterised at that scale, in quarter steps
    // so a window dragged to a new size does not render every label again for each pixel.
    private void FitFrameTarget()
    {
        var size = _letterbox.TargetSize;
        var sameSize = _frame.Id != 0 && (_frame.Texture.Width, _frame.Texture.Height) == size;
        if (sameSize && _renderer.Scale == _letterbox.RenderScale)
        {
            return;
        }

        if (!sameSize)
        {
            if (_frame.Id != 0)
            {
                RL.UnloadRenderTexture(_frame);
            }
            _frame = RL.LoadRenderTexture(size.Width, size.Height);
            RL.SetTextureFilter(_frame.Texture, TextureFilter.Bilinear);
        }
        _renderer.TargetChanged(size, _letterbox.RenderScale);
        _text.Scale = MathF.Ceiling(_letterbox.RenderScale * 4 - 0.01f) / 4;
    }

    public Vector2 DesignSize { get; }
    public IRenderer Renderer => _renderer;
    public ITextRasterizer Text => _text;
    public IAudioDevice Audio => _audio;
    public IInputDevice Input => _input;

    public bool ShouldClose => RL.WindowShouldClose();

    // Raylib's own frame cap busy-waits for the last part of every frame; the pacing here sleeps instead.
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = Math.Max(0, value);
            RL.SetTargetFPS(0);
        }
    }

    /// <summary>The rate of the coming frames (the host's policy), never above <see cref="TargetFrameRate"/>.</summary>
    public int PacedFrameRate
    {
        get => _pacedFrameRate < 0 ? _targetFrameRate : _pacedFrameRate;
        set => _pacedFrameRate = Math.Max(0, value);
    }

    // A picture that stays the same is still shown again this often (a window uncovered without a compositor).
    private static readonly TimeSpan RepresentEvery = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Focus lost or minimised. A window that never had focus (Xvfb without a window manager) counts
    /// as focused, or it would start paused and stay so.
    /// </summary>
    public bool IsFocused
    {
        get
        {
            if (RL.IsWindowMinimized())
            {
                return false;
            }

            var focused = RL.IsWindowFocused();
            _everFocused |= focused;
            return focused || !_everFocused;
        }
    }

    /// <summary>Seconds the last frame was busy: from BeginFrame until its picture was in the window (the GL work waited for), without the sleep after.</summary>
    public double LastWorkSeconds { get; private set; }

    /// <summary>Draw calls of the last frame.</summary>
    public int LastDrawCount { get; private set; }

    public Letterbox Letterbox => _letterbox;

    private static Vector2 WindowSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    // Raylib hears of the window's size and of its framebuffer's size in separate events, a frame apart.
    private static (Vector2 Screen, Vector2 Render) Sizes => (WindowSize, new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight()));

    public float BeginFrame()
    {
        _workClock.Restart();
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            ToggleFullscreen();
        }

        _letterbox = Letterbox.Fit(DesignSize, WindowSize);
        FitFrameTarget();
        _input.Poll(_letterbox);
        _renderer.BeginFrame();
        _inFrame = true;
        var now = _frameClock.Elapsed.TotalSeconds;
        var dt = _lastBegin < 0 ? 1.0 / 60 : now - _lastBegin;
        _lastBegin = now;
        // A frame longer than a tenth of a second (a stall, a drag of the window) must not fling the physics.
        return (float)Math.Clamp(dt, 0, 0.1);
    }

    private void OpenFrameTarget()
    {
        RL.BeginTextureMode(_frame);
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Draws come in design pixels; the camera scales them to the target's texels.
        RL.BeginMode2D(new Camera2D { Zoom = _renderer.Scale });
    }

    public void EndFrame()
    {
        if (!_inFrame)
        {
            return;
        }

        _inFrame = false;
        var drew = _renderer.TargetOpen;
        if (drew)
        {
            _renderer.EndFrame();
            RL.EndScissorMode();
            RL.EndMode2D();
            RL.EndBlendMode();
            RL.EndTextureMode();
        }

        // Nothing new drawn, the window the same size: the picture on screen is still right. Only input is read.
        var window = Sizes;
        if (!drew && window == _presentedSize && _sincePresent.Elapsed < RepresentEvery)
        {
            LastDrawCount = 0;
            LastWorkSeconds = _workClock.Elapsed.TotalSeconds;
            RL.PollInputEvents();
            WaitForNextFrame();
            return;
        }

        // Drawn again whole: the frame changed all over, the window's size changed, or parts cannot be shown.
        var whole = _wholeNext || _renderer.PaintedWhole || window != _presentedSize || !_present.PartsPossible;
        // Shown whole from the back buffer as it is: now and then, for a window uncovered without a compositor.
        var refresh = !drew || _sinceWhole.Elapsed >= RepresentEvery;
        _wholeNext = false;
        _presentedSize = window;
        _sincePresent.Restart();
        if (whole || refresh)
        {
            _sinceWhole.Restart();
        }
        Present(whole, refresh);
        LastDrawCount = _renderer.DrawCount;
        LastWorkSeconds = _workClock.Elapsed.TotalSeconds;
        WaitForNextFrame();
    }

    /// <summary>Presents whole frames (1) since the window opened; the rest showed only their redrawn parts.</summary>
    internal (int Whole, int Parts) Presents => (_wholePresents, _partPresents);

    internal WindowPresent.Kind PresentMode => _present.Mode;

    /// <summary>Shows the last frame again, whole, between frames (to compare with what the parts left).</summary>
    internal void PresentWhole() => Present(whole: true, refresh: true);

    /// <summary>Returns once the X server has every picture sent so far.</summary>
    internal void SyncWindow() => _present.Sync();

    // The frame texture into the back buffer, whole or only where this frame drew; then shown, whole or those parts.
    private void Present(bool whole, bool refresh)
    {
        RL.BeginDrawing();
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        RL.BeginBlendMode(BlendMode.Custom);
        _windowParts.Clear();
        if (whole)
        {
            _wholePresents++;
            RL.ClearBackground(Color.Black);
            BlitFrame();
        }
        else
        {
            _partPresents++;
            foreach (var part in _renderer.Painted)
            {
                var (x, y, w, h) = WindowPixels(part);
                _windowParts.Add((x, y, w, h));
                RL.BeginScissorMode(x, y, w, h);
                BlitFrame();
                RL.EndScissorMode();
            }
        }
        RL.EndBlendMode();
        if (whole || _present.Mode != WindowPresent.Kind.CopyParts)
        {
            // Swaps and reads input; raylib's own wait is off (target 0). The software GL's swap copies the back
            // buffer to the window and keeps it, so parts may follow.
            RL.EndDrawing();
            return;
        }

        // The back buffer is only copied from, never swapped: it keeps the whole picture for the next part.
        Rlgl.DrawRenderBatchActive();
        var height = RL.GetRenderHeight();
        if (refresh)
        {
            _windowParts.Clear();
            _windowParts.Add((0, 0, RL.GetRenderWidth(), height));
        }
        if (!_present.Copy(_windowParts, height))
        {
            _wholeNext = true;
            if (!_refusalLogged)
            {
                _refusalLogged = true;
                Log.Info("Present: the window changed size under a frame; the next one is shown whole");
            }
        }
        RL.PollInputEvents();
    }

    private void BlitFrame()
    {
        var (position, size) = _letterbox.Blit;
        // Render textures are stored bottom-up: a negative source height flips them back.
        RL.DrawTexturePro(
            _frame.Texture,
            new Rectangle(0, 0, _frame.Texture.Width, -_frame.Texture.Height),
            new Rectangle(position.X, position.Y, size.X, size.Y),
            Vector2.Zero,
            0,
            Color.White);
    }

    // A design rectangle in window pixels, a design pixel wider each way: the scaled blit blends neighbouring texels.
    private (int X, int Y, int Width, int Height) WindowPixels(RectF part)
    {
        var (position, size) = _letterbox.Destination;
        var scale = _letterbox.Scale;
        var x0 = (int)MathF.Floor(MathF.Max(position.X, position.X + (part.X - 1) * scale));
        var y0 = (int)MathF.Floor(MathF.Max(position.Y, position.Y + (part.Y - 1) * scale));
        var x1 = (int)MathF.Ceiling(MathF.Min(position.X + size.X, position.X + (part.X + part.Width + 1) * scale));
        var y1 = (int)MathF.Ceiling(MathF.Min(position.Y + size.Y, position.Y + (part.Y + part.Height + 1) * scale));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // Sleeps until the next frame is due at the paced rate. Frames are due on a fixed grid so the rate holds on
    // average; a frame that ran late starts the grid again instead of hurrying the next ones.
    private void WaitForNextFrame()
    {
        var rate = PacedFrameRate;
        if (_targetFrameRate > 0)
        {
            rate = rate <= 0 ? _targetFrameRate : Math.Min(rate, _targetFrameRate);
        }

        var now = _frameClock.Elapsed.TotalSeconds;
        if (rate <= 0)
        {
            _nextFrameAt = now;
            return;
        }

        var interval = 1.0 / rate;
        _nextFrameAt += interval;
        if (_nextFrameAt < now - interval * 0.5 || _nextFrameAt > now + interval)
        {
            _nextFrameAt = now + interval;
        }

        FrameSleep.Until(_frameClock, _nextFrameAt);
    }

    public bool SaveScreenshot(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: cannot create the folder for {path}: {e.Message}");
            return false;
        }
        var image = RL.LoadImageFromTexture(_frame.Texture);
        RL.ImageFlipVertical(ref image);
        // The frame is opaque; dropping alpha keeps a stray translucent clear from showing as holes.
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (!ok)
        {
            Log.Error($"Screenshot: could not write {path}");
        }

        return ok;
    }

    /// <summary>The window's icon, made by the asset generator; without it the desktop shows its default.</summary>
    private static void SetIcon(IAssetStore assets)
    {
        var png = assets.ReadBytes(IconPath);
        if (png == null)
        {
            Log.Warning($"No window icon: {IconPath} is missing");
            return;
        }

        var image = RL.LoadImageFromMemory(".png", png);
        unsafe
        {
            if (image.Data == null)
            {
                Log.Warning($"No window icon: {IconPath} is not a picture");
                return;
            }
        }

        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }

    public const string IconPath = "Textures/App/icon_256.png";

    public bool Fullscreen
    {
        get => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen)
            {
                ToggleFullscreen();
            }
        }
    }

    public WindowBounds? Window
    {
        get
        {
            if (Fullscreen || RL.IsWindowMinimized())
            {
                return null;
            }

            var at = RL.GetWindowPosition();
            return new WindowBounds((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        }
        set
        {
            if (value is not { } w || Fullscreen)
            {
                return;
            }

            RL.SetWindowSize(w.Width, w.Height);
            RL.SetWindowPosition(w.X, w.Y);
        }
    }

    private static void ToggleFullscreen()
    {
        // Borderless full screen over the desktop: no video mode change, and it restores the old size.
        RL.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _text.Dispose();
        _audio.Dispose();
        _renderer.DisposeAtlas();
        RL.UnloadRenderTexture(_frame);
        RL.CloseWindow();
    }
}
