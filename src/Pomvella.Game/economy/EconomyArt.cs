using System.Collections.Concurrent;
using Pomvella.Engine;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Rendering;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Economy;

/// <summary>The economy dialogs' shared pictures and number lines.</summary>
public static class EconomyArt
{
    public const string HUD = "UIRes/Hud/";
    public const string PIGGY = "UIRes/PiggyBank/";

    public const string PIGGY_NORMAL = PIGGY + "piggy";
    public const string PIGGY_FULL = PIGGY + "piggy_full";
    public const string PIGGY_BROKEN = PIGGY + "piggy_broken";
    public const string PIGGY_LOCKED = PIGGY + "piggy_locked";
    public const string PIGGY_SMALL = PIGGY + "piggy_small";

    private static readonly ConcurrentDictionary<string, bool> s_missingPiggy = new(StringComparer.Ordinal);

    /// <summary>
    /// One of the piggy bank's pictures (<see cref="PIGGY_NORMAL"/> …); the coin while it is missing, said in
    /// the log once a picture so a screen that refreshes every frame does not flood it.
    /// </summary>
    public static Sprite? PiggyPicture(string path)
    {
        var sprite = UiArt.TryLoad(path);
        if (sprite != null)
        {
            return sprite;
        }

        if (s_missingPiggy.TryAdd(path, true))
        {
            Log.Warning($"The piggy bank picture {path} is missing; showing the coin instead.");
        }

        return OfferPicture("coin");
    }

    /// <summary>The picture of an offer: the launcher's power buttons, the coin, the heart.</summary>
    public static Sprite? OfferPicture(string name) => name switch
    {
        "power_bomb" => UiArt.TryLoad(HUD + "btn_bomb"),
        "power_beam" => UiArt.TryLoad(HUD + "btn_beam"),
        "heart" => UiArt.TryLoad(Ui.COMMON + "icon_heart"),
        "gift" => UiArt.TryLoad(Ui.COMMON + "icon_gift"),
        "coin" => UiArt.TryLoad(Ui.COMMON + "coin"),
        _ => UiArt.TryLoad(HUD + "shots_panel"),
    } ?? UiArt.Disc(new Rgba(255, 200, 40), new Rgba(200, 130, 20));

    /// <summary>"Coins: 15" on a buy button, in the player's digits.</summary>
    public static void SetPrice(Text? text, int price)
    {
        if (text == null)
        {
            return;
        }

        text.Value = LanguageHelper.ComposeText(LanguageHelper.currentLanguage, LanguageHelper.GetLanguageText(LanguageKey.ECONOMY_PRICE),
            null, null, LanguageHelper.FormatNumber(price));
    }

    /// <summary>The player's balance line.</summary>
    public static void SetBalance(Text? text) => SetPrice(text, PrefsHelper.Instance.GetCoins());
}
