using System.Globalization;
using System.Numerics;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Board;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Economy;

/// <summary>
/// The store. The layer stack refuses to open it by name, so in this game every "open the store" request
/// (short of coins for lives, an upgrade, the streak) shows nothing: the asking dialog says on screen that
/// coins are short and where they come from. What the store does when shown: coin buttons only while there
/// are payments (the desktop has none, so the paid packs and coin buttons stay hidden), a "free coins"
/// video offer through the session's ads, and a failed or unavailable purchase runs its failure hook.
/// </summary>
[Layer(LayerDef.LAYER_STOREDIALOG)]
public sealed class StoreDialog : Dialog
{
    /// <summary>Coins and analytics id of each button; any other name is (0, "0").</summary>
    public static (int Coins, string Id)? Button(string name) => name switch
    {
        "1" => (15, "1"),
        "2" => (50, "2"),
        "3" => (160, "3"),
        "4" => (400, "4"),
        "5" => (1200, "5"),
        "6" => (2500, "6"),
        "Pack1" => null,
        "NoAds" => null,
        _ => (0, "0"),
    };

    public static string AnalyticsId(string name) => name switch
    {
        "Pack1" => "7",
        "NoAds" => "8",
        _ => Button(name)!.Value.Id,
    };

    public int coinNum;
    public string buyIDOfStatistics = "0";

    private readonly List<Node> _paid = [];
    private Node? _video;

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 170);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(480, 640));
        Ui.PictureText(card, "Title", new Vector2(0, 270), LanguageKey.STORE_TITLE, 36, Ui.Ink, 360);
        Ui.CloseButton(card, "Exit", new Vector2(210, 290));
        for (var i = 1; i <= 6; i++)
        {
            var name = i.ToString(CultureInfo.InvariantCulture);
            _paid.Add(Ui.Button(card, name, new Vector2(i % 2 == 1 ? -110 : 110, 180 - ((i - 1) / 2 * 100)), new Vector2(200, 84),
                LanguageHelper.FormatNumber(Button(name)!.Value.Coins), Ui.Tone.Orange, 30));
        }
        _paid.Add(Ui.Button(card, "Pack1", new Vector2(-110, -120), new Vector2(200, 84), "", Ui.Tone.Purple, 26));
        _paid.Add(Ui.Button(card, "NoAds", new Vector2(110, -120), new Vector2(200, 84), "", Ui.Tone.Purple, 26));
        _video = Ui.Button(card, "Video", new Vector2(0, -230), new Vector2(260, 84), "", Ui.Tone.Green, 30);
    }

    public override void OnShow()
    {
        base.OnShow();
        bool payments = GameSession.Of(Node).Services.Purchases.IsAvailable;
        foreach (var button in _paid)
        {
            button.SetActive(payments);
        }

        _video?.SetActive(GameSession.Of(Node).Get<EconomyServices>().VideoCoins is VideoCoins v && v.CanShow(VideoCoins.STORE));
        Ui.SetCaption(_video, LanguageHelper.GetLanguageText(LanguageKey.BOUNS_BTN_WATCH), 28, 230);
        ReleaseControl();
    }

    public override void OnClick(Node go)
    {
        if (!CanClick())
        {
            return;
        }

        base.OnClick(go);
        if (go.Name == "Exit")
        {
            Dismiss();
            return;
        }

        if (go.Name == "Video")
        {
            ShowADCoinDialog(GameSession.Of(Node));
            return;
        }

        Choose(go.Name);
        Buy(GameSession.Of(Node), go.Name);
    }

    /// <summary>Remembers the pressed button: its analytics id, and its coins for any but the two packs.</summary>
    public void Choose(string name)
    {
        buyIDOfStatistics = AnalyticsId(name);
        if (Button(name) is { } b)
        {
            coinNum = b.Coins;
        }
    }

    /// <summary>Asks the purchases service; anything but a purchase runs the failure hook at once.</summary>
    public static void Buy(GameSession session, string name)
    {
        session.Services.Purchases.Buy("store_" + name, result =>
        {
            if (result == PurchaseResult.Bought)
            {
                // Granting is the purchase path's: nothing here credits coins.
                return;
            }

            Log.Info($"Store purchase {name}: {result}");
            if (name is "Pack1" or "NoAds")
            {
                OnBuyPackFail(session);
            }
            else
            {
                OnBuyCoinFail(session);
            }
        });
    }

    public static void OnBuyCoinFail(GameSession session) => ShowADCoinDialog(session);

    public static void OnBuyPackFail(GameSession session) => ShowADCoinDialog(session);

    /// <summary>The store's video-coin offer, when the day's quota, spacing and a ready video allow it.</summary>
    public static bool ShowADCoinDialog(GameSession session)
    {
        if (session.Get<EconomyServices>().VideoCoins is not VideoCoins videos || !videos.CanShow(VideoCoins.STORE))
        {
            return false;
        }

        ADCoinDialog.Open(MathHelper.GetRnadomADCoins(), VideoCoins.STORE);
        return true;
    }
}
