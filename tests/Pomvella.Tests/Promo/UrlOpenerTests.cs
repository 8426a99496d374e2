/*
 * Checks which links DesktopUrlOpener lets out of the game, how it hands one to the system, and
 * how PromoSettings builds a store link from a package name. The process description is inspected
 * without being started, and the Open test uses only refused links, so no browser appears during a
 * run.
 */
using Pomvella.Game.Promo;

namespace Pomvella.Tests.Promo;

/// <summary>Links leave the game through one opener: https and mailto only, the link as one argument.</summary>
public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://pomvella.example/games/com.pomvella.bubbles", true)]
    [InlineData("mailto:help@pomvella.example?subject=a%20b", true)]
    [InlineData("http://pomvella.example/", false)]
    [InlineData("market://details?id=com.pomvella.bubbles", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://pomvella.example/", false)]
    [InlineData("/games/com.pomvella.bubbles", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void OnlyHttpsAndMailto_AreAllowed(string url, bool allowed)
    {
        // Relative paths and "--help" are refused along with other schemes; a text starting with
        // hyphens could be taken by the launched program as an option.
        Assert.Equal(allowed, DesktopUrlOpener.IsAllowed(url));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=a.b")]
    public void RefusedLink_IsNotOpened(string url)
    {
        Assert.False(new DesktopUrlOpener().Open(url));
    }

    [Fact]
    public void Link_IsOneArgumentWithoutAShell()
    {
        // The spaces, "$(...)", semicolon and backticks would be split or run by a shell. As a
        // single ArgumentList item the link arrives unchanged.
        const string url = "https://pomvella.example/a b?x=1&y=$(touch pwned);rm -rf ~ `id`";

        var info = DesktopUrlOpener.OpenerFor(url);

        Assert.False(info.UseShellExecute);
        Assert.Equal([url], info.ArgumentList);
        // Process.Start rejects a description that fills both Arguments and ArgumentList, so this
        // one has to stay empty.
        Assert.Equal("", info.Arguments);
        Assert.DoesNotContain(info.FileName, new[] { "sh", "bash", "/bin/sh", "cmd" });
    }

    [Theory]
    [InlineData("https://pomvella.example/games/{id}", "com.maker.cards", "https://pomvella.example/games/com.maker.cards")]
    [InlineData("https://store.example/app?id={id}", "a.b&c=d", "https://store.example/app?id=a.b%26c%3Dd")]
    [InlineData("https://pomvella.example/", "com.maker.cards", "https://pomvella.example/")]
    public void StorePage_IsTheConfiguredHttpsTemplate(string template, string package, string expected)
    {
        var settings = new PromoSettings { StorePageTemplate = template };

        // The package is escaped before it replaces {id}: "&" becomes %26 and "=" becomes %3D, so
        // it cannot add query parameters. A template without {id} comes back as it is.
        Assert.Equal(expected, settings.StorePage(package));
    }
}
