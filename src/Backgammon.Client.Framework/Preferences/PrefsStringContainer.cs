using Engine.Core.Services;

namespace Backgammon.Client.Framework.Preferences;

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
