using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Storage;

namespace Backgammon.Client.App.Services.OfflineMatch;

/// <summary>
/// One saved match per match type, as Base64 text of its serialized bytes, bound to the account, optionally
/// followed on the same record by a line break and a text that belongs with it (Base64 has no line break, so the
/// record splits at the first one, and a record of the match alone reads as before). A saved
/// match that cannot be read is logged, moved aside under the same key with ".corrupt" appended (numbered,
/// never overwriting an earlier copy, so it is neither lost nor offered again) and treated as absent.
/// </summary>
public sealed class OfflineMatchStatusService : IOfflineMatchStatusService
{
    private readonly ILocalStorageService _storage;
    private readonly IOfflineMatchSerializer _serializer;

    public OfflineMatchStatusService(ILocalStorageService storage, IOfflineMatchSerializer serializer)
    {
        _storage = storage;
        _serializer = serializer;
    }

    public const char CompanionSeparator = '\n';

    public void SaveMatch<T>(string type, T obj) => SaveMatch(type, obj, null);

    public void SaveMatch<T>(string type, T obj, string? companion) => _storage.SaveRaw(SavedMatchKeys.KeyOf(type), EncodeMatch(obj, companion), true);

    public string EncodeMatch<T>(T obj, string? companion)
    {
        var match = Convert.ToBase64String(_serializer.Serialize(obj));
        return companion == null ? match : match + CompanionSeparator + companion;
    }

    public void SaveMatchRecordInBackground(string type, string record) => _storage.SaveRawInBackground(SavedMatchKeys.KeyOf(type), record, true);

    public bool HasSavedMatch(string type) => _storage.Has(SavedMatchKeys.KeyOf(type));

    public T? GetMatch<T>(string type) where T : class => GetMatch<T>(type, out _);

    public T? GetMatch<T>(string type, out string? companion) where T : class
    {
        var key = SavedMatchKeys.KeyOf(type);
        companion = null;
        try
        {
            if (!_storage.Has(key))
            {
                throw new KeyNotFoundException("No saved match under " + key);
            }

            var record = _storage.LoadRaw(key, string.Empty);
            var split = record.IndexOf(CompanionSeparator, StringComparison.Ordinal);
            var match = _serializer.Deserialize<T>(Convert.FromBase64String(split < 0 ? record : record[..split]));
            companion = split < 0 ? null : record[(split + 1)..];
            return match;
        }
        catch (Exception e)
        {
            FLog.Error(e.Message);
            if (SavedMatchKeys.SetAside(_storage, key) is { } aside)
            {
                FLog.Warning("The saved match could not be read; it was kept as " + aside);
            }

            return null;
        }
    }

    public void DeclineMatch(string type) => _storage.Reset(SavedMatchKeys.KeyOf(type));
}
