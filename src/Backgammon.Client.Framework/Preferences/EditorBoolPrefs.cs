namespace Backgammon.Client.Framework.Preferences;

/// <summary>An editor-only switch; outside the editor it is always off.</summary>
public sealed class EditorBoolPrefs
{
    public EditorBoolPrefs(string key)
    {
    }

    public event Action<bool>? OnChanged;

    public bool Value
    {
        get => false;
        set => OnChanged?.Invoke(false);
    }

    public static bool Read(string key) => false;
}
