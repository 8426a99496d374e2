using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Dialogs;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Ads;

/// <summary>
/// The house ad on screen: a card for an interstitial (closed by the player), or the rewarded clip, a
/// few seconds of bubbles with a visible countdown and a skip button. The clip ends its show exactly once:
/// finished when the countdown runs out, skipped on skip, on back, or when the dialog goes any other way.
/// </summary>
[DialogTemplate(NAME)]
public sealed class HouseAdDialog : Dialog
{
    public const string NAME = "HouseAdDialog";

    /// <summary>A rewarded clip lasts this long: a short wait, never one a player would resent.</summary>
    public const float CLIP_SECONDS = 5f;

    private Text? _title;
    private Text? _line;
    private Text? _countdown;
    private Text? _tag;
    private Node? _button;
    private readonly List<Node> _bubbles = new();
    private float _time;
    private int _card;

    /// <summary>The clip's show; null for a card.</summary>
    public AdShow? Show { get; private set; }

    public float Remaining => MathF.Max(0, CLIP_SECONDS - _time);

    public static HouseAdDialog? PlayClip(AdShow show)
    {
        var dialog = ShowTemplate<HouseAdDialog>(NAME);
        if (dialog != null)
        {
            dialog.Show = show;
            dialog._card = 2;
            dialog.Refresh();
        }

        return dialog;
    }

    public static HouseAdDialog? ShowCard(string place, int card)
    {
        var dialog = ShowTemplate<HouseAdDialog>(NAME);
        if (dialog != null)
        {
            dialog._card = card;
            dialog.Refresh();
        }

        return dialog;
    }

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 170);
        var card = DialogKit.Card(root, new Vector2(500, 740));
        var sky = Ui.Element(card, "Sky", new Vector2(0, 95), new Vector2(430, 360));
        var skyImage = sky.AddComponent<Image>();
        skyImage.Color = new Rgba(120, 190, 255);
        skyImage.RaycastTarget = false;
        var colours = new[] { new Rgba(235, 80, 90), new Rgba(80, 180, 90), new Rgba(250, 200, 40), new Rgba(90, 120, 235), new Rgba(190, 90, 220) };
        for (int i = 0; i < colours.Length; i++)
        {
            var bubble = Ui.Element(sky, "Bubble" + i, Vector2.Zero, new Vector2(70, 70));
            var image = bubble.AddComponent<Image>();
            image.Sprite = UiArt.Panel(UiArt.Lighten(colours[i], 0.35f), colours[i], UiArt.Darken(colours[i], 0.3f), 35, 3f);
            image.RaycastTarget = false;
            _bubbles.Add(bubble);
        }

        _tag = Ui.Label(card, "Tag", new Vector2(-150, 318), new Vector2(150, 40), "", 26, Ui.Ink, bold: true);
        _title = Ui.Label(card, "Title", new Vector2(0, -150), new Vector2(440, 60), "", 40, Ui.Ink, bold: true);
        _line = Ui.Label(card, "Line", new Vector2(0, -215), new Vector2(440, 60), "", 24, Ui.Ink);
        _countdown = Ui.Label(card, "Countdown", new Vector2(0, -265), new Vector2(440, 44), "", 28, new Rgba(164, 92, 40), bold: true);
        _button = Ui.Button(card, "btn_skip", new Vector2(0, -330), new Vector2(260, 76), "", Ui.Tone.Blue, 30);
        foreach (var t in new[] { _tag, _title, _line, _countdown })
        {
            t.RaycastTarget = false;
        }

        Layout(0);
    }

    public override void OnShow()
    {
        base.OnShow();
        ReleaseControl();
        Refresh();
    }

    private void Refresh()
    {
        var language = LanguageHelper.currentLanguage;
        var (title, line) = NoticeTexts.Card(language, _card);
        Set(_title, title);
        Set(_line, line);
        Set(_tag, NoticeTexts.AdLabel(language));
        if (_tag != null)
        {
            // The "Ad" mark sits at the start of the line: the right edge in Arabic.
            _tag.Node.LocalPosition = new Vector2(language == Language.Arabic ? 150 : -150, 318);
        }
        if (_button?.Find("Caption")?.GetComponent<Text>() is { } caption)
        {
            Set(caption, Show != null ? NoticeTexts.Skip(language) : NoticeTexts.Close(language));
        }

        Set(_countdown, Show != null ? NoticeTexts.RewardIn(language, (int)MathF.Ceiling(Remaining)) : "");
    }

    private static void Set(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
            text.FontPath = text.Bold ? LanguageHelper.BOLD_FONT : LanguageHelper.currentFont;
            Ui.Fit(text, text.Node.Rect?.SizeDelta.X ?? 430);
        }
    }

    public override void Update(float dt)
    {
        base.Update(dt);
        _time += dt;
        Layout(_time);
        if (Show == null)
        {
            return;
        }

        if (!Show.IsOver && _time >= CLIP_SECONDS)
        {
            Show.End(VideoOutcome.Finished);
        }

        if (Show.IsOver)
        {
            Dismiss();
            return;
        }

        Refresh();
    }

    /// <summary>The bubbles rise and sway across the sky.</summary>
    private void Layout(float time)
    {
        for (int i = 0; i < _bubbles.Count; i++)
        {
            float phase = time * 0.9f + i * 0.21f;
            float y = ((phase % 1f) * 290f) - 145f;
            float x = -150f + i * 75f + MathF.Sin(time * 2f + i) * 16f;
            _bubbles[i].LocalPosition = new Vector2(x, y);
        }
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        if (!CanClick())
        {
            return;
        }

        if (go.Name == "btn_skip")
        {
            Skip();
        }
    }

    public override void OnBackPressed() => Skip();

    private void Skip()
    {
        Show?.End(VideoOutcome.Skipped);
        Dismiss();
    }

    public override void OnDestroy()
    {
        // Gone without an outcome (a scene change, the window closed): the caller still gets its one answer.
        Show?.End(VideoOutcome.Skipped);
        base.OnDestroy();
    }
}

/// <summary>The house ads drawn in the game's window.</summary>
public sealed class SceneAdScreens : IHouseAdScreens
{
    private int _nextCard;

    public void PlayClip(AdShow show)
    {
        if (HouseAdDialog.PlayClip(show) == null)
        {
            show.End(VideoOutcome.Skipped);
        }
    }

    public void ShowCard(string place) => HouseAdDialog.ShowCard(place, _nextCard++);

    public void SetBanner(bool visible) => Pomvella.Engine.Log.Info("house banner " + (visible ? "shown" : "hidden"));
}
