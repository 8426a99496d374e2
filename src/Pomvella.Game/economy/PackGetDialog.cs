/*
 * Presents three reward counts with pictures and a delayed sound. Show packs the counts into a
 * comma-separated message, HandleMessage turns that text back into rewards, and Fill writes them
 * on the labels BuildView made. OnShow fills again and starts the countdown that Update runs down
 * to the sound. The order coins, bombs, beams is shared by rewards, the art names and _numbers, so
 * they must change together.
 */
using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Economy;

/// <summary>Shows a pack's contents (coins, bombs, beams). It only shows: the caller grants.</summary>
[Layer(NAME)]
public sealed class PackGetDialog : Dialog
{
    public const string NAME = "PackGetDialog";

    /// <summary>
    /// Triple returns this very array, not a copy, so writing to an element of rewards could change
    /// the default for later dialogs.
    /// </summary>
    public static readonly int[] DefaultPack = [200, 2, 2];

    public const float EFFECT_DELAY = 0.3f;

    public int[] rewards = DefaultPack;

    private readonly Text?[] _numbers = new Text?[3];
    private Node? _ok;
    private Text? _heading;
    /// <summary>
    /// Seconds left before the sound; below zero means none is pending.
    /// </summary>
    private float _effectIn = -1;

    /// <summary>Opens the dialog for a triple; a missing or short one shows the default pack.</summary>
    public static void Show(int[]? rewards) =>
        ScreenStack.PushIfExists(NAME, new Message(0, extra: string.Join(",", Triple(rewards))));

    /// <summary>
    /// Entries past the third are dropped and negatives become 0: [100, -1, 3, 9] gives [100, 0,
    /// 3].
    /// </summary>
    public static int[] Triple(int[]? rewards) =>
        rewards is { Length: >= 3 } ? [Math.Max(0, rewards[0]), Math.Max(0, rewards[1]), Math.Max(0, rewards[2])] : DefaultPack;

    protected override void BuildView(Node root)
    {
        Ui.Dimmer(root, 160);
        var card = Ui.Card(root, "Body", Vector2.Zero, new Vector2(460, 420));
        Ui.CloseButton(card, "btn_close", new Vector2(200, 190));
        _heading = Ui.Label(card, "Heading", new Vector2(0, 140), new Vector2(420, 50), "", 26, new Rgba(200, 60, 110), bold: true);
        string[] art = ["coin", "power_bomb", "power_beam"];
        var shine = UiArt.Glow(new Rgba(255, 230, 130, 200));
        for (var i = 0; i < 3; i++)
        {
            float x = (i - 1) * 140;
            Ui.Picture(card, "Shine" + i, new Vector2(x, 45), new Vector2(160, 160), shine);
            Ui.Picture(card, "Item" + i, new Vector2(x, 45), new Vector2(100, 100), EconomyArt.OfferPicture(art[i]));
            _numbers[i] = Ui.Label(card, "Count" + i, new Vector2(x, -35), new Vector2(130, 44), "", 30, Ui.Ink, bold: true);
        }
        _ok = Ui.Button(card, "btn_ok", new Vector2(0, -140), new Vector2(200, 80), "", Ui.Tone.Green, 32);
    }

    public override bool HandleMessage(Message msg)
    {
        var parts = (msg.extra ?? "").Split(',');
        // Parts that are negative or not whole numbers are removed, not zeroed, so later ones move
        // up. "50,x,3" leaves two numbers and falls back to the default pack, as does an empty
        // message.
        rewards = Triple(parts.Select(p => int.TryParse(p, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : -1)
            .Where(n => n >= 0).ToArray());
        Fill();
        return true;
    }

    public override void OnShow()
    {
        base.OnShow();
        Fill();
        _effectIn = EFFECT_DELAY;
    }

    private void Fill()
    {
        for (var i = 0; i < 3; i++)
        {
            if (_numbers[i] != null)
            {
                _numbers[i]!.Value = "x" + LanguageHelper.FormatNumber(rewards[i]);
            }
        }

        if (_heading != null)
        {
            _heading.Value = LanguageHelper.GetLanguageText(LanguageKey.REWARD_GET_NEWREWARD);
        }

        Ui.SetCaption(_ok, LanguageHelper.GetLanguageText(LanguageKey.REWARD_GET_BTN_OK), 32);
    }

    public override void Update(float dt)
    {
        if (_effectIn < 0)
        {
            return;
        }

        _effectIn -= dt;
        // Passing below zero plays the sound and also trips the guard above, so it sounds once per
        // countdown.
        if (_effectIn < 0)
        {
            (m_GameMain ?? GameMain.Instance)?.PlaySound("gold_collect");
        }
    }

    public override void OnClick(Node go)
    {
        if (!CanClick())
        {
            return;
        }

        base.OnClick(go);
        // Any accepted click cancels a sound still waiting, even one that hits neither button.
        _effectIn = -1;
        if (go.Name is "btn_ok" or "btn_close")
        {
            Dismiss();
        }
    }
}
