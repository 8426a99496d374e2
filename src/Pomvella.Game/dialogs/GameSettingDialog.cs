using System.Numerics;
using Pomvella.Engine.Scene;
using Pomvella.Game.Board;
using Pomvella.Game.I18n;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Dialogs;

/// <summary>
/// The pause menu over a level: the music and sound switches, "Resume", and "Restart" and "Home", which
/// close the menu and ask first (the restart and quit confirmations), and "More" for the desktop page. It holds its own control lock: a
/// click takes it, so a second tap while the menu closes does nothing.
/// </summary>
[Layer(LayerDef.LAYER_GAMESETTINGDIALOG)]
public sealed class GameSettingDialog : SettingDialog
{
    /// <summary>The board controller of the level under the menu; looked up on show.</summary>
    public GameView? gameView;

    protected override IEnumerable<(string Name, string Key, string Icon, string IconOff, Ui.Tone Tone)> Switches() =>
        base.Switches().Where(s => s.Name != "NOTIF" && s.Name != "ANALYTICS");

    protected override void BuildButtons(Node card)
    {
        Caption(DialogKit.IconButton(card, "Resume", new Vector2(300, 88), "icon_play", Ui.Tone.Green, 34), LanguageKey.GAMESETTING_BTN_RESUME);
        Caption(DialogKit.IconButton(card, "Restart", new Vector2(194, 80), "icon_restart", Ui.Tone.Blue), LanguageKey.GAMESETTING_BTN_RESTART);
        Caption(DialogKit.IconButton(card, "Home", new Vector2(194, 80), "icon_home", Ui.Tone.Red), LanguageKey.GAMESETTING_BTN_HOME);
        MoreButton(card, new Vector2(194, 80), Ui.Tone.Purple);
    }

    protected override List<Node[]> ButtonLines()
    {
        var lines = new List<Node[]> { new[] { card!.Find("Resume")! } };
        var second = new List<Node>();
        foreach (var (name, layer) in new[] { ("Restart", LayerDef.LAYER_RESTARTGAMEDIALOG), ("Home", LayerDef.LAYER_QUITGAMEDIALOG) })
        {
            var node = card.Find(name)!;
            bool available = LayerExists(layer);
            node.SetActive(available);
            if (available)
            {
                second.Add(node);
            }
        }
        if (second.Count > 0)
        {
            lines.Add(second.ToArray());
        }

        // The desktop page (volumes, symbols, motion, full screen, keys) on a line of its own under them.
        var more = card.Find("More")!;
        bool hasMore = LayerExists(DesktopSettingDialog.LAYER);
        more.SetActive(hasMore);
        if (hasMore)
        {
            lines.Add(new[] { more });
        }

        return lines;
    }

    private bool _bannerHidden;

    public override void OnShow()
    {
        base.OnShow();
        ReleaseControl();
        gameView = LevelRestart.FindGameView();
        // The banner would sit over the menu's lower buttons; it comes back when the menu goes.
        _bannerHidden = true;
        GameSession.Of(Node).Services.Ads.ShowBanner(false);
    }

    public override void OnHide()
    {
        base.OnHide();
        if (!_bannerHidden)
        {
            return;
        }

        _bannerHidden = false;
        GameSession.Of(Node).Services.Ads.ShowBanner(true);
    }

    public override void OnClick(Node go)
    {
        if (!CanClick() || !CanClickButton())
        {
            return;
        }

        GetControl();
        base.OnClick(go);
        switch (go.Name)
        {
            case "Resume":
                Dismiss();
                break;
            case "Restart":
                DismissThenPush(LayerDef.LAYER_RESTARTGAMEDIALOG);
                break;
            case "Home":
                DismissThenPush(LayerDef.LAYER_QUITGAMEDIALOG);
                break;
            default:
                // "Exit" has closed the menu in the base click; the switches leave it open.
                ReleaseControl();
                break;
        }
    }

    /// <summary>The push waits in the stack's queue until the menu has gone.</summary>
    private void DismissThenPush(string name)
    {
        var manager = Manager;
        Dismiss();
        if (LayerExists(name))
        {
            manager?.PushLayer(name);
        }
    }
}
