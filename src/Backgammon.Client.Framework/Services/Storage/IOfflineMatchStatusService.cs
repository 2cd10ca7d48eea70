namespace Backgammon.Client.Framework.Services.Storage;

public interface IOfflineMatchStatusService
{
    void SaveMatch<T>(string type, T obj);

    /// <summary>Saves the match and a text that belongs with it as one record, in one write.</summary>
    void SaveMatch<T>(string type, T obj, string? companion);

    bool HasSavedMatch(string type);

    T? GetMatch<T>(string type) where T : class;

    /// <summary>The saved match and the text saved with it (none when it was saved alone), from one read of its record.</summary>
    T? GetMatch<T>(string type, out string? companion) where T : class;

    void DeclineMatch(string type);
}
