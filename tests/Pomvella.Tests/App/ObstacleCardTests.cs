/*
 * Plays a level with chains and checks that the obstacle card opens, marks itself as seen and
 * stays away when the level is restarted. The test follows one path: wait for the card, read it,
 * close it with its button, restart through the loading layer and watch again. The seen mark is
 * kept in Prefs under a key built from the obstacle's kind.
 */
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;
using Pomvella.Game.Shell.Layers;
using Pomvella.Game.Shooter;
using Kind = Pomvella.Game.Board.BubbleModel.SpecialEffectType;

namespace Pomvella.Tests.App;

/// <summary>The card that introduces an obstacle opens on the first level that has it, and never again.</summary>
public sealed class ObstacleCardTests
{
    /// <summary>
    /// False as well when there is no GameMain or the layer does not exist, so it can be polled
    /// from the first frame.
    /// </summary>
    private static bool CardUp(AppRun app) => GameMain.Instance?.GetLayer(ObstacleCard.PATH) is { } card && card.IsVisible();

    [Fact]
    public void FirstChainLevel_OpensTheChainCardOnce_AndARestartOpensNone()
    {
        using var app = new AppRun(level: 9);
        app.Test.StepUntil(() => CardUp(app), 1200, "the obstacle card");
        var card = (ObstacleCard)app.Main.GetLayer(ObstacleCard.PATH)!;
        Assert.Equal(Kind.Chain, card.kind);
        Assert.True(Prefs.Instance.GetBool(ObstacleCard.SEEN_KEY + (int)Kind.Chain, false));
        var line = card.descriptionText!.Value;
        Assert.False(string.IsNullOrWhiteSpace(line));
        Assert.DoesNotContain("ObstacleCard_", line, StringComparison.Ordinal);

        // The card counts as visible while it is still moving in, so the button is pressed once it
        // has come to rest.
        app.Test.StepUntil(() => !app.Main.IsAnimating, 120, "the card in place");
        app.Test.Press("btn_ok");
        app.Test.StepUntil(() => !CardUp(app), 120, "the card closed");

        var game = (GameLayer)app.Main.GetLayer(LayerDef.LAYER_GAME)!;
        app.Main.DissmissDialogs();
        app.Test.Step();
        app.Main.PushLayer(LayerDef.LAYER_LOADGAME);
        app.StepUntilCurrent(LayerDef.LAYER_LOADGAME, 120);
        app.Test.StepUntil(() => game.mGameView != null && game.IsVisible() && !app.Main.IsAnimating, 180, "the game screen back");
        // Absence cannot be waited for, so the restarted level gets 4 seconds in which a second
        // card could have opened.
        app.Test.StepSeconds(4f);
        Assert.False(CardUp(app), "a chain level played again opens no card");
    }
}
