/*
 * Keeps development matches in two places: a limited list of ids in preferences, and each match in
 * local storage under "debug_match_" plus its id. Add and Remove update both, so that listed ids
 * lead to stored matches. The active id is a separate preference, set by Use and Deactivate.
 */
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Preferences;
using Engine.Core.Services;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.App.Services.OfflineMatch;

/// <summary>A numbered list of stored matches for development (at most 50), one of them marked active.</summary>
internal sealed class DebugMatchesStorage : IDebugMatchesStorage
{
    public const string ListKey = "debug_match";
    public const int Limit = 50;

    private readonly DebugStringPrefs _active = new("debug_match_active");
    private readonly PrefsStringContainer _ids;
    private readonly ILocalStorageService _storage;

    public DebugMatchesStorage(ILocalStorageService storage, IPreferenceStore store)
    {
        _storage = storage;
        _ids = new PrefsStringContainer(ListKey, Limit, store);
    }

    public string ActiveId => _active.Value;

    public bool Preferred => false;

    public void Use(string id) => _active.Value = id;

    public void Deactivate() => _active.Value = string.Empty;

    public void Add<T>(T obj)
    {
        // Counts on from the last id, so "7" gives 8; an empty list or a last id that is not a
        // number gives 0.
        var last = _ids.Ids.Count == 0 ? string.Empty : _ids.Ids[^1];
        var next = int.TryParse(last, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n + 1 : 0;
        var id = next.ToString(CultureInfo.InvariantCulture);
        // The match is stored only once its id is accepted; otherwise it is dropped with a
        // warning.
        if (_ids.TryAdd(id))
        {
            _storage.Save(ListKey + "_" + id, obj, false);
        }
        else
        {
            FLog.Warning("Unable to save debug match");
        }
    }

    /// <summary>
    /// Returns a copy, so callers can remove matches while looping over it.
    /// </summary>
    public IReadOnlyList<string> GetIds() => _ids.Ids.ToArray();

    public void Remove(string id)
    {
        _ids.Remove(id);
        _storage.Reset(ListKey + "_" + id);
    }

    public T? Get<T>(string id) => _storage.Load<T>(ListKey + "_" + id);
}
