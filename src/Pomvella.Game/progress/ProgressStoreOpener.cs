using System.Globalization;
using Microsoft.Data.Sqlite;
using Pomvella.Engine;

namespace Pomvella.Game.Progress;

/// <summary>
/// Opens the progress store in the player's data folder. A file that cannot be opened or is damaged is
/// never deleted: it is renamed with the time (so it can still be rescued) and a fresh store starts.
/// </summary>
public static class ProgressStoreOpener
{
    /// <summary>The store and, when the old progress could not be used, what went wrong (else null) and what was done.</summary>
    public readonly record struct Result(ISettingsStore Store, string? Problem, StartupProblemKind Kind = StartupProblemKind.None);

    public static Result Open(string dataDir, Func<DateTime>? now = null) => Open(dataDir, now, SqliteSettingsStore.Open);

    /// <summary><paramref name="openStore"/> stands in for opening the file (tests make it fail as a full disk would).</summary>
    internal static Result Open(string dataDir, Func<DateTime>? now, Func<string, ISettingsStore> openStore)
    {
        var path = Path.Combine(dataDir, SqliteSettingsStore.FileName);
        var (folderLock, outcome, fault) = DataFolderLock.TryTake(dataDir);
        if (outcome == DataFolderLock.Outcome.HeldByAnother)
        {
            var problem = $"Another copy of the game is running on the data folder {dataDir}; this copy plays read-only with the saved values, and its progress will not be saved.";
            Log.Error(problem);
            return new Result(ReadOnlyCopy(path), problem, StartupProblemKind.AnotherCopy);
        }

        if (outcome == DataFolderLock.Outcome.ReadOnlyFolder)
        {
            var problem = $"The data folder {dataDir} cannot be written ({fault}); playing on with the saved values, and progress will not be saved.";
            Log.Error(problem);
            return new Result(ReadOnlyCopy(path), problem, StartupProblemKind.ReadOnlyFolder);
        }

        var result = OpenLocked(path, now, openStore);
        if (result.Store is SqliteSettingsStore file)
        {
            // The folder stays this run's until the store has closed and kept what it could not commit.
            file.ReleaseOnClose(folderLock!);
        }
        else
        {
            folderLock!.Dispose();
        }
        return result;
    }

    private static Result OpenLocked(string path, Func<DateTime>? now, Func<string, ISettingsStore> openStore)
    {
        try
        {
            return new Result(openStore(path), null);
        }
        catch (Exception e)
        {
            var problem = $"Progress store {path} could not be read: {e.Message}";
            Log.Error(problem);
            if (!IsDamaged(e, path))
            {
                // A full disk, missing rights or a lock: the file may be perfectly good, so it stays where it
                // is for the next start, and this run plays on in memory from what can still be read.
                return new Result(ReadOnlyCopy(path), problem, StartupProblemKind.NotSaved);
            }
            var keptAs = MoveAside(path, (now ?? (() => DateTime.Now))());
            if (keptAs != null)
            {
                Log.Warning($"The unreadable progress store was kept as {keptAs}; starting a fresh one.");
                try
                {
                    return new Result(SqliteSettingsStore.Open(path), problem, StartupProblemKind.KeptAside);
                }
                catch (Exception e2)
                {
                    Log.Error($"A fresh progress store at {path} could not be made either: {e2.Message}");
                }
            }
            // Nothing on disk can be used: play on, keeping this run's progress in memory.
            Log.Error("Progress of this run is kept in memory only and will not be saved.");
            return new Result(new MemorySettingsStore(), problem, StartupProblemKind.NotSaved);
        }
    }

    private static MemorySettingsStore ReadOnlyCopy(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                Log.Error($"There is no progress store at {path} yet; this run starts from nothing, kept in memory only, unsaved.");
                return new MemorySettingsStore();
            }

            var values = SqliteSettingsStore.ReadSnapshot(path);
            Log.Error($"The progress store was left in place; its {values.Count} values were read, but this run's progress is kept in memory only and will not be saved.");
            return new MemorySettingsStore(values);
        }
        catch (Exception e)
        {
            Log.Error($"The progress store was left in place but cannot be read either ({e.Message}); this run starts from nothing and is kept in memory only, unsaved.");
            return new MemorySettingsStore();
        }
    }

    /// <summary>True when the file itself is unusable (damaged, not a database, a foreign layout, or not a file at all).</summary>
    internal static bool IsDamaged(Exception e, string path)
    {
        if (Directory.Exists(path) || e is InvalidDataException)
        {
            return true;
        }

        if (e is not SqliteException sql)
        {
            return false;
        }

        return sql.SqliteErrorCode switch
        {
            SQLITE_ERROR or SQLITE_CORRUPT or SQLITE_NOTADB => File.Exists(path),
            _ => false,
        };
    }

    private const int SQLITE_ERROR = 1;
    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_NOTADB = 26;

    /// <summary>Renames the file and its journal files; answers the new name, or null when there was nothing to move or it could not be moved.</summary>
    internal static string? MoveAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.unreadable-{stamp}";
        for (var n = 2; Exists(target); n++)
        {
            target = $"{path}.unreadable-{stamp}-{n}";
        }

        if (!Exists(path))
        {
            return null;
        }

        try
        {
            Move(path, target);
            // The log and shared-memory files belong to the old file; a fresh store must not replay them.
            foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            {
                if (Exists(path + suffix))
                {
                    Move(path + suffix, target + suffix);
                }
            }
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not move the unreadable progress store {path} aside: {e.Message}");
            return null;
        }
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static void Move(string from, string to)
    {
        if (Directory.Exists(from))
        {
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to);
        }
    }
}
