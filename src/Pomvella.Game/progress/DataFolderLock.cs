namespace Pomvella.Game.Progress;

/// <summary>
/// One running game per data folder: an OS lock on a file beside the store. Two writers would each put
/// back the values they read at start, rolling the other's progress back. The kernel drops the lock when
/// the process ends, however it ends, so a killed game never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "progress.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    public enum Outcome
    {
        Held,
        /// <summary>Another process holds the folder.</summary>
        HeldByAnother,
        /// <summary>Nothing can be made in the folder (a read-only mount, missing rights).</summary>
        ReadOnlyFolder,
    }

    /// <summary>Takes the folder's lock; the lock is null unless the outcome is <see cref="Outcome.Held"/>.</summary>
    public static (DataFolderLock? Lock, Outcome Outcome, string? Fault) TryTake(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, Outcome.ReadOnlyFolder, e.Message);
        }

        try
        {
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return (new DataFolderLock(file), Outcome.Held, null);
        }
        catch (UnauthorizedAccessException e)
        {
            return (null, Outcome.ReadOnlyFolder, e.Message);
        }
        catch (IOException e)
        {
            // A read-only mount says so as an IOException too; a file that exists and can be opened for
            // reading is a lock held by another process.
            return (null, CanRead(path) && IsWritableFolder(dataDir) ? Outcome.HeldByAnother : Outcome.ReadOnlyFolder, e.Message);
        }
    }

    private static bool CanRead(string path)
    {
        try
        {
            using var f = new FileStream(path, new FileStreamOptions { Mode = FileMode.Open, Access = FileAccess.Read, Share = FileShare.ReadWrite | FileShare.Delete });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A locked file can refuse even a shared read on Unix: it exists, which is what counts here.
            return File.Exists(path);
        }
    }

    private static bool IsWritableFolder(string dataDir)
    {
        var probe = Path.Combine(dataDir, $".write-probe-{Environment.ProcessId}");
        try
        {
            using (File.Create(probe))
            {
            }
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _file.Dispose();
}
