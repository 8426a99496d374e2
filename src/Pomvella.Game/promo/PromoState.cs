namespace Pomvella.Game.Promo;

/// <summary>The promotion feature's state in one session: the feed once the boot made it.</summary>
public sealed class PromoState : IDisposable
{
    public PromoFeed? Feed { get; set; }

    /// <summary>Store-page links of this run's game: this game's own page and the template for the others.</summary>
    public PromoSettings Settings => Feed?.Settings ?? new PromoSettings();

    /// <summary>Ends the feed's downloads with the session.</summary>
    public void Dispose()
    {
        Feed?.Dispose();
        Feed = null;
    }
}
