/*
 * Sells challenge lives for coins and keeps the balance, lives and countdown current while it is
 * open. BuildView creates the changing labels empty, OnShow writes their texts, and Update calls
 * Refresh about once a second. No lives are stored here: Refresh and the Buy click go through the
 * session's HPController, which reads and writes the progress store. A purchase that goes through
 * closes the dialog, while a refused one writes the note and leaves it open.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Economy;

/// <summary>
/// Five more challenge lives for 50 coins, with the lives now and the wait for the next one. Too few coins
/// says so on the dialog, and where coins come from, and keeps it open; nothing is spent.
/// </summary>
[Layer(LayerDef.LAYER_HPBUYDIALOG)]
public sealed class HPBuyDialog : Dialog
{
    private Node? _title;
    private Node? _heading;
    private Text? _description;
    private Text? _lives;
    private Text? _wait;
    private Text? _price;
    private Text? _coins;
    private Text? _note;
    private float _tick;

    /// <summary>
    /// Null when the session holds another ILives, such as NoLives; Refresh then leaves the lives
    /// and wait texts as they are.
    /// </summary>
    private HPController? Lives => GameSession.Of(Node).Get<EconomyServices>().Lives as HPController;

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(470, 600));
        var ribbon = Ui.Ribbon(card, "Ribbon", 282, 400, new Rgba(235, 90, 130));
        _title = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.BUBBLEBUY_TITLE, 34, Rgba.White, 340);
        Ui.CloseButton(card, "Exit", new Vector2(206, 270));
        _coins = Ui.Label(card, "Coins", new Vector2(0, 228), new Vector2(380, 40), "", 26, Ui.Ink, bold: true);
        _heading = Ui.PictureText(card, "Heading", new Vector2(0, 170), LanguageKey.BUBBLEBUY_DESCRIPTIONTITLE_ENERGY, 30, new Rgba(200, 50, 90), 380);
        // The heart picture is a white shape, tinted here; the lives stand on it and the wait beside it.
        Ui.Picture(card, "Heart", new Vector2(0, 86), new Vector2(110, 110), EconomyArt.OfferPicture("heart")).Color = new Rgba(240, 70, 110);
        _lives = Ui.Label(card, "Lives", new Vector2(0, 90), new Vector2(100, 60), "", 38, Rgba.White, bold: true, outline: new Rgba(120, 20, 50));
        _wait = Ui.Label(card, "Wait", new Vector2(135, 86), new Vector2(150, 44), "", 26, new Rgba(200, 50, 90), bold: true);
        // The wait reads after the lives: on the heart's right, or its left in Arabic.
        ReadingSide.Mark(_wait.Node);
        _description = Ui.Label(card, "Description", new Vector2(0, -15), new Vector2(400, 96), "", 24, Ui.Ink);
        _note = Ui.Label(card, "ShortOfCoins", new Vector2(0, -122), new Vector2(420, 80), "", 17, new Rgba(200, 40, 40), bold: true);
        var buy = Ui.Button(card, "Buy", new Vector2(0, -218), new Vector2(240, 84), "", Ui.Tone.Green, 30);
        // The price goes into the button's own caption, found by node name, so renaming that node
        // would leave this null.
        _price = buy.Find("Caption")?.GetComponent<Text>();
    }

    public override void OnShow()
    {
        base.OnShow();
        if (_title != null)
        {
            Ui.SetPictureText(_title, LanguageKey.BUBBLEBUY_TITLE, 34, Rgba.White, 340);
        }

        if (_heading != null)
        {
            Ui.SetPictureText(_heading, LanguageKey.BUBBLEBUY_DESCRIPTIONTITLE_ENERGY, 32, new Rgba(200, 50, 90), 380);
        }

        if (_description != null)
        {
            _description.Value = LanguageHelper.GetLanguageText(LanguageKey.BUBBLEBUY_DESCRIPTION_ENERGY);
        }

        if (_note != null)
        {
            // Clears the refusal that an earlier click on Buy may have left.
            _note.Value = "";
        }

        EconomyArt.SetPrice(_price, HPController.PRICE_COINS);
        Refresh();
        ReleaseControl();
    }

    public override void Update(float dt)
    {
        _tick += dt;
        if (_tick >= 1f)
        {
            // Dropping the excess over a second causes no drift, since Refresh works the wait out
            // from the stored start time.
            _tick = 0;
            Refresh();
        }
    }

    private void Refresh()
    {
        EconomyArt.SetBalance(_coins);
        if (_lives != null && Lives is { } lives)
        {
            // Reading Current runs the refill catch-up, which can store new lives. With 1 life and
            // 4000 seconds gone, two periods are credited, so this shows 3 and a wait of 1800 -
            // 400 = 1400 seconds, "23:20".
            int now = lives.Current;
            var wait = HPController.CountdownText(lives.SecondsToNextLife);
            _lives.Value = LanguageHelper.FormatNumber(now);
            if (_wait != null)
            {
                // CountdownText gives null at five lives or more, which blanks the label.
                _wait.Value = wait ?? "";
            }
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
            case "Buy":
                // Buy does the whole exchange itself and adds lives only once the coins are taken,
                // so success just closes the dialog. A player with 2 lives leaves with 7.
                if (Lives?.Buy() == true)
                {
                    Dismiss();
                }
                else if (_note != null)
                {
                    _note.Value = LanguageHelper.GetLanguageText(LanguageKey.ECONOMY_NOT_ENOUGH_COINS);
                    Refresh();
                }
                break;
            case "Exit":
                Dismiss();
                break;
        }
    }
}
