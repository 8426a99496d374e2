using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Shooter;

/// <summary>
/// The short banner over the board: praise for a big drop (new record, wonderful, amazing, great, with the
/// count) or the ten-shots-left note. One at a time: a tip asked for while one shows is dropped. It never
/// takes a tap, and it hides while a dialog is on top of the board.
/// </summary>
[SceneObject]
public sealed class DropTipOverlay : Component, IDropTip
{
    public const int NEW_RECORD = 0;
    public const int WONDERFUL = 1;
    public const int AMAZING = 2;
    public const int GOOD = 3;
    public const int TEN_LEFT = 4;

    public const float SHOW_SECONDS = 1.5f;

    /// <summary>Over the board and its effects, under the loading overlay.</summary>
    public const int SORTING_ORDER = 20000;

    public const string NODE_NAME = "DropTipDialog";

    private static readonly string[] Keys =
    [
        LanguageKey.DROPTIP_NEWRECORD, LanguageKey.DROPTIP_WONDERFUL, LanguageKey.DROPTIP_AMAZING,
        LanguageKey.DROPTIP_GREAT, LanguageKey.DROPTIP_TIPS,
    ];

    private Node? _tip;
    private Node[] _pictures = [];
    private Text? _count;
    private float _left;

    /// <summary>The tip on screen now, -1 for none.</summary>
    public int ShownType { get; private set; } = -1;

    /// <summary>The count text of the tip on screen ("" for the ten-shots note).</summary>
    public string ShownCount => _count?.Value ?? "";

    public bool currentShow => ShownType >= 0;

    public override void Awake()
    {
        _tip = Ui.Element(Node, NODE_NAME, new Vector2(0, 120), new Vector2(520, 150));
        var canvas = _tip.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SORTING_ORDER;
        var ribbon = Ui.Element(_tip, "Ribbon", Vector2.Zero, new Vector2(500, 120));
        // A rounded strip with a gold edge, see-through enough to keep the board in view.
        var strip = Ui.AddImage(ribbon, UiArt.Panel(new Rgba(110, 50, 160, 215), new Rgba(60, 20, 100, 215), Ui.Gold, 30, 4f), raycast: false);
        strip.Type = ImageType.Sliced;
        _pictures = new Node[Keys.Length];
        for (var i = 0; i < Keys.Length; i++)
        {
            _pictures[i] = Ui.PictureText(_tip, "Tip" + i, new Vector2(0, 18), Keys[i], 44, Ui.Gold, 480);
        }
        _count = Ui.Label(_tip, "Count", new Vector2(0, -36), new Vector2(300, 44), "", 34, Rgba.White, bold: true);
        foreach (var text in _tip.GetComponentsInChildren<Text>())
        {
            text.RaycastTarget = false;
        }
        _tip.SetActive(false);
        GameSession.Of(Node).Get<FeatureServices>().DropTip = this;
    }

    public override void OnDestroy()
    {
        var features = GameSession.Of(Node).Get<FeatureServices>();
        if (features.DropTip == this)
        {
            features.DropTip = DropTipScreen.Instance;
        }
    }

    public void Show(int tip, int dropCount)
    {
        if (currentShow || _tip == null)
        {
            return;
        }

        if (tip < 0 || tip >= Keys.Length)
        {
            Log.Warning($"Drop tip {tip} is not a tip; showing nothing.");
            return;
        }

        ShownType = tip;
        _left = SHOW_SECONDS;
        for (var i = 0; i < _pictures.Length; i++)
        {
            _pictures[i].SetActive(i == tip);
            if (i == tip)
            {
                // The language may have changed since the last tip.
                Ui.SetPictureText(_pictures[i], Keys[i], 44, Ui.Gold, 480);
            }
        }
        _count!.Value = tip == TEN_LEFT ? "" : LanguageHelper.FormatNumber(dropCount);
        _tip.SetActive(true);
    }

    public override void Update(float dt)
    {
        if (!currentShow || _tip == null)
        {
            return;
        }

        _left -= dt;
        if (_left <= 0)
        {
            _tip.SetActive(false);
            ShownType = -1;
            return;
        }

        // A dialog over the board (the continue offer, pause) keeps the banner out of its way.
        var top = LayerManager.sInstance?.GetCurrentLayer();
        _tip.SetActive(top == null || !top.IsDialog());
    }
}
