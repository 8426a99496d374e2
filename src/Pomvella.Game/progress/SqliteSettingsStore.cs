using System.Globalization;
using Microsoft.Data.Sqlite;
using Pomvella.Engine;

namespace Pomvella.Game.Progress;

/// <summary>
/// The settings store in one SQLite file. Every value is kept in memory as well, so reads never touch the
/// disk; writes collect in memory and are committed together by <see cref="Flush"/> in one transaction.
/// The journal is a write-ahead log with full sync, so a commit survives the process being killed and
/// the file always opens in the state of its last commit.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore
{
    /// <summary>The store's file name inside the player's data folder.</summary>
    public const string FileName = "progress.db";

    /// <summary>The layout of the file this build writes (PRAGMA user_version).</summary>
    public const int SchemaVersion = 1;

    private readonly object _gate = new();
    private readonly SqliteConnection _db;
    private readonly Dictionary<string, object> _values;
    // Writes not yet committed, in write order; null marks a deletion.
    private readonly Dictionary<string, object?> _pending = new(StringComparer.Ordinal);
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _upsertGrowing;
    private readonly SqliteParameter _upsertGrowingKey;
    private readonly SqliteParameter _upsertGrowingValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;
    private string? _lastFlushFault;
    private string? _saveFault;
    private bool _disposed;
    private IDisposable? _folderLock;

    private SqliteSettingsStore(string path, SqliteConnection db, Dictionary<string, object> values)
    {
        FilePath = path;
        _db = db;
        _values = values;

        _upsert = db.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs(key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        _upsertKey = _upsert.Parameters.Add("$k", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$v", SqliteType.Text);
        _upsert.Prepare();

        // A key that only grows keeps the larger number, whatever wrote the file since this store read it.
        _upsertGrowing = db.CreateCommand();
        _upsertGrowing.CommandText = "INSERT INTO prefs(key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value = "
            + "CASE WHEN typeof(prefs.value) IN ('integer', 'real') AND typeof(excluded.value) IN ('integer', 'real') AND prefs.value > excluded.value "
            + "THEN prefs.value ELSE excluded.value END";
        _upsertGrowingKey = _upsertGrowing.Parameters.Add("$k", SqliteType.Text);
        _upsertGrowingValue = _upsertGrowing.Parameters.Add("$v", SqliteType.Text);
        _upsertGrowing.Prepare();

        _delete = db.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $k";
        _deleteKey = _delete.Parameters.Add("$k", SqliteType.Text);
        _delete.Prepare();
    }

    public string FilePath { get; }

    /// <summary>The journal mode the file runs in ("wal" unless the file system cannot share memory).</summary>
    public string JournalMode { get; private set; } = "";

    /// <summary>The last run had not closed the file; what it had committed was read back from the log.</summary>
    public bool ReadBackFromLog { get; private set; }

    /// <summary>The file's layout version as found when it was opened (0 for a file made before versions were kept).</summary>
    public long FileVersion { get; private set; }

    /// <summary>When the file came from a newer build: the untouched copy kept beside it, else null.</summary>
    public string? NewerVersionCopy { get; private set; }

    /// <summary>
    /// Why the last commit failed, in words for the player ("the disk is full"); null while writing works.
    /// The writes are kept and tried again every frame.
    /// </summary>
    public string? SaveFault
    {
        get { lock (_gate)
            {
                return _saveFault;
            }
        }
    }

    /// <summary>Where writes that could not be committed by exit are kept for the next start.</summary>
    public string JournalPath => PendingJournal.PathFor(FilePath);

    /// <summary>Writes made since the last successful commit.</summary>
    public int PendingCount
    {
        get { lock (_gate)
            {
                return _pending.Count;
            }
        }
    }

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/> and reads every value. Throws when the file
    /// cannot be opened or fails its integrity check; <see cref="ProgressStoreOpener"/> handles that.
    /// </summary>
    public static SqliteSettingsStore Open(string path) => Open(path, fullSync: true);

    /// <summary>
    /// <paramref name="fullSync"/> false syncs the log only at checkpoints: commits still survive the process
    /// being killed, but a power cut may take the last ones. The game always syncs fully; the store
    /// benchmark compares the two.
    /// </summary>
    public static SqliteSettingsStore Open(string path, bool fullSync)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            Cache = SqliteCacheMode.Private,
        }.ToString();
        // A log left with commits in it: the last run did not close the store (it was killed, or it is still running).
        var wal = new FileInfo(path + "-wal");
        var logLeft = wal.Exists && wal.Length > 0;
        var db = new SqliteConnection(cs);
        try
        {
            db.Open();
            Exec(db, "PRAGMA busy_timeout=1000");
            // Check and read before changing anything, so a file that fails is kept exactly as it was.
            var check = Scalar(db, "PRAGMA quick_check") as string;
            if (check != "ok")
            {
                throw new InvalidDataException("integrity check failed: " + (check ?? "no answer"));
            }

            var hasTable = Convert.ToInt64(Scalar(db, "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'"), CultureInfo.InvariantCulture) > 0;
            var version = Convert.ToInt64(Scalar(db, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            var values = hasTable ? ReadAll(db, path) : new Dictionary<string, object>(StringComparer.Ordinal);
            string? newerCopy = null;
            if (version > SchemaVersion)
            {
                newerCopy = KeepNewerCopy(db, path, version);
            }

            var journal = Scalar(db, "PRAGMA journal_mode=WAL") as string ?? "";
            // FULL syncs the log at every commit: a commit is durable even against a power cut,
            // not only against the process dying.
            Exec(db, fullSync ? "PRAGMA synchronous=FULL" : "PRAGMA synchronous=NORMAL");
            if (!hasTable)
            {
                Exec(db, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID");
                Exec(db, "PRAGMA user_version=" + SchemaVersion);
            }

            if (logLeft)
            {
                Log.Warning($"Progress store {path}: the last run did not close it (killed, or still running); its committed writes were read back from the log ({values.Count} values).");
            }

            var store = new SqliteSettingsStore(path, db, values)
            {
                ReadBackFromLog = logLeft,
                JournalMode = journal.ToLowerInvariant(),
                FileVersion = version,
                NewerVersionCopy = newerCopy,
            };
            store.ApplyJournal();
            return store;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>Every value of the file, read without writing anything (not even a journal).</summary>
    public static Dictionary<string, object> ReadSnapshot(string path)
    {
        try
        {
            var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
            using var db = new SqliteConnection(cs);
            db.Open();
            return ReadAll(db, path);
        }
        catch (SqliteException e) when (File.Exists(path))
        {
            // A file in WAL mode wants a -shm file beside it, which a read-only folder cannot hold. Opened as
            // immutable it needs none; only commits still in a -wal left by a killed run are not seen.
            var uri = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
            var cs = new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
            using var db = new SqliteConnection(cs);
            db.Open();
            var values = ReadAll(db, path);
            var wal = new FileInfo(path + "-wal");
            Log.Warning($"Progress store {path} opened as immutable ({e.Message})" + (wal.Exists && wal.Length > 0 ? "; the commits in its -wal file are not read." : "."));
            return values;
        }
    }

    public int GetInt(string key, int defaultValue)
    {
        lock (_gate)
        {
            return StoredValue.AsInt(Find(key), defaultValue);
        }
    }

    public void SetInt(string key, int value) => Write(key, (long)value);

    public float GetFloat(string key, float defaultValue)
    {
        lock (_gate)
        {
            return StoredValue.AsFloat(Find(key), defaultValue);
        }
    }

    public void SetFloat(string key, float value) => Write(key, (double)value);

    public string GetString(string key, string defaultValue)
    {
        lock (_gate)
        {
            return StoredValue.AsString(Find(key), defaultValue);
        }
    }

    public void SetString(string key, string value) => Write(key, value ?? "");

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (!_values.Remove(key))
            {
                return;
            }

            _pending[key] = null;
        }
    }

    public void Flush()
    {
        lock (_gate)
        {
            if (_pending.Count == 0 || _disposed)
            {
                return;
            }

            try
            {
                using (var tx = _db.BeginTransaction())
                {
                    _upsert.Transaction = tx;
                    _upsertGrowing.Transaction = tx;
                    _delete.Transaction = tx;
                    foreach (var (key, value) in _pending)
                    {
                        if (value == null)
                        {
                            _deleteKey.Value = key;
                            _delete.ExecuteNonQuery();
                        }
                        else
                        {
                            var growing = GrowingKeys.OnlyGrows(key);
                            var (cmd, k, v) = growing ? (_upsertGrowing, _upsertGrowingKey, _upsertGrowingValue) : (_upsert, _upsertKey, _upsertValue);
                            k.Value = key;
                            v.SqliteType = value switch
                            {
                                long => SqliteType.Integer,
                                double => SqliteType.Real,
                                _ => SqliteType.Text,
                            };
                            v.Value = value;
                            cmd.ExecuteNonQuery();
                        }
                    }
                    tx.Commit();
                }
                _pending.Clear();
                if (_lastFlushFault != null)
                {
                    Log.Info($"Progress store {FilePath}: writing works again.");
                }

                _lastFlushFault = null;
                _saveFault = null;
            }
            catch (Exception e) when (e is SqliteException or IOException or InvalidOperationException)
            {
                // Keep the writes and try again next frame; log a fault once, not every frame.
                if (_lastFlushFault != e.Message)
                {
                    Log.Error($"Progress store {FilePath}: could not commit {_pending.Count} writes ({e.Message}); retrying next frame.");
                }

                _lastFlushFault = e.Message;
                _saveFault = SaveFaultFor(e);
            }
            finally
            {
                _upsert.Transaction = null;
                _upsertGrowing.Transaction = null;
                _delete.Transaction = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            Flush();
            if (_pending.Count > 0)
            {
                if (PendingJournal.TryKeep(JournalPath, _pending))
                {
                    Log.Error($"Progress store {FilePath}: closing with {_pending.Count} writes that could not be committed; they are kept in {JournalPath} and applied at the next start.");
                }
                else
                {
                    Log.Error($"Progress store {FilePath}: closing with {_pending.Count} writes that could not be committed, and {JournalPath} could not hold them; they are lost.");
                }
            }

            _disposed = true;
            _upsert.Dispose();
            _upsertGrowing.Dispose();
            _delete.Dispose();
            _db.Dispose();
            _folderLock?.Dispose();
            _folderLock = null;
        }
    }

    /// <summary>Caps the file at <paramref name="maxPages"/> pages (0: the current size), as a full disk would; tests only.</summary>
    internal void LimitSize(long maxPages)
    {
        lock (_gate)
        {
            var pages = maxPages > 0 ? maxPages : Convert.ToInt64(Scalar(_db, "PRAGMA page_count"), CultureInfo.InvariantCulture);
            Scalar(_db, "PRAGMA max_page_count=" + pages);
        }
    }

    /// <summary>Holds the data folder's lock until this store is closed.</summary>
    public void ReleaseOnClose(IDisposable folderLock)
    {
        lock (_gate)
        {
            _folderLock?.Dispose();
            _folderLock = folderLock;
        }
    }

    /// <summary>The commit's fault in the player's words.</summary>
    internal static string SaveFaultFor(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: SQLITE_FULL } => "the disk is full",
        IOException io when io.HResult == ENOSPC || io.Message.Contains("space", StringComparison.OrdinalIgnoreCase) => "the disk is full",
        SqliteException { SqliteErrorCode: SQLITE_READONLY } => "the data folder is read-only",
        _ => "the disk cannot be written",
    };

    private const int SQLITE_FULL = 13;
    private const int SQLITE_READONLY = 8;
    private const int ENOSPC = 28;

    /// <summary>
    /// Applies what the last run could not commit before it closed (a full disk) and commits it; the
    /// journal is cleared only once its writes are in the file. The journal's space is kept reserved, so a
    /// full disk can still take the next one.
    /// </summary>
    private void ApplyJournal()
    {
        var kept = PendingJournal.Read(JournalPath);
        if (kept == null)
        {
            PendingJournal.Reserve(JournalPath);
            return;
        }

        foreach (var (key, value) in kept)
        {
            if (value == null)
            {
                DeleteKey(key);
            }
            else
            {
                Write(key, value);
            }
        }
        Flush();
        if (PendingCount == 0)
        {
            PendingJournal.Clear(JournalPath);
            Log.Info($"Progress store {FilePath}: {kept.Count} writes the last run could not commit were applied from {JournalPath}.");
        }
        else
        {
            Log.Error($"Progress store {FilePath}: {kept.Count} writes kept by the last run in {JournalPath} cannot be committed yet; the journal is kept.");
        }
    }

    private object? Find(string key) => _values.TryGetValue(key, out var v) ? v : null;

    private void Write(string key, object value)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            // An equal value of the same type changes nothing on disk.
            if (_values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }

            if (old is long had && value is long wants && wants < had && GrowingKeys.OnlyGrows(key))
            {
                Log.Warning($"Progress store {FilePath}: \"{key}\" only grows; a write of {wants} over {had} was refused.");
                return;
            }

            _values[key] = value;
            _pending[key] = value;
        }
    }

    /// <summary>
    /// A file written by a newer build is still read and played on (its key table is the same), but a newer
    /// build may keep more than this one understands: an exact copy is kept once per version, before this
    /// build writes anything, so nothing of it is lost.
    /// </summary>
    private static string? KeepNewerCopy(SqliteConnection db, string path, long version)
    {
        var copy = $"{path}.from-version-{version}";
        if (File.Exists(copy))
        {
            Log.Warning($"Progress store {path} was written by a newer version of the game (file version {version}, this build {SchemaVersion}); playing on with the values this build knows. The copy kept earlier, {copy}, is left as it is.");
            return copy;
        }
        // Written under another name first, so a copy cut short (a full disk) is never taken for a whole one.
        var part = copy + ".part";
        File.Delete(part);
        using (var cmd = db.CreateCommand())
        {
            cmd.CommandText = "VACUUM INTO $copy";
            cmd.Parameters.AddWithValue("$copy", part);
            cmd.ExecuteNonQuery();
        }
        File.Move(part, copy);
        Log.Warning($"Progress store {path} was written by a newer version of the game (file version {version}, this build {SchemaVersion}); an untouched copy was kept as {copy}, and play goes on with the values this build knows.");
        return copy;
    }

    private static Dictionary<string, object> ReadAll(SqliteConnection db, string path)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, value, typeof(value) FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0))
            {
                continue;
            }

            var key = r.GetString(0);
            switch (r.GetString(2))
            {
                case "integer": values[key] = r.GetInt64(1); break;
                case "real": values[key] = r.GetDouble(1); break;
                case "text": values[key] = r.GetString(1); break;
                default:
                    Log.Warning($"Progress store {path}: key \"{key}\" holds a {r.GetString(2)} value; it reads as missing.");
                    break;
            }
        }
        return values;
    }

    private static void Exec(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection db, string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
