using System.Text.Json;
using Pomvella.Engine;

namespace Pomvella.Game.Ads;

/// <summary>
/// The game's configuration file, pomvella.json in the player's data folder. Every entry is optional:
/// without the file, the game talks to no server.
/// <code>{ "remoteConfigUrl": "https://host/config.json", "collectorUrl": "https://host/events" }</code>
/// </summary>
public sealed record GameConfigFile(Uri? RemoteConfigUrl, Uri? CollectorUrl, string? HouseAdPreview = null)
{
    public const string FILE_NAME = "pomvella.json";

    public static readonly GameConfigFile None = new(null, null);

    public static GameConfigFile Read(string dataDir)
    {
        var path = Path.Combine(dataDir, FILE_NAME);
        if (!File.Exists(path))
        {
            return None;
        }

        try
        {
            var info = new FileInfo(path);
            if (info.Length > HttpFetch.MAX_BYTES)
            {
                Log.Warning($"{FILE_NAME} is over {HttpFetch.MAX_BYTES} bytes; no servers are used.");
                return None;
            }

            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FILE_NAME} cannot be read ({e.Message}); no servers are used.");
            return None;
        }
    }

    public static GameConfigFile Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{FILE_NAME} is not a JSON object; no servers are used.");
                return None;
            }

            // "houseAdPreview": "clip" or "card" opens that house ad once the game is up, to look at it.
            string? preview = doc.RootElement.TryGetProperty("houseAdPreview", out var p) && p.ValueKind == JsonValueKind.String
                ? p.GetString()
                : null;
            return new GameConfigFile(Url(doc.RootElement, "remoteConfigUrl"), Url(doc.RootElement, "collectorUrl"), preview);
        }
        catch (JsonException e)
        {
            Log.Warning($"{FILE_NAME} does not read as JSON ({e.Message}); no servers are used.");
            return None;
        }
    }

    /// <summary>An http or https address, else null (with a log line).</summary>
    private static Uri? Url(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.String
            && Uri.TryCreate(value.GetString(), UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return uri;
        }

        Log.Warning($"{FILE_NAME}: {name} is not an http or https address; ignored.");
        return null;
    }
}
