using System.Text.Json;

namespace Pomvella.Tests.Promo;

/// <summary>Lists and pictures the promotion tests serve.</summary>
internal static class PromoFixtures
{
    public const string OWN = "com.pomvella.bubbles";

    // A request limit long enough for a loopback answer on a loaded machine: only a stalled request waits
    // it out, and a test about stalls passes a short one.
    public const double PATIENT_SECONDS = 15;

    /// <summary>A real 1×1 PNG.</summary>
    public static readonly byte[] Png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    /// <summary>A PNG header claiming <paramref name="side"/> pixels a side (the rest is not needed to refuse it).</summary>
    public static byte[] PngHeader(int side)
    {
        // Png is shared, so the size is written into a clone. Bytes 16 to 19 hold the width and 20
        // to 23 the height, high byte first: a side of 5000 is written as 0, 0, 19, 136.
        var bytes = (byte[])Png.Clone();
        bytes[16] = (byte)(side >> 24);
        bytes[17] = (byte)(side >> 16);
        bytes[18] = (byte)(side >> 8);
        bytes[19] = (byte)side;
        bytes[20] = (byte)(side >> 24);
        bytes[21] = (byte)(side >> 16);
        bytes[22] = (byte)(side >> 8);
        bytes[23] = (byte)side;
        return bytes;
    }

    public static Dictionary<string, string> Entry(string package, string name, string icon = "", string ss = "",
        string power = "0", string native = "0", string version = "", string code = "") => new()
        {
            ["index"] = "0",
            ["icon_url"] = icon,
            ["name"] = name,
            ["description"] = name + " description",
            ["package"] = package,
            ["ss_url"] = ss,
            ["ads_power"] = power,
            ["ads_native"] = native,
            ["version"] = version,
            ["version_code"] = code,
        };

    public static string List(params Dictionary<string, string>[] entries) =>
        JsonSerializer.Serialize(new Dictionary<string, object> { ["data"] = entries });

    /// <summary>
    /// The value is pasted in raw, so the caller picks its JSON type: 3.5 gives a number, and a
    /// text with its own quotes gives a string.
    /// </summary>
    public static string Version(string ver) => "{\"version\":{\"ver\":" + ver + "}}";
}
