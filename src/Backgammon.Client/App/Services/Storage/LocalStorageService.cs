using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Preferences;
using Backgammon.Client.Framework.Utilities;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.App.Services.Storage;

/// <summary>
/// The one service through which structured local state is kept. Keys saved bound to the account are
/// listed under "LocalStorageKeys" (the 1000 most recent) and are all deleted when a different account
/// logs in on the device. Every write is flushed to the store at once.
/// </summary>
public sealed class LocalStorageService : ILocalStorageService
{
    public const string KeysKey = "LocalStorageKeys";
    public const string LocalIdKey = "LocalIdKey";
    public const int KeysLimit = 1000;

    private readonly IPreferenceStore _store;
    private readonly PrefsStringContainer _keys;

    public LocalStorageService(IPreferenceStore store)
    {
        _store = store;
        _keys = new PrefsStringContainer(KeysKey, KeysLimit, store);
    }

    public SubLogger Log { get; } = new DefaultSubLogger("LocalStorageService");

    /// <summary>The account-bound keys, oldest first.</summary>
    public IReadOnlyList<string> BoundKeys => _keys.Ids;

    public string LocalId
    {
        get => _store.GetString(LocalIdKey, string.Empty);
        set => _store.SetString(LocalIdKey, value ?? string.Empty);
    }

    public void Reset(string key)
    {
        _store.DeleteKey(key);
        _store.Save();
    }

    public void ResetAll()
    {
        foreach (var key in _keys.Ids)
        {
            _store.DeleteKey(key);
        }

        _keys.RemoveAll();
        _store.Save();
    }

    public bool Has(string key) => _store.HasKey(key);

    public string LoadRaw(string key, string defaultValue) => _store.HasKey(key) ? _store.GetString(key, defaultValue) : defaultValue;

    public T? Load<T>(string key) => LoadOrDefault<T>(key, default);

    public T? LoadOrDefault<T>(string key, T? defaultValue)
    {
        var text = LoadRaw(key, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return defaultValue;
        }

        try
        {
            var value = JsonSerialization.Deserialize<T>(text);
            return value is null ? defaultValue : value;
        }
        catch (Exception)
        {
            // Text that does not read as T counts as absent; it stays stored until overwritten.
            return defaultValue;
        }
    }

    public void SaveRaw(string key, string contents, bool bindToAccount)
    {
        Put(key, contents, bindToAccount);
        _store.Save();
    }

    public void SaveRawInBackground(string key, string contents, bool bindToAccount)
    {
        Put(key, contents, bindToAccount);
        _store.SaveInBackground();
    }

    private void Put(string key, string contents, bool bindToAccount)
    {
        _store.SetString(key, contents);
        if (bindToAccount)
        {
            // TryAdd refuses empty and known keys without rewriting the list.
            _keys.TryAdd(key);
        }
    }

    public void Save<T>(string key, T obj, bool bindToAccount)
    {
        string text;
        try
        {
            text = JsonSerialization.Serialize(obj);
        }
        catch (Exception)
        {
            return;
        }

        SaveRaw(key, text, bindToAccount);
    }
}
