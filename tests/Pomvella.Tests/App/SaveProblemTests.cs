/*
 * Makes the settings store run out of room in a running app and follows the notice to the player
 * from its appearance to its removal. The size limit on the SQLite store plays the full disk:
 * lowered, it makes writes fail; raised, it lets them through. The banner reacts on frames, so
 * each change is followed by steps before it is checked.
 */
using Pomvella.Game.Dialogs;
using Pomvella.Game.Progress;
using Pomvella.Game.Shell;

namespace Pomvella.Tests.App;

/// <summary>The player is told at once when progress stops reaching the disk, and the notice goes when it works again.</summary>
public class SaveProblemTests
{
    [Fact]
    public void AFullDisk_PutsAStripOnScreenAtOnce_ThatGoesWhenWritingWorksAgain()
    {
        using var app = new AppRun();
        app.StepUntilCurrent(LayerDef.LAYER_HOME, 900);
        var store = Assert.IsType<SqliteSettingsStore>(app.Session.Get<PrefsState>().Instance.Store);
        var banner = FindBanner(app);
        Assert.Null(banner.Shown);

        store.LimitSize(0);
        // 100 values of 500 characters make about 50,000 characters, to outgrow any space still
        // free inside the database.
        for (var i = 0; i < 100; i++)
        {
            store.SetString("big" + i, new string('x', 500));
        }
        app.Test.Step();

        Assert.Equal("Progress cannot be saved: the disk is full", banner.Shown);
        // The path names a node inside a parent of the same name; the inner one is what becomes
        // active.
        Assert.True(app.Test.Root.FindDeep(SaveProblemBanner.NODE_NAME + "/" + SaveProblemBanner.NODE_NAME)!.ActiveInHierarchy);
        Assert.True(app.Log.Lines.Any(l => l.Message.Contains("Told the player: Progress cannot be saved: the disk is full")));

        store.LimitSize(1_000_000);
        app.Test.Step();
        app.Test.Step();
        Assert.Null(banner.Shown);
        // No write may be left waiting: the values held back while the disk was full have been
        // dealt with too.
        Assert.Equal(0, store.PendingCount);
    }

    private static SaveProblemBanner FindBanner(AppRun app)
    {
        var node = app.Test.Root.FindDeep(SaveProblemBanner.NODE_NAME);
        Assert.NotNull(node);
        // Two nested nodes share the name, so the search may return the inner one; the component
        // is then taken from its parent.
        return node!.GetComponent<SaveProblemBanner>() ?? node.Parent!.GetComponent<SaveProblemBanner>()!;
    }
}
