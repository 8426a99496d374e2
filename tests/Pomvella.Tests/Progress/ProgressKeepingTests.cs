/*
 * Runs the progress store on real SQLite files in temp folders, because what matters here is what
 * ends up on disk. The usual path is to write, flush or dispose, then open the file again or take
 * a snapshot, so that a value held only in memory cannot pass. ProgressStoreOpener decides whether
 * a folder may be written, SqliteSettingsStore keeps the values and guards growing keys, and a
 * journal beside the database carries refused writes to the next start. Two tests need special
 * mounts and are skipped where these cannot be made.
 */
using Microsoft.Data.Sqlite;
using Pomvella.Game.Progress;
using Pomvella.Tests.Faults;

namespace Pomvella.Tests.Progress;

/// <summary>
/// Progress is never rolled back or lost: one writer per data folder, keys that only grow, a read-only
/// folder played from its saved values, and writes a full disk refused kept for the next start.
/// </summary>
public class ProgressKeepingTests : IDisposable
{
    private readonly DataTestScope _s = new();
    private readonly Mounts _mounts = new();

    public void Dispose()
    {
        // The order matters: the scope deletes the temp folders last, so the open database and the
        // mounts placed on those folders have to go first.
        Prefs.Close();
        _mounts.Dispose();
        _s.Dispose();
    }

    [Fact]
    public void ASecondCopyOnTheSameFolder_PlaysReadOnly_AndCannotRollTheFirstBack()
    {
        var dir = _s.NewTempDir();
        var first = ProgressStoreOpener.Open(dir);
        first.Store.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 6);
        // The flush puts 6 into the file, where the second copy can read it.
        first.Store.Flush();

        var second = ProgressStoreOpener.Open(dir);
        Assert.Equal(StartupProblemKind.AnotherCopy, second.Kind);
        Assert.Contains("Another copy", second.Problem);
        Assert.Equal(6, second.Store.GetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 0));
        // The second copy accepts these writes without an error, but they must never reach the
        // file. The value 7 is higher than 6, so the rule for growing keys would not stop it; only
        // the read-only store does.
        second.Store.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 7);
        second.Store.SetInt(PrefsKeyDef.COINS_NUM, 999);
        second.Store.Dispose();

        first.Store.Dispose();
        // Opened on the file directly, this store does not hold the folder: it is still open when
        // the third copy below starts without a problem.
        using var after = SqliteSettingsStore.Open(Path.Combine(dir, SqliteSettingsStore.FileName));
        Assert.Equal(6, after.GetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 0));
        Assert.False(after.HasKey(PrefsKeyDef.COINS_NUM));

        // Once the first copy has gone, the folder is free again.
        var third = ProgressStoreOpener.Open(dir);
        Assert.Equal(StartupProblemKind.None, third.Kind);
        third.Store.Dispose();
    }

    /// <summary>
    /// A key grows only if it is the maximum itself or a level key with a real number below the
    /// challenge ids, so level_stars_3 does and level_stars_x does not.
    /// </summary>
    [Theory]
    [InlineData(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, true)]
    [InlineData("is_level_unlocked_7", true)]
    [InlineData("level_stars_3", true)]
    [InlineData("level_score_0", true)]
    [InlineData("level_stars_10003", false)] // a new challenge set resets its levels
    [InlineData(PrefsKeyDef.MAX_CHALLENGE_UNLOCKED_LEVEL_ID, false)]
    [InlineData(PrefsKeyDef.COINS_NUM, false)] // coins are spent
    [InlineData(PrefsKeyDef.CURRENT_LEVEL_ID, false)]
    [InlineData("level_stars_x", false)]
    public void OnlyProgressKeys_OnlyGrow(string key, bool grows) => Assert.Equal(grows, GrowingKeys.OnlyGrows(key));

    [Fact]
    public void AStaleWriter_CannotLowerAKeyThatOnlyGrows_InTheFile()
    {
        var path = Path.Combine(_s.NewTempDir(), SqliteSettingsStore.FileName);
        using (var seed = SqliteSettingsStore.Open(path))
        {
            seed.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 6);
            seed.SetInt("level_stars_5", 1);
            seed.SetInt(PrefsKeyDef.COINS_NUM, 100);
        }

        // Two stores on one file, as two copies without the folder lock would be: each read 6 at start.
        using var stale = SqliteSettingsStore.Open(path);
        using (var winner = SqliteSettingsStore.Open(path))
        {
            winner.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 7);
            winner.SetInt("is_level_unlocked_7", 1);
            winner.SetInt("level_stars_5", 3);
        }
        stale.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 6);
        // To this store 2 is growth over the 1 it loaded, so its own check lets it through. Only a
        // comparison with the file, which now holds 3, can refuse it.
        stale.SetInt("level_stars_5", 2);
        stale.SetInt("is_level_unlocked_7", 0);
        // Coins may fall, so the last writer wins and 90 replaces 100.
        stale.SetInt(PrefsKeyDef.COINS_NUM, 90);
        stale.Flush();

        // The snapshot reads the file past both stores' memory, and SQLite integers come back as
        // long, hence 7L.
        var onDisk = SqliteSettingsStore.ReadSnapshot(path);
        Assert.Equal(7L, onDisk[PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID]);
        Assert.Equal(3L, onDisk["level_stars_5"]);
        Assert.Equal(1L, onDisk["is_level_unlocked_7"]);
        Assert.Equal(90L, onDisk[PrefsKeyDef.COINS_NUM]);
    }

    [Fact]
    public void InOneStore_AWriteThatWouldLowerAGrowingKey_IsRefused_AndLogged()
    {
        var path = Path.Combine(_s.NewTempDir(), SqliteSettingsStore.FileName);
        using var store = SqliteSettingsStore.Open(path);
        store.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 9);
        // The refusal happens in the call itself, so the next read gives 9 without any flush.
        store.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 4);
        Assert.Equal(9, store.GetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 0));
        Assert.True(_s.LoggedContaining("only grows", "4 over 9"));
    }

    [SkippableFact]
    public void AReallyReadOnlyFolder_PlaysOnWithTheSavedValues_AndSaysSoOnce()
    {
        var dir = _s.NewTempDir();
        var path = Path.Combine(dir, SqliteSettingsStore.FileName);
        using (var store = SqliteSettingsStore.Open(path))
        {
            store.SetInt(PrefsKeyDef.COINS_NUM, 777);
            store.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 12);
        }
        // In WAL mode SQLite keeps an index in this side file and needs a writable folder to
        // create it. With none left over, the saved values must be readable without it.
        Assert.False(File.Exists(path + "-shm"));
        var before = File.ReadAllBytes(path);
        Skip.IfNot(_mounts.MakeReadOnly(dir), _mounts.Why);
        // Proves that the folder really refuses writes before the test relies on it.
        // SystemException is the common base of IOException and UnauthorizedAccessException, so
        // either refusal passes.
        Assert.ThrowsAny<SystemException>(() => File.WriteAllText(Path.Combine(dir, "probe"), "x"));

        var prefs = Prefs.Open(dir);

        Assert.Equal(StartupProblemKind.ReadOnlyFolder, Prefs.StartupProblemKind);
        Assert.Equal(777, prefs.GetInt(PrefsKeyDef.COINS_NUM, 0));
        Assert.Equal(12, prefs.GetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 0));
        // The write must not throw, yet the file has to stay the same byte for byte after closing.
        prefs.SetInt(PrefsKeyDef.COINS_NUM, 778);
        Prefs.Close();
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Single(_s.Logged, l => l.Contains("cannot be written") && l.Contains("will not be saved"));
    }

    [SkippableFact]
    public void AWinMadeWhileTheDiskIsFull_IsThereAfterTheDiskIsFreed()
    {
        var dir = _s.NewTempDir();
        Skip.IfNot(_mounts.SmallDisk(dir, 1024), _mounts.Why);
        var path = Path.Combine(dir, SqliteSettingsStore.FileName);
        var store = SqliteSettingsStore.Open(path);
        store.SetInt(PrefsKeyDef.COINS_NUM, 10);
        // Saved while there is still room, so 10 is on disk before the filler takes the space.
        store.Flush();
        var filler = Mounts.Fill(dir);

        store.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 8);
        store.SetInt("level_stars_6", 3);
        // These notes add 80,000 characters, so that the batch cannot fit into space the database
        // already has.
        for (var i = 0; i < 40; i++)
        {
            store.SetString("note" + i, new string('x', 2000));
        }
        // A failed flush does not throw; it reports through SaveFault. By the time the store is
        // closed, the refused writes are in the journal.
        store.Flush();
        Assert.Equal("the disk is full", store.SaveFault);
        store.Dispose();
        Assert.True(_s.LoggedContaining("kept in", ".pending"));

        // The space must be free before the store opens again, because opening is what writes the
        // journal's entries into the database.
        File.Delete(filler);
        using var again = SqliteSettingsStore.Open(path);
        Assert.Equal(8, again.GetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 0));
        Assert.Equal(3, again.GetInt("level_stars_6", 0));
        Assert.Equal(10, again.GetInt(PrefsKeyDef.COINS_NUM, 0));
        Assert.True(_s.LoggedContaining("were applied from"));
        Assert.Equal(8L, SqliteSettingsStore.ReadSnapshot(path)[PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID]);
        // Applied once: the journal is blank again.
        Assert.Empty(File.ReadAllText(again.JournalPath).Trim());
    }

    [Fact]
    public void WritesRefusedAtExit_AreKeptInTheJournal_AndTheNextStartAppliesThem()
    {
        var path = Path.Combine(_s.NewTempDir(), SqliteSettingsStore.FileName);
        using (var store = SqliteSettingsStore.Open(path))
        {
            store.SetInt(PrefsKeyDef.COINS_NUM, 10);
            store.Flush();
            // Brings on the full-disk fault without a mount, so this test needs no skipping. The
            // 10 coins are flushed before it and are therefore really in the file.
            store.LimitSize(0);
            store.SetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 8);
            store.SetFloat("volume", 0.5f);
            store.SetString("daily_reward", "2024-03-01");
            // An int, a float, a string and a delete must each survive the journal. If the delete
            // were lost, the 10 coins saved earlier would come back.
            store.DeleteKey(PrefsKeyDef.COINS_NUM);
            for (var i = 0; i < 100; i++)
            {
                store.SetString("big" + i, new string('x', 500));
            }
            store.Flush();
            Assert.Equal("the disk is full", store.SaveFault);
        }

        using var again = SqliteSettingsStore.Open(path);
        Assert.Equal(8, again.GetInt(PrefsKeyDef.MAX_UNLOCKED_LEVEL_ID, 0));
        Assert.Equal(0.5f, again.GetFloat("volume", 0));
        Assert.Equal("2024-03-01", again.GetString("daily_reward", ""));
        Assert.False(again.HasKey(PrefsKeyDef.COINS_NUM));
        Assert.Null(again.SaveFault);
    }

    /// <summary>
    /// The three texts fail in different ways: a key that is a number, text that is not JSON, and
    /// an unknown type mark.
    /// </summary>
    [Theory]
    [InlineData("[{\"k\": 5}]")]
    [InlineData("{not json")]
    [InlineData("[{\"k\": \"a\", \"t\": \"q\", \"v\": 1}]")]
    public void AnUnreadableJournal_IsLoggedAndLeftOut_TheStoreStillOpens(string journal)
    {
        var path = Path.Combine(_s.NewTempDir(), SqliteSettingsStore.FileName);
        using (var store = SqliteSettingsStore.Open(path))
        {
            store.SetInt(PrefsKeyDef.COINS_NUM, 10);
        }
        // Written after the store has closed, so that closing it cannot change the damaged text
        // before the next open reads it.
        File.WriteAllText(PendingJournal.PathFor(path), journal);
        using var again = SqliteSettingsStore.Open(path);
        Assert.Equal(10, again.GetInt(PrefsKeyDef.COINS_NUM, 0));
        Assert.True(_s.LoggedContaining("cannot be read", "not applied"));
    }

    /// <summary>
    /// 13 is SQLite's result code for a full database or disk.
    /// </summary>
    [Fact]
    public void AFullDiskIsNamedForThePlayer() =>
        Assert.Equal("the disk is full", SqliteSettingsStore.SaveFaultFor(new SqliteException("database or disk is full", 13)));
}
