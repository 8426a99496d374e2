/*
 * Builds the node tree of the map screen and decides which side buttons are visible. BuildView
 * makes the normal map, the challenge map and the side buttons, and fills fields that the rest of
 * MapLayer works with, such as m_MapScrollRectController, sideButtons, endImage, objAvatar and
 * treasures. The side buttons come hidden out of the SIDE_BUTTONS table, and RefreshSideButtons,
 * called from OnShow, turns on those whose condition holds. Many pictures are optional: where
 * UiArt.TryLoad gives null, a drawn gradient, disc, panel or glyph takes the picture's place.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Map;

public sealed partial class MapLayer
{
    /// <summary>Side buttons: name, place, side, whether a feature of this build stands behind it.</summary>
    private static readonly (string Name, Vector2 At, MapButton.OrientationType Side, Func<bool> Available)[] SIDE_BUTTONS =
    {
        ("Setting", new(215, 430), MapButton.OrientationType.Right, () => true),
        ("Skill", new(215, 335), MapButton.OrientationType.Right, () => MapFeatures.Skills),
        ("BtnRate", new(215, 245), MapButton.OrientationType.Right, () => MapFeatures.Rating),
        ("Under", new(215, -290), MapButton.OrientationType.Right, () => MapFeatures.RewardVideo),
        ("Top", new(215, -395), MapButton.OrientationType.Right, () => true),
        ("Daily", new(-215, 335), MapButton.OrientationType.Left, () => MapFeatures.DailyReward),
        ("Piggy", new(-215, 245), MapButton.OrientationType.Left, () => MapFeatures.PiggyBank),
        ("Winning", new(-215, 155), MapButton.OrientationType.Left, () => MapFeatures.WinningStreak),
        ("Challenge", new(-215, -395), MapButton.OrientationType.Left, () => MapFeatures.ChallengeMap),
        ("Activity", new(-215, 65), MapButton.OrientationType.Left, () => LayerManager.sInstance?.GetLayer(LayerDef.LAYER_DISCOUNTDIALOG) != null && ActivityHelper.CheckActivity() > 0),
    };

    /// <summary>Shows the side buttons whose feature is in the build (the challenge switch has rules of its own).</summary>
    private void RefreshSideButtons()
    {
        // The conditions are delegates, so they are asked again on each refresh and a button can
        // come or go between two shows, as Activity does when an offer starts or ends.
        foreach (var (name, _, _, available) in SIDE_BUTTONS)
        {
            // Challenge and Winning are left alone because InitChallengeLevel and InitWinningState
            // set them later in OnShow. The lookup also passes over a table row whose button has
            // not been built yet.
            if (name == "Challenge" || name == "Winning" || !sideButtons.TryGetValue(name, out var button))
            {
                continue;
            }

            // Top scrolls the normal map, so it needs a second condition here: its table entry is
            // constantly true, yet it must stay hidden while the challenge map is open.
            bool show = available() && (name != "Top" || !GameDataManager.challengeLevel);
            if (button.ActiveSelf != show)
            {
                button.SetActive(show);
            }
        }
    }

    /// <summary>
    /// Runs before the show methods can use any of the fields it fills. The side buttons are made
    /// after both maps, which makes them later siblings in the tree; keep that order when adding
    /// nodes.
    /// </summary>
    protected override void BuildView(Node root)
    {
        MapTemplates.EnsureRegistered();
        // The part pictures cover the whole view; a ground under them would only cost a screen of fill.
        if (UiArt.TryLoad(MapLayout.PART_PICTURE) == null)
        {
            var ground = Ui.Fill(root, "Background").AddComponent<Image>();
            ground.Sprite = UiArt.Gradient(new Rgba(150, 214, 110), new Rgba(118, 196, 92));
            ground.RaycastTarget = false;
        }

        m_MapScrollRectController = BuildNormalMap(root);
        m_ChallengeMapObj = BuildChallengeMap(root);

        var side = Ui.Fill(root, "SideButtons");
        foreach (var (name, at, orientation, available) in SIDE_BUTTONS)
        {
            var button = BuildSideButton(side, name, at);
            button.AddComponent<MapButton>().m_Orientation = orientation;
            sideButtons[name] = button;
            // Hidden until OnShow has worked out what is available, so a button without a feature
            // behind it does not appear first and vanish afterwards.
            button.SetActive(false);
        }
        // These lookups use the indexer, so a row renamed or removed in SIDE_BUTTONS throws here
        // while the view is built. OnClick depends on the same names.
        fixPosBtn = sideButtons["Top"];
        winningStreakBtn = sideButtons["Winning"];
        underBtn = sideButtons["Under"];
        // The "coming soon" caption sits under the round button; set on the button itself it hid the button.
        Ui.Element(underBtn, UNDER_TAG, new Vector2(-12, -54), new Vector2(108, 26));
        challengeBtn = sideButtons["Challenge"].AddComponent<TwoImageButton>();
        challengeBtn.image = sideButtons["Challenge"].GetComponent<Image>();
        // The order is a contract with ChangeImage, which gets 0 on the normal map and 1 on the
        // challenge map: red goes with entering, blue with going back. The showObj array below
        // follows the same order, gift first and back arrow second.
        challengeBtn.sprites = new[]
        {
            UiArt.TryLoad(Ui.COMMON + "btn_round_red") ?? UiArt.Disc(new Rgba(240, 90, 60), new Rgba(150, 40, 20)),
            UiArt.TryLoad(Ui.COMMON + "btn_round_blue") ?? UiArt.Disc(new Rgba(70, 150, 230), new Rgba(30, 70, 140)),
        };
        var challenge = sideButtons["Challenge"];
        // BuildSideButton has no case for Challenge and gives it the default info icon, which
        // would lie together with the two switched icons made below.
        challenge.Find("Icon")?.SetActive(false);
        challengeBtn.showObj = new Node?[]
        {
            IconOrGlyph(challenge, "ChallengeIcon", "icon_gift", "!"),
            IconOrGlyph(challenge, "BackIcon", "icon_back", "<"),
        };
        // Left empty here; CountDown writes the remaining time into it once a second while the
        // countdown runs.
        challengeCountDownText = Ui.Label(sideButtons["Challenge"], "Countdown", new Vector2(0, -52), new Vector2(120, 26), "", 18,
            Rgba.White, bold: true, outline: new Rgba(40, 20, 20));
    }

    /// <summary>
    /// Besides returning the controller, this sets _normalContent, endImage and objAvatar. The
    /// avatar is added after the start part and the end sign, so it is the last of the three among
    /// the content's children.
    /// </summary>
    private MapScrollRectController BuildNormalMap(Node root)
    {
        var view = Ui.Fill(root, "NormalMap");
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = BuildContent(view, scroll, 2000f);
        _normalContent = content.Node;
        MapTemplates.BuildStartPart(content.Node, 0);
        endImage = BuildEndImage(content.Node);
        objAvatar = MapTemplates.BuildAvatar(content.Node);
        var controller = view.AddComponent<MapScrollRectController>();
        controller.m_Content = content;
        controller.m_MapLayer = this;
        return controller;
    }

    private ScrollView BuildChallengeMap(Node root)
    {
        var view = Ui.Fill(root, "ChallengeMap");
        var scroll = view.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = BuildContent(view, scroll, 1400f);
        _challengeContent = content.Node;
        var part = MapTemplates.BuildChallengePart(content.Node, ChallengeLevelHelper.FIRST_CHALLENGE_INDEX);
        // The 1400 given above is only a starting height; the content takes the height of its
        // single part, so scrolling ends where the part does.
        content.SetHeight(part.Rect!.Height);
        // A chest beside each fifth challenge level (10004, 10009, 10014).
        var buttons = part.GetComponentsInChildren<MapPartLevel>(includeInactive: true);
        for (int k = 0; k < treasures.Length; k++)
        {
            // Gives slots 4, 9 and 14 for k = 0, 1 and 2. This relies on the part listing its
            // level buttons in level order, with level 10000 at index 0.
            int slot = 4 + 5 * k;
            // With too few buttons, or a button without a rectangle, the chest falls back to the
            // middle column at heights 380, 700 and 1020.
            var at = slot < buttons.Count && buttons[slot].Node.Rect != null ? buttons[slot].Node.Rect!.AnchoredPosition : new Vector2(0, 380 + 320 * k);
            var gift = UiArt.TryLoad(Ui.COMMON + "icon_gift");
            var chest = Ui.Picture(content.Node, "Treasure" + k, Vector2.Zero, new Vector2(70, 56),
                gift ?? UiArt.Panel(new Rgba(220, 150, 60), new Rgba(170, 100, 30), new Rgba(110, 60, 20), 10, 3f), sliced: gift == null);
            // The chest goes 95 units towards the middle and 30 up from its button: a button at x
            // = 120 puts it at 25, one at -120 puts it at -25. An x of exactly 0 moves it right,
            // to 95.
            chest.Node.Rect!.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), at + new Vector2(at.X > 0 ? -95 : 95, 30), gift != null ? new Vector2(64, 64) : new Vector2(70, 56));
            var shine = Ui.Picture(chest.Node, "Shine", Vector2.Zero, new Vector2(130, 130), Ui.Rays());
            shine.Node.SetAsFirstSibling();
            treasures[k] = chest.Node;
        }
        part.Name = "ChallengeStartPart";
        // The normal map is the one visible at first; ShowChallengeMap swaps the two by activating
        // one and deactivating the other.
        view.SetActive(false);
        return scroll;
    }

    private static RectTransform BuildContent(Node view, ScrollView scroll, float height)
    {
        var node = new Node("Content");
        view.AddChild(node);
        var content = node.AddComponent<RectTransform>();
        // Both anchors and the pivot lie on the bottom edge, so height grows upwards and y = 0 is
        // the foot of the map. The width offset of 0 over full-width anchors keeps the content as
        // wide as its view.
        content.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, height));
        scroll.Content = content;
        return content;
    }

    /// <summary>The end of the map: a cloud bank (or a sign) with "Coming soon" on it.</summary>
    private static Node BuildEndImage(Node content)
    {
        var clouds = UiArt.TryLoad(MapArt.MAP_END);
        var sign = Ui.Element(content, "EndImage", Vector2.Zero, clouds != null ? new Vector2(540, 260) : new Vector2(360, 150), new Vector2(0.5f, 0));
        var board = sign.AddComponent<Image>();
        board.RaycastTarget = false;
        if (clouds != null)
        {
            board.Sprite = clouds;
        }
        else
        {
            board.Sprite = UiArt.Panel(new Rgba(200, 140, 80), new Rgba(160, 100, 50), new Rgba(100, 60, 30), 22, 6f);
            // The drawn panel is sliced so that its border and corners keep their shape when
            // stretched to the sign's size; the cloud picture above is used without slicing.
            board.Type = ImageType.Sliced;
        }
        var plate = Ui.Plate(sign, "Plate", new Vector2(0, -60), new Vector2(360, 96), dark: true);
        var caption = Ui.Element(plate.Node, "Caption", new Vector2(0, 12), new Vector2(320, 56));
        Ui.SetPictureText(caption, LanguageKey.UNDER, 30, Rgba.White, 300);
        Ui.Label(plate.Node, "More", new Vector2(0, -26), new Vector2(330, 30), Captions.Button(Captions.END), 18, new Rgba(255, 240, 210));
        // Stays hidden until UpdateEndAndLimit has moved it to the end of the reachable map and
        // found that the player is in the last block.
        sign.SetActive(false);
        return sign;
    }

    private static Node IconOrGlyph(Node button, string name, string icon, string glyph)
    {
        // Both outcomes carry the same node name, so the challenge button can switch the result on
        // and off without knowing whether it is a picture or a letter.
        var sprite = UiArt.TryLoad(Ui.COMMON + icon);
        if (sprite != null)
        {
            return Ui.Picture(button, name, new Vector2(0, 2), new Vector2(52, 52), sprite).Node;
        }

        var label = Ui.Label(button, name, new Vector2(0, 2), new Vector2(60, 60), glyph, 34, Rgba.White, bold: true);
        return label.Node;
    }

    private static Node BuildSideButton(Node parent, string name, Vector2 at)
    {
        // Only the look is chosen here, by name. Names without a case, such as Skill and
        // Challenge, get the green info style.
        var (tone, icon) = name switch
        {
            "Setting" => (Ui.Tone.Purple, "icon_settings"),
            "Top" => (Ui.Tone.Blue, ""),
            "Daily" => (Ui.Tone.Orange, "icon_gift"),
            "Piggy" => (Ui.Tone.Blue, ""),
            "Winning" => (Ui.Tone.Orange, "icon_next"),
            "Under" => (Ui.Tone.Purple, "icon_video"),
            "BtnRate" => (Ui.Tone.Green, "icon_check"),
            "Activity" => (Ui.Tone.Red, "icon_gift"),
            _ => (Ui.Tone.Green, "icon_info"),
        };
        // Top shows a caption word and therefore a smaller size, 24 instead of 36; the others use
        // their first letter, so Daily gives "D". An empty name would throw on the slice.
        string glyph = name == "Top" ? Captions.Button(Captions.TOP) : name[..1];
        var node = Ui.RoundButton(parent, name, at, 84, icon, glyph, tone, name == "Top" ? 24 : 36);
        if (name == "Piggy")
        {
            // The bank's own picture in place of a glyph, a little larger than the white icons: it has a body.
            node.Find("Caption")?.Destroy();
            Ui.Picture(node, "Icon", new Vector2(0, 2), new Vector2(64, 64), Economy.EconomyArt.PiggyPicture(Economy.EconomyArt.PIGGY_SMALL));
        }

        return node;
    }
}
