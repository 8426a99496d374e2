using System.Text.Json;
using Pomvella.Engine;

namespace Pomvella.Game.Promo;

/// <summary>
/// Where the promotion list and the store pages live. Read from the environment
/// (<c>POMVELLA_PROMOTION_URL</c>, <c>POMVELLA_STORE_PAGE_URL</c>) or from the keys <c>promotion_url</c> and
/// <c>store_page_url</c> of the game's configuration file (pomvella.json) in the data folder; the environment wins. No promotion host
/// by default: the built-in list is used.
/// </summary>
public sealed record PromoSettings
{
    public const string CONFIG_FILE = "pomvella.json";
    public const string KEY_PROMOTION_URL = "promotion_url";
    public const string KEY_STORE_PAGE_URL = "store_page_url";

    /// <summary>This game's project page; "{id}" becomes the URL-encoded package.</summary>
    public const string DEFAULT_STORE_PAGE = "https://pomvella.example/games/{id}";

    /// <summary>The version text of this build: name, a hyphen, the integer version code.</summary>
    public const string VERSION_TEXT = "1.0.0-1";

    /// <summary>Base of the two endpoints (ends with '/'), or null for no server.</summary>
    public Uri? PromotionHost { get; init; }

    public string StorePageTemplate { get; init; } = DEFAULT_STORE_PAGE;

    public string VersionText { get; init; } = VERSION_TEXT;

    /// <summary>Time for one text request, connection included.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(8);

    /// <summary>Time for one picture download.</summary>
    public TimeSpan PictureTimeout { get; init; } = TimeSpan.FromSeconds(15);

    public static PromoSettings Read(string? dataDir) =>
        Read(dataDir == null ? null : Path.Combine(dataDir, CONFIG_FILE), Environment.GetEnvironmentVariable);

    public static PromoSettings Read(string? configPath, Func<string, string?> env)
    {
        var file = configPath != null ? ReadFile(configPath) : new Dictionary<string, string>();
        string? Pick(string envName, string key) =>
            env(envName) is { Length: > 0 } value ? value : file.GetValueOrDefault(key);

        var settings = new PromoSettings();
        if (Pick("POMVELLA_PROMOTION_URL", KEY_PROMOTION_URL) is { } host)
        {
            settings = settings with { PromotionHost = HostUri(host) };
        }

        if (Pick("POMVELLA_STORE_PAGE_URL", KEY_STORE_PAGE_URL) is { } page)
        {
            if (Uri.TryCreate(page.Replace("{id}", "x", StringComparison.Ordinal), UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps)
            {
                settings = settings with { StorePageTemplate = page };
            }
            else
            {
                Log.Warning($"{KEY_STORE_PAGE_URL} '{page}' is not an https address; the game's own page is used");
            }
        }

        return settings;
    }

    /// <summary>An http(s) base address with a trailing slash, or null (logged) for anything else.</summary>
    public static Uri? HostUri(string text)
    {
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
            || !string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.UserInfo))
        {
            Log.Warning($"{KEY_PROMOTION_URL} '{text}' is not an http(s) address; the built-in list is used");
            return null;
        }

        return uri.AbsoluteUri.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/");
    }

    private static Dictionary<string, string> ReadFile(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return values;
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{path}: not a JSON object; promotion settings left at their defaults");
                return values;
            }

            foreach (var key in new[] { KEY_PROMOTION_URL, KEY_STORE_PAGE_URL })
            {
                if (doc.RootElement.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String)
                {
                    values[key] = value.GetString()!;
                }
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: {ex.Message}; promotion settings left at their defaults");
        }

        return values;
    }

    /// <summary>The store page of a package: the template with the package URL-encoded in place of "{id}".</summary>
    public string StorePage(string package) =>
        StorePageTemplate.Contains("{id}", StringComparison.Ordinal)
            ? StorePageTemplate.Replace("{id}", Uri.EscapeDataString(package), StringComparison.Ordinal)
            : StorePageTemplate;
}
