using System.Text.Json.Serialization;
using Pomvella.Engine;

namespace Pomvella.Game.Levels;

/// <summary>
/// A table shipped as JSON ("Excel2Json/" + file name): an object whose "excel" array holds one row per
/// object, each with a unique "id" and one key per column field of the row class. Rules for row classes:
/// <list type="bullet">
/// <item>derive as <c>class Row : ExcelData&lt;Row&gt;</c>, set <see cref="fileName"/> in the constructor;</item>
/// <item>columns are public fields named exactly like the JSON keys;</item>
/// <item>build derived lookups in <see cref="InitDictionary"/>, which runs after every load (also of a missing file).</item>
/// </list>
/// </summary>
public abstract class ExcelData<T> where T : ExcelData<T>, new()
{
    public const string EXCEL_DIR = "Excel2Json/";

    public int id;

    [JsonIgnore] public string dataName = typeof(T).Name;
    [JsonIgnore] public Dictionary<int, T> dataMap = new();
    [JsonIgnore] public string fileName = "";

    /// <summary>The current session's copy of the table: it holds the rows that session loaded.</summary>
    public static T Instance => GameSession.Current.Get<T>();

    /// <summary>
    /// Reads the table into <see cref="dataMap"/>. A missing file, a file that is not JSON or has a field of
    /// the wrong type is logged and leaves the table as it was (empty at start-up).
    /// </summary>
    public void LoadData()
    {
        var path = EXCEL_DIR + fileName;
        var text = JsonAsset.ReadText(path, "Cannot load json file: " + fileName);
        var sheet = text == null ? null : JsonAsset.Parse<Sheet>(path, text);
        if (text != null && sheet != null && sheet.excel == null)
        {
            Log.Error($"{DataAssets.Store.Resolve(path) ?? path}: has no \"excel\" array of rows; the table stays empty.");
        }

        if (sheet?.excel != null)
        {
            dataMap.Clear();
            foreach (var row in sheet.excel)
            {
                if (row == null)
                {
                    Log.Warning($"{path}: a null row was skipped.");
                    continue;
                }
                if (!dataMap.TryAdd(row.id, row))
                {
                    Log.Error($"{path}: id {row.id} appears more than once; the first row with it is kept.");
                }
            }
        }
        InitDictionary();
    }

    /// <summary>The row with this id, or null.</summary>
    public T? Get(int rowId) => dataMap.TryGetValue(rowId, out var row) ? row : null;

    protected virtual void InitDictionary() { }

    /// <summary>The current session forgets the loaded rows (the next use starts from an empty table).</summary>
    internal static void ResetInstance() => GameSession.Current.Reset<T>();

    private sealed class Sheet
    {
        public List<T?>? excel = null;
    }
}
