using Backgammon.Client.Framework.Services.Storage;
using Newtonsoft.Json;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Utilities;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>
/// Counts by league title and stores the counts under "started_league_matches_count" when the application exits.
/// The stored text is the user's to edit, so it is read through a binder that admits only a map from text to
/// number; a text that does not read is logged and the counts start empty.
/// </summary>
internal sealed class LeagueMatchesCounter : ILeagueMatchesCounter
{
    public const string StorageKey = "started_league_matches_count";

    private static readonly JsonSerializerSettings Reading = JsonSerialization.ReadingWith(
        new TypeListSerializationBinder(new[] { typeof(Dictionary<string, uint>) }, "the stored league match counts"));

    private readonly ILeaguesService _leagues;
    private readonly ILocalStorageService _storage;
    private Dictionary<string, uint> _counts = new(StringComparer.Ordinal);

    public LeagueMatchesCounter(ILeaguesService leagues, ILocalStorageService storage)
    {
        this._leagues = leagues;
        this._storage = storage;
    }

    public IReadOnlyDictionary<string, uint> Counts => _counts;

    public void AppEnter()
    {
        if (!_storage.Has(StorageKey))
        {
            return;
        }

        try
        {
            var stored = JsonSerialization.Deserialize<Dictionary<string, uint>>(_storage.LoadRaw(StorageKey, string.Empty), Reading)
                         ?? throw new InvalidOperationException("The stored league match counts hold nothing");
            _counts = new Dictionary<string, uint>(stored, StringComparer.Ordinal);
        }
        catch (Exception e)
        {
            FLog.Warning("Failed reading the league match counts: " + e.Message);
            _counts = new Dictionary<string, uint>(StringComparer.Ordinal);
        }
    }

    public void AppExit() => _storage.Save(StorageKey, _counts, true);

    public void LeagueMatchStarted(long leagueId)
    {
        var title = _leagues.LeagueInfos.FirstOrDefault(l => l.LeagueId?.Id == leagueId)?.Title;
        if (string.IsNullOrEmpty(title))
        {
            return;
        }

        _counts.TryGetValue(title, out var count);
        _counts[title] = count == uint.MaxValue ? count : count + 1;
    }

    public bool LeagueNeverPlayed(string? leagueTitle) =>
        !string.IsNullOrEmpty(leagueTitle) && (!_counts.TryGetValue(leagueTitle, out var count) || count == 0);
}
