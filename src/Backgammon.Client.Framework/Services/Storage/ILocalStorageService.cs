using Backgammon.Client.Framework.Preferences;

namespace Backgammon.Client.Framework.Services.Storage;

/// <summary>JSON text under string keys in the preference store; keys can be bound to the account.</summary>
public interface ILocalStorageService : IAccountBoundStorage
{
    /// <summary>The decimal user id of the account last logged in; empty when none.</summary>
    string LocalId { get; set; }

    void ResetAll();

    T? Load<T>(string key);

    T? LoadOrDefault<T>(string key, T? defaultValue);

    void Save<T>(string key, T obj, bool bindToAccount);
}
