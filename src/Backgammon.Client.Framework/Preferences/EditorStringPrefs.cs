namespace Backgammon.Client.Framework.Preferences;

/// <summary>An editor-only text; outside the editor kept in memory.</summary>
internal sealed class EditorStringPrefs
{
    public EditorStringPrefs(string key, string defaultValue = "")
    {
        Value = defaultValue;
    }

    public string Value { get; set; }

    public static string Read(string key, string defaultValue) => defaultValue;
}
