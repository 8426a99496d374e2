using Pomvella.Engine;

namespace Pomvella.Game.Ads;

/// <summary>The session's ad state: the placement counters of this run.</summary>
public sealed class AdsState
{
    public AdPlacement Placement { get; } = new();
}

/// <summary>
/// Which interstitial requests get through. Each place lets every n-th request through (n its limit, 0 for
/// never); counters live for one run and start at 1. Win and Fail also wait for the minimum level.
/// </summary>
public sealed class AdPlacement
{
    /// <summary>Limits a configuration server may set are taken only within this range.</summary>
    public const int MAX_LIMIT = 10_000;

    public const int MAX_LEVEL = 100_000;

    /// <summary>The lowest highest-unlocked level index that sees ads.</summary>
    public int MinLevelShowAds { get; private set; } = 4;

    public bool UseInterstitials { get; set; } = true;

    /// <summary>The main menu place shows at most once a run.</summary>
    public bool FirstInThisSession { get; private set; } = true;

    public ShowAdsMenu? LastAsked { get; private set; }

    // MainMenu and Restart start at 999 offline as well: at 1 every restart or quit click would show one.
    private readonly Dictionary<ShowAdsMenu, int> _limits = new()
    {
        [ShowAdsMenu.MainMenu] = 999,
        [ShowAdsMenu.Map] = 1,
        [ShowAdsMenu.Gameplay] = 1,
        [ShowAdsMenu.Win] = 1,
        [ShowAdsMenu.Fail] = 1,
        [ShowAdsMenu.UpLevel] = 1,
        [ShowAdsMenu.Restart] = 999,
    };

    private readonly Dictionary<ShowAdsMenu, int> _counters = new();

    /// <summary>The remote key of each limit a configuration server may set.</summary>
    public static readonly IReadOnlyDictionary<string, ShowAdsMenu> RemoteLimits = new Dictionary<string, ShowAdsMenu>
    {
        ["MaxCountMenuHome"] = ShowAdsMenu.MainMenu,
        ["MaxCountMenuWin"] = ShowAdsMenu.Win,
        ["MaxCountMenuLose"] = ShowAdsMenu.Fail,
        ["MaxCountPause"] = ShowAdsMenu.Restart,
    };

    public const string MIN_LEVEL_KEY = "min_level_show_ads";

    public int Limit(ShowAdsMenu menu) => _limits.GetValueOrDefault(menu);

    public int Counter(ShowAdsMenu menu) => _counters.GetValueOrDefault(menu, 1);

    public void SetLimit(ShowAdsMenu menu, int limit)
    {
        if (!_limits.ContainsKey(menu) || limit < 0 || limit > MAX_LIMIT)
        {
            Log.Warning($"ad limit {limit} for {menu} ignored");
            return;
        }

        _limits[menu] = limit;
    }

    public void SetMinLevel(int level)
    {
        if (level < 0 || level > MAX_LEVEL)
        {
            Log.Warning($"minimum ad level {level} ignored");
            return;
        }

        MinLevelShowAds = level;
    }

    /// <summary>True when ads may show at all: not removed and the player is past the minimum level.</summary>
    public bool CanShowAd(int maxUnlockedLevel, bool noAds) => !noAds && maxUnlockedLevel >= MinLevelShowAds;

    /// <summary>Counts a request at <paramref name="menu"/>; true when it shows an interstitial.</summary>
    public bool Decide(ShowAdsMenu menu, int maxUnlockedLevel, bool noAds)
    {
        if (!UseInterstitials || noAds)
        {
            return false;
        }

        if ((menu == ShowAdsMenu.Win || menu == ShowAdsMenu.Fail) && !CanShowAd(maxUnlockedLevel, noAds))
        {
            return false;
        }

        LastAsked = menu;
        switch (menu)
        {
            case ShowAdsMenu.FreeCoin:
                return true;
            case ShowAdsMenu.MainMenu:
                return Count(menu, FirstInThisSession, () => FirstInThisSession = false);
            case ShowAdsMenu.Map:
            case ShowAdsMenu.Gameplay:
            case ShowAdsMenu.Win:
            case ShowAdsMenu.Fail:
            case ShowAdsMenu.UpLevel:
            case ShowAdsMenu.Restart:
                return Count(menu, true, null);
            default:
                return false;
        }
    }

    private bool Count(ShowAdsMenu menu, bool allowed, Action? shown)
    {
        int limit = Limit(menu);
        if (limit == 0)
        {
            return false;
        }

        int counter = Counter(menu);
        if (allowed && counter >= limit)
        {
            _counters[menu] = 1;
            shown?.Invoke();
            return true;
        }

        _counters[menu] = counter + 1;
        return false;
    }
}
