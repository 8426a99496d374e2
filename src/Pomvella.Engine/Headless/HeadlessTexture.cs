using Pomvella.Engine.Platform;

namespace Pomvella.Engine.Headless;

/// <summary>A texture that only knows its size.</summary>
public sealed class HeadlessTexture : ITexture
{
    public HeadlessTexture(int width, int height, string? name = null)
    {
        Width = width;
        Height = height;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public string? Name { get; }
    public bool Disposed { get; private set; }

    /// <summary>Holds its (pretend) memory: false between a release and the refill.</summary>
    public bool Resident => Restore == null;

    /// <summary>Set while released: what the renderer fills it from when it is drawn first.</summary>
    internal Func<DecodedPicture?>? Restore { get; set; }

    public void Dispose() => Disposed = true;

    public override string ToString() => $"HeadlessTexture({Name} {Width}x{Height})";
}
