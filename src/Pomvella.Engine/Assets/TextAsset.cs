namespace Pomvella.Engine.Assets;

/// <summary>A text file of the assets (JSON tables, layouts, animation files).</summary>
public sealed class TextAsset
{
    public TextAsset(string path, string text)
    {
        Path = path;
        Text = text;
    }

    public string Path { get; }
    public string Text { get; }

    public override string ToString() => $"TextAsset({Path})";
}
