namespace Backgammon.Client.Framework.Preferences;

/// <summary>An editor-only float; outside the editor always its default.</summary>
public sealed class EditorFloatPrefs
{
    private readonly float _defaultValue;

    public EditorFloatPrefs(string key, float defaultValue)
    {
        _defaultValue = defaultValue;
    }

    public float Value
    {
        get => _defaultValue;
        set { }
    }

    public static float Read(string key, float defaultValue) => defaultValue;
}
