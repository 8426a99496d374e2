namespace Pomvella.Game.Map;

/// <summary>The map's state of one session: the map screen, its settings values, the features switched on.</summary>
public sealed class MapState
{
    public MapLayer? mapLayer;

    /// <summary>Vertical offset of the notch adjustment, which no desktop window needs.</summary>
    public float offset = 110;

    public int iMapPathCount = 45;
    public bool bMapScene_Show_MenuRate = true;
    public int iMapScene_Show_Model = 1;
    public int iMapScene_ShowRate_TimeNumber = 8;
    public int iMinLevel_ShowRate = 10;
    public int m_iNumLevelPlayed;
    public bool m_bIsShowRateThisSession;

    // A feature's own switch; null asks whether its screen is in the build.
    public bool? dailyReward, activityOffer, piggyBank, skills, rating, rewardVideo;
    public bool winningStreak;
    public bool challengeMap;

    /// <summary>Decorations already reported as missing, so each is logged once.</summary>
    public readonly HashSet<string> reportedDecorations = new(StringComparer.Ordinal);
}
