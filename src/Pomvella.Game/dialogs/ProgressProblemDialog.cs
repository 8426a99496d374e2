/*
 * Offers itself through ShellState as the notice for start-up problems, from Awake until
 * OnDestroy. Show records which kind of problem occurred and pushes this layer; OnShow then turns
 * that kind into a sentence with MessageFor, and "btn_ok" dismisses the dialog. The wording is
 * chosen at show time, so it follows the language in use at that moment.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Dialogs;

/// <summary>
/// Tells the player, once, that the saved progress could not be used as it was at start-up, and what was
/// done about it. The details (paths, the fault) are in the log.
/// </summary>
[Layer(NAME)]
public sealed class ProgressProblemDialog : Dialog, IStartupProblemNotice
{
    /// <summary>
    /// Serves both as the layer's registered name and as the name Show pushes, so the two cannot
    /// drift apart.
    /// </summary>
    public const string NAME = "ProgressProblemDialog";

    // The language table has no rows for these; they are said in each language here.
    private static readonly (string En, string Ar, string De) KeptAsideText = (
        "Your saved progress could not be read. The old file was kept safe, and a new game has started.",
        "تعذّرت قراءة تقدّمك المحفوظ. احتفظنا بالملف القديم في مكان آمن، وبدأت لعبة جديدة.",
        "Dein gespeicherter Spielstand konnte nicht gelesen werden. Die alte Datei wurde sicher aufbewahrt, ein neues Spiel hat begonnen.");

    /// <summary>
    /// Used for NotSaved. It warns that the session will be lost but, unlike the two texts below,
    /// does not say that the earlier progress was loaded.
    /// </summary>
    private static readonly (string En, string Ar, string De) NotSavedText = (
        "Your progress cannot be saved right now (the disk may be full). You can play, but this session will not be kept.",
        "لا يمكن حفظ تقدّمك الآن (ربما امتلأ القرص). يمكنك اللعب، لكن هذه الجلسة لن تُحفظ.",
        "Dein Fortschritt kann gerade nicht gespeichert werden (vielleicht ist die Festplatte voll). Du kannst spielen, aber diese Runde wird nicht behalten.");

    /// <summary>
    /// Used for AnotherCopy: the saved progress is in play, and the reason for not saving is the
    /// other running copy.
    /// </summary>
    private static readonly (string En, string Ar, string De) AnotherCopyText = (
        "Another copy of the game is already running. This one plays with your saved progress, but nothing you do here will be saved.",
        "نسخة أخرى من اللعبة تعمل الآن. تلعب هذه النسخة بتقدّمك المحفوظ، لكن لن يُحفظ شيء مما تفعله هنا.",
        "Eine andere Kopie des Spiels läuft bereits. Diese spielt mit deinem gespeicherten Fortschritt, aber hier wird nichts gespeichert.");

    /// <summary>
    /// Used for ReadOnlyFolder: same outcome for the player as with another copy, but the cause is
    /// the folder.
    /// </summary>
    private static readonly (string En, string Ar, string De) ReadOnlyText = (
        "Your progress folder is read-only. You play with your saved progress, but progress will not be saved.",
        "مجلد التقدّم للقراءة فقط. تلعب بتقدّمك المحفوظ، لكن لن يُحفظ التقدّم.",
        "Dein Spielstand-Ordner ist schreibgeschützt. Du spielst mit deinem gespeicherten Fortschritt, aber er wird nicht gespeichert.");

    public Text? message;
    public Text? okText;

    /// <summary>What the start-up did; read when the dialog shows.</summary>
    public StartupProblemKind kind = StartupProblemKind.KeptAside;

    public override void Awake()
    {
        base.Awake();
        GameSession.Of(Node).Get<ShellState>().startupProblemNotice = this;
    }

    /// <summary>
    /// Puts the do-nothing notice back so that ShellState does not keep a destroyed dialog. The
    /// comparison matters when another notice has registered since: that one must stay.
    /// </summary>
    public override void OnDestroy()
    {
        var shell = GameSession.Of(Node).Get<ShellState>();
        if (shell.startupProblemNotice == this)
        {
            shell.startupProblemNotice = NoStartupProblemNotice.Instance;
        }

        base.OnDestroy();
    }

    /// <summary>The start-up problem: this dialog opens over the first screen.</summary>
    public bool Show(string problem)
    {
        // The kind is set before the push because OnShow reads it. When Prefs reports None, the
        // kept-aside message is used, so the dialog has something to say whenever it is asked to
        // show.
        kind = Prefs.StartupProblemKind == StartupProblemKind.None ? StartupProblemKind.KeptAside : Prefs.StartupProblemKind;
        (m_GameMain ?? GameMain.Instance)?.PushLayer(NAME);
        return true;
    }

    /// <summary>The message for what was done, in the current language.</summary>
    public static string MessageFor(StartupProblemKind kind, Language language)
    {
        // Kinds without a text of their own, None and KeptAside among them, fall to the kept-aside
        // message. In the same way, a language other than Arabic or German gets English:
        // (ReadOnlyFolder, German) gives ReadOnlyText.De.
        var text = kind switch
        {
            StartupProblemKind.NotSaved => NotSavedText,
            StartupProblemKind.AnotherCopy => AnotherCopyText,
            StartupProblemKind.ReadOnlyFolder => ReadOnlyText,
            _ => KeptAsideText,
        };
        return language switch
        {
            Language.Arabic => text.Ar,
            Language.German => text.De,
            _ => text.En,
        };
    }

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 170);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(460, 380));
        // Built empty; OnShow fills it once the kind is known.
        message = Ui.Label(card, "Message", new Vector2(0, 50), new Vector2(370, 200), "", 24, Ui.Ink);
        var ok = Ui.Button(card, "btn_ok", new Vector2(0, -120), new Vector2(220, 84), "OK", new Rgba(70, 190, 80), 34);
        okText = ok.Find("Caption")?.GetComponent<Text>();
    }

    public override void OnShow()
    {
        base.OnShow();
        if (message != null)
        {
            message.Value = MessageFor(kind, LanguageHelper.currentLanguage);
            // The sentence does not come through SetLanguageText, so the font of the current
            // language is set by hand here.
            message.FontPath = LanguageHelper.currentFont;
        }
        if (okText != null)
        {
            LanguageHelper.SetLanguageText(okText, LanguageKey.REWARD_GET_BTN_OK, LanguageHelper.BOLD_FONT, null, "", "", "");
        }
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        // The click counts only while CanClick allows it; other nodes are ignored.
        if (CanClick() && go.Name == "btn_ok")
        {
            Dismiss();
        }
    }
}
