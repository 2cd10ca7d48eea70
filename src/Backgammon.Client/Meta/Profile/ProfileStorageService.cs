using Newtonsoft.Json;
using Backgammon.Client.Framework.Services.Storage;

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

    private readonly ILocalStorageService storage;
    private readonly IProfilePartHandlerProvider handlers;

    public ProfileStorageService(ILocalStorageService storage, IProfilePartHandlerProvider handlers)
    {
        this.storage = storage;
        this.handlers = handlers;
    }

    public bool IsStored => storage.Has(Key);

    public ProfileSnapshot Load()
    {
        var text = storage.LoadRaw(Key, string.Empty);
        if (string.IsNullOrEmpty(text))
        {
            return GetDefault();
        }

        try
        {
            var snapshot = JsonConvert.DeserializeObject<ProfileSnapshot>(text, ReadingSettings(handlers));
            if (snapshot?.Parts != null)
            {
                return snapshot;
            }

            storage.Reset(Key);
            FLog.Warning(TypeMismatchWarning);
            return GetDefault();
        }
        catch (Exception e)
        {
            storage.Reset(Key);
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

        storage.SaveRaw(Key, text, true);
    }

    public ProfileSnapshot GetDefault() => new(UserId.Anonymous, handlers.Entries.Select(h => h.CreateDefaultSnapshot()).ToArray());

    /// <summary>The client's JSON settings with the profile's own binder in place of the general one.</summary>
    private static JsonSerializerSettings ReadingSettings(IProfilePartHandlerProvider handlers) =>
        JsonSerialization.ReadingWith(new ProfileSnapshotSerializationBinder(handlers.Entries.Select(h => h.SnapshotType)));
}
