namespace Backgammon.Client.Framework.Preferences;

/// <summary>A developer integer kept in memory only.</summary>
internal sealed class DebugIntPrefs
{
    public DebugIntPrefs(string key, int defaultValue = 0)
    {
        Value = defaultValue;
    }

    public int Value { get; set; }
}
