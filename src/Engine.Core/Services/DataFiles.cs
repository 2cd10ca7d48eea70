namespace Engine.Core.Services;

/// <summary>
/// Careful handling of the small files a game keeps in the user's data folder, which a user (or a full disk,
/// or another program) may have left in any state: reads bounded in size, and set-aside copies that are
/// numbered and never overwrite an earlier one.
/// </summary>
public static class DataFiles
{
    public const string SetAsideSuffix = ".corrupt";

    /// <summary>How many set-aside names are tried before giving up.</summary>
    public const int MaxSetAsideCopies = 100;

    /// <summary>
    /// The whole file when it holds at most <paramref name="maxBytes"/> bytes; none when it does not exist.
    /// A larger file, or one that is not a plain file, is an <see cref="InvalidDataException"/>; read failures pass through.
    /// </summary>
    public static byte[]? ReadBounded(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new InvalidDataException(Path.GetFileName(path) + " is a folder, not a file.");
        }

        if (!File.Exists(path))
        {
            return null;
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var length = stream.Length;
        if (length > maxBytes)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)} holds {length} bytes, more than the {maxBytes} it may.");
        }

        var data = new byte[length];
        var read = stream.ReadAtLeast(data, data.Length, throwOnEndOfStream: false);
        if (stream.ReadByte() >= 0)
        {
            // It grew while being read: whatever it is now, it is not what a bounded read may take.
            throw new InvalidDataException(Path.GetFileName(path) + " grew while it was read.");
        }

        return read == data.Length ? data : data[..read];
    }

    /// <summary>
    /// Moves (or copies) a file or folder aside under the first free name of "name.corrupt", "name.corrupt.2", …
    /// and returns that name; none when nothing could be set aside (nothing is ever overwritten).
    /// </summary>
    public static string? SetAside(string path, bool copy = false)
    {
        for (var n = 1; n <= MaxSetAsideCopies; n++)
        {
            var aside = path + SetAsideSuffix + (n == 1 ? string.Empty : "." + n);
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, aside);
                }
                else if (copy)
                {
                    File.Copy(path, aside, overwrite: false);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

                return aside;
            }
            catch (IOException) when (File.Exists(aside) || Directory.Exists(aside))
            {
                // Taken between the check and the move: try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>
    /// Makes the renames and new files of a folder durable: its list of entries is flushed to the disk (on Unix; the
    /// file systems of Windows keep their own journal of it). False when the folder could not be synced.
    /// </summary>
    public static bool SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var fd = Native.open(System.Text.Encoding.UTF8.GetBytes(folder + "\0"), 0);
        if (fd < 0)
        {
            return false;
        }

        try
        {
            return Native.fsync(fd) == 0;
        }
        finally
        {
            _ = Native.close(fd);
        }
    }

    private static class Native
    {
        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int open(byte[] path, int flags);

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
