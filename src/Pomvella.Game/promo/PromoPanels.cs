using Pomvella.Engine;
using Pomvella.Game.Shell;

namespace Pomvella.Game.Promo;

/// <summary>The home screen's panels over the prepared list; a panel with nothing to show does not open.</summary>
public sealed class PromoPanels(GameSession session) : IPromoPanels
{
    private PreparedList Prepared => session.Get<PromoState>().Feed?.Prepared ?? PreparedList.None;

    public bool HasMoreGames => Prepared.Others.Count > 0;

    public bool HasPromotedGame => Prepared.Power.Count > 0;

    public void ShowMoreGames()
    {
        if (!HasMoreGames)
        {
            Log.Info("More games: the list has no other game yet");
            return;
        }

        LayerManager.sInstance?.PushLayer(MoreGamesDialog.NAME);
    }

    public void ShowPromotedGame()
    {
        var power = Prepared.Power;
        if (power.Count == 0)
        {
            // Nothing drawn from an empty list: the promotion is simply not available.
            Log.Info("Promoted game: none in the list");
            return;
        }

        if (LayerManager.sInstance?.GetLayer(PromotionDialog.NAME) is PromotionDialog dialog)
        {
            dialog.Entry = power[session.Random.Range(0, power.Count)];
            LayerManager.sInstance.PushLayer(PromotionDialog.NAME);
        }
    }
}

/// <summary>The rating limit from the remote configuration (default 5, never below 0).</summary>
public sealed class RatingPrompt(GameSession session) : IRatingPrompt
{
    public const int DEFAULT_MAX_RATE_COUNT = 5;

    public int MaxRateCount =>
        int.TryParse(session.Services.RemoteConfig.Value("iMax_RateCount"), System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out var value) && value >= 0
            ? value
            : DEFAULT_MAX_RATE_COUNT;
}

/// <summary>Hides the home screen's update button (the map opening).</summary>
public sealed class HomeUpdatePrompt : IUpdatePrompt
{
    public void Hide()
    {
        if (LayerManager.sInstance?.GetLayer(LayerDef.LAYER_HOME)?.Node.GetComponent<PromoHomeParts>() is { } parts)
        {
            parts.HideUpdate();
        }
    }
}
