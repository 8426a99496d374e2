using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Kind = Pomvella.Game.Board.BubbleModel.SpecialEffectType;

namespace Pomvella.Game.Shooter;

/// <summary>
/// The first level that has an obstacle the player has not met opens this card: its picture and one line on
/// how it behaves. Seen kinds are kept in the store, so each card opens once.
/// </summary>
[Layer(PATH)]
public sealed class ObstacleCard : Dialog
{
    public const string PATH = "ObstacleCard";
    public const string SEEN_KEY = "obstacle_card_seen_";
    public const string TITLE_KEY = "ObstacleCard_Title";

    public Text? titleText;
    public Text? descriptionText;
    public Image? picture;

    /// <summary>The kind the card shows; set before it is pushed.</summary>
    public Kind kind;

    public static string PictureOf(Kind k) => "Textures/Obstacles/" + k switch
    {
        Kind.Chain => "chain",
        Kind.Slime => "slime",
        Kind.Stone => "stone",
        Kind.Diamond => "diamond",
        Kind.Water => "water",
        Kind.IceRing => "icering",
        Kind.Eye => "eye_open",
        Kind.BombSlime => "bombslime",
        Kind.Wings => "wings",
        Kind.Cloud => "cloud",
        Kind.ColorChange => "colorchange",
        Kind.Fire => "fire",
        _ => "stone",
    };

    public static string TextKeyOf(Kind k) => "ObstacleCard_" + k;

    /// <summary>The first kind on the board the player has not been shown, or None.</summary>
    public static Kind FirstUnseen(IEnumerable<BubbleModel?> cells)
    {
        var prefs = Prefs.Instance;
        var best = Kind.None;
        foreach (var model in cells)
        {
            if (model == null)
            {
                continue;
            }
            foreach (var k in model.specialEffectTypes)
            {
                if (k != Kind.None && (best == Kind.None || k < best) && !prefs.GetBool(SEEN_KEY + (int)k, false))
                {
                    best = k;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// The obstacles the level's layout puts on the board, top row first; bubbles the game adds later (a
    /// streak's fire bubbles) are not the level's and open no card.
    /// </summary>
    public static IEnumerable<BubbleModel?> ModelsOf(GameView view)
    {
        var layout = view.levelCopy;
        if (layout == null)
        {
            yield break;
        }
        for (int row = 0; row < layout.rowCount; row++)
        {
            for (int col = 0; col < layout.colCount; col++)
            {
                yield return layout.GetCell(row, col);
            }
        }
    }

    /// <summary>Marks every kind as met, for a player (or a check) that should see no card.</summary>
    public static void MarkAllSeen(Prefs prefs)
    {
        foreach (var k in Enum.GetValues<Kind>())
        {
            prefs.SetBool(SEEN_KEY + (int)k, true);
        }
    }

    /// <summary>Every text key of the cards.</summary>
    public static IReadOnlyList<string> TextKeys { get; } =
        [TITLE_KEY, .. Enum.GetValues<Kind>().Where(k => k != Kind.None).Select(TextKeyOf)];

    /// <summary>Opens the card for the board's first unmet obstacle, marking it seen; false when there is none.</summary>
    public static bool ShowIfNew(IEnumerable<BubbleModel?> cells)
    {
        if (GameSession.Current.FastMode || LayerManager.sInstance?.GetLayer(PATH) is not ObstacleCard card)
        {
            return false;
        }
        var k = FirstUnseen(cells);
        if (k == Kind.None)
        {
            return false;
        }
        Prefs.Instance.SetBool(SEEN_KEY + (int)k, true);
        card.kind = k;
        LayerManager.sInstance.PushLayer(PATH);
        return true;
    }

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(460, 540));
        var ribbon = Ui.Ribbon(card, "Ribbon", 245, 390, new Rgba(70, 160, 150));
        titleText = Ui.Label(ribbon, "Title", new Vector2(0, 6), new Vector2(330, 60), "", 34, Rgba.White, bold: true);
        picture = Ui.Picture(card, "Picture", new Vector2(0, 125), new Vector2(120, 120), null);
        descriptionText = Ui.Label(card, "Description", new Vector2(0, -20), new Vector2(400, 150), "", 24, Ui.Ink);
        Ui.Button(card, "btn_ok", new Vector2(0, -195), new Vector2(240, 84), "", Ui.Tone.Green, 34);
    }

    public override void OnShow()
    {
        base.OnShow();
        Refresh();
    }

    public override void OnLanguageChanged() => Refresh();

    private void Refresh()
    {
        if (picture != null)
        {
            picture.Sprite = Look.ShooterLook.LoadSprite(PictureOf(kind));
        }
        if (titleText != null)
        {
            LanguageHelper.SetLanguageText(titleText, TITLE_KEY);
            titleText.FontSize = 34;
            Ui.Fit(titleText, 330);
        }
        if (descriptionText != null)
        {
            LanguageHelper.SetLanguageText(descriptionText, TextKeyOf(kind));
            descriptionText.FontSize = 24;
            TextFit.Fit(descriptionText, null, 150, 18);
        }
        Ui.SetCaption(Node.FindDeep("btn_ok"), Captions.Of(LanguageKey.REWARD_GET_BTN_OK), 34);
    }

    public override void OnClick(Node go)
    {
        base.OnClick(go);
        if (CanClick() && go.Name == "btn_ok")
        {
            Dismiss();
        }
    }
}
