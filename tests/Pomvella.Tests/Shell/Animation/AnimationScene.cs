/*
 * Builds the stage for animation tests: a TestHost over an asset store, with a 200 by 100 panel at
 * (10, 20) that the tests animate. Given files, the constructor writes them to a fresh temp folder
 * and serves assets from there; given none, it uses the store that FileAssetStore.Locate finds.
 * Disposing the scene ends the host and removes the folder.
 */
using System.Numerics;
using Pomvella.Engine.Assets;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Testing;
using Pomvella.Engine.UI;

namespace Pomvella.Tests.Shell.Animation;

/// <summary>A headless host with a UI panel to animate, over the game's assets or a folder of its own.</summary>
internal sealed class AnimationScene : IDisposable
{
    /// <summary>
    /// Null when the scene runs over the game's own assets, so Dispose deletes only a folder made
    /// here.
    /// </summary>
    private readonly string? _tempDir;

    public AnimationScene(IDictionary<string, string>? files = null)
    {
        IAssetStore store;
        if (files == null)
        {
            store = FileAssetStore.Locate();
        }
        else
        {
            _tempDir = Path.Combine(Path.GetTempPath(), "pomvella-anim-" + Guid.NewGuid().ToString("N"));
            foreach (var (path, text) in files)
            {
                var full = Path.Combine(_tempDir, path);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllText(full, text);
            }
            store = new FileAssetStore(_tempDir);
        }
        Host = new TestHost(store);
        Panel = MakeUI("Panel", Host.Root, new Vector2(200, 100));
        Panel.LocalPosition = new Vector2(10, 20);
    }

    public TestHost Host { get; }
    public Node Panel { get; }

    public static Node MakeUI(string name, Node parent, Vector2 size)
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>().SetSize(size);
        return node;
    }

    /// <summary>
    /// A CanvasGroup wins over an Image; with neither, the node counts as opaque: 255 / 255 = 1.
    /// </summary>
    public float Alpha(Node node) =>
        node.GetComponent<CanvasGroup>()?.Alpha ?? (node.GetComponent<Image>()?.Color.A ?? 255) / 255f;

    public void Dispose()
    {
        Host.Dispose();
        if (_tempDir != null && Directory.Exists(_tempDir))
        {
            Directory.Delete(_tempDir, recursive: true);
        }
    }
}
