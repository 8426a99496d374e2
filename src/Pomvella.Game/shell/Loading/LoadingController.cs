using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;

namespace Pomvella.Game.Shell.Loading;

/// <summary>
/// The loading overlay drawn above every layer while the screens change under it: the logos (kind 1) or a
/// random hint picture with its caption (any other kind). It stays at least <see cref="MIN_SECONDS"/>, so a
/// hint can be read, then until the stack has no push or pop running or waiting, and never longer than
/// <see cref="LIFETIME"/>. It removes itself; nothing else does.
/// </summary>
public sealed class LoadingController : Component
{
    public const string TEMPLATE = "LoadingDialog";
    public const string INSTANCE_NAME = TEMPLATE + "(Clone)";
    public const float LIFETIME = 2.8f;

    /// <summary>Long enough to read a hint; a desktop player waits no longer than the work takes beyond it.</summary>
    public const float MIN_SECONDS = 1.0f;

    /// <summary>Above every layer the stack can reach.</summary>
    public const int SORTING_ORDER = 30000;

    /// <summary>Hint pictures and, at the same positions, the language keys of their captions.</summary>
    public string[] arrSpriteGuideImg = Array.Empty<string>();
    public string[] arrSpriteGuideText = Array.Empty<string>();

    public Node? objGuideImg;
    public Node? objGuideText;
    public Node? objImgLogo;
    public Node? objImgLogoMaker;

    /// <summary>The hint shown last (−1 for the logos); for tests.</summary>
    public int shownHint { get; private set; } = -1;

    public override void Start() => StartSequence(LiveWhileTheScreensChange());

    private System.Collections.IEnumerator LiveWhileTheScreensChange()
    {
        float shown = 0;
        while (shown < LIFETIME && (shown < MIN_SECONDS || !ScreensSettled()))
        {
            yield return null;
            shown += Host.Time.DeltaTime;
        }

        Node.Destroy();
    }

    private bool ScreensSettled()
    {
        var stack = GameSession.Of(Node).Get<ShellState>().layerManager;
        return stack == null || (!stack.IsAnimating && stack.DeferredNames.Count == 0);
    }

    public void ShowType(int iType)
    {
        if (iType == 1 || arrSpriteGuideImg.Length == 0)
        {
            shownHint = -1;
            objImgLogo?.SetActive(true);
            objImgLogoMaker?.SetActive(true);
            objGuideImg?.SetActive(false);
            objGuideText?.SetActive(false);
            return;
        }
        int index = Host.Random.Range(0, arrSpriteGuideImg.Length);
        shownHint = index;
        var image = objGuideImg?.ChildCount > 0 ? objGuideImg.Children[0].GetComponent<Image>() : null;
        if (image != null)
        {
            image.Sprite = Ui.Picture(arrSpriteGuideImg[index], () => UiArt.LitDisc(ShellArt.Gold, ShellArt.TitleColor));
        }

        var caption = objGuideText?.ChildCount > 0 ? objGuideText.Children[0].GetComponent<Text>() : null;
        if (caption != null && index < arrSpriteGuideText.Length)
        {
            LanguageHelper.SetLanguageText(caption, arrSpriteGuideText[index], LanguageHelper.font856, null, "", "", "");
            // The plate grows with the caption: a hint takes two to four lines, by language.
            float height = MathF.Max(caption.PreferredHeight, caption.FontSize * 1.5f) + 24;
            caption.RectTransform.SetHeight(height);
            objGuideText?.Rect?.SetHeight(height + 16);
        }
        objGuideImg?.SetActive(true);
        objGuideText?.SetActive(true);
        objImgLogo?.SetActive(false);
        objImgLogoMaker?.SetActive(false);
    }

    public static void RegisterTemplate() => Templates.Register(TEMPLATE, Build);

    private static Node Build()
    {
        var root = new Node(TEMPLATE);
        root.AddComponent<RectTransform>().Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SORTING_ORDER;

        // Opaque and click-blocking: the screens behind it change while it shows.
        Ui.Background(root);

        var logo = Ui.Logo(root, "ImgLogo", new Vector2(0, 160), new Vector2(500, 200));

        var maker = Ui.Element(root, "ImgLogoMaker", new Vector2(0, -380), new Vector2(300, 60));
        var makerArt = Ui.Picture(ShellArt.MAKER_LOGO, () => null);
        if (makerArt != null)
        {
            Ui.AddImage(maker, makerArt, raycast: false);
        }
        else
        {
            Ui.AddSliced(maker, ShellArt.PANEL_DARK,
                () => UiArt.Panel(new Rgba(0, 0, 0, 90), new Rgba(0, 0, 0, 70), new Rgba(255, 255, 255, 90), 14, 3.5f), raycast: false);
            var makerText = Ui.Label(maker, "Text", Vector2.Zero, new Vector2(280, 50), 24, null);
            makerText.Value = ShellArt.MAKER_NAME;
        }

        var guideImg = Ui.Element(root, "GuideImg", new Vector2(0, 80), new Vector2(220, 220));
        Ui.AddImage(Ui.Element(guideImg, "Picture", Vector2.Zero, new Vector2(200, 200)), null, raycast: false);
        var guideText = Ui.Element(root, "GuideText", new Vector2(0, -130), new Vector2(480, 176));
        Ui.AddSliced(guideText, ShellArt.PANEL_DARK, () => UiArt.Solid(new Rgba(0, 0, 0, 120)), raycast: false);
        var caption = Ui.Label(guideText, "Caption", Vector2.Zero, new Vector2(440, 156), 25, new Rgba(20, 20, 60));
        caption.Color = ShellArt.TitleColor;

        var c = root.AddComponent<LoadingController>();
        c.objImgLogo = logo;
        c.objImgLogoMaker = maker;
        c.objGuideImg = guideImg;
        c.objGuideText = guideText;
        c.arrSpriteGuideImg = new[]
        {
            ShellArt.HOME_MASCOT, "Textures/NewBubbles2/ball_red",
            "Textures/NewBubbles2/ball_green", ShellArt.HOME_MASCOT,
        };
        c.arrSpriteGuideText = new[] { ShellTextKey.LOADING_TIP1, ShellTextKey.LOADING_TIP2, ShellTextKey.LOADING_TIP3, ShellTextKey.LOADING_TIP4 };
        guideImg.SetActive(false);
        guideText.SetActive(false);
        return root;
    }
}
