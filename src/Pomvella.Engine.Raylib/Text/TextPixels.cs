namespace Pomvella.Engine.Raylib.Text;

/// <summary>A rendered text as premultiplied RGBA8 pixels, before it becomes a texture.</summary>
public sealed record TextPixels(byte[] Rgba, int Width, int Height);
