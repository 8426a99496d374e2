using System.Numerics;
using Pomvella.Engine.Platform;
using Pomvella.Engine.Scene;
using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Economy;

/// <summary>
/// The challenge lives on the challenge map and the pre-level dialog: a heart with the count and the wait
/// for the next life. It only shows what the session's lives answer, and only while the challenge is on in
/// a build that keeps lives. Clicking it opens the lives purchase.
/// </summary>
public sealed class LivesCounter : Component
{
    public const string NAME = "LivesCounter";
    /// <summary>The counter's clickable body; its layer passes the click to <see cref="OfferMore"/>.</summary>
    public const string BUTTON = "LivesButton";
    private const float SPENT_SECONDS = 0.5f;

    public Node? body;
    public Text? countText;
    public Text? waitText;
    public int enterType;
    private float _tick = float.MaxValue;
    private float _spent;
    private Action? _spentHook;

    public static LivesCounter Build(Node parent, Vector2 position, int enterType)
    {
        var holder = Ui.Element(parent, NAME, position, new Vector2(190, 60));
        var body = Ui.Element(holder, BUTTON, Vector2.Zero, new Vector2(190, 60));
        body.Tag = LayerButtons.TAG_BUTTON;
        var bar = body.AddComponent<Image>();
        bar.Sprite = UiArt.Panel(new Rgba(90, 30, 60, 220), new Rgba(60, 20, 40, 220), new Rgba(255, 170, 190), 26, 3f);
        bar.Type = ImageType.Sliced;
        Ui.Picture(body, "Heart", new Vector2(-70, 0), new Vector2(64, 64), EconomyArt.OfferPicture("heart")
            ?? UiArt.Disc(new Rgba(235, 70, 110), new Rgba(160, 30, 60)));
        var count = Ui.Label(body, "Count", new Vector2(-70, 2), new Vector2(60, 50), "", 28, Rgba.White, bold: true,
            outline: new Rgba(120, 20, 50));
        var wait = Ui.Label(body, "Wait", new Vector2(34, 2), new Vector2(120, 50), "", 26, Rgba.White, bold: true,
            outline: new Rgba(40, 20, 50));
        // Arabic reads from the right: the heart leads on the right. The counter keeps its place (the map's
        // corner buttons do not mirror, and the mirrored place would sit under them).
        foreach (var node in new[] { body.Find("Heart"), count.Node, wait.Node })
        {
            if (node != null)
            {
                ReadingSide.Mark(node);
            }
        }
        var counter = holder.AddComponent<LivesCounter>();
        counter.body = body;
        counter.countText = count;
        counter.waitText = wait;
        counter.enterType = enterType;
        return counter;
    }

    private ILives Lives => GameSession.Of(Node).Get<EconomyServices>().Lives;

    /// <summary>Shown while the challenge is on and the build keeps lives.</summary>
    public bool Shown => GameDataManager.challengeLevel && Lives is not NoLives;

    public override void OnEnable()
    {
        _tick = float.MaxValue;
        if (Lives is HPController hp)
        {
            _spentHook ??= () => _spent = SPENT_SECONDS;
            hp.lifeSpentAnimation = _spentHook;
        }
    }

    public override void OnDisable()
    {
        if (Lives is HPController hp && hp.lifeSpentAnimation == _spentHook)
        {
            hp.lifeSpentAnimation = null;
        }
    }

    public override void Update(float dt)
    {
        if (_spent > 0 && body != null)
        {
            _spent = Math.Max(0, _spent - dt);
            float s = 1f + 0.25f * MathF.Sin(_spent / SPENT_SECONDS * MathF.PI);
            body.LocalScale = new Vector2(s, s);
        }

        // The wait is whole seconds: reading the store four times a second is plenty.
        _tick += dt;
        if (_tick < 0.25f)
        {
            return;
        }

        _tick = 0;
        Redraw();
    }

    public void Redraw()
    {
        bool shown = Shown;
        body?.SetActive(shown);
        if (!shown)
        {
            return;
        }

        var lives = Lives;
        if (countText != null)
        {
            countText.Value = LanguageHelper.FormatNumber(lives.Current);
        }

        if (waitText != null)
        {
            var wait = HPController.CountdownText(lives.SecondsToNextLife);
            waitText.Value = wait ?? LanguageHelper.GetLanguageText(LanguageKey.CHALLENGE_FULL);
        }
    }

    /// <summary>The counter's own click: the purchase, from wherever it is shown.</summary>
    public void OfferMore() => Lives.OfferMoreLives(enterType);

    /// <summary>Answers whether <paramref name="go"/> was a counter's body, and if so opens the purchase.</summary>
    public static bool Clicked(Node go)
    {
        if (go.Name != BUTTON || go.GetComponentInParent<LivesCounter>() is not { } counter)
        {
            return false;
        }

        counter.OfferMore();
        return true;
    }
}
