namespace Pomvella.Engine.Assets;

/// <summary>A font file of the assets; texts name it by <see cref="Path"/> in their style.</summary>
public sealed class FontAsset
{
    public FontAsset(string path)
    {
        Path = path;
    }

    /// <summary>Path inside the assets, extension included ("Fonts/Lemonada-Bold.otf").</summary>
    public string Path { get; }

    public override string ToString() => $"FontAsset({Path})";
}
