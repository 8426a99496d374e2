using Pomvella.Engine.UI;
using Pomvella.Game.I18n;
using Pomvella.Game.Levels;

namespace Pomvella.Game.Screens;

/// <summary>What the level screens say about a level: its number, whether it is hard and its pass rate.</summary>
public static class LevelInfo
{
    /// <summary>The layout id shown for a level index (index + 1 through the order table), or index + 1 without one.</summary>
    public static int NumberOf(int levelIndex) =>
        GameDataManager.TryOrderToLevel(levelIndex + 1, out var id) ? id : levelIndex + 1;

    /// <summary>A level is hard when the difficulty table gives its number a value above 0.</summary>
    public static bool IsHard(int levelIndex) =>
        GameDataManager.levelDifficulty.TryGetValue(NumberOf(levelIndex), out var d) && d > 0;

    public static int PassRate(int levelIndex) =>
        GameDataManager.levelPassRate.TryGetValue(NumberOf(levelIndex), out var rate) ? rate : 0;

    /// <summary>The analytics event of a finished level: "AND_LevelComplete_WIN" or "_LOSE" with the level it was.</summary>
    public static void ReportResult(bool won)
    {
        int index = Progress.PrefsHelper.Instance.GetCurrentLevelId();
        bool challenge = index > 9999;
        string kind = won
            ? (challenge ? "Win_Challenge_Level_" : "Win_Normal_Level_")
            : (challenge ? "Lose_Challenge_level_" : "Lose_Normal_level_");
        Ads.GameAnalytics.Send(won ? "AND_LevelComplete_WIN" : "AND_LevelComplete_LOSE", "Complete_Level=" + kind + index);
    }

    /// <summary>A font size record for our 540-pixel design from the sizes given for the phone canvas (0.6 of them).</summary>
    public static FontSize Sizes(int en, int ar, int de) => new()
    {
        enSize = (int)MathF.Round(en * 0.6f),
        arSize = (int)MathF.Round(ar * 0.6f),
        deSize = (int)MathF.Round(de * 0.6f),
    };

    /// <summary>Sets a text from a language key with a head and a per-language size.</summary>
    public static void SetText(Text text, string key, FontSize? size, string? head = null)
    {
        LanguageHelper.SetLanguageText(text, key, LanguageHelper.currentFont, size, head ?? "", "", "");
    }
}
