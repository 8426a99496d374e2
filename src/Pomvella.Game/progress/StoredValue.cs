namespace Pomvella.Game.Progress;

/// <summary>Typed reads of a stored value (long, double or string), shared by the stores.</summary>
internal static class StoredValue
{
    public static int AsInt(object? value, int defaultValue) =>
        value is long l && l >= int.MinValue && l <= int.MaxValue ? (int)l : defaultValue;

    // An int key read as float is the same number; a float never reads as an int.
    public static float AsFloat(object? value, float defaultValue) => value switch
    {
        double d => (float)d,
        long l => l,
        _ => defaultValue,
    };

    public static string AsString(object? value, string defaultValue) => value as string ?? defaultValue;
}
