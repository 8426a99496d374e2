using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Map;

/// <summary>
/// The coin counter the map shows while the coin feature's own counter ("Layers/Prefab/Coins/Coins") is not
/// in the build: a coin and the stored count, redrawn whenever the count changes.
/// </summary>
public sealed class MapCoinCounter : Component
{
    public const string TEMPLATE = "Layers/Prefab/Coins/Coins";

    public Text? countText;
    private Action<string>? _listener;

    public static Node Build(Node parent)
    {
        var node = Ui.Element(parent, "Coins", new Vector2(-150, 430), new Vector2(190, 60));
        var bar = node.AddComponent<Image>();
        bar.Sprite = UiArt.TryLoadSliced(Ui.COMMON + "coin_counter", 30, 0, 30, 0)
            ?? UiArt.Panel(new Rgba(60, 40, 90, 220), new Rgba(40, 26, 66, 220), new Rgba(255, 230, 150), 26, 3f);
        bar.Type = ImageType.Sliced;
        bar.RaycastTarget = false;
        var coinArt = UiArt.TryLoad(Ui.COMMON + "coin");
        Ui.Picture(node, "Coin", new Vector2(-78, 0), new Vector2(60, 60), coinArt ?? UiArt.Disc(new Rgba(255, 196, 40), new Rgba(200, 120, 10)));
        if (coinArt == null)
        {
            Ui.Label(node, "CoinMark", new Vector2(-78, 2), new Vector2(58, 58), "c", 30, new Rgba(170, 100, 0), bold: true);
        }

        var count = Ui.Label(node, "Count", new Vector2(22, 2), new Vector2(130, 50), "0", 30, Rgba.White, bold: true,
            outline: new Rgba(40, 20, 50));
        // Arabic reads from the right: the coin leads on the right. The counter keeps its place (the mirrored
        // place would sit under the settings button, which stays in its corner).
        foreach (var part in new[] { node.Find("Coin"), node.Find("CoinMark"), count.Node })
        {
            if (part != null)
            {
                ReadingSide.Mark(part);
            }
        }
        // Enabling the counter draws it at once, so its label must exist by then.
        var counter = node.AddComponent<MapCoinCounter>();
        counter.countText = count;
        counter.Redraw();
        return node;
    }

    public override void OnEnable()
    {
        _listener ??= _ => Redraw();
        PrefsHelper.Instance.AddCoinsNumListener(_listener);
        Redraw();
    }

    public override void OnDisable()
    {
        if (_listener != null)
        {
            PrefsHelper.Instance.RemoveCoinsNumListener(_listener);
        }
    }

    public void Redraw()
    {
        if (countText != null)
        {
            // Coins still flying to the counter are shown as they land.
            int held = Node != null && !Node.IsDestroyed ? Economy.CoinsController.Held(GameSession.Of(Node)) : 0;
            countText.Value = Pomvella.Game.I18n.LanguageHelper.FormatNumber(Math.Max(0, PrefsHelper.Instance.GetCoins() - held));
        }
    }
}
