/*
 * Lays out the level-complete window and stores its nodes in the fields that the rest of the class
 * animates. Texts, positions and visibility set here are only a starting state: SetUp refreshes
 * the captions, mirrors the chest and stars, and hides what a show must reveal later. The names
 * "Home", "Next" and "Restart" are matched in OnClick, so they must change together with it.
 * BuildProgress adds the five-level bar and its chest, and the two glyph methods draw button
 * pictures from plain shapes when a button has no icon child.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Map;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Screens;

public sealed partial class CompleteWindow
{
    // The chest at the bar's full end, left to right; mirrored for right-to-left languages.
    private const float CHEST_X = 178f;

    /// <summary>
    /// Kept so that SetUp can place the chest again on each show, at CHEST_X or mirrored, as the
    /// language may have changed since the view was built.
    /// </summary>
    private Node? progressChest;

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", new Vector2(0, 0), new Vector2(480, 660));
        Ui.Picture(card, "Rays", new Vector2(0, 170), new Vector2(560, 460), Ui.Rays());
        var ribbon = Ui.Ribbon(card, "Ribbon", 318, 430, new Rgba(250, 110, 60));
        dialogTitle = Ui.PictureText(ribbon, "Title", new Vector2(0, 6), LanguageKey.COMPLETEWINDOW_TITLE, 36, Rgba.White, 360);
        // The badges are only built here; OnShow passes the same array to StreakBadges.Show on
        // every show.
        winningBuffs = Shooter.StreakBadges.Build(card, new Vector2(-190, 230));

        var badge = Ui.Element(card, "LevelBadge", new Vector2(0, 254), new Vector2(190, 44));
        var badgeBack = badge.AddComponent<Image>();
        badgeBack.Sprite = UiArt.Panel(new Rgba(110, 70, 160), new Rgba(86, 50, 130), new Rgba(60, 30, 90), 20, 3f);
        badgeBack.Type = ImageType.Sliced;
        badgeBack.RaycastTarget = false;
        txLevelNum = Ui.Label(badge, "LevelNum", new Vector2(0, 2), new Vector2(180, 40), "", 24, Rgba.White, bold: true);

        stars = Ui.StarSlots(card, "Stars", new Vector2(0, 150), 108, 138, 28);

        // These two small nodes draw nothing and only mark heights for the score panel. SetUp
        // copies the position of the first (y 20) on map levels and of the second (y 0) on
        // challenge levels, so moving a marker moves the panel.
        objGoldPosition1 = Ui.Element(card, "GoldPosition1", new Vector2(0, 20), new Vector2(10, 10));
        objGoldPosition2 = Ui.Element(card, "GoldPosition2", new Vector2(0, 0), new Vector2(10, 10));
        objBGScore = Ui.Element(card, "ScoreBG", new Vector2(0, 20), new Vector2(340, 104));
        var scoreBack = objBGScore.AddComponent<Image>();
        scoreBack.Sprite = UiArt.Panel(new Rgba(255, 238, 190), new Rgba(246, 212, 150), new Rgba(190, 130, 60), 26, 3f);
        scoreBack.Type = ImageType.Sliced;
        scoreBack.RaycastTarget = false;
        scoreImage = Ui.PictureText(objBGScore, "ScoreCaption", new Vector2(0, 26), LanguageKey.COMPLETEWINDOW_SCORE, 22, Ui.Ink, 100);
        scoreText = Ui.Label(objBGScore, "Score", new Vector2(0, -20), new Vector2(320, 50), "0", 38, new Rgba(120, 50, 20), bold: true);

        // Stays hidden until StarSequence reaches its stamp step, and only for a new record. That
        // step also animates the scale, while the tilt set here is kept.
        newRecordEffect = Ui.Element(card, "NewRecord", new Vector2(156, 74), new Vector2(170, 80));
        newRecordEffect.LocalRotation = 14f;
        var stamp = newRecordEffect.AddComponent<Image>();
        stamp.Sprite = UiArt.Panel(new Rgba(240, 60, 70), new Rgba(200, 30, 50), new Rgba(255, 230, 120), 24, 5f);
        stamp.Type = ImageType.Sliced;
        stamp.RaycastTarget = false;
        Ui.PictureText(newRecordEffect, "Signet", Vector2.Zero, LanguageKey.COMPLETEWINDOW_SIGNET, 24, Rgba.White, 150);
        newRecordEffect.SetActive(false);

        BuildProgress(card);

        // Places kept for the features that add to this window.
        objGoldGift = Ui.Element(card, "GoldGift", new Vector2(0, -150), new Vector2(400, 60));
        featureSlots = Ui.Fill(card, "FeatureSlots");
        Ui.Element(featureSlots, "ChallengeReward", new Vector2(0, -150), new Vector2(400, 60));
        Ui.Element(featureSlots, "Rating", new Vector2(0, -150), new Vector2(400, 60));

        var home = Ui.RoundButton(card, "Home", new Vector2(-170, -245), 92, "icon_home", "", Ui.Tone.Blue);
        // The glyph is a fallback: it is drawn only when the round button came without an "Icon"
        // child, so a button never carries both pictures.
        if (home.Find("Icon") == null)
        {
            HomeGlyph(home);
        }

        nextBtn = Ui.Button(card, "Next", new Vector2(0, -245), new Vector2(210, 92), Captions.Button(Captions.NEXT), Ui.Tone.Green, 38);
        var restart = Ui.RoundButton(card, "Restart", new Vector2(170, -245), 92, "icon_restart", "", Ui.Tone.Orange);
        if (restart.Find("Icon") == null)
        {
            RestartGlyph(restart);
        }

        // The glow is a child of the Next button and is moved to the front of the child list,
        // ahead of the caption. It is switched on together with the button once the star sequence
        // has ended.
        objBtnHandClick = Ui.Element(nextBtn, "Hint", new Vector2(0, 0), new Vector2(240, 120));
        var hint = Ui.Picture(objBtnHandClick, "Glow", Vector2.Zero, new Vector2(250, 130), UiArt.Glow(new Rgba(255, 255, 200, 150)));
        hint.Node.AddComponent<Pulse>().amplitude = 0.06f;
        objBtnHandClick.SetAsFirstSibling();
        objBtnHandClick.SetActive(false);

        // A transparent sheet over the whole window, added after the card. Unlike the decorative
        // images, it doesn't have its raycast target turned off, and it is active while dialogs
        // wait in the queue.
        dialogMask = Ui.Fill(root, "DialogMask");
        dialogMask.AddComponent<Image>().Color = Rgba.Transparent;
        dialogMask.SetActive(false);
    }

    private void BuildProgress(Node card)
    {
        objProgress = Ui.Element(card, "Progress", new Vector2(0, -80), new Vector2(400, 60));
        // The x of -20 holds only until the first show, as the ProgressBar sequence sets it to 0;
        // y stays as given here.
        progress1 = Ui.Element(objProgress, "Bar", new Vector2(-20, 0), new Vector2(330, 30));
        var back = progress1.AddComponent<Image>();
        back.Sprite = UiArt.Panel(new Rgba(120, 80, 60), new Rgba(150, 100, 70), new Rgba(90, 50, 30), 13, 3f);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        progressBar1 = Ui.Element(progress1, "Fill", Vector2.Zero, new Vector2(318, 20)).AddComponent<Image>();
        progressBar1.Sprite = UiArt.Gradient(new Rgba(140, 230, 90), new Rgba(70, 180, 60));
        // The filled type makes FillAmount (0 to 1) the bar's length, which SetFill writes, and
        // lets SetUp pick the starting side through FillOrigin.
        progressBar1.Type = ImageType.Filled;
        progressBar1.FillMethod = FillMethod.Horizontal;
        progressBar1.RaycastTarget = false;
        // The bar is 330 wide, so its left edge is at -165 and a fifth is 66. The four notches
        // land at -99, -33, 33 and 99, which marks off the five levels of a block.
        for (int i = 1; i < 5; i++)
        {
            Ui.Picture(progress1, "Notch" + i, new Vector2(-165 + 66 * i, 0), new Vector2(4, 22), UiArt.Panel(new Rgba(255, 255, 255, 150), new Rgba(255, 255, 255, 150), new Rgba(255, 255, 255, 150), 1, 0f));
        }

        var chest = Ui.Element(objProgress, "Chest", new Vector2(CHEST_X, 4), new Vector2(62, 52));
        progressChest = chest;
        var chestImage = chest.AddComponent<Image>();
        chestImage.Sprite = UiArt.Panel(new Rgba(240, 170, 60), new Rgba(190, 110, 30), new Rgba(110, 60, 20), 10, 4f);
        chestImage.Type = ImageType.Sliced;
        chestImage.RaycastTarget = false;
        Ui.Picture(chest, "Lid", new Vector2(0, 8), new Vector2(62, 8), UiArt.Panel(new Rgba(110, 60, 20), new Rgba(110, 60, 20), new Rgba(110, 60, 20), 2, 0f), sliced: true);
        Ui.Picture(chest, "Clasp", new Vector2(0, 0), new Vector2(14, 16), UiArt.Disc(Ui.Gold, new Rgba(150, 90, 10), gloss: false));
        // The shine is larger than the chest (140 against 62 by 52) and goes first among its
        // children, ahead of lid and clasp. ProgressBar shows it only when a block of five is
        // completed.
        treasureEffect = Ui.Picture(chest, "Shine", Vector2.Zero, new Vector2(140, 140), UiArt.Glow(new Rgba(255, 240, 150, 230))).Node;
        treasureEffect.SetAsFirstSibling();
        treasureEffect.SetActive(false);
    }

    /// <summary>A little house drawn on the home button.</summary>
    internal static void HomeGlyph(Node button)
    {
        var white = UiArt.Panel(Rgba.White, Rgba.White, Rgba.White, 3, 0f);
        // A square turned by 45 degrees serves as the roof. Its half diagonal is about 24, so it
        // spans y -12 to 36, and its lower part merges into the white house, whose top edge is at
        // y 7.
        var roof = Ui.Picture(button, "Roof", new Vector2(0, 12), new Vector2(34, 34), white, sliced: true);
        roof.Node.LocalRotation = 45f;
        Ui.Picture(button, "House", new Vector2(0, -8), new Vector2(36, 30), white, sliced: true);
        Ui.Picture(button, "Door", new Vector2(0, -14), new Vector2(10, 16), UiArt.Panel(new Rgba(40, 90, 170), new Rgba(40, 90, 170), new Rgba(40, 90, 170), 2, 0f), sliced: true);
    }

    /// <summary>A circular arrow drawn on the restart button.</summary>
    internal static void RestartGlyph(Node button)
    {
        Ui.Picture(button, "Loop", Vector2.Zero, new Vector2(50, 50), UiArt.Ring(Rgba.White, 16f));
        // An orange disc over the upper right of the ring breaks the circle, and the turned square
        // added after it becomes the arrow's head at that break. The order matters, since the disc
        // would otherwise cover part of the head.
        var gap = Ui.Picture(button, "Gap", new Vector2(14, 14), new Vector2(20, 20), UiArt.Disc(new Rgba(250, 150, 40), new Rgba(250, 150, 40), gloss: false));
        gap.Node.Name = "Gap";
        var head = Ui.Picture(button, "Head", new Vector2(20, 6), new Vector2(18, 18), UiArt.Panel(Rgba.White, Rgba.White, Rgba.White, 2, 0f), sliced: true);
        head.Node.LocalRotation = 45f;
    }
}
