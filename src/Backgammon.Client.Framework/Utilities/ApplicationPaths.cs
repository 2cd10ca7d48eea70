namespace Backgammon.Client.Framework.Utilities;

/// <summary>
/// Where the client keeps its files. The persistent data folder is the user's data folder (on Linux
/// the XDG data home, falling back to ~/.local/share) with the application's own sub-folder. Tests and
/// the app's command line may point it elsewhere.
/// </summary>
public static class ApplicationPaths
{
    public const string ApplicationFolderName = "Backgammon";

    private static string? _persistentDataPath;

    public static string PersistentDataPath
    {
        get => _persistentDataPath ??= DefaultPersistentDataPath();
        set => _persistentDataPath = value;
    }

    public static string DefaultPersistentDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root;
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            root = xdg;
        }
        else if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }
        else
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            root = string.IsNullOrEmpty(home) ? Path.GetTempPath() : Path.Combine(home, ".local", "share");
        }

        return Path.Combine(root, ApplicationFolderName);
    }
}
