namespace Backgammon.Client.Framework.Services.Storage;

public interface IOfflineMatchStatusService
{
    void SaveMatch<T>(string type, T obj);

    /// <summary>Saves the match and a text that belongs with it as one record, in one write.</summary>
    void SaveMatch<T>(string type, T obj, string? companion);

    /// <summary>The record <see cref="SaveMatch{T}(string, T, string?)"/> would write; safe on any thread.</summary>
    string EncodeMatch<T>(T obj, string? companion);

    /// <summary>Keeps a record made by <see cref="EncodeMatch{T}"/> as the saved match of <paramref name="type"/>, its file written off the calling thread.</summary>
    void SaveMatchRecordInBackground(string type, string record);

    bool HasSavedMatch(string type);

    T? GetMatch<T>(string type) where T : class;

    /// <summary>The saved match and the text saved with it (none when it was saved alone), from one read of its record.</summary>
    T? GetMatch<T>(string type, out string? companion) where T : class;

    void DeclineMatch(string type);
}
