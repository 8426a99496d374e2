using System.Globalization;
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.Controls;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Economy;

/// <summary>
/// The piggy bank: locked (how to unlock it), its introduction once, filling (gems over capacity), or full
/// (break it for its capacity in coins, free at every level: there are no payments). Breaking credits and
/// levels up at once, before any animation, so closing the window cannot lose the coins.
/// </summary>
[Layer(LayerDef.LAYER_PIGGYBANKDIALOG)]
public sealed class PiggyBankDialog : Dialog
{
    public const int LOCKED = -1;

    /// <summary>What the dialog shows now: <see cref="LOCKED"/>, the introduction (0), filling (1) or full (2).</summary>
    public int content;

    private Node? _title;
    private Node? _picture;
    private Image? _piggy;
    private Text? _gems;
    private Text? _line1;
    private Text? _line2;
    private Node? _button;
    private bool _breaking;

    /// <summary>Seconds the piggy shakes before its coins leave.</summary>
    public const float BREAK_PAUSE = 0.5f;

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(470, 540));
        var ribbon = Ui.Ribbon(card, "Ribbon", 252, 400, new Rgba(235, 110, 150));
        _title = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.PIGGYBANK_TITLE, 34, Rgba.White, 340);
        Ui.CloseButton(card, "Exit", new Vector2(206, 240));
        _picture = Ui.PictureText(card, "Heading", new Vector2(0, 185), LanguageKey.PIGGYBANK_COUNTS_TITLE, 30, new Rgba(200, 60, 110), 380);
        _piggy = Ui.Picture(card, "Piggy", new Vector2(0, 92), new Vector2(160, 160), EconomyArt.PiggyPicture(EconomyArt.PIGGY_NORMAL));
        // Where the broken halves' crack opens at the top: the coins leave from there, clear of the halves.
        Ui.Element(_piggy.Node, "Crack", new Vector2(0, 58), Vector2.One);
        _gems = Ui.Label(card, "Gems", new Vector2(0, 5), new Vector2(300, 50), "", 32, new Rgba(200, 60, 110), bold: true);
        _line1 = Ui.Label(card, "Line1", new Vector2(0, -48), new Vector2(420, 60), "", 20, Ui.Ink, bold: true);
        _line2 = Ui.Label(card, "Line2", new Vector2(0, -118), new Vector2(420, 56), "", 20, Ui.Ink);
        _button = Ui.Button(card, "Buy", new Vector2(0, -195), new Vector2(240, 80), "", Ui.Tone.Green, 30);
    }

    public override void OnShow()
    {
        base.OnShow();
        var state = GameSession.Of(Node).Get<PiggyBankState>();
        if (!PiggyBankHelper.IsUnlock())
        {
            content = LOCKED;
        }
        else if (state.showBankType == PiggyBankState.INTRODUCTION)
        {
            content = 0;
            state.showBankType = PiggyBankState.FROM_MAP;
            (m_GameMain ?? GameMain.Instance)?.PlaySound(PiggyBankHelper.SOUND_DIR + "piggybank unlock");
        }
        else
        {
            content = PiggyBankHelper.IsFull() ? 2 : 1;
        }

        _breaking = false;
        Fill();
        ReleaseControl();
    }

    private void Fill()
    {
        if (_title != null)
        {
            Ui.SetPictureText(_title, LanguageKey.PIGGYBANK_TITLE, 34, Rgba.White, 340);
        }

        string Text(string key) => LanguageHelper.GetLanguageText(key);
        int unlockTip = PrefsHelper.Instance.GetMaxUnlockedLevelId() > 5 ? 2 : 1;
        var (heading, line1, line2, button) = content switch
        {
            LOCKED => ("", Text(unlockTip == 2 ? LanguageKey.PIGGYBANK_BTN_UNLOCKTIPS2 : LanguageKey.PIGGYBANK_BTN_UNLOCKTIPS1), "", Text(LanguageKey.REWARD_GET_BTN_OK)),
            0 => (LanguageKey.PIGGYBANK_DESCRIPTION_UNLOCK, Text(LanguageKey.PIGGYBANK_DESCRIPTION1), Text(LanguageKey.PIGGYBANK_DESCRIPTION2), Text(LanguageKey.RATING_BTN_OK)),
            2 => ("", Text(LanguageKey.PIGGYBANK_DESCRIPTION_FULL), Text(LanguageKey.PIGGYBANK_BTN_BREAK_IT), Text(LanguageKey.PIGGYBANK_BTN_BREAK)),
            _ => (LanguageKey.PIGGYBANK_COUNTS_TITLE, Text(LanguageKey.PIGGYBANK_DESCRIPTION_ENCOURAGE), Text(LanguageKey.PIGGYBANK_COUNTS_LEVEL), ""),
        };
        if (_piggy != null)
        {
            _piggy.Node.LocalRotation = 0;
            _piggy.Sprite = EconomyArt.PiggyPicture(content switch
            {
                LOCKED => EconomyArt.PIGGY_LOCKED,
                2 => EconomyArt.PIGGY_FULL,
                _ => EconomyArt.PIGGY_NORMAL,
            });
        }

        if (_picture != null)
        {
            _picture.SetActive(heading.Length > 0);
            if (heading.Length > 0)
            {
                Ui.SetPictureText(_picture, heading, 30, new Rgba(200, 60, 110), 380);
            }
        }

        if (_gems != null)
        {
            _gems.Value = content == LOCKED ? "" : PiggyBankHelper.GetCurrentBankGems().ToString(CultureInfo.InvariantCulture)
                + " / " + PiggyBankHelper.GetTotalGems().ToString(CultureInfo.InvariantCulture);
        }

        // German runs longest: a size smaller keeps two lines of each apart.
        float size = LanguageHelper.currentLanguage == Language.German ? 18 : 20;
        if (_line1 != null)
        {
            _line1.Value = line1;
            _line1.FontSize = size;
        }

        if (_line2 != null)
        {
            _line2.Value = line2;
            _line2.FontSize = size;
        }

        _button?.SetActive(button.Length > 0);
        Ui.SetCaption(_button, button, 30);
    }

    /// <summary>The full piggy wobbles for the pause, then shows its broken halves as the coins leave.</summary>
    private void ShakeThenBreak(float pause)
    {
        if (_piggy == null)
        {
            return;
        }

        var piggy = _piggy;
        void Broken()
        {
            piggy.Node.LocalRotation = 0;
            piggy.Sprite = EconomyArt.PiggyPicture(EconomyArt.PIGGY_BROKEN);
        }

        var tweens = HostOrNull?.Tweens;
        if (pause <= 0 || tweens == null)
        {
            Broken();
            return;
        }

        if (!MotionPace.Reduced)
        {
            // A few quick swings that die down, about the picture's middle.
            tweens.Value(0f, 1f, pause, t => piggy.Node.LocalRotation = MathF.Sin(t * MathF.PI * 8) * SHAKE_DEGREES * (1 - t), piggy.Node)
                .SetEase(Ease.Linear);
        }

        Invoke(Broken, pause);
    }

    /// <summary>How far the piggy swings at the start of its shake.</summary>
    public const float SHAKE_DEGREES = 9f;

    /// <summary>The back key waits while the coins of a break fly.</summary>
    public override void OnBackPressed()
    {
        if (!_breaking)
        {
            base.OnBackPressed();
        }
    }

    public override void OnClick(Node go)
    {
        if (!CanClick() || !CanClickButton())
        {
            return;
        }

        base.OnClick(go);
        switch (go.Name)
        {
            case "Buy" when content == 2:
                GetControl();
                _breaking = true;
                int coins = PiggyBankHelper.Break(showDialog: false);
                // The coins leave from the top of the crack, so the broken halves stay in sight.
                var from = Node.FindDeep("Crack")?.Position ?? Node.FindDeep("Piggy")?.Position ?? Node.Position;
                float pause = MotionPace.Seconds(BREAK_PAUSE);
                ShakeThenBreak(pause);
                float flight = CoinsController.Fly(Node, from, coins, delay: pause);
                (m_GameMain ?? GameMain.Instance)?.PlaySound(PiggyBankHelper.SOUND_DIR + "piggybank break");
                // Open until the last coin has landed: closing sooner lands the rest at once and the counter jumps.
                Invoke(() =>
                {
                    _breaking = false;
                    ReleaseControl();
                    Dismiss();
                    if (coins > 0)
                    {
                        RewardDialog.Show(coins, RewardDialog.COINS);
                    }
                }, flight + MotionPace.Seconds(0.3f));
                break;
            case "Buy":
            case "Exit":
                Dismiss();
                break;
        }
    }
}
