using System.Globalization;
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;

namespace Pomvella.Game.Shell.Boot;

/// <summary>
/// The hidden debug panel (opened by the home logo's tap counter): frames per second and the layer stack,
/// refreshed once a second. Once open it stays open.
/// </summary>
public sealed class DebugPanel : Component
{
    public const int SORTING_ORDER = 31000;

    private Text? _text;
    private float _elapsed;
    private int _frames;

    public static Node Build(Node parent)
    {
        var node = Ui.Element(parent, "CanvasCrack", new Vector2(0, 380), new Vector2(520, 150));
        var canvas = node.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SORTING_ORDER;
        Ui.AddImage(node, UiArt.Solid(new Rgba(0, 0, 0, 190)), raycast: false);
        var panel = node.AddComponent<DebugPanel>();
        panel._text = Ui.Label(node, "Info", Vector2.Zero, new Vector2(500, 140), 20, null);
        return node;
    }

    public override void Update(float dt)
    {
        _frames++;
        _elapsed += dt;
        if (_elapsed < 1f || _text == null)
        {
            return;
        }

        var stack = GameMain.Instance?.Stack.Select(l => l.Name) ?? Enumerable.Empty<string>();
        _text.Value = string.Create(CultureInfo.InvariantCulture, $"{_frames / _elapsed:0} fps\n{string.Join(" > ", stack)}");
        _frames = 0;
        _elapsed = 0;
    }
}
