using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels.Challenge;
using Pomvella.Game.Levels;
using Pomvella.Game.Map;
using Pomvella.Game.Screens;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Dialogs;

/// <summary>
/// The challenge's invitation over the map: what it is, the time left, and "Go" to the challenge map.
/// Pre-placed, so the map can open it by name as well as through <see cref="Show"/>.
/// </summary>
[Layer(PATH)]
public sealed class ChallengeTipDialog : Dialog
{
    public const string PATH = "ChallengeTipDialog";

    public Node? title;
    public Text? description;
    public Text? descriptionTime;
    public Text? goText;
    public long remainTime;
    public FontSize timerSize = LevelInfo.Sizes(36, 36, 25);

    /// <summary>The map the tip was opened over; found on the stack when the tip was pushed by name.</summary>
    public MapLayer? mapLayer;

    private SequenceHandle? _tick;

    public override void Awake()
    {
        base.Awake();
        // The challenge has landed: the map may offer its button and this tip.
        MapFeatures.ChallengeMap = true;
    }

    public static ChallengeTipDialog? Show(MapLayer mapLayer)
    {
        if (GameMain.Instance?.GetLayer(PATH) is not ChallengeTipDialog dialog)
        {
            Engine.Log.Error("Can not find layer " + PATH);
            return null;
        }
        dialog.mapLayer = mapLayer;
        GameMain.Instance.PushLayer(PATH);
        return dialog;
    }

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(460, 470));
        var ribbon = Ui.Ribbon(card, "Ribbon", 226, 390, new Rgba(120, 90, 220));
        title = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.CHALLENGE_TITLE, 34, Rgba.White, 330);
        ReadingSide.Mark(Ui.RoundButton(card, "Exit", new Vector2(203, 220), 62, "x", new Rgba(230, 70, 70), 32));
        description = Ui.Label(card, "Description", new Vector2(0, 90), new Vector2(390, 150), "", 24, Ui.Ink);
        descriptionTime = Ui.Label(card, "DescriptionTime", new Vector2(0, -30), new Vector2(390, 60), "", 22, new Rgba(120, 60, 200), bold: true);
        var go = Ui.Button(card, "Go", new Vector2(0, -150), new Vector2(240, 88), "", new Rgba(70, 190, 80), 34);
        goText = go.Find("Caption")?.GetComponent<Text>();
    }

    public override void OnShow()
    {
        base.OnShow();
        if (title != null)
        {
            Ui.SetPictureText(title, LanguageKey.CHALLENGE_TITLE, 34, Rgba.White, 330);
        }

        if (description != null)
        {
            LanguageHelper.SetLanguageText(description, LanguageKey.CHALLENGE_DESCRIPTION);
        }

        if (goText != null)
        {
            LanguageHelper.SetLanguageText(goText, LanguageKey.CHALLENGE_BTN_GO, LanguageHelper.BOLD_FONT, null, "", "", "");
        }

        remainTime = ChallengeLevelHelper.CheckRemainTime();
        StopSequence(_tick);
        _tick = InvokeRepeating(Tick, 0f, 1f);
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
        if (!CanClick())
        {
            return;
        }

        switch (go.Name)
        {
            case "Go":
                (mapLayer ?? MapLayer.Instance)?.ShowChallengeMap(true, 1);
                Dismiss();
                break;
            case "Exit":
                Dismiss();
                break;
        }
    }

    private void Tick()
    {
        if (descriptionTime != null)
        {
            LanguageHelper.SetLanguageText(descriptionTime, LanguageKey.CHALLENGE_COUNTDOWN, LanguageHelper.currentFont, timerSize, "", "",
                ChallengeCountdown.Format(remainTime, ChallengeCountdown.UNITS_FORMAT));
        }
        // At zero the tip shows zeros; the current activity (the skill discount) is not the challenge's to end.
        if (remainTime > 0)
        {
            remainTime--;
        }
    }
}
