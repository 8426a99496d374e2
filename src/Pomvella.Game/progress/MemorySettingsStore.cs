namespace Pomvella.Game.Progress;

/// <summary>A store that lives in memory only: for tests, the solver, and the fallback when no file can be used.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> _values;

    public MemorySettingsStore() => _values = new Dictionary<string, object>(StringComparer.Ordinal);

    /// <summary>A store that starts with <paramref name="values"/> (long, double or string each).</summary>
    public MemorySettingsStore(IReadOnlyDictionary<string, object> values) =>
        _values = new Dictionary<string, object>(values, StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => StoredValue.AsInt(Find(key), defaultValue);
    public void SetInt(string key, int value) => _values[key] = (long)value;

    public float GetFloat(string key, float defaultValue) => StoredValue.AsFloat(Find(key), defaultValue);
    public void SetFloat(string key, float value) => _values[key] = (double)value;

    public string GetString(string key, string defaultValue) => StoredValue.AsString(Find(key), defaultValue);
    public void SetString(string key, string value) => _values[key] = value ?? "";

    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);

    public void Flush() { }
    public void Dispose() { }

    private object? Find(string key) => _values.TryGetValue(key, out var v) ? v : null;
}
