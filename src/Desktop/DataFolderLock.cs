using CrumbGuard.Engine.Logging;

namespace CrumbGuard.Desktop;

/// <summary>
/// One running game per data folder: two games on one folder would garble each other's log and drop each other's
/// saves. The lock is an exclusive OS lock on a file in the folder, so a game that dies loses it with its process and
/// the file left behind blocks nobody.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    // EWOULDBLOCK on Linux; ERROR_SHARING_VIOLATION and ERROR_LOCK_VIOLATION on Windows.
    private const int LinuxWouldBlock = 11;
    private const int WindowsSharingViolation = 32;
    private const int WindowsLockViolation = 33;

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, bool heldElsewhere)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>Another game holds the folder; this one must not start.</summary>
    public bool HeldElsewhere { get; }

    public static string AlreadyRunningMessage(string folder) => "CrumbGuard is already running with the data folder " + folder + ".";

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, creating the folder when needed. When the lock cannot be made at
    /// all (a folder that cannot be written) the game still runs, unguarded, with one warning line.
    /// </summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (new FileInfo(path).LinkTarget is not null)
            {
                // Opening would create or lock whatever the planted link points at.
                File.Delete(path);
            }
            // The handle is not inherited (.NET opens close-on-exec), so a browser started by the game cannot keep it.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), heldElsewhere: false);
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            return new DataFolderLock(null, heldElsewhere: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning("Could not lock the data folder " + folder + " (" + e.Message + "); another game could use it at the same time.");
            return new DataFolderLock(null, heldElsewhere: false);
        }
    }

    public void Dispose() => _file?.Dispose();

    private static bool IsLockConflict(IOException e)
    {
        if (OperatingSystem.IsWindows())
        {
            return (e.HResult & 0xFFFF) is WindowsSharingViolation or WindowsLockViolation;
        }
        return e.HResult == LinuxWouldBlock;
    }
}
