using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.MatchEngines;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>
/// The saved local match of one local game and game type: one record of the saved-match store holding the world
/// (its serialized bytes as Base64 text) and the dice and statistics the world does not carry (JSON text), written
/// in one write so that no moment's board is ever kept with another moment's dice. Saves of earlier builds kept
/// the dice and statistics under a key of their own beside the world; those still resume. A save is checked whole
/// before it is used (<see cref="SavedMatchCheck"/>); one that cannot be
/// read or used is set aside under its keys with ".corrupt" appended (numbered, never overwriting an earlier
/// copy), so it is neither lost nor offered again. Nothing here deletes a save that did not load.
/// </summary>
public sealed class LocalMatchSaves
{
    public const string ExtrasSuffix = ".extras";

    /// <summary>Appended to the key of a save set aside: why it could not be used.</summary>
    public const string ReasonSuffix = ".reason";

    private readonly IOfflineMatchStatusService _store;
    private readonly ILocalStorageService _storage;

    public LocalMatchSaves(IOfflineMatchStatusService store, ILocalStorageService storage)
    {
        _store = store;
        _storage = storage;
    }

    public static string ExtrasKeyOf(string saveId) => SavedMatchKeys.KeyOf(saveId) + ExtrasSuffix;

    public bool Has(string saveId) => _store.HasSavedMatch(saveId);

    /// <summary>The saved match, or none when nothing is saved; a save that does not read or cannot be resumed is a <see cref="FormatException"/> (and is set aside).</summary>
    /// <param name="saveId">The key suffix of the save.</param>
    /// <param name="slotType">The game type the slot belongs to: a save of another game type is not resumed in it.</param>
    public MatchSnapshot? Load(string saveId, GameType? slotType = null)
    {
        if (!_store.HasSavedMatch(saveId))
        {
            return null;
        }

        // The store logs a world that does not read, sets it aside and yields nothing.
        var world = _store.GetMatch<MatchWorldDto>(saveId, out var extras);
        if (world == null)
        {
            SetAsideKey(ExtrasKeyOf(saveId), "its match could not be read");
            throw new FormatException("The saved match " + SavedMatchKeys.KeyOf(saveId) + " could not be read");
        }

        if (SavedMatchCheck.Problem(world, slotType) is { } problem)
        {
            SetAside(saveId, problem);
            throw new FormatException("The saved match " + SavedMatchKeys.KeyOf(saveId) + " cannot be resumed: " + problem);
        }

        var extrasKey = ExtrasKeyOf(saveId);
        if (extras == null && !_storage.Has(extrasKey))
        {
            return MatchSnapshot.WorldOnly(world);
        }

        try
        {
            return MatchSnapshot.FromWorld(world, extras ?? _storage.LoadRaw(extrasKey, string.Empty));
        }
        catch (FormatException)
        {
            // Half a save resumes nothing faithfully: both parts go aside together.
            SetAside(saveId, "its dice and statistics could not be read");
            throw;
        }
    }

    public void Save(string saveId, MatchSnapshot snapshot)
    {
        _store.SaveMatch(saveId, snapshot.World, snapshot.ExtrasToJson());
        DropEarlierExtras(saveId);
    }

    /// <summary>The record a save of <paramref name="snapshot"/> writes: made on any thread, kept by <see cref="SaveRecord"/>.</summary>
    public string Encode(MatchSnapshot snapshot) => _store.EncodeMatch(snapshot.World, snapshot.ExtrasToJson());

    /// <summary>Keeps a record made by <see cref="Encode"/>; the file is written off the calling thread.</summary>
    public void SaveRecord(string saveId, string record)
    {
        _store.SaveMatchRecordInBackground(saveId, record);
        DropEarlierExtras(saveId);
    }

    private void DropEarlierExtras(string saveId)
    {
        if (_storage.Has(ExtrasKeyOf(saveId)))
        {
            // An earlier build's dice beside the world: the record now holds its own, and they would only mislead.
            _storage.Reset(ExtrasKeyOf(saveId));
        }
    }

    public void Decline(string saveId)
    {
        _store.DeclineMatch(saveId);
        _storage.Reset(ExtrasKeyOf(saveId));
    }

    /// <summary>
    /// Both parts of a save that could not be used go aside, with a warning each; the reason is kept beside the
    /// copy (its key with <see cref="ReasonSuffix"/>).
    /// </summary>
    public void SetAside(string saveId, string reason = "it failed to start")
    {
        SetAsideKey(SavedMatchKeys.KeyOf(saveId), reason);
        SetAsideKey(ExtrasKeyOf(saveId), reason);
    }

    private void SetAsideKey(string key, string reason)
    {
        if (SavedMatchKeys.SetAside(_storage, key) is { } aside)
        {
            _storage.SaveRaw(aside + ReasonSuffix, reason, true);
            FLog.Warning("The saved match could not be used (" + reason + "); it was kept as " + aside);
        }
    }
}
