using System.Text;
using Backgammon.Client.Framework.Logging;
using Engine.Core.Services;

namespace Backgammon.Client.App.Services.Storage;

/// <summary>
/// The desktop's device identifier: a random GUID made on first use and kept in a file of the data folder
/// (written to a temporary file, then moved over). Only a file of a few bytes is read; one that does not hold
/// a GUID (or is too large, or is a folder) is set aside under a numbered name and a new identifier is made.
/// The identifier itself is never logged.
/// </summary>
internal static class DesktopDeviceIdentifierFile
{
    public const string FileName = "device-id";

    /// <summary>The most a device-id file may hold: a GUID in its 32-digit form, with room for a line end and blanks.</summary>
    public const int MaxBytes = 64;

    public static string ReadOrCreate(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path) || Directory.Exists(path))
            {
                if (TryRead(path) is { } known)
                {
                    return known;
                }

                var aside = DataFiles.SetAside(path);
                FLog.Warning("The device identifier file could not be read; a new identifier is made. "
                             + (aside == null ? "The old file could not be set aside." : "The old file was kept as " + Path.GetFileName(aside)));
            }

            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(folder);
            var temp = path + ".tmp";
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FLog.Warning("The device identifier could not be kept: " + e.Message);
            return Guid.NewGuid().ToString("N");
        }
    }

    private static string? TryRead(string path)
    {
        try
        {
            var bytes = DataFiles.ReadBounded(path, MaxBytes);
            var text = bytes == null ? string.Empty : Encoding.UTF8.GetString(bytes).Trim().TrimStart('\uFEFF');
            return Guid.TryParseExact(text, "N", out _) ? text : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
