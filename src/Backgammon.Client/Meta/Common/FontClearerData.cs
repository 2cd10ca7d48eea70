using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.Meta.Common;

/// <summary>The font assets the clearer handles, read from the embedded resource "FontAssets/FontClearerData" (one name a line).</summary>
internal sealed class FontClearerData
{
    public const string ResourceName = "FontAssets/FontClearerData";

    public FontClearerData(IReadOnlyList<string> fontAssets)
    {
        FontAssets = fontAssets;
    }

    public IReadOnlyList<string> FontAssets { get; }

    /// <summary>The embedded list; no resource gives an empty list, with a warning.</summary>
    public static FontClearerData Load()
    {
        using var stream = typeof(FontClearerData).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            FLog.Warning("No font clearer data in " + ResourceName);
            return new FontClearerData(Array.Empty<string>());
        }

        using var reader = new StreamReader(stream);
        var names = reader.ReadToEnd().Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();
        return new FontClearerData(names);
    }
}
