namespace Backgammon.Client.Framework.Preferences;

/// <summary>
/// Text under string keys kept on the device; a key saved bound to the account is deleted when another account
/// logs in on the device.
/// </summary>
public interface IAccountBoundStorage
{
    void Reset(string key);

    bool Has(string key);

    string LoadRaw(string key, string defaultValue);

    void SaveRaw(string key, string contents, bool bindToAccount);

    /// <summary>As <see cref="SaveRaw"/>, with the file written off the calling thread where the store has one.</summary>
    void SaveRawInBackground(string key, string contents, bool bindToAccount) => SaveRaw(key, contents, bindToAccount);
}
