/*
 * Draws the seven-day reward cycle and turns a tap into a collection. BuildView makes the cells
 * with empty texts and no positions; OnShow then has Layout place them for the current language
 * and FillDay write their texts and state from DailyReward.DayStates. The view must therefore be
 * built before it is shown. No progress is kept here: count, date and credit belong to
 * DailyReward, and a tap changes a cell only when Collect returns a reward.
 */
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Economy;

/// <summary>
/// The seven days of the daily reward: collected days ticked, today's collectable, the rest waiting.
/// Collecting pays once (the rules refuse a second tap) and the dialog stays open.
/// </summary>
[Layer(LayerDef.LAYER_DAILYREWARDDIALOG)]
public sealed class DailyRewardDialog : Dialog
{
    /// <summary>
    /// Width of a small day; its height is CELL + 32 = 160. Layout steps 136 across and 168 down,
    /// which leaves gaps of 8 both ways.
    /// </summary>
    private const float CELL = 128;

    private Node? _title;
    private Text? _note;
    /// <summary>
    /// Index i holds day i + 1, the same indexing as DailyReward.DayStates, so a collected count of
    /// 2 points at the cell of day 3.
    /// </summary>
    private readonly DayCell[] _days = new DayCell[DailyReward.DAYS];

    /// <summary>
    /// Collect and Waiting occupy the same spot in the cell, so Show must leave at most one of them
    /// active.
    /// </summary>
    private sealed record DayCell(Node Node, Text Day, Text Amount, Image Icon, Node Collect, Node Collected, Node Waiting);

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(500, 680));
        var ribbon = Ui.Ribbon(card, "Ribbon", 322, 420, new Rgba(90, 170, 240));
        _title = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.DAILYREWARD_TITLE, 34, Rgba.White, 360);
        Ui.CloseButton(card, "Exit", new Vector2(220, 310));
        _note = Ui.Label(card, "Note", new Vector2(0, 252), new Vector2(440, 40), "", 20, Ui.Ink, bold: true);
        for (int i = 0; i < DailyReward.DAYS; i++)
        {
            bool last = i == DailyReward.DAYS - 1;
            // Day 7 spans the whole grid: 3 * 128 + 16 = 400, which is three cells and the two
            // gaps between them.
            var size = last ? new Vector2(3 * CELL + 16, CELL + 32) : new Vector2(CELL, CELL + 32);
            var cell = Ui.Element(card, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, size);
            Ui.Plate(cell, "Plate", Vector2.Zero, size, dark: false);
            var day = Ui.Label(cell, "Day", new Vector2(0, size.Y / 2 - 18), new Vector2(size.X - 8, 30), "", 18, Ui.Ink, bold: true);
            var icon = Ui.Picture(cell, "Image", new Vector2(0, 18), new Vector2(56, 56), EconomyArt.OfferPicture(last ? "gift" : "coin"));
            var amount = Ui.Label(cell, "Text", new Vector2(0, -24), new Vector2(size.X - 8, 28), "", 18, Ui.Ink, bold: true);
            // The name "Button" is the same in all seven cells, so OnClick cannot tell the day
            // from it and asks DailyReward instead. "Button1" has no case there, which is why a
            // tap on the grey button collects nothing.
            var collect = Ui.Button(cell, "Button", new Vector2(0, -size.Y / 2 + 20), new Vector2(size.X - 14, 40), "", Ui.Tone.Green, 18);
            var waiting = Ui.Button(cell, "Button1", new Vector2(0, -size.Y / 2 + 20), new Vector2(size.X - 14, 40), "", Ui.Tone.Grey, 18);
            var collected = Ui.Picture(cell, "Collected", new Vector2(0, 18), new Vector2(64, 64), UiArt.TryLoad(Ui.COMMON + "icon_check")).Node;
            _days[i] = new DayCell(cell, day, amount, icon, collect, collected, waiting);
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        if (_title != null)
        {
            Ui.SetPictureText(_title, LanguageKey.DAILYREWARD_TITLE, 34, Rgba.White, 360);
        }

        if (_note != null)
        {
            _note.Value = LanguageHelper.GetLanguageText(LanguageKey.DAILYREWARD_BG);
            Ui.Fit(_note, 440);
        }

        Layout();
        var states = DailyReward.DayStates();
        for (int i = 0; i < DailyReward.DAYS; i++)
        {
            FillDay(i, states[i]);
        }

        ReleaseControl();
    }

    /// <summary>Three rows of two or three days and the big day 7 under them, in reading order.</summary>
    private void Layout()
    {
        bool rtl = LanguageHelper.currentLanguage == Language.Arabic;
        for (int i = 0; i < DailyReward.DAYS - 1; i++)
        {
            // Six days fill two rows of three: i = 4 (day 5) gives row 1, column 1, at (0, -48).
            int row = i / 3;
            int col = i % 3;
            // Column 0 lands at x = -136, or at +136 in Arabic, so that day 1 starts on the side
            // reading starts from.
            float x = (col - 1) * (CELL + 8) * (rtl ? -1 : 1);
            _days[i].Node.Rect!.AnchoredPosition = new Vector2(x, 120 - row * (CELL + 40));
        }

        _days[DailyReward.DAYS - 1].Node.Rect!.AnchoredPosition = new Vector2(0, 120 - 2 * (CELL + 40));
    }

    private void FillDay(int index, int state)
    {
        var cell = _days[index];
        int day = index + 1;
        cell.Day.Value = Captions.Of(LanguageKeyOfDay(day));
        if (day == DailyReward.DAYS)
        {
            cell.Amount.Value = LanguageHelper.GetLanguageText(LanguageKey.DAILYREWARD_DAY7TEXT);
        }
        else
        {
            // CoinsOfDay already includes the bonus, the same sum that Collect credits: a table
            // value of 10 shows as 15.
            cell.Amount.Value = LanguageHelper.ComposeText(LanguageHelper.currentLanguage, LanguageHelper.GetLanguageText(LanguageKey.DAILYREWARD_COINS),
                LanguageHelper.FormatNumber(DailyReward.CoinsOfDay(day)) + " ", null, null);
        }

        var collect = LanguageHelper.GetLanguageText(LanguageKey.DAILYREWARD_BTN_COLLECT);
        Ui.SetCaption(cell.Collect, collect, 18);
        Ui.SetCaption(cell.Waiting, collect, 18);
        Show(cell, state);
    }

    private static string LanguageKeyOfDay(int day) => "DailyReward_day" + day.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Kept apart from FillDay so that a collection can update one cell without writing its texts
    /// again.
    /// </summary>
    private static void Show(DayCell cell, int state)
    {
        cell.Collect.SetActive(state == 1);
        cell.Collected.SetActive(state == 0);
        cell.Waiting.SetActive(state == 2);
        cell.Icon.Color = state == 0 ? Rgba.White.WithAlpha(0.45f) : Rgba.White;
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
            case "Button":
                // The index must be read before Collect, which moves the stored count on.
                // Collecting day 7 has index 6 here, but the count is 0 afterwards and would tick
                // day 1.
                int index = DailyReward.CollectedCount();
                // Null means nothing was due, and the cell stays as it is. The callback runs for
                // day 7 only, inside Collect and before the cell is ticked.
                if (DailyReward.Collect(type => RewardDialog.Show(0, type)) != null)
                {
                    Show(_days[index], 0);
                }
                break;
            case "Exit":
                Log.Info("On CLick Exit");
                // With this flag off, ShouldOpenAutomatically answers false even if today's reward
                // is still uncollected.
                Prefs.Instance.SetBool(PrefsKeyDef.DAILY_REWARD_START, false);
                Dismiss();
                break;
        }
    }
}
