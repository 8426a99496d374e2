using System.Globalization;
using System.Text.Json;

namespace Pomvella.Game.Promo;

/// <summary>
/// The list used until a server answers: this game alone, with its own version, so the update check has
/// something true to compare with and no panel shows a made-up product.
/// </summary>
public static class BuiltInList
{
    /// <summary>Low, so the first list any server offers is taken.</summary>
    public const float VERSION = 0.1f;

    public static string Text(string ownPackage, string versionText)
    {
        var (name, code) = UpdateCheck.Split(versionText);
        var entry = new Dictionary<string, string>
        {
            ["index"] = "0",
            [PromoListReader.ICON_URL] = "",
            ["name"] = "Pomvella",
            ["description"] = "",
            ["package"] = ownPackage,
            ["ss_url"] = "",
            ["ads_power"] = "0",
            ["ads_native"] = "0",
            ["version"] = name,
            ["version_code"] = (code ?? 1).ToString(CultureInfo.InvariantCulture),
        };
        return JsonSerializer.Serialize(new Dictionary<string, object> { ["data"] = new[] { entry } });
    }
}
