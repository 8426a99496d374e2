using System.Collections;
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Sequences;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Loading;

namespace Pomvella.Game.Screens;

/// <summary>The level goal banner over the board when a level starts: the goal, and for hard levels the pass rate; it closes itself after 2 s.</summary>
[Layer(LayerDef.LAYER_GAMEINFODIALOG)]
public sealed class GameInfoDialog : Dialog
{
    public const float SHOW_SECONDS = 2f;

    public Node? body;
    public Text? passRateText;
    public Node? hardTag;
    public Text? hardText;
    public Text? target;
    public FontSize targetSize = LevelInfo.Sizes(50, 50, 46);
    public FontSize hardSize = LevelInfo.Sizes(44, 30, 35);
    // Readable on the banner: about 23 px in every language.
    public FontSize passSize = LevelInfo.Sizes(38, 38, 38);

    private const float HARD_X = -120f;
    private const float PASS_X = 105f;
    private const float TARGET_Y_WITH_HARD_ROW = 30f;

    private Engine.Sequences.SequenceHandle? _close;

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 70);
        body = Ui.Element(root, "Body", new Vector2(0, 60), new Vector2(520, 190));
        var back = body.AddComponent<Image>();
        back.Sprite = UiArt.Panel(new Rgba(80, 50, 130, 240), new Rgba(56, 34, 100, 240), new Rgba(255, 214, 110), 30, 5f);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        target = Ui.Label(body, "Target", new Vector2(0, TARGET_Y_WITH_HARD_ROW), new Vector2(480, 80), "", 30, Rgba.White, bold: true, outline: new Rgba(40, 20, 70));
        hardTag = Ui.Element(body, "HardTag", new Vector2(0, -48), new Vector2(480, 60));
        hardText = Ui.Label(hardTag, "Hard", new Vector2(HARD_X, 0), new Vector2(200, 50), "", 26, new Rgba(255, 90, 90), bold: true, outline: new Rgba(60, 10, 20));
        passRateText = Ui.Label(hardTag, "PassRate", new Vector2(PASS_X, 0), new Vector2(260, 44), "", 23, new Rgba(255, 236, 200));
    }

    public override void OnShow()
    {
        (m_GameMain ?? GameMain.Instance)?.PlaySound("difficulty");
        ReleaseControl();
        int i = PrefsHelper.Instance.GetCurrentLevelId();
        if (target != null)
        {
            LevelInfo.SetText(target, LanguageKey.GAMEINFO_TARGET, targetSize);
        }

        bool hard = LevelInfo.IsHard(i);
        // Alone, the goal sits in the middle of the banner; with the hard-level row it takes the upper half.
        if (target?.Node.Rect is { } targetRect)
        {
            targetRect.AnchoredPosition = new Vector2(0, hard ? TARGET_Y_WITH_HARD_ROW : 0);
        }

        if (hard)
        {
            if (passRateText != null)
            {
                LevelInfo.SetText(passRateText, LanguageKey.GETINGAME_PASS, passSize, LevelInfo.PassRate(i) + "%");
            }

            if (hardText != null)
            {
                LevelInfo.SetText(hardText, LanguageKey.GETINGAME_HARD, hardSize);
            }
            // "Hard" leads the row: on the right in Arabic.
            bool rtl = LanguageHelper.IsRightToLeft;
            Ui.PlaceX(hardText?.Node, HARD_X, rtl);
            Ui.PlaceX(passRateText?.Node, PASS_X, rtl);
            hardTag?.SetActive(true);
        }
        else
        {
            hardTag?.SetActive(false);
        }
        body?.SetActive(true);
        if (_close != null)
        {
            StopSequence(_close);
        }

        _close = StartSequence(CloseWhenSeen());
    }

    // The loading overlay hides the board when a level starts: the banner's two seconds count from when it can be seen.
    private IEnumerator CloseWhenSeen()
    {
        yield return Wait.Until(() => Host.Root.FindDeep(LoadingController.INSTANCE_NAME) == null);
        yield return Wait.Seconds(SHOW_SECONDS);
        CloseIfOnTop();
    }

    /// <summary>A click anywhere or the shoot key ends the banner early: a desktop player need not wait it out.</summary>
    public override void Update(float dt)
    {
        if (_close == null || Host.Root.FindDeep(LoadingController.INSTANCE_NAME) != null)
        {
            return;
        }

        var input = Host.Input;
        if (input.PointerPressed || Controls.DesktopSettings.Keys.WasPressed(input, Controls.PlayAction.Shoot))
        {
            CloseIfOnTop();
        }
    }

    // With a dialog above, the stack's pop would take that dialog instead: the banner then waits to be popped.
    private void CloseIfOnTop()
    {
        if (Manager?.GetCurrentLayer() == this)
        {
            Dismiss();
        }
    }

    public override void OnHide()
    {
        base.OnHide();
        if (_close != null)
        {
            StopSequence(_close);
            _close = null;
        }
        if (body?.Rect != null)
        {
            body.SetActive(false);
            body.Rect.AnchoredPosition = new Vector2(0, 60);
        }
    }
}
