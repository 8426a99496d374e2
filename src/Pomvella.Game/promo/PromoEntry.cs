namespace Pomvella.Game.Promo;

/// <summary>One checked entry of the promotion list.</summary>
public sealed record PromoEntry(
    string Name,
    string Description,
    string Package,
    string IconUrl,
    string ScreenshotUrl,
    int AdsPower,
    int AdsNative,
    string Version,
    int VersionCode);

/// <summary>A checked promotion list and the list version it came with.</summary>
public sealed record PromoList(float ListVersion, IReadOnlyList<PromoEntry> Entries)
{
    public static readonly PromoList Empty = new(0f, []);
}
