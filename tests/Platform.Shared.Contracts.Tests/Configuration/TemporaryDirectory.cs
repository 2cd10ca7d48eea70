using System.Text;

namespace Platform.Shared.Contracts.Tests.Configuration;

/// <summary>A fresh directory under the system's temporary folder, deleted with its files on dispose.</summary>
public sealed class TemporaryDirectory : IDisposable
{
    public TemporaryDirectory()
    {
        Info = Directory.CreateDirectory(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "game-configuration-" + Guid.NewGuid().ToString("N")));
    }

    public DirectoryInfo Info { get; }

    public string Path => Info.FullName;

    public string Write(string fileName, string text, Encoding? encoding = null)
    {
        var path = System.IO.Path.Combine(Info.FullName, fileName);
        File.WriteAllText(path, text, encoding ?? new UTF8Encoding(false));
        return path;
    }

    public void Dispose()
    {
        try
        {
            Info.Delete(recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's own clean-up of the temporary folder.
        }
    }
}
