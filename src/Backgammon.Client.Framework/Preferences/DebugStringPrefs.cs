namespace Backgammon.Client.Framework.Preferences;

/// <summary>A developer text kept in memory only.</summary>
public sealed class DebugStringPrefs
{
    public DebugStringPrefs(string key, string defaultValue = "")
    {
        Value = defaultValue;
    }

    public string Value { get; set; }
}
