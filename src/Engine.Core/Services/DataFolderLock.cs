namespace Engine.Core.Services;

/// <summary>
/// Holds a data folder for one process: an exclusive lock on a file in the folder, kept open for the process's
/// life. The operating system drops the lock when its process ends, however it ends, so the lock of a process
/// that died is simply taken by the next one; the file itself stays and means nothing on its own.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream _stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        FolderPath = folder;
        _stream = stream;
    }

    public string FolderPath { get; }

    /// <summary>
    /// Takes the folder (creating it when missing); none when another process holds it (<paramref name="inUse"/>) or
    /// the lock file cannot be made (<paramref name="reason"/> says why). Nothing else in the folder is read or written.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool inUse, out string? reason)
    {
        ArgumentNullException.ThrowIfNull(folder);
        inUse = false;
        reason = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive lock (flock on Unix, a share lock on Windows) that a second open fails on.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(folder, stream);
        }
        catch (IOException e) when (File.Exists(path))
        {
            inUse = true;
            reason = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"The data folder \"{folder}\" cannot be used: {e.Message}";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
