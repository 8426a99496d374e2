/*
 * Asks the player to confirm before a running level is given up, by restarting it or leaving for
 * the map. GiveUpDialog builds the card, fills the words in OnShow and sorts the clicks; its two
 * subclasses supply the keys and buttons, and QuitGame adds the way to the map. A confirmed click
 * goes from OnClick through the interstitial step to Act, and the give-up is counted there, so
 * closing the dialog costs nothing. Node names tie AddButtons, RefreshCaptions and Act together.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Ads;
using Pomvella.Game.Board;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter;

namespace Pomvella.Game.Screens;

/// <summary>
/// The pause menu's two confirmations (restart, quit), which count as a failure. Rules for subclasses:
/// give the title key, the description key and its sizes, and the buttons; "Exit" goes back to the game
/// at once, every other button first gives the ad rules their turn.
/// </summary>
public abstract class GiveUpDialog : Dialog
{
    public GameView? gameView;
    public Node? dialogTitle;
    public Text? description;
    public Text? hpDescription;
    /// <summary>
    /// After the 0.6 scaling: 30, 30 and 21.
    /// </summary>
    public FontSize fontSize = LevelInfo.Sizes(50, 50, 35);
    public Node? button;

    /// <summary>Restart through the "LoadGame" screen instead of in place.</summary>
    public bool state;

    /// <summary>
    /// The raw level index, as LevelRestart expects it; currentLevel is the number found for it in
    /// the order table.
    /// </summary>
    public int levelOrder;
    public int currentLevel;

    /// <summary>
    /// Read in BuildView and again in OnShow, so it must give a valid key from the moment the
    /// dialog is built.
    /// </summary>
    protected abstract string TitleKey { get; }
    protected abstract string DescriptionKey { get; }
    /// <summary>
    /// Called at the end of BuildView. The names given to the buttons here decide what OnClick and
    /// Act do with them.
    /// </summary>
    protected abstract void AddButtons(Node card);

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(450, 430));
        var ribbon = Ui.Ribbon(card, "Ribbon", 206, 380, new Rgba(235, 90, 130));
        dialogTitle = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), TitleKey, 34, Rgba.White, 320);
        Ui.CloseButton(card, "Exit", new Vector2(196, 204));
        // Left empty here; OnShow writes the words and fits them to this height.
        description = Ui.Label(card, "Description", new Vector2(0, 80), new Vector2(380, 110), "", 26, Ui.Ink);
        hpDescription = Ui.Label(card, "HpDescription", new Vector2(0, 0), new Vector2(380, 60), "", 20, new Rgba(200, 40, 50), bold: true);
        AddButtons(card);
    }

    public override void OnShow()
    {
        base.OnShow();
        gameView = LevelRestart.FindGameView();
        levelOrder = PrefsHelper.Instance.GetCurrentLevelId();
        currentLevel = LevelInfo.NumberOf(levelOrder);
        if (dialogTitle != null)
        {
            Ui.SetPictureText(dialogTitle, TitleKey, 34, Rgba.White, 320);
        }

        if (description != null)
        {
            LevelInfo.SetText(description, DescriptionKey, fontSize);
            // The buttons sit close under it: the words shrink a little rather than spill onto them.
            TextFit.Fit(description, null, description.RectTransform.Height, 20);
        }

        RefreshCaptions();
        bool challenge = GameDataManager.challengeLevel;
        if (hpDescription != null)
        {
            LevelInfo.SetText(hpDescription, challenge ? LanguageKey.CHALLENGE_RESTRAT : LanguageKey.BLESSING_FAIL, null);
            // The red line warns of what giving up costs: it shows in challenge mode, or in a
            // normal level while a winning buff is held. Otherwise it is set but hidden.
            hpDescription.Node.SetActive(challenge || WinningStreakHelper.HasWinningBuff());
        }
    }

    public override void OnClick(Node go)
    {
        button = go;
        base.OnClick(go);
        if (!CanClick())
        {
            return;
        }

        // Both ways back to the game skip the ad step and the give-up count. RestartGame has no
        // KEEP_PLAYING button, so there just "Exit" applies.
        if (go.Name is "Exit" or QuitGame.KEEP_PLAYING)
        {
            Dismiss();
            return;
        }
        GameConfigAds.ShowInterstitialAds(() => Act(button), ShowAdsMenu.Restart);
    }

    /// <summary>Sets the button words again, for a language chosen since the dialog was built.</summary>
    protected abstract void RefreshCaptions();

    /// <summary>
    /// Knows "Restart" alone and ignores other names; a subclass with more buttons handles its own
    /// and passes the rest on.
    /// </summary>
    protected virtual void Act(Node? clicked)
    {
        if (clicked?.Name == "Restart")
        {
            RestartLevel();
        }
    }

    protected void RestartLevel()
    {
        // With no life left in challenge mode the lives dialog is asked for instead, this one
        // stays open and no give-up is counted.
        if (!LevelRestart.CanStartOrOfferLives())
        {
            return;
        }

        Dismiss();
        // Does nothing for an index above 9999, a challenge level. Index 42 raises the failure
        // count and clears the streak's level.
        LevelRestart.CountGiveUp(levelOrder);
        int order = levelOrder;
        // state starts as false here, so the level restarts in place on the board, unlike in
        // FailedDialog, where it starts as true.
        bool viaLoad = state;
        Invoke(() => LevelRestart.Restart(order, viaLoad), 0.1f);
    }
}

/// <summary>The pause menu's "Restart", confirmed.</summary>
[Layer(LayerDef.LAYER_RESTARTGAMEDIALOG)]
public sealed class RestartGame : GiveUpDialog
{
    protected override string TitleKey => LanguageKey.RESTARTGAME_TITLE;
    protected override string DescriptionKey => LanguageKey.RESTARTGAME_DESCRIPTION;

    protected override void AddButtons(Node card) =>
        Ui.Button(card, "Restart", new Vector2(0, -120), new Vector2(260, 88), Captions.Button(Captions.RESTART), Ui.Tone.Green, 34);

    /// <summary>
    /// The size 34 matches AddButtons; change both together.
    /// </summary>
    protected override void RefreshCaptions() => Ui.SetCaption(Node.FindDeep("Restart"), Captions.Button(Captions.RESTART), 34);
}

/// <summary>The pause menu's "Home", confirmed: back to the map, or restart instead.</summary>
[Layer(LayerDef.LAYER_QUITGAMEDIALOG)]
public sealed class QuitGame : GiveUpDialog
{
    /// <summary>The way back to the level besides the ✕.</summary>
    public const string KEEP_PLAYING = "KeepPlaying";

    /// <summary>
    /// Runs after the base class has set its field, so this value wins: the last size becomes 26
    /// instead of 21.
    /// </summary>
    public QuitGame() => fontSize = LevelInfo.Sizes(50, 50, 43);

    protected override string TitleKey => LanguageKey.QUITGAME_TITLE;
    protected override string DescriptionKey => LanguageKey.QUITGAME_DESCRIPTION;

    protected override void AddButtons(Node card)
    {
        // The two side-by-side buttons are marked for the reading direction; the centred one below
        // has no side to change.
        ReadingSide.Mark(Ui.Button(card, "Home", new Vector2(-105, -72), new Vector2(190, 80), Captions.Button(Captions.QUIT), Ui.Tone.Red, 32));
        ReadingSide.Mark(Ui.Button(card, "Restart", new Vector2(105, -72), new Vector2(190, 80), Captions.Button(Captions.RESTART), Ui.Tone.Green, 28));
        Ui.Button(card, KEEP_PLAYING, new Vector2(0, -152), new Vector2(300, 64), Captions.Button(Captions.KEEP_PLAYING), Ui.Tone.Blue, 28);
    }

    protected override void RefreshCaptions()
    {
        // Finds the buttons by the names from AddButtons and repeats their sizes, 32, 28 and 28.
        Ui.SetCaption(Node.FindDeep("Home"), Captions.Button(Captions.QUIT), 32);
        Ui.SetCaption(Node.FindDeep("Restart"), Captions.Button(Captions.RESTART), 28);
        Ui.SetCaption(Node.FindDeep(KEEP_PLAYING), Captions.Button(Captions.KEEP_PLAYING), 28);
    }

    protected override void Act(Node? clicked)
    {
        // A null node also goes to the base method, which then does nothing.
        if (clicked?.Name != "Home")
        {
            base.Act(clicked);
            return;
        }
        // Read before Dismiss, because the push below comes after the dialog has been closed.
        var manager = Manager;
        Dismiss();
        // No lives check comes before this, as going to the map starts no level.
        LevelRestart.CountGiveUp(levelOrder);
        Engine.Log.Info("Push Map");
        manager?.PushLayer(LayerDef.LAYER_MAP);
    }
}
