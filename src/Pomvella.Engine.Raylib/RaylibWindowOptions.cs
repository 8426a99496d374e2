namespace Pomvella.Engine.Raylib;

/// <summary>How the window opens. The design frame is fixed; only the window around it changes.</summary>
public sealed record RaylibWindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Fullscreen { get; init; }
    public string Title { get; init; } = "Pomvella";
    public int TargetFps { get; init; } = 60;
}
