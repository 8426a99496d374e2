using Pomvella.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pomvella.Engine.Raylib;

/// <summary>A GPU texture. Its pixels are premultiplied by alpha, so filtering never darkens edges.</summary>
public sealed class RaylibTexture : ITexture
{
    private bool _disposed;

    internal RaylibTexture(Texture2D texture)
    {
        Handle = texture;
    }

    internal Texture2D Handle { get; }

    public int Width => Handle.Width;
    public int Height => Handle.Height;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (RL.IsWindowReady())
            RL.UnloadTexture(Handle);
    }
}
