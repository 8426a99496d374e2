using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Dialogs;

/// <summary>
/// The settings over the map: music, sound and notification switches, then language, feedback, rating and
/// privacy. A button whose dialog is not in this build is hidden and the card closes up around the rest.
/// Rules for subclasses: pick the switches with <see cref="Switches"/>, add buttons in
/// <see cref="BuildButtons"/> and lay them out in <see cref="ButtonLines"/>; texts to refresh go through
/// <see cref="Caption"/>.
/// </summary>
[Layer(LayerDef.LAYER_SETTINGDIALOG)]
public class SettingDialog : Dialog
{
    public Image? bgmHighLight;
    public Image? soundHighLight;

    /// <summary>Lit while notifications are off.</summary>
    public Image? notifHighLight;

    public Node? dialogTitle;

    /// <summary>The purchase-restore button's label; this build sells nothing, so there is none.</summary>
    public Text? restoreText;

    public bool bIsNotifOn;

    protected Node? card;
    protected readonly List<SwitchRow> rows = new();
    private readonly List<(Text Text, string Key)> _captions = new();
    private Text? _addressText;
    private readonly Dictionary<Node, System.Numerics.Vector2> _builtSizes = new();
    private Text? _moreCaption;

    protected const float WIDTH = 460;

    /// <summary>The switch rows, top first: button name, text key, icon when on, icon when off.</summary>
    protected virtual IEnumerable<(string Name, string Key, string Icon, string IconOff, Ui.Tone Tone)> Switches() =>
    [
        ("BGM", LanguageKey.SETTING_MUSIC, "icon_music", "icon_music_off", Ui.Tone.Purple),
        ("SOUND", LanguageKey.SETTING_SOUND, "icon_sound", "icon_sound_off", Ui.Tone.Blue),
        ("NOTIF", LanguageKey.SETTING_NOTIF, "icon_gift", "icon_gift", Ui.Tone.Orange),
        ("ANALYTICS", LanguageKey.SETTING_ANALYTICS, "icon_info", "icon_info", Ui.Tone.Green),
    ];

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 150);
        card = DialogKit.Card(root, new Vector2(WIDTH, 600));
        var ribbon = Ui.Ribbon(card, "Ribbon", 0, 400, new Rgba(235, 90, 130));
        dialogTitle = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.SETTING_TITLE, 34, Rgba.White, 300);
        Ui.CloseButton(card, "Exit", Vector2.Zero);
        foreach (var (name, key, icon, iconOff, tone) in Switches())
        {
            rows.Add(DialogKit.Row(card, name, key, icon, iconOff, tone));
        }

        bgmHighLight = Row("BGM")?.On;
        soundHighLight = Row("SOUND")?.On;
        notifHighLight = Row("NOTIF")?.Off;
        // A closed game cannot deliver a reminder: the row says so.
        Row("NOTIF")?.AddNote(LanguageKey.SETTING_NOTIF_NOTE);
        BuildButtons(card);
    }

    protected virtual void BuildButtons(Node card)
    {
        var size = new Vector2(194, 78);
        Caption(DialogKit.IconButton(card, "Language", size, "icon_language", Ui.Tone.Blue), Shell.ShellTextKey.HOME_BTN_LANGUAGE);
        Caption(DialogKit.IconButton(card, "Email", size, "icon_info", Ui.Tone.Purple), LanguageKey.SETTING_BTN_EMAIL);
        Caption(DialogKit.IconButton(card, "Evaluate", size, "icon_heart", Ui.Tone.Orange), Shell.ShellTextKey.HOME_BTN_RATE);
        Caption(DialogKit.IconButton(card, "Privacy", size, "icon_lock", Ui.Tone.Green), LanguageKey.SETTING_BTN_PRIVACY);
        MoreButton(card, size);
        _addressText = Ui.Label(card, "Address", Vector2.Zero, new Vector2(400, 64), "", 20, Ui.Ink);
        _addressText.RaycastTarget = false;
        _addressText.Node.SetActive(false);
    }

    /// <summary>The buttons under the switches, line by line, leaving out the ones that cannot work here.</summary>
    protected virtual List<Node[]> ButtonLines()
    {
        var shown = new List<Node>();
        foreach (var (name, layer) in new[] { ("Language", LayerDef.LAYER_LANGUAGEDIALOG), ("Email", ""), ("Evaluate", LayerDef.LAYER_RATINGDIALOG), ("Privacy", LayerDef.LAYER_PRIVACYINFODIALOG), ("More", DesktopSettingDialog.LAYER) })
        {
            var node = card!.Find(name);
            if (node == null)
            {
                continue;
            }

            bool available = layer.Length == 0 || LayerExists(layer);
            node.SetActive(available);
            if (available)
            {
                shown.Add(node);
            }
        }
        return shown.Chunk(2).ToList();
    }

    /// <summary>The button to the desktop page (volumes, symbols, motion, full screen, keys); its caption is refreshed here.</summary>
    protected Node MoreButton(Node card, Vector2 size, Ui.Tone tone = Ui.Tone.Grey)
    {
        var (button, caption) = DialogKit.IconButton(card, "More", size, "icon_info", tone);
        _moreCaption = caption;
        return button;
    }

    protected void Caption((Node Button, Text Caption) button, string key) => _captions.Add((button.Caption, key));

    // Wide buttons take the larger caption; the pairs under them a smaller one.
    private static float CaptionSize(Text text) => text.Node.Parent!.Rect!.Width >= 260 ? 34 : 28;

    protected SwitchRow? Row(string name) => rows.FirstOrDefault(r => r.Node.Name == name);

    protected bool LayerExists(string name) => Manager?.IsLayerAttached(name) ?? LayerRegistry.HasLayer(name);

    public override void OnShow()
    {
        base.OnShow();
        ShowTitle();
        UpdateSwitches();
        _addressText?.Node.SetActive(false);
        Layout();
    }

    public override void OnTranslucentShow()
    {
        base.OnTranslucentShow();
        // Back from the language choice: every text in the new language.
        ShowTitle();
        Layout();
    }

    public override void OnLanguageChanged()
    {
        ShowTitle();
        if (_addressText is { } address && address.Node.ActiveSelf)
        {
            address.Value = LanguageHelper.GetLanguageText(LanguageKey.SETTING_EMAIL_ADDRESS) + "\n" + FeedbackMail.Address;
        }

        Layout();
    }

    /// <summary>Title picture, the restore button hidden, texts and their reading direction.</summary>
    protected void ShowTitle()
    {
        if (dialogTitle != null)
        {
            Ui.SetPictureText(dialogTitle, LanguageKey.SETTING_TITLE, 34, Rgba.White, 300);
        }

        restoreText?.Node.Parent?.SetActive(false);
        foreach (var row in rows)
        {
            row.RefreshText();
        }

        DialogKit.MatchSizes(rows.Select(r => r.Label));
        var squeezedWidths = new HashSet<float>();
        foreach (var (text, key) in _captions)
        {
            var button = text.Node.Parent!;
            var built = _builtSizes.TryGetValue(button, out var size) ? size : _builtSizes[button] = button.Rect!.Size;
            button.Rect!.SetSize(built);
            float captionSize = CaptionSize(text);
            DialogKit.MirrorButton(button, DialogKit.RightToLeft);
            DialogKit.SetFitted(text, LanguageHelper.GetLanguageText(key), captionSize, 18);
            if (text.FontSize < captionSize * DialogKit.SQUEEZE_LIMIT && built.X < DialogKit.WIDE_BUTTON)
            {
                squeezedWidths.Add(built.X);
            }
        }

        // Box size before shrinking: a squeezed caption widens its button and those built like it, each then
        // on a line of its own (see DialogKit.Unpack), rather than shrinking to half its neighbours' size.
        foreach (var (text, _) in _captions)
        {
            var button = text.Node.Parent!;
            var built = _builtSizes[button];
            if (!squeezedWidths.Contains(built.X))
            {
                continue;
            }

            float captionSize = CaptionSize(text);
            button.Rect!.SetSize(built with { X = DialogKit.WIDE_BUTTON });
            DialogKit.MirrorButton(button, DialogKit.RightToLeft);
            DialogKit.SetFitted(text, text.Value, captionSize, 18);
        }
        if (_moreCaption != null)
        {
            DialogKit.MirrorButton(_moreCaption.Node.Parent!, DialogKit.RightToLeft);
            DialogKit.SetFitted(_moreCaption, DesktopTexts.Get("more"), CaptionSize(_moreCaption), 18);
        }

        foreach (var group in _captions.Select(c => c.Text).GroupBy(t => t.Node.Parent!.Rect!.Width))
        {
            DialogKit.MatchSizes(group);
        }
    }

    /// <summary>Each switch shows its channel or stored state.</summary>
    public void UpdateSwitches()
    {
        Row("BGM")?.Show(SettingSwitches.IsMusicOn());
        Row("SOUND")?.Show(SettingSwitches.IsSoundOn());
        if (Row("NOTIF") is { } notif)
        {
            bIsNotifOn = SettingSwitches.AreNotificationsOn();
            notif.Show(bIsNotifOn);
        }

        Row("ANALYTICS")?.Show(SettingSwitches.IsAnalyticsOn());
    }

    /// <summary>Rows, then button lines, then the feedback address when it shows; the card fits them.</summary>
    protected void Layout()
    {
        if (card == null)
        {
            return;
        }

        var lines = DialogKit.Unpack(ButtonLines());
        foreach (var node in lines.SelectMany(l => l))
        {
            var full = _fullHeights.TryGetValue(node, out var h) ? h : _fullHeights[node] = node.Rect!.Height;
            node.Rect!.SetSize(new Vector2(node.Rect.Width, full));
        }

        bool address = _addressText != null && _addressText.Node.ActiveSelf;
        var gaps = Gaps.Normal;
        float height = CardHeight(lines, gaps, address);
        if (height > MAX_CARD_HEIGHT)
        {
            // Every button on a line of its own (long captions) ran the card off the screen: closer rows, lower buttons.
            gaps = Gaps.Tight;
            foreach (var node in lines.SelectMany(l => l))
            {
                node.Rect!.SetSize(new Vector2(node.Rect.Width, MathF.Min(node.Rect.Height, gaps.ButtonHeight)));
            }
            height = CardHeight(lines, gaps, address);
        }

        DialogKit.FitCard(card, height);
        float y = height / 2 - DialogKit.TOP_SPACE;
        foreach (var row in rows)
        {
            DialogKit.Place(row.Node, 0, y - DialogKit.ROW_HEIGHT / 2);
            y -= DialogKit.ROW_HEIGHT + gaps.Row;
        }
        y += gaps.Row - gaps.Section;
        y = DialogKit.Stack(lines, y, gaps.Line, 12);
        if (address)
        {
            DialogKit.Place(_addressText!.Node, 0, y - 50);
        }
    }

    /// <summary>The tallest card that keeps its ribbon and close button on the 960-pixel screen.</summary>
    public const float MAX_CARD_HEIGHT = 860;

    private readonly Dictionary<Node, float> _fullHeights = new();

    private readonly record struct Gaps(float Row, float Section, float Line, float ButtonHeight)
    {
        public static readonly Gaps Normal = new(12, 28, 14, float.MaxValue);
        public static readonly Gaps Tight = new(4, 16, 6, 66);
    }

    private float CardHeight(List<Node[]> lines, Gaps gaps, bool address)
    {
        float rowsHeight = rows.Count * (DialogKit.ROW_HEIGHT + gaps.Row) - gaps.Row;
        float buttonsHeight = lines.Sum(l => MathF.Min(l.Max(n => n.Rect!.Height), gaps.ButtonHeight) + gaps.Line) - (lines.Count > 0 ? gaps.Line : 0);
        return DialogKit.TOP_SPACE + rowsHeight + (lines.Count > 0 ? gaps.Section + buttonsHeight : 0) + (address ? 84 : 0) + DialogKit.BOTTOM_SPACE;
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        // The switches and links act whatever the stack is doing; only closing waits for it (Dismiss checks).
        switch (go.Name)
        {
            case "BGM":
                SettingSwitches.ToggleMusic();
                UpdateSwitches();
                break;
            case "SOUND":
                SettingSwitches.ToggleSound();
                UpdateSwitches();
                break;
            case "NOTIF":
                bIsNotifOn = SettingSwitches.ToggleNotifications();
                UpdateSwitches();
                break;
            case "ANALYTICS":
                SettingSwitches.ToggleAnalytics();
                UpdateSwitches();
                break;
            case "Exit":
                Dismiss();
                break;
            case "Email":
                SendFeedback();
                break;
            case "Language":
                PushIfAttached(LayerDef.LAYER_LANGUAGEDIALOG);
                break;
            case "Evaluate":
                PushIfAttached(LayerDef.LAYER_RATINGDIALOG);
                break;
            case "Privacy":
                PushIfAttached(LayerDef.LAYER_PRIVACYINFODIALOG);
                break;
            case "More":
                PushIfAttached(DesktopSettingDialog.LAYER);
                break;
        }
    }

    private void PushIfAttached(string name)
    {
        if (LayerExists(name))
        {
            PushLayer(name);
        }
        else
        {
            Log.Warning("Can not find layer " + name);
        }
    }

    /// <summary>The mailto: link to the session's link opener; when it cannot open it, the address is shown and logged.</summary>
    private void SendFeedback()
    {
        var uri = FeedbackMail.Compose();
        if (uri != null && GameSession.Of(Node).Services.Urls.Open(uri))
        {
            return;
        }

        if (uri == null)
        {
            Log.Warning("Feedback address is not a plain mail address; nothing is opened");
        }

        Log.Info("Feedback: write to " + FeedbackMail.Address);
        if (_addressText == null)
        {
            return;
        }

        _addressText.Value = LanguageHelper.GetLanguageText(LanguageKey.SETTING_EMAIL_ADDRESS) + "\n" + FeedbackMail.Address;
        _addressText.Node.SetActive(true);
        Layout();
    }
}
