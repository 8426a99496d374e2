namespace Pomvella.Game.Ads;

/// <summary>
/// One rewarded show: the caller's callback is held here and given exactly one outcome. The first end
/// wins and clears the callback, so a second report (a close after the finish, a repeated event) pays nothing.
/// </summary>
public sealed class AdShow
{
    private Action<VideoOutcome>? _ended;

    public AdShow(string place, string provider, Action<VideoOutcome> ended)
    {
        Place = place;
        Provider = provider;
        _ended = ended;
    }

    public string Place { get; }

    /// <summary>The house provider that plays it ("" when none could).</summary>
    public string Provider { get; }

    public VideoOutcome? Outcome { get; private set; }

    public bool IsOver => Outcome != null;

    /// <summary>Ends the show; true when this call gave the outcome.</summary>
    public bool End(VideoOutcome outcome)
    {
        var ended = Interlocked.Exchange(ref _ended, null);
        if (ended == null)
        {
            return false;
        }

        Outcome = outcome;
        ended(outcome);
        return true;
    }
}
