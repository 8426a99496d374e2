using System.Numerics;

namespace Pomvella.Engine.Platform;

/// <summary>
/// Everything the engine needs from a backend: a window (or none), drawing, text, sound and input.
/// The Raylib backend implements it for the real window; the headless backend for tests, the solver
/// and benchmarks. Game code never sees this interface, only the engine does.
/// </summary>
public interface IPlatform : IDisposable
{
    /// <summary>Design resolution in pixels (portrait, 540 × 960 by default). UI canvas units are these pixels.</summary>
    Vector2 DesignSize { get; }

    IRenderer Renderer { get; }
    ITextRasterizer Text { get; }
    IAudioDevice Audio { get; }
    IInputDevice Input { get; }

    /// <summary>True once the user closed the window (never for headless).</summary>
    bool ShouldClose { get; }

    /// <summary>True while the window has focus and is not minimised (always true headless).</summary>
    bool IsFocused { get; }

    /// <summary>Seconds since the last <see cref="BeginFrame"/>; headless returns its fixed step.</summary>
    float BeginFrame();

    /// <summary>Presents the frame (and waits for the frame rate cap in the window).</summary>
    void EndFrame();

    /// <summary>Saves the last presented frame as PNG. Headless writes nothing and returns false.</summary>
    bool SaveScreenshot(string path);

    /// <summary>
    /// Frames a second the window holds itself to (0 for as fast as it can). Backends without a frame cap
    /// (headless runs at its fixed step) report 60 and ignore a change.
    /// </summary>
    int TargetFrameRate
    {
        get => 60;
        set { }
    }

    /// <summary>Full screen (borderless over the desktop); backends without a window ignore it.</summary>
    bool Fullscreen
    {
        get => false;
        set { }
    }

    /// <summary>
    /// The window's place and size on the desktop in screen pixels, null when there is no window or it is
    /// full screen or minimised (nothing worth keeping then). Setting it moves and sizes the window.
    /// </summary>
    WindowBounds? Window
    {
        get => null;
        set { }
    }

    /// <summary>
    /// Frames a second the host asks for the coming frames: the target rate while something moves or is held,
    /// fewer while the picture stays the same or the window is in the background; 0 for as fast as it can.
    /// Backends without a frame cap ignore it.
    /// </summary>
    int PacedFrameRate
    {
        get => TargetFrameRate;
        set { }
    }
}

/// <summary>A window's place (top-left) and size on the desktop, in screen pixels.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height);

/// <summary>A texture on the backend. Width and height are in pixels.</summary>
public interface ITexture : IDisposable
{
    int Width { get; }
    int Height { get; }
}

/// <summary>RGBA colour, 0..255 per channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };
}

/// <summary>A rectangle in texture pixels or design pixels.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height);

/// <summary>
/// Immediate-mode drawing in design pixels: origin top-left of the 540 × 960 design frame, y down.
/// The backend letterboxes the design frame into the window. The engine submits draws already
/// sorted, so the renderer draws in call order.
/// </summary>
public interface IRenderer
{
    /// <summary>Decodes a PNG (or JPG) into a texture; null when the bytes are not a picture.</summary>
    ITexture? LoadTexture(byte[] encoded);

    /// <summary>
    /// As <see cref="LoadTexture(byte[])"/>; <paramref name="mipmaps"/> false for a picture never drawn smaller than
    /// its own size (backgrounds, map grounds, the 2x pictures of large windows), whose smaller levels would only cost memory.
    /// </summary>
    ITexture? LoadTexture(byte[] encoded, bool mipmaps) => LoadTexture(encoded);

    /// <summary>Releasing and refilling textures in place; null where the renderer cannot.</summary>
    ITextureStorage? Storage => null;

    /// <summary>Makes a texture from premultiplied-free RGBA8 pixels (width × height × 4 bytes).</summary>
    ITexture CreateTexture(byte[] rgba, int width, int height);

    void Clear(Rgba color);

    /// <summary>
    /// Clears one more part of a frame drawn in parts (the first part began with <see cref="SetClip"/> and
    /// <see cref="Clear"/>) and clips the draws that follow to it.
    /// </summary>
    void ClearPart(RectF part, Rgba color)
    {
        SetClip(part);
        Clear(color);
    }

    /// <summary>
    /// The target keeps its picture from frame to frame, so a frame that changed nothing need not be drawn and
    /// one that changed a part may draw only that part (clipped). False: every frame is drawn whole.
    /// </summary>
    bool KeepsFrame => false;

    /// <summary>
    /// Changes whenever the target is made anew (the window's resolution changed) and so keeps nothing of the
    /// last picture: the next frame is drawn whole.
    /// </summary>
    int TargetVersion => 0;

    /// <summary>Target pixels a design pixel is drawn with: the window's scale on large screens, else 1.</summary>
    float Scale => 1;

    /// <summary>
    /// Draws <paramref name="source"/> of the texture into a destination quad of <paramref name="size"/> pixels
    /// whose pivot (0..1 of the size, from top-left) sits at <paramref name="position"/>, rotated clockwise by
    /// <paramref name="rotationDegrees"/> about the pivot.
    /// </summary>
    void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 pivot, float rotationDegrees, Rgba tint);

    /// <summary>Solid rectangle, for debug overlays, fades and fallbacks.</summary>
    void DrawRect(RectF rect, Rgba color);

    /// <summary>Clips following draws to a design-pixel rectangle (scroll views); null ends clipping.</summary>
    void SetClip(RectF? rect);
}

/// <summary>Horizontal alignment of text inside its box.</summary>
public enum TextAlign { Left, Center, Right }

/// <summary>What a text should look like; the rasterizer turns it into a texture.</summary>
public readonly record struct TextStyle(string FontPath, float Size, Rgba Color, Rgba? Outline = null, float OutlineWidth = 0, bool Bold = false);

/// <summary>A rendered text: its texture (null for empty text) and its size in design pixels.</summary>
public sealed record TextImage(ITexture? Texture, int Width, int Height);

/// <summary>
/// Shapes and rasterises text. The real backend shapes with HarfBuzz per direction run, so Arabic joins
/// and mixed Arabic/Latin lines keep each run's order; the headless one only measures.
/// </summary>
public interface ITextRasterizer
{
    /// <summary>Size in pixels the text would take, wrapped to <paramref name="maxWidth"/> when above zero.</summary>
    Vector2 Measure(string text, TextStyle style, float maxWidth = 0);

    /// <summary>
    /// Texture pixels a design pixel of text gets (the window's scale, so text stays sharp on large screens).
    /// A rendered text's size stays in design pixels; its texture is this much larger. Texts made at another
    /// scale are rendered again.
    /// </summary>
    float Scale => 1;

    /// <summary>Renders the text (wrapped to <paramref name="maxWidth"/> when above zero) into a texture.</summary>
    TextImage Render(string text, TextStyle style, float maxWidth = 0, TextAlign align = TextAlign.Center);
}

/// <summary>A loaded sound on the backend.</summary>
public interface IAudioClip : IDisposable
{
    float LengthSeconds { get; }
}

/// <summary>One playing sound; the engine's audio sources hold these.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }
    void Stop();
    void SetVolume(float volume);
}

/// <summary>
/// Sound output. With no audio device the backend reports <see cref="Available"/> false, logs it once,
/// and every call is a silent no-op: the game runs on.
/// </summary>
public interface IAudioDevice
{
    bool Available { get; }

    /// <summary>Decodes WAV or OGG bytes (<paramref name="extension"/> ".wav" or ".ogg"); null if not a sound.</summary>
    IAudioClip? LoadClip(byte[] encoded, string extension);

    IAudioVoice? Play(IAudioClip clip, float volume, bool loop);

    /// <summary>Called once per frame: refills streams and restarts loops.</summary>
    void Update();
}

/// <summary>
/// Keys the game reacts to: the keyboard's, then the first gamepad's buttons (the pad's are read as keys so
/// one key map covers both).
/// </summary>
public enum Key
{
    Escape, F11, Space, Enter, Left, Right, Up, Down,
    Tab, LeftShift, RightShift, Backspace,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    PadA, PadB, PadX, PadY, PadLeftShoulder, PadRightShoulder, PadStart, PadLeft, PadRight, PadUp, PadDown,
}

/// <summary>
/// Raw input for one frame. Pointer positions are design pixels (top-left origin, y down) after the
/// backend removed the letterbox. The engine turns these into touch phases.
/// </summary>
public interface IInputDevice
{
    Vector2 PointerPosition { get; }
    bool PointerDown { get; }

    /// <summary>True for the frame in which the key was released.</summary>
    bool WasKeyReleased(Key key);

    /// <summary>True for the frame in which the key went down.</summary>
    bool WasKeyPressed(Key key) => false;

    /// <summary>The key is held at the start of this frame.</summary>
    bool IsKeyDown(Key key) => false;

    /// <summary>The first gamepad's left stick, left to right (-1..1, 0 in the dead zone or without a pad).</summary>
    float AimAxis => 0f;

    /// <summary>
    /// Characters typed during this frame, in order, for text fields; a backspace (pressed or repeating)
    /// is '\b'. Devices without a keyboard type nothing.
    /// </summary>
    string TypedText => string.Empty;
}
