using Engine.Core.Services;

namespace Backgammon.Client.Framework.Preferences;

/// <summary>The preference store that setting objects use when none is given to them.</summary>
public static class PreferenceStores
{
    private static IPreferenceStore? _current;

    public static IPreferenceStore Current
    {
        get => _current ??= new InMemoryPreferenceStore();
        set => _current = value;
    }
}

/// <summary>A switch stored as the integer 1 (on) or 0 (off); any other stored number reads as off.</summary>
public sealed class BoolPrefs
{
    private readonly string _key;
    private readonly bool _defaultValue;
    private readonly IPreferenceStore? _store;

    public BoolPrefs(string key, bool defaultValue, IPreferenceStore? store = null)
    {
        _key = key;
        _defaultValue = defaultValue;
        _store = store;
    }

    public FSignal<bool> OnChanged { get; } = new();

    public bool Value
    {
        get => Store.HasKey(_key) ? Store.GetInt(_key) == 1 : _defaultValue;
        set
        {
            Store.SetInt(_key, value ? 1 : 0);
            Store.Save();
            OnChanged.Dispatch(Value);
        }
    }

    private IPreferenceStore Store => _store ?? PreferenceStores.Current;
}

/// <summary>A float setting; the store is saved with the next explicit save.</summary>
public sealed class FloatPrefs
{
    private readonly string _key;
    private readonly float _defaultValue;
    private readonly IPreferenceStore? _store;

    public FloatPrefs(string key, float defaultValue, IPreferenceStore? store = null)
    {
        _key = key;
        _defaultValue = defaultValue;
        _store = store;
    }

    public FSignal<float> OnChanged { get; } = new();

    public float Value
    {
        get => Store.HasKey(_key) ? Store.GetFloat(_key, _defaultValue) : _defaultValue;
        set
        {
            Store.SetFloat(_key, value);
            OnChanged.Dispatch(Store.GetFloat(_key, _defaultValue));
        }
    }

    private IPreferenceStore Store => _store ?? PreferenceStores.Current;
}

/// <summary>
/// A bounded list of ids in one string entry, joined by "key:", oldest first. An addition beyond the
/// limit drops the oldest id (one per addition, so a list stored longer than the limit shrinks slowly).
/// </summary>
public sealed class PrefsStringContainer
{
    public const string Separator = "key:";

    private readonly string _key;
    private readonly int _limit;
    private readonly IPreferenceStore? _store;

    public PrefsStringContainer(string key, int limit, IPreferenceStore? store = null)
    {
        _key = key;
        _store = store;
        Ids = Load();
        _limit = limit;
    }

    public List<string> Ids { get; private set; }

    /// <summary>False for an empty id, one already kept, or one holding the separator (it could not be read back).</summary>
    public bool TryAdd(string? entry)
    {
        if (string.IsNullOrEmpty(entry) || Ids.Contains(entry) || entry.Contains(Separator, StringComparison.Ordinal))
        {
            return false;
        }

        Ids.Add(entry);
        if (Ids.Count > _limit)
        {
            Ids.RemoveAt(0);
        }

        Save();
        return true;
    }

    public void Remove(string entry)
    {
        Ids.RemoveAll(id => id == entry);
        Save();
    }

    public void RemoveAll()
    {
        Ids.Clear();
        Save();
    }

    private IPreferenceStore Store => _store ?? PreferenceStores.Current;

    private List<string> Load()
    {
        try
        {
            var text = Store.GetString(_key, string.Empty);
            return text.Split(Separator, StringSplitOptions.RemoveEmptyEntries).ToList();
        }
        catch (Exception e)
        {
            EngineConsole.Log("Error parsing: " + e);
            return new List<string>();
        }
    }

    private void Save() => Store.SetString(_key, string.Join(Separator, Ids));
}

/// <summary>A developer integer kept in memory only.</summary>
public sealed class DebugIntPrefs
{
    public DebugIntPrefs(string key, int defaultValue = 0)
    {
        Value = defaultValue;
    }

    public int Value { get; set; }
}

/// <summary>A developer text kept in memory only.</summary>
public sealed class DebugStringPrefs
{
    public DebugStringPrefs(string key, string defaultValue = "")
    {
        Value = defaultValue;
    }

    public string Value { get; set; }
}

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

/// <summary>An editor-only text; outside the editor kept in memory.</summary>
public sealed class EditorStringPrefs
{
    public EditorStringPrefs(string key, string defaultValue = "")
    {
        Value = defaultValue;
    }

    public string Value { get; set; }

    public static string Read(string key, string defaultValue) => defaultValue;
}
