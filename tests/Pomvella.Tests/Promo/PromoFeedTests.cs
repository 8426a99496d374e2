using Pomvella.Engine;
using Pomvella.Game.Progress;
using Pomvella.Game.Promo;
using Pomvella.Tests.I18n;
using static Pomvella.Tests.Promo.PromoFixtures;

namespace Pomvella.Tests.Promo;

/// <summary>The start-up fetch against a real server on a loopback port.</summary>
public sealed class PromoFeedTests : IDisposable
{
    private readonly PromoServer _server = new();

    // Another host (by name) that serves a good answer: a redirect there must not be followed.
    private readonly PromoServer _other = new("localhost");
    private readonly MemorySettingsStore _store = new();
    private readonly string _dataDir = Directory.CreateTempSubdirectory("pomvella-promo-").FullName;
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _server.Dispose();
        _other.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    private PromoFeed Feed(string? host = null, double timeoutSeconds = PATIENT_SECONDS, string versionText = "1.0.0-21", double? pictureSeconds = null) => new(
        new PromoSettings
        {
            PromotionHost = PromoSettings.HostUri(host ?? _server.Base),
            VersionText = versionText,
            RequestTimeout = TimeSpan.FromSeconds(timeoutSeconds),
            PictureTimeout = TimeSpan.FromSeconds(pictureSeconds ?? timeoutSeconds),
        },
        _store, OWN, _dataDir);

    private string Pic(string name) => _server.Base + "pic/" + name;

    private void ServeGoodList(string ver = "3.0")
    {
        _other.Text("/GetVersion.php", Version("9"));
        _other.Bytes("/pic/garden.png", Png);
        _server.Text("/GetVersion.php", Version(ver));
        _server.Text("/GetListApp.php", List(
            Entry("com.maker.cards", "Cards", icon: Pic("cards.png"), ss: Pic("cards-ss.png"), power: "1", native: "1"),
            Entry("com.maker.garden", "Garden", icon: Pic("garden.png")),
            Entry(OWN, "Pomvella", version: "1.0.0", code: "21")));
        foreach (var name in new[] { "cards.png", "cards-ss.png", "garden.png" })
        {
            _server.Bytes("/pic/" + name, Png);
        }
    }

    /// <summary>A stored list from an earlier run, to see whether a failure keeps it.</summary>
    private void StoreEarlierList()
    {
        _store.SetString(PrefsKeyDef.OPEN_APP_FIRST_TIME, "No");
        _store.SetFloat(PrefsKeyDef.VERSION, 2f);
        _store.SetString(PrefsKeyDef.DATA_LIST_APP, List(Entry("com.maker.earlier", "Earlier", power: "1")));
    }

    [Fact]
    public async Task GoodList_IsSavedPreparedAndItsPicturesCached()
    {
        ServeGoodList();
        using var feed = Feed();

        await feed.RefreshAsync();
        await feed.Pictures.AllLoads;

        var prepared = feed.Prepared;
        Assert.Equal(["Cards", "Garden"], prepared.Others.Select(e => e.Name));
        Assert.Equal(["Cards"], prepared.Power.Select(e => e.Name));
        Assert.Equal(["Cards"], prepared.Native.Select(e => e.Name));
        Assert.Null(prepared.Update);
        Assert.Equal(3f, _store.GetFloat(PrefsKeyDef.VERSION, 0));
        Assert.Contains("com.maker.garden", _store.GetString(PrefsKeyDef.DATA_LIST_APP, ""));
        foreach (var name in new[] { "cards.png", "cards-ss.png", "garden.png" })
        {
            Assert.Equal(PictureState.Ready, feed.Pictures.State(Pic(name)));
            Assert.True(File.Exists(Path.Combine(_dataDir, PromoPictures.CACHE_FOLDER, PromoPictures.CacheName(Pic(name)))));
        }
    }

    [Fact]
    public async Task SameServerVersion_NextRunUsesTheStoredCopyAndTheCache()
    {
        ServeGoodList();
        using (var first = Feed())
        {
            await first.RefreshAsync();
            await first.Pictures.AllLoads;
        }

        _server.Requests.Clear();
        using var second = Feed();
        await second.RefreshAsync();
        await second.Pictures.AllLoads;

        Assert.Equal(["/GetVersion.php"], _server.Requests);
        Assert.Equal(2, second.Prepared.Others.Count);
        Assert.Equal(PictureState.Ready, second.Pictures.State(Pic("garden.png")));
    }

    [Fact]
    public async Task PicturesTheListDrops_LeaveTheCache()
    {
        ServeGoodList();
        using (var first = Feed())
        {
            await first.RefreshAsync();
            await first.Pictures.AllLoads;
        }

        _server.Text("/GetVersion.php", Version("4"));
        _server.Text("/GetListApp.php", List(Entry("com.maker.garden", "Garden", icon: Pic("garden.png"))));
        using var second = Feed();
        await second.RefreshAsync();
        await second.Pictures.AllLoads;

        var files = Directory.GetFiles(Path.Combine(_dataDir, PromoPictures.CACHE_FOLDER)).Select(Path.GetFileName);
        Assert.Equal([PromoPictures.CacheName(Pic("garden.png"))], files);
    }

    [Fact]
    public async Task NewerVersionOfThisGame_OffersTheUpdateAndPromptsOnce()
    {
        _server.Text("/GetVersion.php", Version("3.0"));
        _server.Text("/GetListApp.php", List(Entry(OWN, "Pomvella", version: "1.2.0", code: "25")));
        using var feed = Feed(versionText: "1.0.0-21");

        await feed.RefreshAsync();

        var offer = feed.Prepared.Update;
        Assert.NotNull(offer);
        Assert.Equal(4, offer.Pending);
        Assert.Equal("1.0.0 - 21", offer.CurrentText);
        Assert.Equal("1.2.0 - 25", offer.ServerText);
        Assert.True(UpdatePromptOnce.Take(_store, offer));
        Assert.False(UpdatePromptOnce.Take(_store, offer));
        Assert.Equal(1, _store.GetInt("1.2.0_25", 0));
    }

    [Fact]
    public async Task ServerDown_FirstRunPreparesTheBuiltInListOfThisGameAlone()
    {
        using var held = Ads.LoopbackServer.ClosedPort(out var closed);
        using var feed = Feed(host: $"http://127.0.0.1:{closed}/");

        await feed.RefreshAsync();

        Assert.True(feed.Prepared.IsPrepared);
        Assert.Empty(feed.Prepared.Others);
        Assert.Null(feed.Prepared.Update);
        Assert.Equal("No", _store.GetString(PrefsKeyDef.OPEN_APP_FIRST_TIME, ""));
        Assert.Contains(OWN, _store.GetString(PrefsKeyDef.DATA_LIST_APP, ""));
    }

    [Fact]
    public async Task NoServerConfigured_UsesTheStoredListWithoutAnyRequest()
    {
        StoreEarlierList();
        using var feed = new PromoFeed(new PromoSettings(), _store, OWN, _dataDir);

        await feed.RefreshAsync();

        Assert.Equal(["Earlier"], feed.Prepared.Others.Select(e => e.Name));
        Assert.Empty(_server.Requests);
    }

    [Theory]
    [InlineData("stall version")]
    [InlineData("stall list")]
    [InlineData("version 404")]
    [InlineData("version html")]
    [InlineData("version without ver")]
    [InlineData("version NaN text")]
    [InlineData("version too large")]
    [InlineData("version zero")]
    [InlineData("list 500")]
    [InlineData("list not json")]
    [InlineData("list without data")]
    [InlineData("list of non-objects")]
    [InlineData("list oversized")]
    [InlineData("version redirected to another host")]
    public async Task EveryFailure_KeepsAndPreparesTheStoredList(string fault)
    {
        StoreEarlierList();
        var storedText = _store.GetString(PrefsKeyDef.DATA_LIST_APP, "");
        _server.Text("/GetVersion.php", Version("3"));
        _server.Text("/GetListApp.php", List(Entry("com.maker.new", "New")));
        switch (fault)
        {
            case "stall version": _server.Stall("/GetVersion.php"); break;
            case "stall list": _server.Stall("/GetListApp.php"); break;
            case "version 404": _server.Routes.Remove("/GetVersion.php"); break;
            case "version html": _server.Text("/GetVersion.php", "<html><body>Error</body></html>"); break;
            case "version without ver": _server.Text("/GetVersion.php", "{\"version\":{}}"); break;
            case "version NaN text": _server.Text("/GetVersion.php", "{\"version\":{\"ver\":\"NaN\"}}"); break;
            case "version too large": _server.Text("/GetVersion.php", Version("1e7")); break;
            case "version zero": _server.Text("/GetVersion.php", Version("0")); break;
            case "list 500": _server.Text("/GetListApp.php", "{\"data\":[]}", status: 500); break;
            case "list not json": _server.Text("/GetListApp.php", "{\"data\": [ {\"package\""); break;
            case "list without data": _server.Text("/GetListApp.php", "{\"apps\":[]}"); break;
            case "list of non-objects": _server.Text("/GetListApp.php", "{\"data\":[1,\"x\",null]}"); break;
            case "list oversized":
                _server.Text("/GetListApp.php", List(Entry("com.maker.big", new string('x', PromoFeed.MAX_LIST_BYTES)))); break;
            case "version redirected to another host":
                _server.Redirect("/GetVersion.php", _other.Base + "GetVersion.php"); break;
        }

        // Only the stalls run into the limit; every other fault is met for its own reason.
        using var feed = Feed(timeoutSeconds: fault.StartsWith("stall", StringComparison.Ordinal) ? 0.5 : PATIENT_SECONDS);
        await feed.RefreshAsync();

        Assert.Equal(["Earlier"], feed.Prepared.Others.Select(e => e.Name));
        Assert.Equal(2f, _store.GetFloat(PrefsKeyDef.VERSION, 0));
        Assert.Equal(storedText, _store.GetString(PrefsKeyDef.DATA_LIST_APP, ""));
        Assert.Contains(_log.Lines, l => l.Message.StartsWith("Promotion list from the store: ", StringComparison.Ordinal));
        Assert.Empty(_other.Requests);
    }

    [Fact]
    public async Task RedirectWithinTheSameHost_IsFollowed()
    {
        ServeGoodList();
        _server.Redirect("/GetListApp.php", "/v2/list");
        _server.Text("/v2/list", List(Entry("com.maker.moved", "Moved")));
        using var feed = Feed();

        await feed.RefreshAsync();

        Assert.Equal(["Moved"], feed.Prepared.Others.Select(e => e.Name));
    }

    [Fact]
    public async Task KilledBetweenFlagAndList_FallsBackToTheBuiltInList()
    {
        // What an older build left behind when killed after writing the flag: no list at all.
        _store.SetString(PrefsKeyDef.OPEN_APP_FIRST_TIME, "No");
        using var held = Ads.LoopbackServer.ClosedPort(out var closed);
        using var feed = Feed(host: $"http://127.0.0.1:{closed}/", versionText: "1.0.0-1");

        await feed.RefreshAsync();

        Assert.True(feed.Prepared.IsPrepared);
        Assert.Contains(_log.Lines, l => l.Message.Contains("the built-in list is used", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("not a picture", "text/html")]
    [InlineData("too many pixels", "image/png")]
    [InlineData("oversized", "image/png")]
    [InlineData("redirect to another host", "image/png")]
    [InlineData("stall", "image/png")]
    [InlineData("missing", "image/png")]
    public async Task BadPicture_FailsAloneAndTheOthersLoad(string fault, string type)
    {
        ServeGoodList();
        switch (fault)
        {
            case "not a picture": _server.Bytes("/pic/cards.png", "<html>nope</html>"u8.ToArray(), type); break;
            case "too many pixels": _server.Bytes("/pic/cards.png", PngHeader(4096), type); break;
            case "oversized": _server.Bytes("/pic/cards.png", Oversized(), type); break;
            case "redirect to another host": _server.Redirect("/pic/cards.png", _other.Base + "pic/garden.png"); break;
            case "stall": _server.Stall("/pic/cards.png"); break;
            case "missing": _server.Routes.Remove("/pic/cards.png"); break;
        }

        // The stalled picture runs out without holding the test for the whole default.
        using var feed = Feed(pictureSeconds: fault == "stall" ? 4 : PATIENT_SECONDS);
        await feed.RefreshAsync();
        await feed.Pictures.AllLoads;

        Assert.Equal(PictureState.Failed, feed.Pictures.State(Pic("cards.png")));
        Assert.Equal(PictureState.Ready, feed.Pictures.State(Pic("garden.png")));
        Assert.False(File.Exists(Path.Combine(_dataDir, PromoPictures.CACHE_FOLDER, PromoPictures.CacheName(Pic("cards.png")))));
        Assert.Empty(_other.Requests);
    }

    private static byte[] Oversized()
    {
        var bytes = new byte[PromoPictures.MAX_BYTES + 1];
        Png.CopyTo(bytes, 0);
        return bytes;
    }

    [Theory]
    [InlineData("http://127.0.0.2:1/pic.png")]
    [InlineData("ftp://127.0.0.1/pic.png")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/relative/pic.png")]
    [InlineData("https://user:secret@cdn.example/pic.png")]
    public async Task PictureAddressesOutsideHttpsAndTheHost_AreNeverRequested(string url)
    {
        _server.Text("/GetVersion.php", Version("3"));
        _server.Text("/GetListApp.php", List(Entry("com.maker.cards", "Cards", icon: url)));
        using var feed = Feed();

        await feed.RefreshAsync();
        await feed.Pictures.AllLoads;

        Assert.Equal(PictureState.Failed, feed.Pictures.State(url));
        Assert.Equal(["/GetVersion.php", "/GetListApp.php"], _server.Requests);
    }

    [Fact]
    public async Task ManyPictures_AtMostFourDownloadAtOnce()
    {
        var entries = Enumerable.Range(0, 12)
            .Select(i => Entry("com.maker.app" + i, "App " + i, icon: Pic(i + ".png")))
            .ToArray();
        _server.Text("/GetVersion.php", Version("3"));
        _server.Text("/GetListApp.php", List(entries));
        for (int i = 0; i < 12; i++)
        {
            _server.Bytes("/pic/" + i + ".png", Png, delay: TimeSpan.FromMilliseconds(150));
        }

        using var feed = Feed();
        await feed.RefreshAsync();
        await feed.Pictures.AllLoads;

        Assert.All(entries, e => Assert.Equal(PictureState.Ready, feed.Pictures.State(e["icon_url"])));
        Assert.InRange(_server.PeakInFlight, 1, PromoPictures.MAX_PARALLEL);
    }
}
