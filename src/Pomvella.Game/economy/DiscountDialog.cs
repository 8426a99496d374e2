/*
 * Shows an activity's offer with a countdown that runs on frame time. OnShow reads the seconds
 * left from ActivityHelper and calls Tick at once; after that Update calls Tick for each second
 * gathered. Tick shares its result through GameDataManager.currentActivityID: it sets the id to 0
 * when time is up, and OnClick reads that id to decide whether "Go" leads anywhere.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Levels.Challenge;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Economy;

/// <summary>
/// The running activity's offer (activity 1: cheaper skill upgrades) with the time it has left, counted
/// down once a second. At 0 the activity is over for the run. "Go" leads to the skill upgrades.
/// </summary>
[Layer(LayerDef.LAYER_DISCOUNTDIALOG)]
public sealed class DiscountDialog : Dialog
{
    /// <summary>The activity whose offer leads to the skill upgrades.</summary>
    public const int SKILL_DISCOUNT = 1;

    private Node? _title, _name, _off;
    private Text? _time;
    private Node? _go;
    /// <summary>
    /// Frame time in seconds gathered towards the next countdown step.
    /// </summary>
    private float _tick;

    /// <summary>Seconds left as last shown.</summary>
    public long remainTime;

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(470, 520));
        var ribbon = Ui.Ribbon(card, "Ribbon", 240, 400, new Rgba(235, 90, 130));
        _title = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.DISCOUNT_TITLE, 34, Rgba.White, 340);
        Ui.CloseButton(card, "Exit", new Vector2(206, 230));
        _name = Ui.PictureText(card, "Name", new Vector2(0, 140), LanguageKey.DISCOUNT_NAME, 32, new Rgba(200, 50, 90), 380);
        Ui.Picture(card, "Badge", new Vector2(0, 30), new Vector2(150, 150), UiArt.Disc(new Rgba(255, 196, 40), new Rgba(200, 120, 10)));
        _off = Ui.PictureText(card, "Off", new Vector2(0, 30), LanguageKey.DISCOUNT_OFF, 28, Rgba.White, 140);
        _time = Ui.Label(card, "Time", new Vector2(0, -85), new Vector2(420, 50), "", 26, Ui.Ink, bold: true);
        _go = Ui.Button(card, "Go", new Vector2(0, -180), new Vector2(240, 84), "", Ui.Tone.Green, 30);
    }

    /// <summary>
    /// Pictures and captions are set again on each show, so they follow the current language. Their
    /// sizes and widths repeat those in BuildView and should be changed together.
    /// </summary>
    public override void OnShow()
    {
        base.OnShow();
        SetPicture(_title, LanguageKey.DISCOUNT_TITLE, 34, Rgba.White, 340);
        SetPicture(_name, LanguageKey.DISCOUNT_NAME, 32, new Rgba(200, 50, 90), 380);
        SetPicture(_off, LanguageKey.DISCOUNT_OFF, 28, Rgba.White, 140);
        Ui.SetCaption(_go, LanguageHelper.GetLanguageText(LanguageKey.RATING_BTN_OK), 30, 200);
        // The time has to be read before Tick runs, because Tick clears the activity id when
        // nothing is left.
        remainTime = ActivityHelper.CheckRemainTime(GameDataManager.currentActivityID);
        _tick = 0;
        Tick();
        ReleaseControl();
    }

    private static void SetPicture(Node? node, string key, int size, Rgba colour, int width)
    {
        if (node != null)
        {
            Ui.SetPictureText(node, key, size, colour, width);
        }
    }

    public override void Update(float dt)
    {
        _tick += dt;
        if (_tick >= 1f)
        {
            // Subtracting keeps the remainder, so the countdown does not drift: 1.03 gathered
            // leaves 0.03. One frame takes at most one step, so after a 3-second frame the
            // following frames catch up.
            _tick -= 1f;
            Tick();
        }
    }

    /// <summary>
    /// Shows the time first and takes a second off afterwards. With 1 left it shows 1 and stores 0;
    /// the next call ends the activity and shows 0, and later calls repeat that without going below
    /// 0.
    /// </summary>
    private void Tick()
    {
        if (remainTime <= 0)
        {
            // The window has closed: the activity is over for this run.
            GameDataManager.currentActivityID = 0;
            remainTime = 0;
        }

        if (_time != null)
        {
            // The order matters: the time is appended to whatever value SetText has left in the
            // label.
            LevelInfo.SetText(_time, LanguageKey.DISCOUNT_FINISH, null);
            _time.Value += ChallengeCountdown.Format(remainTime, ChallengeCountdown.UNITS_FORMAT);
        }

        if (remainTime > 0)
        {
            remainTime--;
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
            case "Go":
                Dismiss();
                // Once the countdown has ended the id is 0, so "Go" then just closes the dialog.
                if (GameDataManager.currentActivityID == SKILL_DISCOUNT)
                {
                    ScreenStack.PushIfExists(LayerDef.LAYER_SKILLBUBBLEDIALOG);
                }
                break;
            case "Exit":
                Dismiss();
                break;
        }
    }
}
