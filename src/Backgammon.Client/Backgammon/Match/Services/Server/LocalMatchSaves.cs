using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.MatchEngines;
using Framework.App.Services.OfflineMatch;
using Framework.App.Services.Storage;
using Platform.Logging;

namespace Backgammon.Match.Services.Server;

/// <summary>
/// The saved local match of one local game and game type: the world through the saved-match store (its
/// serialized bytes as Base64 text) and, beside it, the dice and statistics the world does not carry, as
/// JSON text. A save that cannot be read is set aside under its keys with ".corrupt" appended, so it is
/// neither lost nor offered again.
/// </summary>
public sealed class LocalMatchSaves
{
    public const string ExtrasSuffix = ".extras";

    private readonly IOfflineMatchStatusService _store;
    private readonly ILocalStorageService _storage;

    public LocalMatchSaves(IOfflineMatchStatusService store, ILocalStorageService storage)
    {
        _store = store;
        _storage = storage;
    }

    public static string ExtrasKeyOf(string saveId) => OfflineMatchStatusService.KeyOf(saveId) + ExtrasSuffix;

    public bool Has(string saveId) => _store.HasSavedMatch(saveId);

    /// <summary>The saved match, or none when nothing is saved; a save that does not read is a <see cref="FormatException"/> (and is set aside).</summary>
    public MatchSnapshot? Load(string saveId)
    {
        if (!_store.HasSavedMatch(saveId))
        {
            return null;
        }

        // The store logs a world that does not read, sets it aside and yields nothing.
        var world = _store.GetMatch<MatchWorldDto>(saveId);
        if (world == null)
        {
            SetAside(ExtrasKeyOf(saveId));
            throw new FormatException("The saved match " + OfflineMatchStatusService.KeyOf(saveId) + " could not be read");
        }

        var extrasKey = ExtrasKeyOf(saveId);
        if (!_storage.Has(extrasKey))
        {
            return MatchSnapshot.WorldOnly(world);
        }

        try
        {
            return MatchSnapshot.FromWorld(world, _storage.LoadRaw(extrasKey, string.Empty));
        }
        catch (FormatException)
        {
            // Half a save resumes nothing faithfully: both parts go aside together.
            SetAside(OfflineMatchStatusService.KeyOf(saveId));
            SetAside(extrasKey);
            throw;
        }
    }

    public void Save(string saveId, MatchSnapshot snapshot)
    {
        _store.SaveMatch(saveId, snapshot.World);
        _storage.SaveRaw(ExtrasKeyOf(saveId), snapshot.ExtrasToJson(), true);
    }

    public void Decline(string saveId)
    {
        _store.DeclineMatch(saveId);
        _storage.Reset(ExtrasKeyOf(saveId));
    }

    private void SetAside(string key)
    {
        if (!_storage.Has(key))
        {
            return;
        }

        _storage.SaveRaw(key + OfflineMatchStatusService.CorruptSuffix, _storage.LoadRaw(key, string.Empty), true);
        _storage.Reset(key);
        FLog.Warning("The saved match could not be read; it was kept as " + key + OfflineMatchStatusService.CorruptSuffix);
    }
}
