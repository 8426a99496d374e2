using System.Text.Json;
using Pomvella.Engine;

namespace Pomvella.Game.Levels;

/// <summary>Reads data assets as JSON. A file that is missing or malformed is logged with its path and the fault.</summary>
internal static class JsonAsset
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The asset's text, or null when it is missing (logged unless <paramref name="quietWhenMissing"/>).</summary>
    public static string? ReadText(string path, string missingMessage, bool quietWhenMissing = false)
    {
        string? text;
        try
        {
            text = DataAssets.Store.ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: could not be read ({e.Message})");
            return null;
        }
        if (text == null && !quietWhenMissing)
        {
            Log.Warning(missingMessage);
        }

        return text;
    }

    /// <summary>The asset parsed as <typeparamref name="T"/>, or null (logged) when it is not valid JSON of that shape.</summary>
    public static T? Parse<T>(string path, string text) where T : class
    {
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, Options);
            if (value == null)
            {
                Log.Error($"{DataAssets.Store.Resolve(path) ?? path}: holds null instead of an object");
            }

            return value;
        }
        catch (JsonException e)
        {
            Log.Error($"{DataAssets.Store.Resolve(path) ?? path}: not a valid data file: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"{DataAssets.Store.Resolve(path) ?? path}: not a valid data file: {e.Message}");
            return null;
        }
    }
}
