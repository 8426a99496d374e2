/*
 * Fetches configuration over HTTP from a loopback server and checks what reaches the game.
 * FetchAsync or Start gets and judges the document; ApplyPending, called separately, puts a good
 * one into a session's AdsState and the stored cache. Failed fetches are expected to leave the
 * defaults in force, and LoadCache brings back a stored document in a later session. The value
 * rules of RemoteValues.Parse and the storing of the test group are checked without a server.
 */
using System.Diagnostics;
using Pomvella.Engine;
using Pomvella.Engine.Headless;
using Pomvella.Tests.Engine;
using Pomvella.Game.Ads;
using Pomvella.Game.Progress;
using Pomvella.Tests.I18n;

namespace Pomvella.Tests.Ads;

/// <summary>Remote configuration fetched from a real loopback server: what is taken, and what changes nothing.</summary>
public sealed class RemoteConfigHttpTests
{
    // Past this the slow server is late; answers that come at once are given the game's own timeout.
    private static readonly TimeSpan Short = TimeSpan.FromMilliseconds(600);
    /// <summary>
    /// Used where the outcome must not depend on timing, so a busy machine does not turn a prompt
    /// answer into a timeout.
    /// </summary>
    private static readonly TimeSpan Patient = HttpFetch.DefaultTimeout;

    /// <summary>
    /// Each row isolates one reason for refusal. The 500 answer carries a valid document, so its
    /// status alone rejects it; the oversized one is valid JSON of a little over 70 * 1024 = 71680
    /// bytes, so its size alone does. The last column is compared with the outcome's enum name.
    /// </summary>
    public static TheoryData<string, int, string, string> Answers => new()
    {
        { "good", 200, """{"MaxCountPause": 3, "min_level_show_ads": 7, "mapscene_show_menurate": false}""", "Ok" },
        { "malformed", 200, """{"MaxCountPause": 3,""", "Malformed" },
        { "array", 200, """[1, 2, 3]""", "Malformed" },
        { "server error", 500, """{"MaxCountPause": 3}""", "NotOk" },
        { "not found", 404, "", "NotOk" },
        { "oversized", 200, "{\"pad\": \"" + new string('x', 70 * 1024) + "\"}", "TooLarge" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task AnAnswer_IsTakenOnlyWhenItIsAGoodDocument(string name, int status, string body, string outcome)
    {
        using var server = new LoopbackServer(LoopbackServer.With(status, body));
        using var client = HttpFetch.NewClient();
        var remote = new HttpRemoteConfig(client, server.Url, Patient);
        using var session = new GameSession();
        using var _ = GameSession.Enter(session);
        using var log = new LogCapture();

        var result = await remote.FetchAsync();
        // Fetching alone does not change the session; this call does, and its result tells whether
        // there was a document to apply.
        bool applied = remote.ApplyPending(session);

        Assert.Equal(outcome, result.Outcome.ToString());
        var placement = session.Get<AdsState>().Placement;
        if (outcome == "Ok")
        {
            Assert.True(applied, name);
            Assert.Equal(3, placement.Limit(ShowAdsMenu.Restart));
            Assert.Equal(7, placement.MinLevelShowAds);
            // Values are kept as text, so the JSON false comes back as the string "false".
            Assert.Equal("false", remote.Value("mapscene_show_menurate"));
            // A key the document leaves out takes its remote default.
            Assert.Equal("15", remote.Value("min_level_show_rate"));
            Assert.Contains("MaxCountPause", Prefs.Instance.Store.GetString(HttpRemoteConfig.CACHE_KEY, ""));
        }
        else
        {
            Assert.False(applied, name);
            // 999 is the default limit, so seeing it here shows that the refused document's 3 did
            // not get through. The cache must stay empty too, or the next run would load a
            // rejected document.
            Assert.Equal(999, placement.Limit(ShowAdsMenu.Restart));
            Assert.Null(remote.Value("MaxCountPause"));
            Assert.Equal("", Prefs.Instance.Store.GetString(HttpRemoteConfig.CACHE_KEY, ""));
            Assert.True(log.Has(Log.Level.Warning, "Remote configuration not fetched"), name);
        }
    }

    [Fact]
    public async Task ASlowServer_TimesOut_AndChangesNothing()
    {
        using var server = new LoopbackServer(async (context, cancel) =>
        {
            // Ten seconds is far beyond the 600 ms timeout, so the client gives up first. The
            // token is cancelled when the server is disposed, which ends the delay early.
            await Task.Delay(TimeSpan.FromSeconds(10), cancel);
            await LoopbackServer.With(200, """{"MaxCountPause": 3}""")(context, cancel);
        });
        using var client = HttpFetch.NewClient();
        var remote = new HttpRemoteConfig(client, server.Url, Short);
        using var _ = new LogCapture();

        var result = await remote.FetchAsync();

        Assert.Equal(FetchOutcome.Timeout, result.Outcome);
        Assert.Null(remote.Value("MaxCountPause"));
    }

    [Fact]
    public async Task AServerThatIsDown_ChangesNothing()
    {
        // The socket stays bound until the test ends, which keeps the port refusing connections
        // for the whole fetch.
        using var held = LoopbackServer.ClosedPort(out var port);
        var url = new Uri($"http://127.0.0.1:{port}/config.json");
        using var client = HttpFetch.NewClient();
        // The refusal comes at once; a short timeout would race it on a loaded machine.
        var remote = new HttpRemoteConfig(client, url, Patient);
        using var _ = new LogCapture();

        var result = await remote.FetchAsync();

        Assert.Equal(FetchOutcome.Failed, result.Outcome);
        Assert.Null(remote.Value("MaxCountPause"));
    }

    [Theory]
    // Wrong types and out-of-range values fall back to their defaults; a negative limit would show an ad at every request.
    [InlineData("MaxCountPause", "-1", "999")]
    [InlineData("MaxCountPause", "10001", "999")]
    [InlineData("MaxCountPause", "\"5\"", "999")]
    [InlineData("MaxCountPause", "2.5", "999")]
    [InlineData("MaxCountPause", "10000", "10000")]
    [InlineData("mapscene_showrate_timenumber", "0", "9")]
    [InlineData("max_rate_count", "101", "5")]
    [InlineData("min_level_show_ads", "100001", "4")]
    [InlineData("min_level_show_ads", "99999999999", "4")]
    [InlineData("mapscene_show_menurate", "1", "true")]
    [InlineData(RemoteValues.AB_GROUP, "2", null)]
    [InlineData(RemoteValues.AB_GROUP, "1", "1")]
    public void ValuesAreCheckedForTypeAndRange(string key, string json, string? taken)
    {
        // The json argument is pasted in raw, so "\"5\"" arrives as a string and 5 would arrive as
        // a number. The upper bound is inclusive: 10000 is kept, 10001 gives 999. 99999999999 does
        // not fit a 32-bit integer and must still give the default instead of throwing. The group
        // has no default, so a refused value leaves its key out and the lookup returns null.
        var values = RemoteValues.Parse("{\"" + key + "\": " + json + "}");
        Assert.NotNull(values);
        Assert.Equal(taken, values!.GetValueOrDefault(key));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    // Only 0 or 1 is ever stored; the group stays unknown (-1) otherwise.
    [InlineData(2, -1)]
    [InlineData(-5, -1)]
    public void TheABGroupIsStoredOnlyAsZeroOrOne(int sent, int stored)
    {
        using var session = new GameSession();
        using var _ = GameSession.Enter(session);
        using var log = new LogCapture();
        ABTestRemoteConfig.InitABTest();

        var values = RemoteValues.Parse("{\"" + RemoteValues.AB_GROUP + "\": " + sent + "}")!;
        // Two ways to the store are tried. With 2, Parse has already dropped the key, so ToGame
        // finds no group; StoreGroup then gets the raw 2 and has to refuse it by itself.
        RemoteApply.ToGame(session, new Fixed(values));
        ABTestRemoteConfig.StoreGroup(Prefs.Instance, sent);

        // The fallback -1 shows up when nothing was stored. A stored 0 counts as success yet
        // leaves levels at normal difficulty; only 1 makes IsLevelDifficult true.
        Assert.Equal(stored, Prefs.Instance.GetInt(PrefsKeyDef.ABTEST_VALUE_KEY, -1));
        Assert.Equal(stored >= 0, Prefs.Instance.GetBool(PrefsKeyDef.GET_ABVALUE_SUCCESS, false));
        Assert.Equal(stored == 1, ABTestRemoteConfig.IsLevelDifficult());
    }

    private sealed class Fixed(Dictionary<string, string> values) : IRemoteConfig
    {
        /// <summary>
        /// A missing key gives null, as a remote source without that value does.
        /// </summary>
        public string? Value(string key) => values.GetValueOrDefault(key);
    }

    [Fact]
    public async Task TheCachedDocument_HoldsInTheNextRun()
    {
        using var server = new LoopbackServer(LoopbackServer.With(200, """{"MaxCountMenuWin": 4}"""));
        using var client = HttpFetch.NewClient();
        // One store shared by both sessions plays the part of the settings that outlive a run.
        // Each session has to be given it after Enter, before anything reads Prefs.
        var store = new MemorySettingsStore();
        using (var first = new GameSession())
        using (GameSession.Enter(first))
        {
            Prefs.UseStore(store);
            var remote = new HttpRemoteConfig(client, server.Url, Patient);
            await remote.FetchAsync();
            Assert.True(remote.ApplyPending(first));
        }

        using var second = new GameSession();
        using var _ = GameSession.Enter(second);
        Prefs.UseStore(store);
        // This instance never fetches, so the 4 can come only from the document that the first
        // session's ApplyPending cached.
        var next = new HttpRemoteConfig(client, server.Url, Short);
        next.LoadCache(Prefs.Instance);

        Assert.Equal("4", next.Value("MaxCountMenuWin"));
    }

    [Fact]
    public async Task TheFrameLoopGoesOn_WhileTheServerStalls()
    {
        // Starts at zero, so the server holds its answer until Release. Declared before the
        // server, it is disposed after it, when the server's token has already been cancelled.
        using var release = new SemaphoreSlim(0);
        using var server = new LoopbackServer(async (context, cancel) =>
        {
            await release.WaitAsync(cancel);
            await LoopbackServer.With(200, """{"MaxCountPause": 3}""")(context, cancel);
        });
        using var client = HttpFetch.NewClient();
        using var host = new GameHost(new HeadlessPlatform(), new MemoryAssetStore());
        host.MakeCurrent();
        var session = GameSession.Of(host);
        var remote = new HttpRemoteConfig(client, server.Url, TimeSpan.FromSeconds(20));
        // Applying at the end of a frame keeps the change on the thread that steps the host,
        // whichever thread completes the fetch.
        host.FrameEnded += () => remote.ApplyPending(session);

        // Kept as a task and not awaited, so the frames below run while the request is open.
        var fetch = remote.Start();
        var watch = Stopwatch.StartNew();
        int frames = 0;
        // Measures real time, not game time: if a step waited for the server, few frames would fit
        // into the 300 ms and the count check would fail.
        while (watch.Elapsed < TimeSpan.FromMilliseconds(300))
        {
            host.Step(1 / 60f);
            frames++;
        }

        // The fetch is still waiting on the server while the frames went by.
        Assert.False(fetch.IsCompleted);
        Assert.True(frames > 10, $"{frames} frames");
        Assert.Equal(999, session.Get<AdsState>().Placement.Limit(ShowAdsMenu.Restart));

        release.Release();
        Assert.Equal(FetchOutcome.Ok, (await fetch).Outcome);
        // The finished fetch is only pending until a frame ends; this step raises FrameEnded,
        // which applies it and moves the limit from 999 to 3.
        host.Step(1 / 60f);
        Assert.Equal(3, session.Get<AdsState>().Placement.Limit(ShowAdsMenu.Restart));
    }
}
