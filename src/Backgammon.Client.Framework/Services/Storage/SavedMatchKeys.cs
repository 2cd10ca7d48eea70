namespace Backgammon.Client.Framework.Services.Storage;

/// <summary>The keys of the saved matches in local storage, and the setting aside of a record that cannot be used.</summary>
public static class SavedMatchKeys
{
    public const string DefaultMatchKeyPrefix = "saved_match";
    public const string CorruptSuffix = ".corrupt";

    /// <summary>The key of the saved match of that type.</summary>
    public static string KeyOf(string type) => DefaultMatchKeyPrefix + type;

    /// <summary>
    /// Moves a stored value aside under the first free key of "key.corrupt", "key.corrupt.2", … (bound to the
    /// account like the save itself) and returns that key; none when nothing is stored under the key.
    /// </summary>
    public static string? SetAside(ILocalStorageService storage, string key)
    {
        if (!storage.Has(key))
        {
            return null;
        }

        for (var n = 1; ; n++)
        {
            var aside = key + CorruptSuffix + (n == 1 ? string.Empty : "." + n.ToString(CultureInfo.InvariantCulture));
            if (!storage.Has(aside))
            {
                storage.SaveRaw(aside, storage.LoadRaw(key, string.Empty), true);
                storage.Reset(key);
                return aside;
            }
        }
    }
}
