namespace Pomvella.Engine.Assets;

/// <summary>
/// Raw access to the files under <c>assets/</c> by path relative to that folder, with forward slashes.
/// Paths are looked up as given, then with the usual extensions (.json, .png, .wav, .ogg, .txt, .ttf),
/// so game code may ask for "Excel2Json/Data_Level" or "Audios/pop" without one.
/// </summary>
public interface IAssetStore
{
    /// <summary>The bytes of the asset, or null when nothing is at the path (or the path leaves the store).</summary>
    byte[]? ReadBytes(string path);

    /// <summary>The UTF-8 text of the asset, or null when nothing is at the path.</summary>
    string? ReadText(string path);

    /// <summary>The path with its extension as found in the store, or null.</summary>
    string? Resolve(string path);

    /// <summary>Asset paths directly under a folder, for manifests and checks.</summary>
    IEnumerable<string> List(string folder);
}
