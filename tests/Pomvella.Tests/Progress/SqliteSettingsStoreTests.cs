/*
 * Covers saved progress from single typed values up to what happens when the file is damaged,
 * full, newer or cannot be written. SqliteSettingsStore holds writes in memory until Flush or
 * Dispose commits them; ProgressStoreOpener decides whether a failed open moves the file aside or
 * leaves it and plays on in memory; Prefs sits on top and publishes the startup problem. The
 * private helpers at the end query the file through a separate connection, so they see committed
 * rows and not the store's pending ones. Most tests therefore write, flush or close, and then look
 * from outside or reopen.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Pomvella.Game.Progress;

namespace Pomvella.Tests.Progress;

public class SqliteSettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each has its own scope,
    /// temporary folders and captured log.
    /// </summary>
    private readonly DataTestScope _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Gives the same value for the same n, so the reading loop can recompute what the writing loop
    /// stored. For n = 3 an int is 1003 and a float 3.25, which a float holds exactly. A bool is
    /// the opposite of its default, so a lost write cannot pass. Time keys get digits as a string,
    /// and other text mixes quotes, braces and a non-ASCII character.
    /// </summary>
    private static object SampleValue(PrefsKeyInfo info, int n) => info.Type switch
    {
        PrefsValueType.Int => 1000 + n,
        PrefsValueType.Bool => !(bool)info.Default,
        PrefsValueType.Float => 0.25f + n,
        _ => info.IsTime ? (1_700_000_000L + n).ToString(CultureInfo.InvariantCulture) : $"text {n} ☂ {{\"a\":[1]}}",
    };

    /// <summary>
    /// A numbered entry names only the start of its keys, so a number is added to get a key that
    /// can be stored.
    /// </summary>
    private static string KeyOf(PrefsKeyInfo info) => info.IsNumbered ? info.Name + "12" : info.Name;

    [Fact]
    public void EveryKeyOfTheTable_SurvivesAClosedAndReopenedStore()
    {
        var dir = _s.NewTempDir();
        var prefs = Prefs.Open(dir);
        var all = PrefsKeyDef.All;
        for (var i = 0; i < all.Count; i++)
        {
            var key = KeyOf(all[i]);
            switch (SampleValue(all[i], i))
            {
                case int v: prefs.SetInt(key, v); break;
                case bool v: prefs.SetBool(key, v); break;
                case float v: prefs.Store.SetFloat(key, v); break;
                case string v: prefs.SetString(key, v); break;
            }
        }
        // This key is built from its arguments rather than taken from the table; it is read back
        // below under its literal form, "1.2.0_34".
        prefs.Store.SetInt(PrefsKeyDef.UpdatePromptShown("1.2.0", "34"), 1);
        Prefs.Flush();
        Prefs.Close();

        prefs = Prefs.Open(dir);
        Assert.Null(Prefs.StartupProblem);
        for (var i = 0; i < all.Count; i++)
        {
            var key = KeyOf(all[i]);
            // The fallbacks differ from the sample values, so a missing key fails the comparison
            // instead of matching by chance.
            object read = all[i].Type switch
            {
                PrefsValueType.Int => prefs.GetInt(key, -1),
                PrefsValueType.Bool => prefs.GetBool(key, (bool)all[i].Default),
                PrefsValueType.Float => prefs.Store.GetFloat(key, -1f),
                _ => prefs.GetString(key, "?"),
            };
            Assert.Equal(SampleValue(all[i], i), read);
        }
        Assert.Equal(1, prefs.Store.GetInt("1.2.0_34", 0));
    }

    [Fact]
    public void Values_KeepTheStoresOwnTypes()
    {
        var dir = _s.NewTempDir();
        var store = SqliteSettingsStore.Open(Path.Combine(dir, SqliteSettingsStore.FileName));
        store.SetInt("i", -5);
        store.SetFloat("f", 1.5f);
        // Although it is all digits, this stays text: GetInt below returns its fallback 7 and does
        // not parse 12.
        store.SetString("s", "12");
        store.Flush();
        Assert.Equal("wal", store.JournalMode);

        // Asks SQLite itself for the column types while the store is still open, which shows what
        // is in the file and not what the store's getters convert.
        using (var db = new SqliteConnection($"Data Source={store.FilePath};Mode=ReadOnly;Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT key, typeof(value) FROM prefs ORDER BY key";
            using var r = cmd.ExecuteReader();
            var types = new Dictionary<string, string>();
            while (r.Read())
            {
                types[r.GetString(0)] = r.GetString(1);
            }

            Assert.Equal(new Dictionary<string, string> { ["f"] = "real", ["i"] = "integer", ["s"] = "text" }, types);
        }

        // A key holds one type: read as another it is missing; an int reads as the same float.
        Assert.Equal(7, store.GetInt("s", 7));
        // The stored 1.5 is not rounded to an int. Only the other direction converts: the int -5
        // reads as -5f.
        Assert.Equal(7, store.GetInt("f", 7));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(-5f, store.GetFloat("i", 0f));
        store.Dispose();
    }

    [Fact]
    public void Writes_ReachTheFileAtFlush_AsOneCommit()
    {
        var dir = _s.NewTempDir();
        var store = SqliteSettingsStore.Open(Path.Combine(dir, SqliteSettingsStore.FileName));
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("a", 3);
        // Pending counts keys, not calls: three writes to two keys leave two entries, and the
        // later value of "a" replaces the first.
        Assert.Equal(2, store.PendingCount);
        Assert.Equal(0, CountRowsFromOutside(store.FilePath));

        store.Flush();
        Assert.Equal(0, store.PendingCount);
        Assert.Equal(2, CountRowsFromOutside(store.FilePath));

        store.DeleteKey("a");
        store.Flush();
        // Two rows were committed before, so one remains once the deletion of "a" is flushed.
        Assert.Equal(1, CountRowsFromOutside(store.FilePath));
        store.Dispose();
    }

    [Fact]
    public void Dispose_CommitsWhatIsPending()
    {
        var path = Path.Combine(_s.NewTempDir(), SqliteSettingsStore.FileName);
        var store = SqliteSettingsStore.Open(path);
        store.SetString("x", "kept");
        store.Dispose();
        using var again = SqliteSettingsStore.Open(path);
        Assert.Equal("kept", again.GetString("x", ""));
    }

    /// <summary>
    /// Each case puts something different at the store's path, and the outcome must be the same:
    /// one copy kept aside, one problem raised and logged, and an empty store that works.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("directory")]
    [InlineData("wrongschema")]
    public void UnreadableFile_IsKeptAside_AndAFreshStoreStarts(string damage)
    {
        var dir = _s.NewTempDir();
        var path = Path.Combine(dir, SqliteSettingsStore.FileName);
        // Stays null for the directory case, which has no bytes to compare with the kept copy.
        byte[]? original = null;
        switch (damage)
        {
            case "garbage":
                File.WriteAllText(path, "this is not a database, just some text that is long enough to look like a header....");
                break;
            case "truncated":
                // The block closes the store before the bytes are read, so the 300 rows are
                // committed and the damage is done to a complete file.
                using (var s = SqliteSettingsStore.Open(path))
                {
                    for (var i = 0; i < 300; i++)
                    {
                        s.SetString("k" + i, new string('x', 200));
                    }
                }
                var bytes = File.ReadAllBytes(path);
                // Keeps the first half, with its valid header, and adds 3000 foreign bytes, so the
                // file still looks like a database at its start but its pages are broken.
                File.WriteAllBytes(path, bytes.Take(bytes.Length / 2).Concat(Enumerable.Repeat((byte)0xAB, 3000)).ToArray());
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "wrongschema":
                using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    db.Open();
                    using var cmd = db.CreateCommand();
                    // A sound SQLite file whose table has the expected name but lacks the key and
                    // value columns.
                    cmd.CommandText = "CREATE TABLE prefs (name TEXT, other INT)";
                    cmd.ExecuteNonQuery();
                }
                break;
        }
        if (File.Exists(path))
        {
            original = File.ReadAllBytes(path);
        }

        var raised = new List<string>();
        Action<string> onProblem = p => raised.Add(p);
        // Subscribed before Open, which raises the event while it runs. The event is static, so
        // the finally block removes the same delegate; otherwise it would go on receiving problems
        // from later tests.
        Prefs.StartupProblemRaised += onProblem;
        try
        {
            var prefs = Prefs.Open(dir);

            Assert.NotNull(Prefs.StartupProblem);
            Assert.Equal(StartupProblemKind.KeptAside, Prefs.StartupProblemKind);
            Assert.Single(raised);
            Assert.True(_s.LoggedContaining("[Error]", path));
            // Entries are listed rather than files because a directory may have been moved aside.
            // SQLite's -wal and -shm companions are left out of the count.
            var kept = Directory.GetFileSystemEntries(dir, SqliteSettingsStore.FileName + ".unreadable-*")
                .Where(p => !p.EndsWith("-wal") && !p.EndsWith("-shm")).ToList();
            Assert.Single(kept);
            if (original != null)
            {
                Assert.Equal(original, File.ReadAllBytes(kept[0]));
            }

            // The fresh store works and persists.
            Assert.Equal(0, prefs.GetInt("coins_num", 0));
            prefs.SetInt("coins_num", 5);
            Prefs.Close();
            // Opening again finds the fresh store with its 5 coins, and the problem of the earlier
            // open is cleared.
            Assert.Equal(5, Prefs.Open(dir).GetInt("coins_num", 0));
            Assert.Null(Prefs.StartupProblem);
        }
        finally
        {
            Prefs.StartupProblemRaised -= onProblem;
        }
    }

    [Fact]
    public void NoUsableFolder_PlaysOnInMemory_AndSaysSo()
    {
        var dir = _s.NewTempDir();
        // A path that runs through an ordinary file can never become a folder, so opening fails
        // without touching any permissions.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var prefs = Prefs.Open(Path.Combine(blocker, "data"));
        Assert.NotNull(Prefs.StartupProblem);
        Assert.IsType<MemorySettingsStore>(prefs.Store);
        prefs.SetInt("coins_num", 3);
        Assert.Equal(3, prefs.GetInt("coins_num", 0));
        Assert.True(_s.LoggedContaining("memory"));
    }

    /// <summary>
    /// Copies the files of an open store to get the state a killed process leaves, since closing
    /// the store normally would move the log into the database.
    /// </summary>
    [Fact]
    public void AStoreLeftOpen_AsByAKilledRun_IsReadBackFromItsLog_AndTheLogSaysSo()
    {
        var dir = _s.NewTempDir();
        var path = Path.Combine(dir, SqliteSettingsStore.FileName);
        var copy = Path.Combine(_s.NewTempDir(), SqliteSettingsStore.FileName);
        using (var store = SqliteSettingsStore.Open(path))
        {
            store.SetInt("coins_num", 12);
            store.Flush();
            // The files as a kill would leave them: the commit is in the log, not yet in the database.
            File.Copy(path, copy);
            File.Copy(path + "-wal", copy + "-wal");
        }

        using var again = SqliteSettingsStore.Open(copy);
        Assert.True(again.ReadBackFromLog);
        Assert.Equal(12, again.GetInt("coins_num", 0));
        Assert.True(_s.LoggedContaining("[Warning]", copy, "did not close it"));

        // The source store was closed by its using block, so it has nothing to recover and must
        // not report that it did.
        using var clean = SqliteSettingsStore.Open(path);
        Assert.False(clean.ReadBackFromLog);
    }

    /// <summary>
    /// FillTheDisk leaves 200 writes pending and the coins make 201. Each failed flush must keep
    /// them all, still readable, until the cap is raised.
    /// </summary>
    [Fact]
    public void FullDisk_KeepsTheWritesInMemory_LogsOnce_AndCommitsThemWhenThereIsRoomAgain()
    {
        var path = Path.Combine(_s.NewTempDir(), SqliteSettingsStore.FileName);
        using (var store = SqliteSettingsStore.Open(path))
        {
            FillTheDisk(store);
            store.SetInt("coins_num", 11);
            for (var frame = 0; frame < 5; frame++)
            {
                store.Flush();
            }

            Assert.Equal(201, store.PendingCount);
            Assert.Equal(11, store.GetInt("coins_num", 0));
            // Five flushes fail, one per simulated frame, but the message may appear only once.
            Assert.Single(_s.Logged, l => l.Contains("could not commit 201 writes"));
            // A failed commit is rolled back whole, so none of the 200 rows is visible from
            // outside.
            Assert.Equal(0, CountRowsFromOutside(path, "big%"));

            store.LimitSize(1_000_000);
            store.Flush();
            Assert.Equal(0, store.PendingCount);
            Assert.True(_s.LoggedContaining("writing works again"));
        }
        using var again = SqliteSettingsStore.Open(path);
        Assert.Equal(11, again.GetInt("coins_num", 0));
        Assert.Equal(200, CountRowsFromOutside(path, "big%"));
    }

    /// <summary>
    /// Disposal tries to commit the 200 pending values, cannot, and logs the loss. The 10 coins
    /// were committed before the cap, so they are what the next open finds.
    /// </summary>
    [Fact]
    public void ClosingWhileTheDiskIsFull_SaysWhatWasLost_AndKeepsTheLastCommit()
    {
        var path = Path.Combine(_s.NewTempDir(), SqliteSettingsStore.FileName);
        using (var store = SqliteSettingsStore.Open(path))
        {
            FillTheDisk(store);
        }
        Assert.True(_s.LoggedContaining("[Error]", "closing with 200 writes"));
        using var again = SqliteSettingsStore.Open(path);
        Assert.Equal(10, again.GetInt("coins_num", 0));
    }

    [Fact]
    public void FileFromANewerVersion_IsPlayedOn_WithAnUntouchedCopyKeptOnce()
    {
        var dir = _s.NewTempDir();
        var path = Path.Combine(dir, SqliteSettingsStore.FileName);
        using (var store = SqliteSettingsStore.Open(path))
        {
            store.SetInt("coins_num", 77);
            store.SetString("added_by_a_later_build", "keep me");
        }
        // Raises the version from outside once the store is closed, which makes the file look as
        // if a newer build had written it.
        SetUserVersion(path, 3);

        var prefs = Prefs.Open(dir);
        Assert.Null(Prefs.StartupProblem);
        Assert.Equal(77, prefs.GetInt("coins_num", 0));
        var copy = path + ".from-version-3";
        Assert.Equal(copy, ((SqliteSettingsStore)prefs.Store).NewerVersionCopy);
        Assert.True(_s.LoggedContaining("[Warning]", "newer version", copy));
        prefs.SetInt("coins_num", 78);
        Prefs.Close();

        // Playing on must not lower the version number. The copy still has 77 coins because it is
        // taken before this run's 78 is written.
        Assert.Equal(3, UserVersion(path));
        Assert.Equal("77", ReadFromOutside(copy, "coins_num"));
        Assert.Equal("keep me", ReadFromOutside(copy, "added_by_a_later_build"));
        Assert.Equal(3, UserVersion(copy));
        // Byte equality after another open and close shows that the copy is neither replaced nor
        // written to again.
        var before = File.ReadAllBytes(copy);
        Assert.Equal(78, Prefs.Open(dir).GetInt("coins_num", 0));
        Prefs.Close();
        Assert.Equal(before, File.ReadAllBytes(copy));
        Assert.Single(Directory.GetFiles(dir, "*.from-version-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }

    [Theory]
    [InlineData(11, true)] // damaged
    [InlineData(26, true)] // not a database
    [InlineData(1, true)] // a table of another shape
    [InlineData(13, false)] // disk full
    [InlineData(5, false)] // busy: another copy of the game holds it
    [InlineData(8, false)] // read-only
    [InlineData(10, false)] // input/output error
    [InlineData(14, false)] // cannot open
    public void OnlyADamagedFile_IsMovedAside(int sqliteError, bool movedAside)
    {
        var path = Path.Combine(_s.NewTempDir(), SqliteSettingsStore.FileName);
        File.WriteAllText(path, "x");
        // The error code alone varies between the rows. The two checks after it hold for each row:
        // an IOException never counts as damage, an InvalidDataException does.
        Assert.Equal(movedAside, ProgressStoreOpener.IsDamaged(new SqliteException("test", sqliteError), path));
        Assert.False(ProgressStoreOpener.IsDamaged(new IOException("no room"), path));
        Assert.True(ProgressStoreOpener.IsDamaged(new InvalidDataException("integrity"), path));
    }

    [Fact]
    public void AGoodFileThatCannotBeWritten_IsLeftInPlace_AndThisRunPlaysOnWithItsValues()
    {
        var dir = _s.NewTempDir();
        var path = Path.Combine(dir, SqliteSettingsStore.FileName);
        using (var store = SqliteSettingsStore.Open(path))
        {
            store.SetInt("coins_num", 340);
            store.SetString("daily_reward", "2024-03-01");
        }
        var before = File.ReadAllBytes(path);

        // The third argument takes the place of opening the store and fails with code 13, which
        // the theory above classes as not damaged. The opener then reads the file's two values
        // into a memory store, so the run continues with 340 coins and the file stays byte for
        // byte the same.
        var (opened, problem, kind) = ProgressStoreOpener.Open(dir, null, _ => throw new SqliteException("database or disk is full", 13));

        Assert.NotNull(problem);
        Assert.Equal(StartupProblemKind.NotSaved, kind);
        var memory = Assert.IsType<MemorySettingsStore>(opened);
        Assert.Equal(340, memory.GetInt("coins_num", 0));
        Assert.Equal("2024-03-01", memory.GetString("daily_reward", ""));
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(dir, "*.unreadable-*"));
        Assert.True(_s.LoggedContaining("left in place", "2 values"));
    }

    /// <summary>
    /// Two late writes fall into a single step: one from a sequence that resumes at the end of the
    /// frame, one from a component's OnDestroy. Both must be in the file when Step returns, without
    /// a Flush here.
    /// </summary>
    [Fact]
    public void UnderARunningHost_AFramesWrites_AreOnDiskBeforeTheFrameIsDrawn_EvenTheLastOnes()
    {
        var dir = _s.NewTempDir();
        using var host = new Pomvella.Engine.Testing.TestHost();
        var prefs = Prefs.Open(dir);
        var path = Path.Combine(dir, SqliteSettingsStore.FileName);
        var node = new Pomvella.Engine.Scene.Node("Writer");
        host.Root.AddChild(node);
        node.AddComponent<LateWriter>();
        var other = new Pomvella.Engine.Scene.Node("Sequencer");
        host.Root.AddChild(other);
        var sequencer = other.AddComponent<LateWriter>();
        host.Step();
        Assert.Equal(0, CountRowsFromOutside(path));

        // Written at the very end of a frame, after every LateUpdate, and while a node is destroyed.
        sequencer.StartSequence(WriteAtEndOfFrame(prefs));
        node.Destroy();
        host.Step();

        Assert.Equal("7", ReadFromOutside(path, "coins_num"));
        Assert.Equal("1", ReadFromOutside(path, "level_complete_3"));
    }

    /// <summary>
    /// An iterator runs nothing when it is created; the write happens once the sequence resumes
    /// after the wait.
    /// </summary>
    private static System.Collections.IEnumerator WriteAtEndOfFrame(Prefs prefs)
    {
        yield return Pomvella.Engine.Sequences.WaitForEndOfFrame.Instance;
        prefs.SetInt("coins_num", 7);
    }

    private sealed class LateWriter : Pomvella.Engine.Scene.Component
    {
        /// <summary>
        /// Writes through the static name, so the session's Prefs must still be open when nodes are
        /// destroyed.
        /// </summary>
        public override void OnDestroy() => Prefs.Instance.SetBool("level_complete_3", true);
    }

    // Commits 10 coins, then caps the file at its size, as a full disk does, and writes 200 values that need room.
    private static void FillTheDisk(SqliteSettingsStore store)
    {
        // Flushed before the cap is set, so this value is on disk whatever happens to the later
        // ones.
        store.SetInt("coins_num", 10);
        store.Flush();
        store.LimitSize(0);
        for (var i = 0; i < 200; i++)
        {
            store.SetString("big" + i, new string('x', 500));
        }
    }

    /// <summary>
    /// Returns null when the key has no row. The value comes back as text whatever its stored type,
    /// so the integer 77 reads as "77".
    /// </summary>
    private static string? ReadFromOutside(string path, string key) =>
        FromOutside(path, "SELECT value FROM prefs WHERE key = $a", key)?.ToString();

    private static void SetUserVersion(string path, int version) =>
        FromOutside(path, "PRAGMA user_version=" + version, null, readOnly: false);

    private static long UserVersion(string path) => Convert.ToInt64(FromOutside(path, "PRAGMA user_version"), CultureInfo.InvariantCulture);

    /// <summary>
    /// The default pattern matches every key, while "big%" counts only the rows written by
    /// FillTheDisk.
    /// </summary>
    private static int CountRowsFromOutside(string path, string like = "%") =>
        Convert.ToInt32(FromOutside(path, "SELECT count(*) FROM prefs WHERE key LIKE $a", like), CultureInfo.InvariantCulture);

    // A query through a connection of its own, as another program would look at the file.
    private static object? FromOutside(string path, string sql, object? arg = null, bool readOnly = true)
    {
        // Without pooling, disposal really closes the file, so no idle connection keeps it open
        // while a test moves, compares or deletes it.
        using var db = new SqliteConnection($"Data Source={path};{(readOnly ? "Mode=ReadOnly;" : "")}Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        if (arg != null)
        {
            cmd.Parameters.AddWithValue("$a", arg);
        }

        return cmd.ExecuteScalar();
    }
}
