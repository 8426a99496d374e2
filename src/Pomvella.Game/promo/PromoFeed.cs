using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Promo;

/// <summary>What one start-up fetch brought: a checked list to save, or the reason there is none.</summary>
public sealed record PromoFetch(float ServerVersion, string? ListText, IReadOnlyList<PromoEntry>? List, string Problem)
{
    public static PromoFetch Failed(string problem) => new(0f, null, null, problem);
}

/// <summary>
/// The maker's promotion list: the stored copy, refreshed once per run from the configured server. The
/// network part runs off the main thread and only returns a result; saving and preparing happen on the
/// main thread (<see cref="Apply"/>). A list is checked before it is saved, and every failure keeps the
/// stored copy and prepares it, like a missing network.
/// </summary>
public sealed class PromoFeed : IPromotionFeed, IDisposable
{
    public const int MAX_VERSION_BYTES = 4 * 1024;
    public const int MAX_LIST_BYTES = 256 * 1024;

    private readonly PromoSettings _settings;
    private readonly ISettingsStore _store;
    private readonly string _ownPackage;
    private readonly PromoHttp _http = new();
    private volatile PreparedList _prepared = PreparedList.None;

    public PromoFeed(PromoSettings settings, ISettingsStore store, string ownPackage, string? cacheDir)
    {
        _settings = settings;
        _store = store;
        _ownPackage = ownPackage;
        Pictures = new PromoPictures(settings, cacheDir);
    }

    public PromoSettings Settings => _settings;

    public PromoPictures Pictures { get; }

    /// <summary>Null until a list has been prepared in this run.</summary>
    public PreparedList Prepared => _prepared;

    /// <summary>Raised on the main thread each time a list is prepared.</summary>
    public event Action<PreparedList>? ListPrepared;

    public IReadOnlyList<PromotedApp> Apps =>
        _prepared.Others.Select(e => new PromotedApp(e.Name, e.Description, e.Package, e.Version)).ToList();

    public void Dispose()
    {
        Pictures.Dispose();
        _http.Dispose();
    }

    /// <summary>First run: the built-in list is saved first, then the flag, so a kill in between only repeats this.</summary>
    public void EnsureStoredList()
    {
        if (_store.GetString(PrefsKeyDef.OPEN_APP_FIRST_TIME, "Yes") != "Yes")
        {
            return;
        }

        _store.SetFloat(PrefsKeyDef.VERSION, BuiltInList.VERSION);
        _store.SetString(PrefsKeyDef.DATA_LIST_APP, BuiltInList.Text(_ownPackage, _settings.VersionText));
        _store.Flush();
        _store.SetString(PrefsKeyDef.OPEN_APP_FIRST_TIME, "No");
        _store.Flush();
    }

    /// <summary>The network part: the version, and the list when the server's is newer than the stored one.</summary>
    public async Task<PromoFetch> FetchAsync(float storedVersion, CancellationToken cancel = default)
    {
        if (_settings.PromotionHost is not { } host)
        {
            return PromoFetch.Failed("no promotion server configured");
        }

        try
        {
            var versionText = await GetText(new Uri(host, "GetVersion.php"), MAX_VERSION_BYTES, cancel).ConfigureAwait(false);
            if (PromoListReader.ReadListVersion(versionText, out var problem) is not { } serverVersion)
            {
                return PromoFetch.Failed("GetVersion.php: " + problem);
            }

            if (!(storedVersion < serverVersion))
            {
                return new PromoFetch(serverVersion, null, null, "stored list is current");
            }

            Log.Info("--- Go here for update");
            var listText = await GetText(new Uri(host, "GetListApp.php"), MAX_LIST_BYTES, cancel).ConfigureAwait(false);
            if (PromoListReader.ReadList(listText, out problem) is not { } list)
            {
                return PromoFetch.Failed("GetListApp.php: " + problem);
            }

            return new PromoFetch(serverVersion, listText, list, "");
        }
        catch (PromoFetchException ex)
        {
            return PromoFetch.Failed(ex.Message);
        }
    }

    private async Task<string> GetText(Uri url, int maxBytes, CancellationToken cancel)
    {
        var bytes = await _http.GetAsync(url, maxBytes, _settings.RequestTimeout, cancel).ConfigureAwait(false);
        try
        {
            return new System.Text.UTF8Encoding(false, true).GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException)
        {
            throw new PromoFetchException($"{url}: not UTF-8 text");
        }
    }

    public float StoredVersion => _store.GetFloat(PrefsKeyDef.VERSION, 1f);

    /// <summary>Main thread: saves a fetched list (checked already) and prepares it, or prepares the stored one.</summary>
    public void Apply(PromoFetch fetch)
    {
        IReadOnlyList<PromoEntry>? list = null;
        if (fetch.List != null && fetch.ListText != null)
        {
            _store.SetFloat(PrefsKeyDef.VERSION, fetch.ServerVersion);
            _store.SetString(PrefsKeyDef.DATA_LIST_APP, fetch.ListText);
            list = fetch.List;
            Log.Info($"Promotion list {fetch.ServerVersion.ToString(System.Globalization.CultureInfo.InvariantCulture)} saved ({list.Count} entries)");
        }
        else if (fetch.Problem.Length > 0)
        {
            Log.Info("Promotion list from the store: " + fetch.Problem);
        }

        list ??= StoredList();
        Prepare(list);
    }

    /// <summary>The stored list; the built-in one when the stored copy does not read.</summary>
    public IReadOnlyList<PromoEntry> StoredList()
    {
        var text = _store.GetString(PrefsKeyDef.DATA_LIST_APP, "");
        if (PromoListReader.ReadList(text, out var problem) is { } stored)
        {
            return stored;
        }

        Log.Warning("Stored promotion list unusable (" + problem + "); the built-in list is used");
        return PromoListReader.ReadList(BuiltInList.Text(_ownPackage, _settings.VersionText), out _) ?? [];
    }

    private void Prepare(IReadOnlyList<PromoEntry> entries)
    {
        var prepared = PreparedList.From(entries, _ownPackage, _settings.VersionText);
        Log.Info($"Create AG: {prepared.Power.Count}");
        Log.Info($"Create NAV: {prepared.Native.Count}");
        _prepared = prepared;
        Pictures.Want(prepared.PictureUrls());
        ListPrepared?.Invoke(prepared);
    }

    /// <summary>The whole start-up fetch in the caller's flow (tests, and the driver's background task).</summary>
    public async Task RefreshAsync(CancellationToken cancel = default)
    {
        EnsureStoredList();
        var fetch = await FetchAsync(StoredVersion, cancel).ConfigureAwait(true);
        Apply(fetch);
    }
}

/// <summary>A prepared list: the views' records in list order, and the update offer it leads to.</summary>
public sealed record PreparedList(
    bool IsPrepared,
    IReadOnlyList<PromoEntry> Others,
    IReadOnlyList<PromoEntry> Power,
    IReadOnlyList<PromoEntry> Native,
    UpdateOffer? Update)
{
    public static readonly PreparedList None = new(false, [], [], [], null);

    public static PreparedList From(IReadOnlyList<PromoEntry> entries, string ownPackage, string versionText)
    {
        // The last entry of this game wins, as each one overwrote the server version before.
        var own = entries.LastOrDefault(e => e.Package == ownPackage);
        var others = entries.Where(e => e.Package != ownPackage).ToList();
        return new PreparedList(
            true,
            others,
            others.Where(e => e.AdsPower > 0).ToList(),
            others.Where(e => e.AdsNative > 0).ToList(),
            UpdateCheck.Decide(versionText, own));
    }

    public IEnumerable<string> PictureUrls() =>
        Others.Select(e => e.IconUrl)
            .Concat(Power.Select(e => e.ScreenshotUrl))
            .Concat(Native.Select(e => e.ScreenshotUrl))
            .Where(u => u.Length > 0)
            .Distinct(StringComparer.Ordinal);
}
