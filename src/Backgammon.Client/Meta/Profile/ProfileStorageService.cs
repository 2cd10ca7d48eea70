using Newtonsoft.Json;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Utilities;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>
/// Keeps the profile under "LocalProfile" as JSON with type names, bound to the account. The text is the
/// user's to edit, so it is read through <see cref="ProfileSnapshotSerializationBinder"/>: a type name
/// outside the profile's own contracts fails the read, the key is deleted and the defaults are used.
/// </summary>
public sealed class ProfileStorageService : IProfileStorageService
{
    public const string Key = "LocalProfile";
    public const string TypeMismatchWarning = "Default profile was not deserialized properly. Type mismatch?";
    public const string SerializingErrorWarning = "Error serializing profile: ";

    private readonly ILocalStorageService _storage;
    private readonly IProfilePartHandlerProvider _handlers;

    public ProfileStorageService(ILocalStorageService storage, IProfilePartHandlerProvider handlers)
    {
        this._storage = storage;
        this._handlers = handlers;
    }

    public bool IsStored => _storage.Has(Key);

    public ProfileSnapshot Load()
    {
        var text = _storage.LoadRaw(Key, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return GetDefault();
        }

        try
        {
            var snapshot = JsonConvert.DeserializeObject<ProfileSnapshot>(text, ReadingSettings(_handlers));
            if (snapshot?.Parts != null)
            {
                return snapshot;
            }

            _storage.Reset(Key);
            FLog.Warning(TypeMismatchWarning);
            return GetDefault();
        }
        catch (Exception e)
        {
            _storage.Reset(Key);
            FLog.Warning(SerializingErrorWarning + e.Message + "; " + e.StackTrace);
            return GetDefault();
        }
    }

    public void Save(ProfileSnapshot profile)
    {
        string text;
        try
        {
            text = JsonSerialization.Serialize(profile);
        }
        catch (Exception e)
        {
            FLog.Warning(SerializingErrorWarning + e.Message + "; " + e.StackTrace);
            text = string.Empty;
        }

        _storage.SaveRaw(Key, text, true);
    }

    public ProfileSnapshot GetDefault() => new(UserId.Anonymous, _handlers.Entries.Select(h => h.CreateDefaultSnapshot()).ToArray());

    /// <summary>The client's JSON settings with the profile's own binder in place of the general one.</summary>
    private static JsonSerializerSettings ReadingSettings(IProfilePartHandlerProvider handlers) =>
        JsonSerialization.ReadingWith(new ProfileSnapshotSerializationBinder(handlers.Entries.Select(h => h.SnapshotType)));
}
