namespace Backgammon.Client.Framework.Preferences;

/// <summary>An editor-only integer; outside the editor always 0.</summary>
public sealed class EditorIntPrefs
{
    public EditorIntPrefs(string key)
    {
    }

    public int Value
    {
        get => 0;
        set { }
    }
}
