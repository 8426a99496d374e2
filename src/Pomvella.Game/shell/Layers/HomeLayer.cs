/*
 * Builds the title screen, keeps its texts in the current language and sends its button clicks on.
 * BuildView creates the nodes and pairs each translatable label with its language key in _texts,
 * but writes no translated text itself. RefreshTexts does that later from the show,
 * return-from-dialog, language-change and enter-animation-end callbacks, and places the small
 * buttons in the same pass. OnClick tells the buttons apart by the node names given in BuildView;
 * Play goes on through a delayed PushMap, the others open a panel, the store page or the language
 * dialog.
 */
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Ads;
using Pomvella.Game.I18n;
using Pomvella.Game.Promo;

namespace Pomvella.Game.Shell.Layers;

/// <summary>The title screen pushed at start-up. "Play" leads to the map.</summary>
[Layer(LayerDef.LAYER_HOME)]
public sealed class HomeLayer : LayerMain
{
    /// <summary>
    /// Seconds between the click on Play and the push of the next layer. It is below
    /// LoadingController.MIN_SECONDS (1 s), so a loading overlay put up at the click still covers
    /// the change of screens.
    /// </summary>
    public const float PLAY_DELAY = 0.3f;

    /// <summary>The app's package id for its store page.</summary>
    public static string PackageId
    {
        // Kept in the current session's ShellState and not in a static field, so the value belongs
        // to the session and not to the process.
        get => GameSession.Current.Get<ShellState>().packageId;
        set => GameSession.Current.Get<ShellState>().packageId = value;
    }

    /// <summary>
    /// Labels whose text depends on the language, each with its key. A label that is not added here
    /// is never touched by RefreshTexts.
    /// </summary>
    private readonly List<(Text Text, string Key)> _texts = new();

    private GameSession Session => GameSession.Of(Node);
    private Node? _smallButtons;
    private Node? _mascot;

    protected override void BuildView(Node root)
    {
        // Wider than the screen by the largest tilt shift on each side, scaled evenly so nothing stretches.
        var bgFrame = Ui.Fill(root, "BgFrame");
        float spare = BGController.FVALUE_BG * BGController.POINTER_TILT;
        // The spare width counts twice, once per side. With a spare of 27 the scale is (540 + 54)
        // / 540 = 1.1 and the picture becomes 594 by 1056.
        float scale = (540 + 2 * spare) / 540;
        var bg = Ui.Element(bgFrame, "Background", Vector2.Zero, new Vector2(540, 960) * scale);
        var bgArt = Ui.Picture(ShellArt.HOME_BACKGROUND, () => null);
        Ui.AddImage(bg, bgArt ?? UiArt.Gradient(ShellArt.SkyTop, ShellArt.SkyBottom));
        bg.AddComponent<BGController>();
        if (bgArt == null)
        {
            Decorate(bg);
        }

        var logo = Ui.Logo(root, "Logo", new Vector2(0, 250), new Vector2(500, 200));
        logo.AddComponent<Button>().OnClick.AddListener(() => m_GameMain?.ShowCrack());
        var subtitle = Ui.Label(logo, "Subtitle", new Vector2(0, -112), new Vector2(480, 50), 28, ShellArt.TitleOutline);
        subtitle.Color = ShellArt.TitleColor;
        _texts.Add((subtitle, ShellTextKey.HOME_SUBTITLE));

        // The fallback gives null, so without the picture no mascot node is made and _mascot stays
        // null; OnEnterAnimationEnd checks for that.
        var mascotArt = Ui.Picture(ShellArt.HOME_MASCOT, () => null);
        if (mascotArt != null)
        {
            _mascot = Ui.Element(root, "Mascot", new Vector2(0, 26), new Vector2(172, 172));
            Ui.AddImage(_mascot, mascotArt, raycast: false);
        }

        var play = Ui.Element(root, "Play", new Vector2(0, -120), new Vector2(300, 110));
        play.Tag = LayerButtons.TAG_BUTTON;
        Ui.AddSliced(play, ShellArt.BUTTON_GREEN,
            () => UiArt.Panel(ShellArt.ButtonTop, ShellArt.ButtonBottom, ShellArt.ButtonRim, 30, 3.5f));
        var playText = Ui.Label(play, "Text", new Vector2(0, 6), new Vector2(280, 90), 52, new Rgba(20, 90, 40));
        playText.Bold = true;
        _texts.Add((playText, ShellTextKey.HOME_BTN_PLAY));

        _smallButtons = Ui.Element(root, "SmallButtons", new Vector2(0, -320), new Vector2(500, 150));
        SmallButton("BtnMore", "blue", "plus", "+", new Rgba(90, 170, 255), ShellTextKey.HOME_BTN_MORE);
        SmallButton("BtnPower", "purple", "gift", "!", new Rgba(190, 110, 240), ShellTextKey.HOME_BTN_POWER);
        SmallButton("BtnRate", "orange", "heart", "*", new Rgba(255, 170, 60), ShellTextKey.HOME_BTN_RATE);
        SmallButton("BtnLanguage", "green", "language", "A", new Rgba(90, 200, 120), ShellTextKey.HOME_BTN_LANGUAGE);
        PromoHomeParts.Attach(root);
    }

    /// <summary>
    /// Adds one round button to _smallButtons, which must exist by then. The position stays zero
    /// because LayOutSmallButtons sets it from the child index, so the order of the calls in
    /// BuildView is the order of the row. The name must match a case in OnClick. The glyph is drawn
    /// only when the icon picture is missing and, unlike the caption, is not translated.
    /// </summary>
    private void SmallButton(string name, string colourName, string icon, string glyphText, Rgba colour, string captionKey)
    {
        var button = Ui.Element(_smallButtons!, name, Vector2.Zero, new Vector2(96, 96));
        button.Tag = LayerButtons.TAG_BUTTON;
        Ui.AddImage(button, Ui.Picture(ShellArt.ROUND_BUTTON + colourName, () => UiArt.LitDisc(colour, new Rgba(255, 255, 255))));
        var iconArt = Ui.Picture(ShellArt.ICON + icon, () => null);
        if (iconArt != null)
        {
            Ui.AddImage(Ui.Element(button, "Icon", new Vector2(0, 2), new Vector2(60, 60)), iconArt, raycast: false);
        }
        else
        {
            var glyph = Ui.Label(button, "Glyph", Vector2.Zero, new Vector2(90, 90), 40, new Rgba(30, 30, 60));
            glyph.Value = glyphText;
        }
        var caption = Ui.Label(button, "Caption", new Vector2(0, -68), new Vector2(130, 36), 22, new Rgba(40, 30, 90));
        _texts.Add((caption, captionKey));
    }

    /// <summary>Bubbles scattered over the background, so the tilt has something to move.</summary>
    private static void Decorate(Node bg)
    {
        string[] colours = { "blue", "red", "green", "yellow", "purple", "orange" };
        var spots = new (float X, float Y, float D)[]
        {
            (-250, 400, 90), (230, 380, 70), (-190, 40, 60), (250, 60, 110), (-260, -250, 120), (210, -420, 80),
            (20, 430, 50), (-60, -440, 64), (300, -160, 56), (-320, 200, 76),
        };
        // Ten spots share six colours, so the index wraps: spot 6 is blue again and spot 9 is
        // yellow.
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y, d) = spots[i];
            var node = Ui.Element(bg, "Deco" + i, new Vector2(x, y), new Vector2(d, d));
            var path = Controls.ColourSymbols.Look("Textures/NewBubbles2/ball_" + colours[i % colours.Length]);
            Ui.AddImage(node, Ui.Picture(path, () => UiArt.LitDisc(new Rgba(255, 255, 255, 90), new Rgba(255, 255, 255, 120))),
                new Rgba(255, 255, 255, 150), raycast: false);
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        RefreshTexts();
    }

    /// <summary>Back from a dialog (the language dialog among them): the texts may be in another language now.</summary>
    public override void OnTranslucentShow() => RefreshTexts();

    public override void OnLanguageChanged() => RefreshTexts();

    public override void OnEnterAnimationEnd()
    {
        RefreshTexts();
        // The enter animation can end more than once in the life of the layer; the check keeps a
        // breathing animation that still runs from being started a second time.
        if (_mascot != null && !Pomvella.Game.Shell.Animation.UIAnimationManager.IsAnimating(_mascot))
        {
            Pomvella.Game.Shell.Animation.UIAnimationManager.StartAnimation(MASCOT_ANIMATION, _mascot);
        }
    }

    /// <summary>The mascot breathes while the home screen shows.</summary>
    public const string MASCOT_ANIMATION = "button_breath";

    private void RefreshTexts()
    {
        foreach (var (text, key) in _texts)
        {
            LanguageHelper.SetLanguageText(text, key);
        }

        // Placed again with every text refresh, because the direction of the row depends on the
        // language just as the texts do.
        LayOutSmallButtons();
    }

    /// <summary>The row of small buttons reads from the right in Arabic.</summary>
    private void LayOutSmallButtons()
    {
        if (_smallButtons == null)
        {
            return;
        }

        // Every child counts as a button, so any other node added under _smallButtons would take a
        // slot and shift the row.
        int n = _smallButtons.ChildCount;
        bool rtl = LanguageHelper.currentLanguage == Language.Arabic;
        for (int i = 0; i < n; i++)
        {
            int slot = rtl ? n - 1 - i : i;
            // Centres the row on x = 0 with 122 between neighbours. Four buttons land at -183,
            // -61, 61 and 183; in Arabic the first child gets slot 3 and so 183.
            float x = (slot - (n - 1) / 2f) * 122;
            _smallButtons.Children[i].Rect!.AnchoredPosition = new Vector2(x, 10);
        }
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        // Runs before the switch, so a click on any button handled here resets the counter,
        // whatever the button does.
        m_GameMain?.ResetCrackCounter();
        switch (go.Name)
        {
            case "Play":
                m_GameMain?.ShowLoadingLayer(1);
                // The loading screen is asked for first and the push waits, so that the layers
                // change behind it.
                Invoke(PushMap, PLAY_DELAY);
                break;
            case "BtnMore":
                Session.Get<PromoServices>().Panels.ShowMoreGames();
                break;
            case "BtnPower":
                Session.Get<PromoServices>().Panels.ShowPromotedGame();
                break;
            case "BtnRate":
                GameAnalytics.DesignEvent("CLICK_RATE:HOME_SCENE");
                StoreLink.OpenOwn(Session);
                break;
            case "BtnLanguage":
                PushLayer(LayerDef.LAYER_LANGUAGEDIALOG);
                break;
        }
    }

    /// <summary>To the map; while this build has no map, straight into the game.</summary>
    private void PushMap()
    {
        // Read when the delay is over, not at the click; without a manager by then the push is
        // dropped.
        var manager = Manager;
        if (manager == null)
        {
            return;
        }

        manager.PushLayer(manager.IsLayerAttached(LayerDef.LAYER_MAP) ? LayerDef.LAYER_MAP : LayerDef.LAYER_GAME);
    }
}
