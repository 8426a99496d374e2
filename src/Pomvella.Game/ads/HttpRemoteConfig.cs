using Pomvella.Engine;
using Pomvella.Game.Progress;

namespace Pomvella.Game.Ads;

/// <summary>
/// Remote values from a configuration server over HTTP. The fetch runs off the main thread; its checked
/// values are taken over on the main thread (<see cref="ApplyPending"/>, once a frame), which caches them in
/// the progress store and sets the ad limits. Until a fetch succeeds, the values cached by an earlier run
/// hold, and without those every in-app default.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfig
{
    /// <summary>The progress store key of the last good document.</summary>
    public const string CACHE_KEY = "remote_config_cache";

    private readonly HttpClient _client;
    private readonly Uri _url;
    private readonly TimeSpan _timeout;
    private volatile IReadOnlyDictionary<string, string>? _active;
    private volatile Fetched? _pending;
    private int _started;

    private sealed record Fetched(Dictionary<string, string> Values, string Body);

    public HttpRemoteConfig(HttpClient client, Uri url, TimeSpan? timeout = null)
    {
        _client = client;
        _url = url;
        _timeout = timeout ?? HttpFetch.DefaultTimeout;
    }

    /// <summary>The last fetch's result, once one has ended (for the log and tests).</summary>
    public FetchResult? LastResult { get; private set; }

    /// <summary>Values came from a fetch of this run (not only from the cache).</summary>
    public bool FetchedThisRun { get; private set; }

    public string? Value(string key) => _active is { } values && values.TryGetValue(key, out var v) ? v : null;

    /// <summary>Takes the values cached by an earlier run, checked again as if just fetched.</summary>
    public void LoadCache(Prefs prefs)
    {
        var cached = prefs.Store.GetString(CACHE_KEY, "");
        if (cached.Length == 0)
        {
            return;
        }

        if (RemoteValues.Parse(cached) is { } values)
        {
            _active = values;
            Log.Info("Remote values from the last good fetch are in use.");
        }
        else
        {
            Log.Warning("The cached remote values do not read as a document; the in-app values hold.");
        }
    }

    /// <summary>Starts the one fetch of this run on the thread pool; returns at once.</summary>
    public Task<FetchResult> Start()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1)
        {
            return Task.FromResult(LastResult ?? new FetchResult(FetchOutcome.Failed, null, "already fetching"));
        }

        Log.Info("Fetching data...");
        return Task.Run(FetchAsync);
    }

    /// <summary>Fetches and checks the document; a good one waits for <see cref="ApplyPending"/>.</summary>
    public async Task<FetchResult> FetchAsync()
    {
        var result = await HttpFetch.GetAsync(_client, _url, _timeout).ConfigureAwait(false);
        if (result.Outcome == FetchOutcome.Ok)
        {
            var rejected = new List<string>();
            if (RemoteValues.Parse(result.Body!, rejected) is { } values)
            {
                if (rejected.Count > 0)
                {
                    Log.Warning("Remote values out of range or of the wrong type, defaults kept: " + string.Join(", ", rejected));
                }

                _active = values;
                _pending = new Fetched(values, result.Body!);
                Log.Info("Fetch completed successfully!");
            }
            else
            {
                result = result with { Outcome = FetchOutcome.Malformed, Body = null, Message = "answer is not a JSON object" };
            }
        }

        if (result.Outcome != FetchOutcome.Ok)
        {
            Log.Warning($"Remote configuration not fetched ({result.Outcome}: {result.Message}); the values in use stay.");
        }

        LastResult = result;
        return result;
    }

    /// <summary>On the main thread: caches a newly fetched document and hands its values to the game.</summary>
    public bool ApplyPending(GameSession session)
    {
        var fetched = Interlocked.Exchange(ref _pending, null);
        if (fetched == null)
        {
            return false;
        }

        FetchedThisRun = true;
        var prefs = session.Get<PrefsState>().Instance;
        prefs.Store.SetString(CACHE_KEY, fetched.Body);
        RemoteApply.ToGame(session, this);
        Log.Info("Remote data loaded and ready.");
        return true;
    }
}
