using System.Globalization;
using Pomvella.Engine;
using Pomvella.Game.Board;

namespace Pomvella.Game.Levels;

/// <summary>Finds and loads level layouts by layout id. Loaded layouts stay loaded for the session.</summary>
public static class LevelUtils
{
    public const string LOAD_LEVEL_DIR = "Configs/Levels/";
    public const string LEVEL_MANIFEST_PATH = "Configs/Levels/manifest";

    /// <summary>
    /// The largest layout read: the levels shipped have at most 24 rows of 11; a board of 200 rows is where
    /// the board searches are still measured fast. Larger layouts are refused, never played slowly.
    /// </summary>
    public const int MAX_LAYOUT_ROWS = 200;

    public const int MAX_LAYOUT_COLUMNS = 16;

    public const int MAX_LAYOUT_CELLS = 2400;

    private static DataAssetsState S => GameSession.Current.Get<DataAssetsState>();

    /// <summary>
    /// The layout with this id, or null when there is none (or its file is unreadable; the fault is logged).
    /// Cells without a colour are made empty in the loaded layout.
    /// </summary>
    public static LevelModel? LoadLevel(int levelId)
    {
        var cache = S.levels;
        if (cache.TryGetValue(levelId, out var cached))
        {
            return cached;
        }

        var level = Read(levelId);
        cache[levelId] = level;
        return level;
    }

    public static LevelManifest LoadLevelManifest()
    {
        var s = S;
        if (s.manifest != null)
        {
            return s.manifest;
        }

        var text = JsonAsset.ReadText(LEVEL_MANIFEST_PATH, $"{LEVEL_MANIFEST_PATH}: missing; no levels are counted.");
        s.manifest = (text == null ? null : JsonAsset.Parse<LevelManifest>(LEVEL_MANIFEST_PATH, text)) ?? new LevelManifest();
        return s.manifest;
    }

    public static int GetTotalLevelsCount() => LoadLevelManifest().totalLevelsCount;

    // The level editor's savers; the game itself never writes layouts.
    public static void SaveLevel(int levelId, LevelModel level) { }
    public static void SaveLevelManifest(LevelManifest manifest) { }
    public static void CreateOrReplaceAsset(object asset, string path) { }

    internal static void ClearCache() => S.ClearCache();

    private static LevelModel? Read(int levelId)
    {
        var path = LOAD_LEVEL_DIR + levelId;
        var text = JsonAsset.ReadText(path, $"{path}: no such layout.");
        if (text == null)
        {
            return null;
        }

        var level = JsonAsset.Parse<LevelModel>(path, text);
        if (level == null)
        {
            return null;
        }

        if (level.colCount <= 0)
        {
            Log.Error($"{DataAssets.Store.Resolve(path) ?? path}: colCount is {level.colCount}; the layout cannot be used.");
            return null;
        }
        level.stars ??= [];
        level.stagedBubbles ??= [];
        var rows = (level.stagedBubbles.Length + level.colCount - 1) / level.colCount;
        if (level.colCount > MAX_LAYOUT_COLUMNS || rows > MAX_LAYOUT_ROWS || level.stagedBubbles.Length > MAX_LAYOUT_CELLS)
        {
            Log.Error($"{DataAssets.Store.Resolve(path) ?? path}: {rows} rows of {level.colCount} ({level.stagedBubbles.Length} cells) is over the largest layout played "
                + $"({MAX_LAYOUT_ROWS} rows, {MAX_LAYOUT_COLUMNS} columns, {MAX_LAYOUT_CELLS} cells); the layout cannot be used.");
            return null;
        }

        for (var i = 0; i < level.stagedBubbles.Length; i++)
        {
            if (level.stagedBubbles[i] is not { } cell)
            {
                continue;
            }

            CleanCell(cell, path, i);
            if (cell.colors.Length == 0)
            {
                level.stagedBubbles[i] = null;
            }
        }
        return level;
    }

    // Lists left out read as empty, and values no colour or obstacle kind has are dropped (logged), so the
    // board only ever meets records it knows.
    private static void CleanCell(BubbleModel cell, string path, int index)
    {
        cell.colors = Known(cell.colors, path, index, "colors");
        cell.randomColors = Known(cell.randomColors, path, index, "randomColors");
        cell.changeColors = Known(cell.changeColors, path, index, "changeColors");
        cell.specialEffectTypes = Known(cell.specialEffectTypes, path, index, "specialEffectTypes");
        cell.colorOrder ??= [];
        cell.specialEffectTypesRate ??= [];
    }

    private static T[] Known<T>(T[]? values, string path, int index, string field) where T : struct, Enum
    {
        if (values == null)
        {
            return [];
        }

        if (Array.TrueForAll(values, v => Enum.IsDefined(v)))
        {
            return values;
        }

        var unknown = values.Where(v => !Enum.IsDefined(v)).Select(v => Convert.ToInt32(v, CultureInfo.InvariantCulture));
        Log.Error($"{DataAssets.Store.Resolve(path) ?? path}: cell {index} has {field} values {string.Join(", ", unknown)} that are no {typeof(T).Name}; they are left out.");
        return values.Where(v => Enum.IsDefined(v)).ToArray();
    }
}
