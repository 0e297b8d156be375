namespace Countertop.Desktop;

/// <summary>
/// One copy of the game owns a data folder: it holds "countertop.lock" there open with an
/// exclusive lock for its whole run, and a second copy on the same folder is turned away before it
/// reads or writes anything else there. The lock belongs to the open file, so the system drops it
/// when the owner ends, however it ends (a hard kill included): the file left behind locks nothing
/// and is simply locked again by the next copy.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "countertop.lock";

    // What the system answers when another open file holds the lock: EWOULDBLOCK on Linux, a
    // sharing or lock violation on Windows.
    private const int WouldBlock = 11;
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, string? problem)
    {
        _file = file;
        Problem = problem;
    }

    /// <summary>True while this run holds the lock.</summary>
    public bool Held => _file is not null;

    /// <summary>
    /// Why the folder could not be locked although it is there to be used (the lock file is a folder
    /// or may not be opened), or null. A folder that cannot be written at all is not told here: the
    /// saved settings and the analytics record each say so when they try.
    /// </summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, creating the folder when it is missing. Returns
    /// null when another copy of the game holds it; otherwise a lock that is <see cref="Held"/> unless
    /// the folder cannot be locked at all.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, null);
        }
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            // A lock file this user may not write (left by another user, or made read-only) still
            // takes the lock when it can be read.
            try
            {
                return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), null);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new DataFolderLock(null, $"{path} cannot be opened ({e.Message.TrimEnd('.')})");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No lock file and none can be made: the folder takes no writes, so nothing is saved there.
            if (!File.Exists(path) && !Directory.Exists(path)) return new DataFolderLock(null, null);
            return new DataFolderLock(null, $"{path} cannot be opened ({e.Message.TrimEnd('.')})");
        }
    }

    private static bool IsHeldElsewhere(IOException e) => e.HResult is WouldBlock or SharingViolation or LockViolation;

    public void Dispose() => _file?.Dispose();
}
