/*
 * Checks how PromoSettings combines the config file and the environment into a promotion host and
 * a store page template. Each test writes a small config file, or names an absent one, and passes
 * a lookup function in place of the real environment, so the machine's own variables cannot affect
 * the result. Unusable values fall back to no host or the default page.
 */
using Pomvella.Game.Promo;

namespace Pomvella.Tests.Promo;

/// <summary>The promotion host and store page come from the environment or the data folder's config file.</summary>
public sealed class PromoSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case has its own folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("pomvella-promo-settings-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Config(string json)
    {
        var path = Path.Combine(_dir, PromoSettings.CONFIG_FILE);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void NothingConfigured_NoServerAndTheGamesOwnPage()
    {
        var settings = PromoSettings.Read(Path.Combine(_dir, "absent.json"), _ => null);

        Assert.Null(settings.PromotionHost);
        Assert.Equal(PromoSettings.DEFAULT_STORE_PAGE, settings.StorePageTemplate);
    }

    [Fact]
    public void ConfigFile_GivesBothAndTheEnvironmentWins()
    {
        // The unknown "other" member must do no harm. The host gains a closing slash, since
        // relative addresses would otherwise replace "promo" instead of resolving below it.
        var path = Config("{\"promotion_url\":\"http://127.0.0.1:8080/promo\",\"store_page_url\":\"https://file.example/{id}\",\"other\":1}");

        var fromFile = PromoSettings.Read(path, _ => null);
        var fromEnv = PromoSettings.Read(path, name => name == "POMVELLA_PROMOTION_URL" ? "https://env.example/" : null);

        Assert.Equal("http://127.0.0.1:8080/promo/", fromFile.PromotionHost!.AbsoluteUri);
        Assert.Equal("https://file.example/{id}", fromFile.StorePageTemplate);
        Assert.Equal("https://env.example/", fromEnv.PromotionHost!.AbsoluteUri);
    }

    [Theory]
    [InlineData("{\"promotion_url\":\"file:///etc/\"}")]
    [InlineData("{\"promotion_url\":\"ftp://x.example/\"}")]
    [InlineData("{\"promotion_url\":\"http://u:p@x.example/\"}")]
    [InlineData("{\"promotion_url\":42}")]
    [InlineData("{\"promotion_url\":")]
    [InlineData("[1,2]")]
    public void BadHost_NoServer(string json)
    {
        // Covers wrong schemes, a login inside the address, a number, JSON cut short and an array
        // at the root. Each gives a null host and no exception.
        Assert.Null(PromoSettings.Read(Config(json), _ => null).PromotionHost);
    }

    [Theory]
    [InlineData("market://details?id={id}")]
    [InlineData("http://plain.example/{id}")]
    [InlineData("not a link")]
    public void NonHttpsStorePage_KeepsTheGamesOwnPage(string page)
    {
        // The page is pasted into the JSON unescaped, so test values must not contain quotes or
        // backslashes.
        var settings = PromoSettings.Read(Config("{\"store_page_url\":\"" + page + "\"}"), _ => null);

        Assert.Equal(PromoSettings.DEFAULT_STORE_PAGE, settings.StorePageTemplate);
    }
}
