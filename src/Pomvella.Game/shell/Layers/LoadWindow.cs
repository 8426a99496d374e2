using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;

namespace Pomvella.Game.Shell.Layers;

/// <summary>
/// The in-between screen "LoadGame" that restarts the game screen: pushed over it (which takes the old
/// board away), it pushes "Game" again a second later, and the game screen's show starts the level anew.
/// </summary>
[Layer(LayerDef.LAYER_LOADGAME)]
public sealed class LoadWindow : LayerMain
{
    public const float WAIT = 1f;

    private Text? _text;

    protected override void BuildView(Node root)
    {
        Ui.Background(root);
        _text = Ui.Label(root, "Text", new Vector2(0, 0), new Vector2(460, 80), 40, ShellArt.TitleOutline);
        _text.Color = ShellArt.TitleColor;
    }

    public override void OnShow()
    {
        base.OnShow();
        if (_text != null)
        {
            LanguageHelper.SetLanguageText(_text, ShellTextKey.LOADGAME_TEXT);
        }

        Invoke(() => Manager?.PushLayer(LayerDef.LAYER_GAME, true), WAIT);
    }
}
