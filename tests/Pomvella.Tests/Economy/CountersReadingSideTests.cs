using Pomvella.Game.Economy;
using Pomvella.Game.I18n;
using Pomvella.Game.Map;
using Pomvella.Tests.Map;

namespace Pomvella.Tests.Economy;

/// <summary>
/// The map's coin and lives counters read from the player's side: in Arabic the picture (coin, heart) leads on
/// the right, before the number; the counters keep their places, clear of the corner buttons that stay put.
/// </summary>
public sealed class CountersReadingSideTests
{
    [Theory]
    [InlineData(Language.English, 1f)]
    [InlineData(Language.German, 1f)]
    [InlineData(Language.Arabic, -1f)]
    public void CountersMirrorInArabic(Language language, float side)
    {
        using var scene = new MapScene(levels: 100, highest: 5, seed: p => p.SetInt(LanguageHelper.GAME_LANGUAGE_KEY, (int)language));
        var map = scene.Map.Node;

        var coins = map.FindDeep("Coins")!;
        Assert.Equal(-150, X(coins));
        // Picture first in the reading order: left of the count left to right, right of it in Arabic.
        Assert.Equal(side, MathF.Sign(X(coins.Find("Count")!) - X(coins.Find("Coin")!)));

        var lives = map.FindDeep(LivesCounter.NAME)!;
        Assert.Equal(65, X(lives));
        var body = lives.Find(LivesCounter.BUTTON)!;
        Assert.Equal(side, MathF.Sign(X(body.Find("Wait")!) - X(body.Find("Heart")!)));
        Assert.Equal(X(body.Find("Heart")!), X(body.Find("Count")!));
    }

    private static float X(Pomvella.Engine.Scene.Node node) => node.Rect!.AnchoredPosition.X;
}
