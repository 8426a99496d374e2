/*
 * Builds the settings page as rows of named controls and redraws the whole page from
 * DesktopSettings after a change. BuildView fills the label, value, bar and row collections that
 * Refresh and Layout later walk, so it has to run first; Refresh returns early while there is no
 * card. OnClick picks the setting from the clicked node's name, stores and applies it, then calls
 * Refresh. Rebinding takes two steps: a click on a key button sets waitingFor, and Update then
 * looks for a pressed key on each call until one is accepted.
 */
using System.Globalization;
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Controls;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Dialogs;

/// <summary>
/// The desktop page of the settings: music and sound volume, colour symbols, reduced motion, full screen
/// and the key map. Every change is kept in the store at once. A key button waits for the next key; the
/// back key then cancels the wait instead of closing the page.
/// </summary>
[Layer(LAYER)]
public sealed class DesktopSettingDialog : Dialog
{
    public const string LAYER = "DesktopSettingDialog";

    /// <summary>A volume button's step.</summary>
    public const float VOLUME_STEP = 0.1f;

    private const float WIDTH = 480;
    private const float ROW = 46;
    /// <summary>
    /// Both the drawn width of the track and the divisor that turns a pointer offset into a volume,
    /// so the two stay in proportion.
    /// </summary>
    private const float BAR_WIDTH = 120;

    private Node? _card;
    private Text? _title;
    /// <summary>
    /// Each row's label with its DesktopTexts key, kept so that Refresh can write the texts again
    /// in the current language.
    /// </summary>
    private readonly List<(Text Text, string Key)> _labels = new();
    /// <summary>
    /// The changing text of each control, under the control's base name ("Music", "Symbols") or
    /// "Key_" plus the action. The Show methods and Refresh index it directly, so a missing entry
    /// throws.
    /// </summary>
    private readonly Dictionary<string, Text> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node> _bars = new(StringComparer.Ordinal);
    /// <summary>
    /// Rows in the order they were built, which is also their order from top to bottom in Layout.
    /// </summary>
    private readonly List<Node> _rows = new();

    /// <summary>The action whose key is being asked for, or null.</summary>
    public PlayAction? waitingFor { get; private set; }

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 150);
        // The height here is provisional: Layout refits the card to its number of rows on each
        // Refresh, and that also moves the ribbon and the close button to the top edge.
        _card = DialogKit.Card(root, new Vector2(WIDTH, 760));
        var ribbon = Ui.Ribbon(_card, "Ribbon", 0, 420, new Rgba(235, 90, 130));
        _title = Ui.Label(ribbon, "Title", new Vector2(0, 6), new Vector2(380, 60), "", 32, Rgba.White, bold: true);
        _title.RaycastTarget = false;
        Ui.CloseButton(_card, "Exit", Vector2.Zero);

        VolumeRow("Music", "music");
        VolumeRow("Sound", "sound");
        SwitchRow("Symbols", "symbols");
        SwitchRow("Motion", "motion");
        SwitchRow("Fullscreen", "fullscreen");
        // A heading is a row with a label and no control. It still counts as a full row in the
        // height of the card.
        var heading = Row("KeysHeading", "keys");
        heading.Find("Label")!.GetComponent<Text>()!.Color = new Rgba(235, 90, 130);
        // The action's name does three jobs: it is the label's text key, part of the row's name,
        // and the suffix of the button's name that OnClick parses back to the action.
        foreach (var action in Enum.GetValues<PlayAction>())
        {
            var row = Row("Row_" + action, action.ToString());
            _values["Key_" + action] = Ui.Button(row, "Key_" + action, new Vector2(110, 0), new Vector2(210, 40), "", Ui.Tone.Blue, 20)
                .Find("Caption")!.GetComponent<Text>()!;
        }
    }

    private Node Row(string name, string key)
    {
        // "Music" becomes "Row_Music", while "Row_Shoot" is kept as it is. The position stays at
        // zero until Layout places the row.
        var row = Ui.Element(_card!, name.StartsWith("Row_", StringComparison.Ordinal) ? name : "Row_" + name, Vector2.Zero, new Vector2(WIDTH - 40, ROW));
        var label = Ui.Label(row, "Label", new Vector2(-110, 0), new Vector2(210, ROW), "", 22, Ui.Ink, bold: true);
        label.RaycastTarget = false;
        label.Wrap = false;
        _labels.Add((label, key));
        _rows.Add(row);
        return row;
    }

    private void VolumeRow(string name, string key)
    {
        var row = Row(name, key);
        Ui.Button(row, name + "Down", new Vector2(20, 0), new Vector2(44, 40), "-", Ui.Tone.Purple, 30);
        // The track takes clicks too: a click on it sets the volume where it lands.
        var track = Ui.Element(row, name + "Track", new Vector2(110, 0), new Vector2(BAR_WIDTH, 34));
        track.Tag = LayerButtons.TAG_BUTTON_NO_ANIM;
        Ui.AddImage(track, null, new Rgba(0, 0, 0, 1));
        var groove = Ui.Element(track, "Groove", Vector2.Zero, new Vector2(BAR_WIDTH, 14));
        // The groove and the fill leave raycasts to the track behind them, because OnClick knows
        // only the track's name.
        Ui.AddImage(groove, null, new Rgba(60, 40, 90, 90), raycast: false);
        var bar = Ui.Element(track, "Fill", Vector2.Zero, new Vector2(BAR_WIDTH, 14));
        Ui.AddImage(bar, null, new Rgba(160, 90, 220), raycast: false);
        _bars[name] = bar;
        _values[name] = Ui.Label(row, name + "Value", new Vector2(110, 0), new Vector2(BAR_WIDTH, ROW), "", 18, Rgba.White, bold: true, outline: new Rgba(60, 40, 90));
        _values[name].RaycastTarget = false;
        Ui.Button(row, name + "Up", new Vector2(200, 0), new Vector2(44, 40), "+", Ui.Tone.Purple, 30);
    }

    private void SwitchRow(string name, string key)
    {
        var row = Row(name, key);
        _values[name] = Ui.Button(row, name, new Vector2(110, 0), new Vector2(140, 40), "", Ui.Tone.Green, 22).Find("Caption")!.GetComponent<Text>()!;
    }

    public override void OnShow()
    {
        base.OnShow();
        // A wait left from an earlier showing is dropped, so the first key pressed on the reopened
        // page is not taken as a binding.
        waitingFor = null;
        Refresh();
    }

    public override void OnTranslucentShow()
    {
        base.OnTranslucentShow();
        Refresh();
    }

    /// <summary>Every text in the current language and every value as stored; rows mirrored for Arabic.</summary>
    public void Refresh()
    {
        if (_card == null)
        {
            return;
        }

        var font = LanguageHelper.currentFont;
        if (_title != null)
        {
            _title.FontPath = LanguageHelper.BOLD_FONT;
            _title.Wrap = false;
            DialogKit.SetFitted(_title, DesktopTexts.Get("title"), 32, 20);
        }

        foreach (var (text, key) in _labels)
        {
            text.Value = DesktopTexts.Get(key);
        }

        DialogKit.MatchSizes(_labels.Select(l => l.Text));
        ShowVolume("Music", DesktopSettings.MusicVolume);
        ShowVolume("Sound", DesktopSettings.SoundVolume);
        ShowSwitch("Symbols", DesktopSettings.ColourSymbols);
        ShowSwitch("Motion", DesktopSettings.ReducedMotion);
        // Either source being on shows the switch as on. The click handler negates this same
        // expression, so a click turns off what is shown as on.
        ShowSwitch("Fullscreen", Host.Platform.Fullscreen || DesktopSettings.Fullscreen);
        var map = DesktopSettings.Keys;
        foreach (var action in Enum.GetValues<PlayAction>())
        {
            var caption = _values["Key_" + action];
            var keys = map.KeysOf(action);
            caption.Value = waitingFor == action ? DesktopTexts.Get("press")
                : keys.Count == 0 ? DesktopTexts.Get("none")
                : string.Join(" / ", keys.Select(KeyName));
            caption.FontPath = waitingFor == action ? font : LanguageHelper.BOLD_FONT;
        }

        Layout();
    }

    private void Layout()
    {
        // With 14 rows the height is 96 + 14 * 46 + 46 = 786, and the first row's centre lies at
        // 393 - 96 - 23 = 274.
        float height = DialogKit.TOP_SPACE + _rows.Count * ROW + DialogKit.BOTTOM_SPACE;
        DialogKit.FitCard(_card!, height);
        float y = height / 2 - DialogKit.TOP_SPACE - ROW / 2;
        bool rtl = DialogKit.RightToLeft;
        foreach (var row in _rows)
        {
            DialogKit.Place(row, 0, y);
            y -= ROW;
            // Arabic reads from the right: the label there, the controls on the left.
            foreach (var child in row.Children)
            {
                var p = child.Rect!.AnchoredPosition;
                // An earlier pass may have left X negative, so the distance is taken without its
                // sign before mirroring: a switch at -110 in Arabic gives 110 again when the
                // language changes back. The label is the one child that sits left of centre in
                // left-to-right order, so its base is set outright.
                float baseX = child.Name == "Label" ? -110 : MathF.Abs(p.X);
                if (child.Name.EndsWith("Down", StringComparison.Ordinal))
                {
                    baseX = 20;
                }
                else if (child.Name.EndsWith("Up", StringComparison.Ordinal))
                {
                    baseX = 200;
                }

                child.Rect.AnchoredPosition = p with { X = rtl ? -baseX : baseX };
            }
        }
    }

    private void ShowVolume(string name, float volume)
    {
        _values[name].Value = LanguageHelper.FormatNumber((long)MathF.Round(volume * 100)) + "%";
        if (_bars[name].Rect is { } bar)
        {
            // The fill is centred on its position, so it must shift as it shrinks to keep its low
            // end on the groove's end. At 0.3 it is 36 wide and sits at (36 - 120) / 2 = -42,
            // leaving its left edge at -60; Arabic uses +42. At zero volume the width stays at 1.
            bar.SetSize(new Vector2(MathF.Max(1, BAR_WIDTH * volume), 14));
            bar.AnchoredPosition = new Vector2((BAR_WIDTH * volume - BAR_WIDTH) / 2 * (DialogKit.RightToLeft ? -1 : 1), 0);
        }
    }

    private void ShowSwitch(string name, bool on) => _values[name].Value = DesktopTexts.Get(on ? "on" : "off");

    /// <summary>A key's name as the player reads it on the keyboard.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(CultureInfo.InvariantCulture),
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        _ => key.ToString(),
    };

    public override void OnBackPressed()
    {
        if (waitingFor != null)
        {
            waitingFor = null;
            Refresh();
            return;
        }

        base.OnBackPressed();
    }

    public override void Update(float dt)
    {
        if (waitingFor is not { } action)
        {
            return;
        }

        var input = Host.Input;
        foreach (var key in Enum.GetValues<Key>())
        {
            // Reserved keys are passed over without ending the wait, so the page goes on asking.
            if (!input.WasKeyPressed(key) || KeyMap.IsReserved(key))
            {
                continue;
            }

            var map = DesktopSettings.Keys;
            // Only a successful Bind is saved. The wait ends in both cases, and the return limits
            // one wait to one key, even if several were pressed together.
            if (map.Bind(action, key))
            {
                DesktopSettings.SaveKeyMap(map);
                Log.Info($"Key map: {action} is now {key}");
            }

            waitingFor = null;
            Refresh();
            return;
        }
    }

    public override void OnClick(Node go)
    {
        if (!CanClick())
        {
            return;
        }

        base.OnClick(go);
        switch (go.Name)
        {
            case "Exit":
                // Leaving through the close button also cancels a pending key request, and returns
                // before the Refresh below.
                waitingFor = null;
                Dismiss();
                return;
            case "MusicDown":
            case "MusicUp":
                DesktopSettings.MusicVolume = Step(DesktopSettings.MusicVolume, go.Name.EndsWith("Up", StringComparison.Ordinal));
                (m_GameMain ?? GameMain.Instance)?.ApplyMusicVolume();
                break;
            case "MusicTrack":
                DesktopSettings.MusicVolume = VolumeAtPointer(go);
                (m_GameMain ?? GameMain.Instance)?.ApplyMusicVolume();
                break;
            case "SoundTrack":
                DesktopSettings.SoundVolume = VolumeAtPointer(go);
                (m_GameMain ?? GameMain.Instance)?.ApplySoundVolume();
                break;
            case "SoundDown":
            case "SoundUp":
                DesktopSettings.SoundVolume = Step(DesktopSettings.SoundVolume, go.Name.EndsWith("Up", StringComparison.Ordinal));
                (m_GameMain ?? GameMain.Instance)?.ApplySoundVolume();
                break;
            case "Symbols":
                DesktopSettings.ColourSymbols = !DesktopSettings.ColourSymbols;
                Shooter.Look.ColourSymbolsRedraw.Apply(Host.Root);
                break;
            case "Motion":
                DesktopSettings.ReducedMotion = !DesktopSettings.ReducedMotion;
                break;
            case "Fullscreen":
                DesktopSettings.Fullscreen = !(Host.Platform.Fullscreen || DesktopSettings.Fullscreen);
                Host.Platform.Fullscreen = DesktopSettings.Fullscreen;
                break;
            default:
                // "Key_Shoot" parses to Shoot. Clicking another key button during a wait moves the
                // wait to that action.
                if (go.Name.StartsWith("Key_", StringComparison.Ordinal) && Enum.TryParse<PlayAction>(go.Name[4..], out var action))
                {
                    waitingFor = action;
                }

                break;
        }

        Refresh();
    }

    /// <summary>Where along the track the pointer is, 0..1 from the low end (the right end in Arabic), in whole tenths.</summary>
    private float VolumeAtPointer(Node track)
    {
        // The track's centre is converted to design units before it is compared with the pointer.
        // A pointer 30 to the right of it gives 30 / 120 + 0.5 = 0.75, or 0.25 in Arabic.
        float centre = Host.Design.ToDesign(track.Rect!.WorldCenter).X;
        float at = (Host.Input.PointerPosition.X - centre) / BAR_WIDTH + 0.5f;
        if (DialogKit.RightToLeft)
        {
            at = 1 - at;
        }

        // Clamping covers a pointer past either end. Halves round to the even tenth, so 0.75
        // becomes 0.8 and 0.25 becomes 0.2.
        return MathF.Round(Math.Clamp(at, 0f, 1f) * 10f) / 10f;
    }

    /// <summary>
    /// Rounding to tenths stops float error from building up over repeated clicks, and the clamp
    /// leaves 1 at 1 on a further step up.
    /// </summary>
    private static float Step(float volume, bool up) =>
        MathF.Round(Math.Clamp(volume + (up ? VOLUME_STEP : -VOLUME_STEP), 0f, 1f) * 10f) / 10f;
}
