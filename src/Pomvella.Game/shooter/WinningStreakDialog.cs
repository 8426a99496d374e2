/*
 * Shows the three steps of the winning streak, marks the one the player has reached and counts
 * down the time left. BuildView lays out the steps and the marker; OnShow fills the texts, places
 * the marker and starts a one-second tick. The tick works on remainTime, which is read from the
 * streak once per show and then counted down locally. OnHide stops the tick, and its handle in
 * _tick is what keeps a single one running.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels.Challenge;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Shooter;

/// <summary>The streak's event screen from the map: what it gives, where the player stands, and the time left.</summary>
[Layer(PATH)]
public sealed class WinningStreakDialog : Dialog
{
    public const string PATH = "WinningStreakDialog";

    public Node? title;
    public Text? description;
    public Text? descriptionTime;
    public Node? owlPos;
    public readonly Node?[] posObj = new Node?[3];
    public readonly Image?[] arrows = new Image?[3];
    /// <summary>
    /// Seconds left in this week's window; −1 when the event is locked or closed.
    /// </summary>
    public long remainTime;
    public FontSize descriptionSize = LevelInfo.Sizes(36, 36, 32);
    public FontSize timeSize = LevelInfo.Sizes(36, 36, 25);

    private static readonly Rgba Flame = new(255, 120, 40);
    private static readonly Rgba Ember = new(200, 60, 20);
    private SequenceHandle? _tick;

    public static void Show() => ScreenStack.PushIfExists(PATH);

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(470, 560));
        var ribbon = Ui.Ribbon(card, "Ribbon", 270, 400, new Rgba(235, 110, 40));
        title = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.BLESSING_TITLE, 34, Rgba.White, 330);
        Ui.CloseButton(card, "Exit", new Vector2(208, 250));
        description = Ui.Label(card, "Description", new Vector2(0, 150), new Vector2(400, 130), "", 22, Ui.Ink);

        // Three steps of the streak, each with its fire bubbles: 2, 3 and 5.
        var track = Ui.Element(card, "Track", new Vector2(0, 10), new Vector2(420, 150));
        for (var i = 0; i < 3; i++)
        {
            var x = StepX(i);
            var step = Ui.Element(track, "Pos" + (i + 1), new Vector2(x, -20), new Vector2(120, 90));
            posObj[i] = step;
            arrows[i] = Ui.Picture(step, "Arrow", Vector2.Zero, new Vector2(110, 80), UiArt.Panel(new Rgba(250, 225, 190), new Rgba(230, 190, 140), new Rgba(200, 150, 100), 14, 3f), sliced: true);
            var count = WinningStreak.BuffFor(i + 1);
            for (var k = 0; k < count; k++)
            {
                // Centres the row of discs on the step: 2 discs stand at −10 and 10, 3 at −20, 0
                // and 20, 5 from −40 to 40. Odd discs sit 14 higher, which makes a zigzag.
                var fx = (k - (count - 1) / 2f) * 20;
                Ui.Picture(step, "Fire", new Vector2(fx, 6 + (k % 2) * 14), new Vector2(24, 24), UiArt.Disc(Flame, Ember));
            }
            Ui.Label(step, "Count", new Vector2(0, -28), new Vector2(100, 30), "×" + count.ToString(System.Globalization.CultureInfo.InvariantCulture), 20, Ui.Ink, bold: true);
        }
        // The marker is a child of the track, like the steps, so the same StepX values place both.
        // This position is only a start; PlaceMarker moves it on show.
        owlPos = Ui.Picture(track, "Owl", new Vector2(-140, 50), new Vector2(46, 46), UiArt.Disc(new Rgba(255, 220, 80), new Rgba(220, 150, 30))).Node;
        descriptionTime = Ui.Label(card, "DescriptionTime", new Vector2(0, -110), new Vector2(400, 60), "", 22, new Rgba(200, 70, 20), bold: true);
        Ui.Button(card, "Ok", new Vector2(0, -210), new Vector2(240, 84), Captions.Of(LanguageKey.REWARD_GET_BTN_OK), Ui.Tone.Green, 34);
    }

    public override void OnShow()
    {
        base.OnShow();
        if (title != null)
        {
            Ui.SetPictureText(title, LanguageKey.BLESSING_TITLE, 34, Rgba.White, 330);
            SkillArt.FitTitle(title, 330);
        }

        if (description != null)
        {
            LevelInfo.SetText(description, LanguageKey.BLESSING_DESCRIPTION, descriptionSize);
        }

        // Reading the level also runs the week check, so a streak left from last week is already 0
        // here and the marker stays hidden.
        PlaceMarker(WinningStreakHelper.winningStreakLevel);
        remainTime = WinningStreakHelper.CheckRemainTime();
        // Stops a tick left from an earlier show; with two running, the clock would lose two
        // seconds each second.
        StopSequence(_tick);
        _tick = InvokeRepeating(Tick, 0f, 1f);
    }

    /// <summary>
    /// Steps 0, 1 and 2 stand at −140, 0 and 140.
    /// </summary>
    private static float StepX(int step) => -140 + step * 140;

    /// <summary>The marker's step for a streak level: −1 (hidden) at 0, else level − 1 up to the third.</summary>
    public static int MarkerIndex(int level) => level <= 0 ? -1 : Math.Min(level, 3) - 1;

    /// <summary>
    /// Highlights the reached step and moves the marker to it. Level 5 gives index 2, the last
    /// step; level 0 gives −1, which hides the marker and leaves all three steps white.
    /// </summary>
    private void PlaceMarker(int level)
    {
        var index = MarkerIndex(level);
        owlPos?.SetActive(index >= 0);
        for (var i = 0; i < 3; i++)
        {
            if (arrows[i] is { } arrow)
            {
                arrow.Color = i == index ? new Rgba(255, 200, 120) : Rgba.White;
            }
        }
        // Arabic reads the steps from the right.
        var rtl = LanguageHelper.IsRightToLeft;
        // Steps and marker have to get the same rtl flag, or the marker would stand over the wrong
        // step.
        for (var i = 0; i < 3; i++)
        {
            Ui.PlaceX(posObj[i], StepX(i), rtl);
        }
        if (index >= 0)
        {
            Ui.PlaceX(owlPos, StepX(index), rtl);
        }
    }

    public override void OnHide()
    {
        StopSequence(_tick);
        _tick = null;
        base.OnHide();
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        // The "or" is part of the name pattern, so CanClick guards both buttons.
        if (CanClick() && go.Name is "Exit" or "Ok")
        {
            Dismiss();
        }
    }

    /// <summary>
    /// Shows the time first and counts down after, so the first tick displays the full value read
    /// in OnShow.
    /// </summary>
    private void Tick()
    {
        if (descriptionTime != null)
        {
            // SetText replaces the whole text, which is why the time can be appended below on each
            // tick without piling up.
            LevelInfo.SetText(descriptionTime, LanguageKey.BLESSING_ENDS, timeSize);
            descriptionTime.Value += ChallengeCountdown.Format(remainTime, ChallengeCountdown.CLOCK_FORMAT);
        }
        // Stops at 0 and leaves a closed window's −1 as it is.
        if (remainTime > 0)
        {
            remainTime--;
        }
    }
}
