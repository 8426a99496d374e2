namespace Pomvella.Game.Map;

/// <summary>The map's values of the settings object, with their defaults, and the run's count of levels played (per session).</summary>
public static class MapSettings
{
    private static MapState S => GameSession.Current.Get<MapState>();

    /// <summary>Levels in one block of the map; the view stops at the end of the reached block.</summary>
    public static int iMapPathCount { get => S.iMapPathCount; set => S.iMapPathCount = value; }

    public static bool bMapScene_Show_MenuRate { get => S.bMapScene_Show_MenuRate; set => S.bMapScene_Show_MenuRate = value; }
    public static int iMapScene_Show_Model { get => S.iMapScene_Show_Model; set => S.iMapScene_Show_Model = value; }
    public static int iMapScene_ShowRate_TimeNumber { get => S.iMapScene_ShowRate_TimeNumber; set => S.iMapScene_ShowRate_TimeNumber = value; }
    public static int iMinLevel_ShowRate { get => S.iMinLevel_ShowRate; set => S.iMinLevel_ShowRate = value; }

    /// <summary>Levels finished in this run (won or lost), raised by the complete and failed screens.</summary>
    public static int m_iNumLevelPlayed { get => S.m_iNumLevelPlayed; set => S.m_iNumLevelPlayed = value; }

    /// <summary>The rating prompt was shown in this run.</summary>
    public static bool m_bIsShowRateThisSession { get => S.m_bIsShowRateThisSession; set => S.m_bIsShowRateThisSession = value; }
}
