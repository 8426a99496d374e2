/*
 * Offers the ways on from a lost level: play it again, go to the map, or open the skill dialog.
 * BuildView creates the nodes; OnShow reads the current level, counts the failure, picks one of
 * two info panels and writes the words again. A click is kept in button and Act is handed to the
 * interstitial step, which takes it from there. Act then goes by the node's name, so the names
 * given in BuildView and the cases in Act must change together.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Ads;
using Pomvella.Game.Board;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Map;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Screens;

/// <summary>
/// The level is lost for good: retry (through "LoadGame"), back to the map, or the skill upgrades. Every
/// button first gives the ad rules their turn.
/// </summary>
[Layer(LayerDef.LAYER_FAILEDDIALOG)]
public sealed class FailedDialog : Dialog
{
    public GameView? gameView;
    public int currentLevel;
    public int levelOrder;
    public Node? skillTips;
    public Node? dialogTitle;
    public Node? description;
    public Text? skillDescription;
    /// <summary>
    /// Sizes multiplies by 0.6 and rounds: 32 becomes 19 and 27 becomes 16.
    /// </summary>
    public FontSize skillDescriptionSize = LevelInfo.Sizes(32, 32, 27);
    public Node? button;

    /// <summary>Restart through the "LoadGame" screen instead of in place.</summary>
    public bool state = true;

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", new Vector2(0, 0), new Vector2(460, 500));
        var ribbon = Ui.Ribbon(card, "Ribbon", 242, 400, new Rgba(120, 110, 200));
        dialogTitle = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.FAILED_TITLE, 36, Rgba.White, 340);

        var face = Ui.Element(card, "Face", new Vector2(0, 130), new Vector2(120, 120));
        face.AddComponent<Image>().Sprite = UiArt.Disc(new Rgba(120, 170, 240), new Rgba(60, 100, 180));
        face.GetComponent<Image>()!.RaycastTarget = false;
        foreach (var side in new[] { -1f, 1f })
        {
            Ui.Picture(face, "Eye", new Vector2(side * 22, 14), new Vector2(18, 22), UiArt.Disc(new Rgba(30, 30, 60), new Rgba(30, 30, 60), gloss: false));
        }

        var mouth = Ui.Picture(face, "Mouth", new Vector2(0, -26), new Vector2(44, 22), UiArt.Ring(new Rgba(30, 30, 60), 10f));
        // The cover has the face's own blue and spans y -47 to -25, while the ring spans -37 to
        // -15. Added after the ring, it hides the lower part and leaves an arch, a sad mouth.
        var lid = Ui.Picture(face, "MouthCover", new Vector2(0, -36), new Vector2(56, 22), UiArt.Panel(new Rgba(120, 170, 240), new Rgba(120, 170, 240), new Rgba(120, 170, 240), 4, 0f), sliced: true);
        lid.Node.Name = "MouthCover";
        mouth.Node.Name = "Mouth";
        Ui.Picture(face, "Tear", new Vector2(34, -6), new Vector2(14, 18), UiArt.Disc(new Rgba(170, 230, 255), new Rgba(90, 170, 230), gloss: false));

        var info = Ui.Element(card, "Info", new Vector2(0, 22), new Vector2(400, 78));
        Ui.Plate(info, "Plate", Vector2.Zero, new Vector2(400, 78), dark: true);
        description = Ui.PictureText(info, "Description", Vector2.Zero, LanguageKey.FAILED_DESCRIPTION, 30, Rgba.White, 360);

        // Takes the same place as Info, so the two must not be active together; OnShow sees to
        // that.
        skillTips = Ui.Element(card, "SkillTips", new Vector2(0, 22), new Vector2(410, 80));
        skillDescription = Ui.Label(skillTips, "Tip", new Vector2(-50, 0), new Vector2(290, 76), "", 19, Ui.Ink);
        Ui.Button(skillTips, "Skill", new Vector2(150, 0), new Vector2(100, 64), "+", Ui.Tone.Purple, 34);

        Ui.Button(card, "Restart", new Vector2(0, -90), new Vector2(270, 92), Captions.Button(Captions.RETRY), Ui.Tone.Green, 38);
        Ui.Button(card, "Exit", new Vector2(0, -180), new Vector2(190, 62), Captions.Button(Captions.MAP), Ui.Tone.Blue, 28);
    }

    /// <summary>
    /// Reads the level from PrefsHelper and not from levelOrder, so it does not depend on OnShow
    /// having run.
    /// </summary>
    public override void OnEnable() => LevelInfo.ReportResult(won: false);

    public override void OnShow()
    {
        base.OnShow();
        gameView = LevelRestart.FindGameView();
        levelOrder = PrefsHelper.Instance.GetCurrentLevelId();
        // currentLevel is the number from the order table, while levelOrder stays the raw index,
        // which is what LevelRestart expects.
        currentLevel = LevelInfo.NumberOf(levelOrder);

        bool showTips = ShowsSkillTip(GameDataManager.GetSkillBubbleGrade(0), GameDataManager.GetSkillBubbleGrade(1), GameDataManager.GetSkillBubbleGrade(2));
        skillTips?.SetActive(showTips && MapFeatures.Skills);
        // The exact opposite of the condition above, so one panel shows and the other hides. With
        // grades 1, 0, 0 the tip shows if MapFeatures.Skills is on; otherwise the description
        // does.
        description?.Parent?.SetActive(!(showTips && MapFeatures.Skills));

        // The failure is counted on show, so Restart and Exit below do not count it again.
        LevelDifficultyHelper.UpdateFailedCount();

        if (dialogTitle != null)
        {
            // Same key, size and width as in BuildView; change both places together.
            Ui.SetPictureText(dialogTitle, LanguageKey.FAILED_TITLE, 36, Rgba.White, 340);
        }

        if (description != null)
        {
            Ui.SetPictureText(description, LanguageKey.FAILED_DESCRIPTION, 30, Rgba.White, 360);
        }

        if (skillDescription != null)
        {
            LevelInfo.SetText(skillDescription, LanguageKey.FAILED_TIPS, skillDescriptionSize);
        }

        Ui.SetCaption(Node.FindDeep("Restart"), Captions.Button(Captions.RETRY), 38);
        Ui.SetCaption(Node.FindDeep("Exit"), Captions.Button(Captions.MAP), 28);
        MapSettings.m_iNumLevelPlayed++;
    }

    /// <summary>The skill hint shows unless the three grades are all 0 or all 3.</summary>
    public static bool ShowsSkillTip(int a, int b, int c) => !((a == 0 && b == 0 && c == 0) || (a == 3 && b == 3 && c == 3));

    public override void OnClick(Node go)
    {
        if (!CanClick())
        {
            return;
        }

        // Act takes no argument and reads this field, so it must be set before the ad call. A
        // refused click returns above and leaves it alone.
        button = go;
        base.OnClick(go);
        GameConfigAds.ShowInterstitialAds(Act, ShowAdsMenu.Fail);
    }

    private void Act()
    {
        switch (button?.Name)
        {
            case "Restart":
                // When this is false the lives dialog has been asked for, and this dialog stays
                // open for another try.
                if (LevelRestart.CanStartOrOfferLives())
                {
                    Dismiss();
                    // Copies, so the delayed call uses the values of this moment even if the
                    // fields change within the 0.1 s.
                    int order = levelOrder;
                    bool viaLoad = state;
                    Invoke(() => LevelRestart.Restart(order, viaLoad), 0.1f);
                }
                break;
            case "Exit":
                // Read before Dismiss, so the push does not depend on what Manager gives once the
                // dialog is closed.
                var manager = Manager;
                Dismiss();
                manager?.PushLayer(LayerDef.LAYER_MAP);
                break;
            case "Skill":
                // No Dismiss here: the failed dialog stays in place under the skill dialog.
                ScreenStack.PushIfExists(LayerDef.LAYER_SKILLBUBBLEDIALOG);
                break;
        }
    }
}
