
/*
 * Stores matches of any type by string id and remembers which id is active.
 */
namespace Backgammon.Client.App.Services.OfflineMatch;

internal interface IDebugMatchesStorage
{
    string ActiveId { get; }

    bool Preferred { get; }

    void Use(string id);

    void Add<T>(T obj);

    IReadOnlyList<string> GetIds();

    void Remove(string id);

    T? Get<T>(string id);

    void Deactivate();
}
