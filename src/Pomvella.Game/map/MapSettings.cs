namespace Pomvella.Game.Map;

/// <summary>The map's values of the settings object, with their defaults, and the run's count of levels played.</summary>
public static class MapSettings
{
    /// <summary>Levels in one block of the map; the view stops at the end of the reached block.</summary>
    public static int iMapPathCount { get; set; } = 45;

    public static bool bMapScene_Show_MenuRate { get; set; } = true;
    public static int iMapScene_Show_Model { get; set; } = 1;
    public static int iMapScene_ShowRate_TimeNumber { get; set; } = 8;
    public static int iMinLevel_ShowRate { get; set; } = 10;

    /// <summary>Levels finished in this run (won or lost), raised by the complete and failed screens.</summary>
    public static int m_iNumLevelPlayed { get; set; }

    /// <summary>The rating prompt was shown in this run.</summary>
    public static bool m_bIsShowRateThisSession { get; set; }
}
