using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.Tweens;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Animation;

namespace Pomvella.Game.Dialogs;

/// <summary>
/// "Do you really want to quit?", opened by the back key over whatever is on screen. It is not a layer of
/// the stack: it sits in the scene above every layer with its children hidden, and shows and hides itself.
/// While it shows, or while it closes, the back key does nothing.
/// </summary>
[SceneObject]
public sealed class ExitGameDialog : Component, IExitDialog
{
    /// <summary>Drawn over every layer and the loading overlay, under the debug panel.</summary>
    public const int SORTING_ORDER = 30500;

    /// <summary>Longest an enter or exit animation may keep the dialog from answering.</summary>
    public const float MAX_ANIMATION_SECONDS = 3f;

    public static ExitGameDialog? Instance => GameSession.Current.Get<DialogsState>().exitGameDialog;

    public Node? TitleImg;
    public Text? InfoText;
    public Text? YesText;
    public Text? NoText;
    public string DialogDefaultEnterAnimation = "dialog_enter";
    public string DialogDefaultExitAnimation = "dialog_exit";

    public bool DidShow { get; private set; }

    private bool _closing;
    private bool _built;

    public override void Awake()
    {
        if (_built)
        {
            return;
        }

        _built = true;
        Node.AddComponent<CanvasGroup>();
        var canvas = Node.GetComponent<Canvas>() ?? Node.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SORTING_ORDER;
        BuildView(Node);
        SetChildrenActive(false);
    }

    public override void Start()
    {
        var session = GameSession.Of(Node);
        session.Get<DialogsState>().exitGameDialog = this;
        session.Get<ShellState>().exitDialog = this;
    }

    public override void OnDestroy()
    {
        var session = GameSession.Of(Node);
        var dialogs = session.Get<DialogsState>();
        if (dialogs.exitGameDialog == this)
        {
            dialogs.exitGameDialog = null;
        }

        var shell = session.Get<ShellState>();
        if (shell.exitDialog == this)
        {
            shell.exitDialog = null;
        }
    }

    private void BuildView(Node root)
    {
        Ui.Dimmer(root, 170);
        var card = DialogKit.Card(root, new Vector2(440, 380));
        var ribbon = Ui.Ribbon(card, "Ribbon", 178, 380, new Rgba(235, 90, 130));
        TitleImg = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.Quit_Title, 34, Rgba.White, 300);
        InfoText = Ui.Label(card, "Info", new Vector2(0, 40), new Vector2(380, 120), "", 30, Ui.Ink, bold: true);
        InfoText.RaycastTarget = false;
        YesText = Button(card, "Yes", Ui.Tone.Red, closes: false);
        NoText = Button(card, "No", Ui.Tone.Green, closes: true);
    }

    private Text Button(Node card, string name, Ui.Tone tone, bool closes)
    {
        var node = Ui.Button(card, name, Vector2.Zero, new Vector2(170, 80), "", tone, 32);
        node.AddComponent<Button>().OnClick.AddListener(closes ? Close : ExitGame);
        var caption = node.Find("Caption")!.GetComponent<Text>()!;
        caption.RaycastTarget = false;
        return caption;
    }

    public bool CanShow() => !DidShow;

    public void Show()
    {
        if (DidShow)
        {
            return;
        }

        DidShow = true;
        _closing = false;
        SetChildrenActive(true);
        SetTexts();
        GameMain.Instance?.PlaySound("windows");
        Animate(DialogDefaultEnterAnimation, null);
    }

    /// <summary>Plays the exit animation; when it ends the dialog hides and can be shown again.</summary>
    public void Close()
    {
        if (!DidShow || _closing)
        {
            return;
        }

        _closing = true;
        GameMain.Instance?.PlaySound("button");
        Animate(DialogDefaultExitAnimation, () =>
        {
            _closing = false;
            DidShow = false;
            SetChildrenActive(false);
        });
    }

    /// <summary>Ends the app: the frame loop stops after this frame, and the player's data is flushed on the way out.</summary>
    public void ExitGame()
    {
        if (!DidShow || _closing)
        {
            return;
        }

        Log.Info("Exit dialog: the player quits the game");
        GameMain.Instance?.PlaySound("button");
        Prefs.Flush();
        Host.RequestQuit();
    }

    private void SetTexts()
    {
        if (TitleImg != null)
        {
            Ui.SetPictureText(TitleImg, LanguageKey.Quit_Title, 34, Rgba.White, 300);
        }

        if (InfoText != null)
        {
            LanguageHelper.SetLanguageText(InfoText, LanguageKey.Quit_Description);
        }

        if (YesText != null)
        {
            DialogKit.SetFitted(YesText, LanguageHelper.GetLanguageText(LanguageKey.Quit_btn_Yes), 32, 20);
        }

        if (NoText != null)
        {
            DialogKit.SetFitted(NoText, LanguageHelper.GetLanguageText(LanguageKey.Quit_btn_No), 32, 20);
        }
        // The answer that keeps playing sits where the reader looks first (the line is mirrored in Arabic).
        var yes = YesText?.Node.Parent;
        var no = NoText?.Node.Parent;
        if (yes != null && no != null)
        {
            DialogKit.Stack([[no, yes]], -70, 0, 30);
        }
    }

    /// <summary>
    /// Runs an animation file on the dialog; a missing file, or one that never ends, cannot leave the
    /// dialog stuck: <paramref name="onEnd"/> runs at once, or after <see cref="MAX_ANIMATION_SECONDS"/>.
    /// </summary>
    private void Animate(string file, Action? onEnd)
    {
        bool done = false;
        Tween? watchdog = null;
        void Finish()
        {
            if (done)
            {
                return;
            }

            done = true;
            watchdog?.Kill();
            if (Node.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = 1f;
            }

            onEnd?.Invoke();
        }
        var anim = UIAnimationManager.StartAnimation(file, Node, _ => Finish());
        if (anim == null)
        {
            Finish();
            return;
        }
        watchdog = Host.Tweens.DelayedCall(MAX_ANIMATION_SECONDS, Finish);
    }

    private void SetChildrenActive(bool active)
    {
        foreach (var child in Node.Children)
        {
            child.SetActive(active);
        }
    }
}
