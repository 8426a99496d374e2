using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.Shell;
using Pomvella.Game.Shooter.Look;

namespace Pomvella.Game.Shooter.Hud;

/// <summary>
/// The game screen's interface over the board, in design pixels (540 × 960, y up, centre anchored): score bar
/// with star marks, shots counter, the bomb and beam buttons with stock, meter and cancel, combo badge, pause
/// and coin buttons, the buy-moves button and the swap hint.
/// </summary>
public static class GameHud
{
    public const string ART = "UIRes/Hud/";
    private const string HINT_PANEL = "UIRes/Common/panel_dark";
    private static readonly Rgba Panel = new(20, 26, 60, 210);
    private static readonly Rgba Gold = new(255, 210, 60);

    /// <summary>
    /// The combo control with its six pictures (x2 to x7); only when a picture is missing, the plain badge
    /// with the count as text.
    /// </summary>
    private static Node BuildCombo(Node canvasNode, Emitter emitter, Vector2 at)
    {
        var combo = Element(canvasNode, "Combo", at, new Vector2(112, 56));
        var control = combo.AddComponent<ComboControl>();
        for (int value = ComboControl.MIN_COMBO; value <= ComboControl.MAX_COMBO; value++)
        {
            control.arrSpriteCombo[value - ComboControl.MIN_COMBO] = UiArt.TryLoad(ART + "combo_" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (control.arrSpriteCombo.All(s => s != null))
        {
            var image = combo.AddComponent<Image>();
            image.RaycastTarget = false;
            control.image = image;
            emitter.comboControl = control;
        }
        else
        {
            Ui.AddSliced(combo, ART + "combo_badge", () => Plain.Panel(new Rgba(255, 120, 40, 220)));
            emitter.comboText = Label(combo, "ComboText", Vector2.Zero, new Vector2(110, 44), "x2", 26);
        }

        combo.SetActive(false);
        return combo;
    }

    /// <summary>Width of the score trough; the fill and the star marks are laid along it.</summary>
    public const float BAR_WIDTH = 410;

    public const string CANVAS = "GameCanvas";

    public static void Build(Node root, GameView view, Emitter emitter)
    {
        var canvasNode = new Node(CANVAS);
        root.AddChild(canvasNode);
        canvasNode.AddComponent<Canvas>().SortingOrder = 10;

        // Score bar along the top, above the board's ceiling.
        var bar = Element(canvasNode, "ScoreBar", new Vector2(0, 434), new Vector2(540, 92));
        bar.AddComponent<Image>().Sprite = ShooterLook.LoadSprite(GameViewBuilder.TopBarPath(view.numBg));
        var fillBack = Element(bar, "BarBack", new Vector2(30, -12), new Vector2(BAR_WIDTH, 18));
        Ui.AddSliced(fillBack, ART + "score_back", () => Plain.Panel(new Rgba(60, 70, 120)), raycast: false);
        // The gold fill grows from the trough's left end as a sliced picture, so its rounded caps keep their shape.
        var fill = Element(bar, "BarFill", new Vector2(30 - BAR_WIDTH / 2, -12), new Vector2(0, 18));
        fill.Rect!.Pivot = new Vector2(0, 0.5f);
        var fillImage = Ui.AddSliced(fill, ART + "score_fill", () => Plain.Panel(Gold), raycast: false);
        fill.SetActive(false);
        var scoreText = Label(bar, "ScoreText", new Vector2(30, 14), new Vector2(300, 36), "0", 30);
        var stars = new Node[3];
        for (int i = 0; i < 3; i++)
        {
            stars[i] = Element(bar, "Star" + i, new Vector2(-175 + 82 * (i + 1), -12), new Vector2(30, 30));
            Picture(stars[i], ART + "star_empty", () => Plain.Ring(new Rgba(255, 255, 255, 200), new Rgba(80, 90, 140)));
            var lit = Element(stars[i], "Lit", Vector2.Zero, new Vector2(30, 30));
            Picture(lit, ART + "star_lit", () => Plain.Ring(new Rgba(255, 250, 200), Gold));
            lit.SetActive(false);
        }
        var pause = Element(bar, "PauseButton", new Vector2(-222, 0), new Vector2(56, 56));
        pause.AddComponent<Image>().Sprite = Ui.Picture(ART + "btn_pause", () => null);
        if (pause.GetComponent<Image>()!.Sprite == null)
        {
            pause.GetComponent<Image>()!.Sprite = Plain.Ring(new Rgba(255, 255, 255), new Rgba(70, 90, 170));
            Label(pause, "Label", Vector2.Zero, new Vector2(56, 56), "II", 26);
        }
        pause.AddComponent<Button>().OnClick.AddListener(() => Shell.ScreenStack.PushIfExists("GameSettingDialog"));
        var hud = bar.AddComponent<ScoreBar>();
        hud.fill = fillImage;
        hud.barWidth = BAR_WIDTH;
        hud.stars = stars;
        // The score manager counts the number up and places the star marks at the level's thresholds.
        if (root.GetComponent<GameScoreManager>() is { } score)
        {
            score.scoreText = scoreText;
            score.stars = stars;
            score.starMarkOriginX = 30 - BAR_WIDTH / 2f;
            score.defaultFontSize = 30;
        }

        // Shots counter under the launcher.
        var shots = Element(canvasNode, "ShotsPanel", new Vector2(0, emitter.Node.LocalPosition.Y * 50 - 95), new Vector2(120, 52));
        Ui.AddSliced(shots, ART + "shots_panel", () => Plain.Panel(Panel));
        emitter.bubbleCountText = Label(shots, "BubbleCount", Vector2.Zero, new Vector2(120, 52), "0", 32);
        emitter.bubbleCountText.Node.Name = "ShotsText";

        // Power buttons either side of the launcher.
        float y = emitter.Node.LocalPosition.Y * 50 - 40;
        BuildPowerButton(canvasNode, emitter, bomb: true, new Vector2(-190, y));
        BuildPowerButton(canvasNode, emitter, bomb: false, new Vector2(190, y));

        emitter.objCombo = BuildCombo(canvasNode, emitter, new Vector2(120, y + 110));

        // Coin button (shown while a released coin is collectable) and the buy-moves button.
        var coin = Element(canvasNode, "ADCoinButton", new Vector2(225, 330), new Vector2(64, 64));
        Picture(coin, ART + "btn_coin_video", () => Plain.Ring(new Rgba(255, 250, 210), Gold));
        coin.AddComponent<Button>().OnClick.AddListener(view.OnShowADCoinDialog);
        coin.SetActive(false);
        view.adcoinButton = coin;

        var tipNode = Element(canvasNode, "BuyNormalBubbleTip", new Vector2(0, y + 10), new Vector2(10, 10));
        var tip = tipNode.AddComponent<BuyNormalBubbleTip>();
        // Left of the shots counter, clear of the waiting bubble and the bomb meter.
        var buy = Element(tipNode, "BuyButton", new Vector2(-100, -63), new Vector2(80, 40));
        Ui.AddSliced(buy, "UIRes/Common/btn_green", () => Plain.Panel(new Rgba(60, 170, 90, 230)));
        Label(buy, "Label", Vector2.Zero, new Vector2(80, 40), "+10", 24);
        buy.AddComponent<Button>().OnClick.AddListener(tip.GoToBuyDialog);
        buy.SetActive(false);
        tip.buyBtn = buy;

        // Above the waiting bubble, which a tap on the hint swaps in.
        var guide = Element(canvasNode, "SwitchGuide", new Vector2(-105, y + 120), new Vector2(250, 92));
        Ui.AddSliced(guide, HINT_PANEL, () => Plain.Panel(new Rgba(0, 0, 0, 170)));
        emitter.switchGuideText = Label(guide, "Text", Vector2.Zero, new Vector2(236, 86), "", 22);
        guide.AddComponent<Button>().OnClick.AddListener(emitter.OnSwitchGuideTapped);
        guide.SetActive(false);
        emitter.switchGuideObj = guide;

        // The power hints stand on a line above the buttons' "+" badges and grow upwards with their text.
        emitter.bombGuideObj = Hint(canvasNode, "BombGuide", new Vector2(-120, y + 62), out emitter.bombGuideText);
        emitter.beamGuideObj = Hint(canvasNode, "BeamGuide", new Vector2(120, y + 62), out emitter.beamGuideText);

        // Swapping: a tap on the waiting bubble.
        var swap = Element(canvasNode, "SwapButton", emitter._secondContainer.Position * 50, new Vector2(70, 70));
        var swapImage = swap.AddComponent<Image>();
        swapImage.Color = new Rgba(0, 0, 0, 0);
        swap.AddComponent<Button>().OnClick.AddListener(emitter.SwapBubble);
        // The chasing arrows sit between the waiting and the loaded bubble, hinting at the swap.
        var arrows = Element(swap, "Arrows", new Vector2(6, 48), new Vector2(30, 30));
        Picture(arrows, ART + "swap", () => null, raycast: false);
    }

    private static Node Hint(Node parent, string name, Vector2 at, out Text text)
    {
        var node = Element(parent, name, at, new Vector2(240, 92));
        node.Rect!.Pivot = new Vector2(0.5f, 0f);
        Ui.AddSliced(node, HINT_PANEL, () => Plain.Panel(new Rgba(0, 0, 0, 170)));
        text = Label(node, "Text", Vector2.Zero, new Vector2(228, 86), "", 20);
        node.AddComponent<Button>().OnClick.AddListener(() => node.SetActive(false));
        node.SetActive(false);
        return node;
    }

    private static void BuildPowerButton(Node parent, Emitter e, bool bomb, Vector2 at)
    {
        string name = bomb ? "BombButton" : "BeamButton";
        var button = Element(parent, name, at, new Vector2(96, 96));
        // Index 0 is the empty button, 1 the stocked one; the emitter swaps them as the stock changes.
        string[] looks = bomb ? [ART + "btn_bomb_empty", ART + "btn_bomb"] : [ART + "btn_beam_empty", ART + "btn_beam"];
        Picture(button, looks[0], () => ShooterLook.LoadSprite(Bubble.TEXTURE_FOLDER + (bomb ? "power_bomb" : "power_beam")));
        // The meter tube stands on the button's outer side, clear of the waiting bubble's cradle.
        var meterAt = new Vector2(bomb ? -64 : 64, -4);
        var meterBack = Element(button, "MeterBack", meterAt, new Vector2(22, 104));
        Ui.AddSliced(meterBack, ART + "meter_back", () => Plain.Panel(new Rgba(40, 40, 70, 220)), raycast: false);
        var meter = Element(button, "Meter", meterAt, new Vector2(14, 94));
        var meterImage = Picture(meter, ART + "meter_fill", () => Plain.Panel(bomb ? new Rgba(255, 90, 200) : new Rgba(255, 210, 0)), raycast: false);
        meterImage.Type = ImageType.Filled;
        meterImage.FillMethod = FillMethod.Vertical;
        meterImage.FillAmount = 0;
        var badge = Element(button, "Count", new Vector2(34, 34), new Vector2(36, 36));
        badge.AddComponent<Image>().Sprite = Plain.Ring(new Rgba(255, 255, 255), new Rgba(220, 40, 60));
        var count = Label(badge, "CountText", Vector2.Zero, new Vector2(36, 36), "0", 20);
        var plus = Element(button, "Plus", new Vector2(34, 34), new Vector2(36, 36));
        plus.AddComponent<Image>().Sprite = Plain.Ring(new Rgba(255, 255, 255), new Rgba(60, 170, 90));
        Label(plus, "PlusText", Vector2.Zero, new Vector2(36, 36), "+", 24);
        var full = Element(button, "Full", Vector2.Zero, new Vector2(110, 110));
        full.AddComponent<Image>().Sprite = Plain.Ring(new Rgba(255, 255, 160, 230), new Rgba(255, 255, 120, 50));
        full.SetActive(false);
        var cancel = Element(button, "Cancel", new Vector2(-34, 34), new Vector2(40, 40));
        if (Picture(cancel, ART + "btn_cancel", () => null).Sprite == null)
        {
            cancel.GetComponent<Image>()!.Sprite = Plain.Ring(new Rgba(255, 255, 255), new Rgba(90, 90, 90));
            Label(cancel, "X", Vector2.Zero, new Vector2(36, 36), "x", 22);
        }
        cancel.SetActive(false);
        var change = Element(button, "Change", Vector2.Zero, new Vector2(100, 100));
        change.AddComponent<Image>().Sprite = Plain.Ring(new Rgba(255, 255, 255, 255), new Rgba(255, 255, 255, 90));
        change.SetActive(false);
        var meterHud = meter.AddComponent<PowerMeter>();
        meterHud.fill = meterImage;
        meterHud.bomb = bomb;
        meterHud.emitter = e;
        var click = button.AddComponent<Button>();
        if (bomb)
        {
            click.OnClick.AddListener(e.OnClickBomb);
            e.bombIconImg = looks;
            (e.bombIcon, e.bombPlus, e.bombCountBadge, e.bombCountText, e.objBtnCancelBomb, e.bombFullEffect, e.bombMoveAnim)
                = (button, plus, badge, count, cancel, full, change);
        }
        else
        {
            click.OnClick.AddListener(e.OnClickBeam);
            e.beamIconImg = looks;
            (e.beamIcon, e.beamPlus, e.beamCountBadge, e.beamCountText, e.objBtnCancelBeam, e.beamFullEffect, e.beamMoveAnim)
                = (button, plus, badge, count, cancel, full, change);
        }
    }

    /// <summary>The HUD picture at <paramref name="path"/>, or the drawn stand-in while the art is missing.</summary>
    private static Image Picture(Node node, string path, Func<Sprite?> fallback, bool raycast = true)
        => Ui.AddImage(node, Ui.Picture(path, fallback), raycast: raycast);

    internal static Node Element(Node parent, string name, Vector2 anchored, Vector2 size)
    {
        var node = new Node(name);
        parent.AddChild(node);
        var rect = node.GetOrAddComponent<RectTransform>();
        rect.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), anchored, size);
        return node;
    }

    internal static Text Label(Node parent, string name, Vector2 anchored, Vector2 size, string value, float fontSize)
    {
        var node = Element(parent, name, anchored, size);
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.RaycastTarget = false;
        text.Outline = new Rgba(10, 10, 30);
        text.OutlineWidth = 2;
        return text;
    }
}
