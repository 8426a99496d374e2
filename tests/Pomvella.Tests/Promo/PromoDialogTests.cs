using Pomvella.Engine.UI;
using Pomvella.Game.Progress;
using Pomvella.Game.Promo;
using Pomvella.Game.Shell;
using Pomvella.Tests.Dialogs;
using static Pomvella.Tests.Promo.PromoFixtures;

namespace Pomvella.Tests.Promo;

/// <summary>The rating, privacy and promotion screens on the headless host, pressed the way a pointer presses.</summary>
public sealed class PromoDialogTests : IDisposable
{
    private readonly SettingsScene _s = new();
    private readonly RecordingUrls _urls;
    private readonly RecordingAnalytics _events = new();

    public PromoDialogTests()
    {
        _urls = new RecordingUrls(opens: true);
        _s.Shell.Session.Services.Urls = _urls;
        _s.Shell.Session.Services.Analytics = _events;
    }

    public void Dispose()
    {
        _s.Dispose();
    }

    private T Open<T>(string name) where T : LayerMain
    {
        _s.Main.PushLayer(name);
        _s.StepUntil(() => _s.Current == name && !_s.Main.IsAnimating, name + " on top");
        return (T)_s.Main.GetCurrentLayer()!;
    }

    private void StepUntilClosed(string name) =>
        _s.StepUntil(() => _s.Current != name && !_s.Main.IsAnimating, name + " closed");

    private int RateCount => Prefs.Instance.Store.GetInt(PrefsKeyDef.RATE_COUNT, 0);

    [Theory]
    [InlineData(5, true, 1)]
    [InlineData(4, true, 1)]
    [InlineData(3, true, 0)]
    [InlineData(1, true, 0)]
    [InlineData(5, false, 0)]   // the page did not open: the visit is not counted
    public void StarDialog_OpensTheStoreForFourOrFive_AndCountsOnlyAnOpenedPage(int grade, bool opens, int count)
    {
        _s.Shell.Session.Services.Urls = new RecordingUrls(opens);
        var urls = (RecordingUrls)_s.Shell.Session.Services.Urls;
        Open<RatingDialog>(LayerDef.LAYER_RATINGDIALOG);

        _s.Press("Star" + grade);
        _s.Press("OK");
        StepUntilClosed(LayerDef.LAYER_RATINGDIALOG);

        Assert.Equal(count, RateCount);
        Assert.Equal(grade >= 4 ? ["https://pomvella.example/games/com.pomvella.bubbles"] : [], urls.Opened);
        Assert.Equal(count == 1 ? ["design CLICK_RATE:FromRatingDialog:ActiveLevel_0"] : [],
            _events.Events.Where(e => e.Contains("CLICK_RATE:", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("", "FromRatingDialog")]
    [InlineData(LayerDef.LAYER_MAP, "FromLayer_Map")]
    [InlineData(LayerDef.LAYER_MAP + "," + LayerDef.LAYER_SETTINGDIALOG, "FromRatingDialog")]   // the settings opened it, not the map
    public void StarDialog_NamesTheLayerItWasOpenedOver(string openers, string from)
    {
        PrefsHelper.Instance.SetCurrentLevelId(7);
        foreach (var name in openers.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            Open<LayerMain>(name);
            _s.StepUntil(() => !_s.IsShown("LoadingDialog(Clone)"), "the loading cover gone");
        }

        Open<RatingDialog>(LayerDef.LAYER_RATINGDIALOG);
        _s.Press("Star5");
        _s.Press("OK");
        StepUntilClosed(LayerDef.LAYER_RATINGDIALOG);

        Assert.Equal(["design CLICK_RATE:" + from + ":ActiveLevel_7"],
            _events.Events.Where(e => e.Contains("CLICK_RATE:", StringComparison.Ordinal)));
    }

    [Fact]
    public void GradeOutOfRange_IsLoggedAndLeavesTheChoice()
    {
        var dialog = Open<RatingDialog>(LayerDef.LAYER_RATINGDIALOG);
        _s.Press("Star3");

        dialog.Stars.ChangeStar(6);
        dialog.Stars.ChangeStar(0);

        Assert.Equal(3, dialog.Stars.Grade);
        Assert.Equal(3, dialog.Stars.Stars.Count(s => s.ActiveSelf));
        Assert.Contains(_s.Shell.Log.Lines, l => l.Message == "Grade Error:6");
    }

    [Fact]
    public void StarDialog_OkStaysOffUntilAStarIsChosen()
    {
        Open<RatingDialog>(LayerDef.LAYER_RATINGDIALOG);
        var ok = _s.Get("OK").GetComponent<Button>()!;
        Assert.False(ok.Interactable);

        _s.Press("Star2");

        Assert.True(ok.Interactable);
    }

    [Theory]
    [InlineData("btnYes", "NO", 1)]
    [InlineData("btnNever", "YES", 0)]
    [InlineData("btnNo", "NO", 0)]
    public void InPlayPrompt_EachButtonClosesIt(string button, string neverRate, int opened)
    {
        PrefsHelper.Instance.SetCurrentLevelId(7);
        Open<RateOnPlaySceneDialog>(RateOnPlaySceneDialog.NAME);

        _s.Press(button);
        StepUntilClosed(RateOnPlaySceneDialog.NAME);

        Assert.Equal(neverRate, Prefs.Instance.Store.GetString(PrefsKeyDef.NEVER_RATE, "NO"));
        Assert.Equal(opened, _urls.Opened.Count);
        // The level is the 0-based index, as that series always had it.
        Assert.Equal(opened == 1 ? ["design CLICK_RATE:FromPlaySceneDialog:ActiveLevel_7"] : [],
            _events.Events.Where(e => e.Contains("CLICK_RATE:", StringComparison.Ordinal)));
    }

    [Fact]
    public void PrivacyText_ContentFollowsTheTextAndStartsAtTheTop()
    {
        var dialog = Open<PrivacyInfoDialog>(LayerDef.LAYER_PRIVACYINFODIALOG);

        var text = _s.Get("Content").GetComponent<Text>()!;
        Assert.Contains("Pomvella", text.Value, StringComparison.Ordinal);
        Assert.True(dialog.ContentHeight >= text.PreferredHeight - 0.5f);
        Assert.Equal(1f, _s.Get("Scroll").GetComponent<ScrollView>()!.VerticalNormalizedPosition, 2);

        _s.Press("Exit");
        StepUntilClosed(LayerDef.LAYER_PRIVACYINFODIALOG);
    }

    /// <summary>A feed over a real loopback server that lists <paramref name="entries"/>, prepared.</summary>
    private async Task<PromoFeed> ServedFeed(PromoServer server, params Dictionary<string, string>[] entries)
    {
        server.Text("/GetVersion.php", Version("3"));
        server.Text("/GetListApp.php", List(entries));
        server.Bytes("/pic/ss.png", Png);
        var feed = new PromoFeed(new PromoSettings { PromotionHost = PromoSettings.HostUri(server.Base), RequestTimeout = TimeSpan.FromSeconds(PATIENT_SECONDS) },
            Prefs.Instance.Store, OWN, cacheDir: null);
        var session = _s.Shell.Session;
        session.Get<PromoState>().Feed = feed;
        session.Get<PromoServices>().Panels = new PromoPanels(session);
        await feed.RefreshAsync();
        await feed.Pictures.AllLoads;
        return feed;
    }

    [Theory]
    [InlineData("No")]
    [InlineData("Close")]
    public async Task PromotedGame_NoAndCloseCloseThePanelAndNeverQuit(string button)
    {
        using var server = new PromoServer();
        await ServedFeed(server, Entry("com.maker.cards", "Cards", ss: server.Base + "pic/ss.png", power: "1"));
        _s.Main.PushLayer(LayerDef.LAYER_HOME);

        _s.Shell.Session.Get<PromoServices>().Panels.ShowPromotedGame();
        _s.StepUntil(() => _s.Current == PromotionDialog.NAME && !_s.Main.IsAnimating, "the promotion");
        _s.Press(button);
        StepUntilClosed(PromotionDialog.NAME);

        Assert.False(_s.Shell.Host.QuitRequested);
        Assert.Empty(_urls.Opened);
    }

    [Fact]
    public async Task PromotedGame_YesOpensItsStorePage()
    {
        using var server = new PromoServer();
        await ServedFeed(server, Entry("com.maker.cards", "Cards", ss: server.Base + "pic/ss.png", power: "1"));

        _s.Shell.Session.Get<PromoServices>().Panels.ShowPromotedGame();
        _s.StepUntil(() => _s.Current == PromotionDialog.NAME && !_s.Main.IsAnimating, "the promotion");
        Assert.Equal("Cards", _s.Get("Name").GetComponent<Text>()!.Value);
        _s.Press("Yes");
        StepUntilClosed(PromotionDialog.NAME);

        Assert.Equal(["https://pomvella.example/games/com.maker.cards"], _urls.Opened);
    }

    [Fact]
    public async Task EmptyList_OpensNoPanel()
    {
        using var server = new PromoServer();
        await ServedFeed(server, Entry(OWN, "Pomvella", version: "1.0.0", code: "1"));
        var panels = _s.Shell.Session.Get<PromoServices>().Panels;

        panels.ShowMoreGames();
        panels.ShowPromotedGame();
        _s.Shell.Step(30);

        Assert.NotEqual(MoreGamesDialog.NAME, _s.Current);
        Assert.NotEqual(PromotionDialog.NAME, _s.Current);
    }

    [Fact]
    public async Task MoreGames_SeventeenEntries_MakeContentThreeThousandTall_AndARowOpensItsPage()
    {
        using var server = new PromoServer();
        var entries = Enumerable.Range(0, 17).Select(i => Entry("com.maker.app" + i, "App " + i, icon: server.Base + "pic/ss.png")).ToArray();
        await ServedFeed(server, entries);

        _s.Shell.Session.Get<PromoServices>().Panels.ShowMoreGames();
        _s.StepUntil(() => _s.Current == MoreGamesDialog.NAME && !_s.Main.IsAnimating, "more games");
        var dialog = (MoreGamesDialog)_s.Main.GetCurrentLayer()!;

        Assert.Equal(17 * 170 + 110, dialog.ContentHeight);
        _s.Press("Item0");
        _s.Shell.Step(20);
        Assert.Equal(["https://pomvella.example/games/com.maker.app0"], _urls.Opened);
    }

    [Fact]
    public async Task MoreGames_ListDownloadFailed_ShowsTheStoredListWithDefaultPictures()
    {
        Prefs.Instance.Store.SetString(PrefsKeyDef.OPEN_APP_FIRST_TIME, "No");
        Prefs.Instance.Store.SetString(PrefsKeyDef.DATA_LIST_APP, List(Entry("com.maker.stored", "Stored", icon: "https://cdn.invalid/x.png")));
        using var server = new PromoServer();
        server.Text("/GetVersion.php", Version("3"));
        server.Text("/GetListApp.php", "<html>500</html>", status: 500);
        var feed = new PromoFeed(new PromoSettings { PromotionHost = PromoSettings.HostUri(server.Base), PictureTimeout = TimeSpan.FromSeconds(1) },
            Prefs.Instance.Store, OWN, cacheDir: null);
        var session = _s.Shell.Session;
        session.Get<PromoState>().Feed = feed;
        session.Get<PromoServices>().Panels = new PromoPanels(session);
        await feed.RefreshAsync();

        session.Get<PromoServices>().Panels.ShowMoreGames();
        _s.StepUntil(() => _s.Current == MoreGamesDialog.NAME && !_s.Main.IsAnimating, "more games");

        Assert.Equal("Stored", _s.Get("Item0").Find("Name")!.GetComponent<Text>()!.Value);
        Assert.NotNull(_s.Get("Item0").Find("Icon")!.GetComponent<Image>()!.Sprite);
    }
}
