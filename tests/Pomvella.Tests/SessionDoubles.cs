using Pomvella.Game.Ads;
using Pomvella.Game.Shooter;

namespace Pomvella.Tests;

/// <summary>A link opener that records the links it is handed and opens nothing (tests never start a program).</summary>
internal sealed class RecordingUrls(bool opens) : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        Opened.Add(url);
        return opens;
    }
}

/// <summary>Analytics that keep every event as "kind name".</summary>
internal sealed class RecordingAnalytics : IAnalytics
{
    public List<string> Events { get; } = new();

    public void Event(string name, IReadOnlyDictionary<string, string>? parameters = null) =>
        Events.Add(parameters != null && parameters.TryGetValue(GameAnalytics.NAME, out var subject) ? name + " " + subject : name);
}

/// <summary>
/// Ads that record banner calls and interstitial places; an interstitial is closed at once, or held until
/// the test closes it.
/// </summary>
internal sealed class RecordingAds : IAdsService
{
    public List<bool> Banner { get; } = new();
    public List<string> Interstitials { get; } = new();
    public Queue<Action> Held { get; } = new();
    public bool HoldInterstitials { get; set; }

    public bool IsAvailable => true;
    public bool IsRewardedVideoReady => false;

    public void ShowRewardedVideo(string place, Action<VideoOutcome> ended) => ended(VideoOutcome.Skipped);

    public void ShowInterstitial(string place, Action closed)
    {
        Interstitials.Add(place);
        if (HoldInterstitials)
        {
            Held.Enqueue(closed);
        }
        else
        {
            closed();
        }
    }

    public void ShowBanner(bool show) => Banner.Add(show);
}

/// <summary>Notifications that record what the game asked of them.</summary>
internal sealed class RecordingNotifications : INotifications
{
    public List<string> Calls { get; } = new();

    public bool IsAvailable => true;
    public void Show(string title, string body) => Calls.Add("show " + title);
    public void ScheduleReminders() => Calls.Add("schedule");
    public void CancelAll() => Calls.Add("cancel");
}

/// <summary>A winning streak a test sets by hand; counts the wins and give-ups it is told of.</summary>
internal sealed class FakeStreak : IWinningStreak
{
    public bool HasBuff { get; set; }
    public int BuffBubbleCount { get; set; }
    public int Wins { get; private set; }
    public int Cleared { get; private set; }

    public void LevelWon(int levelOrder) => Wins++;
    public void ClearLevel() => Cleared++;
}
