using Backgammon.Client.Meta.Common;
using Platform.Shared.Contracts.Challenges.Leagues;
using Platform.Shared.Contracts.Challenges.Messages;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Services.Routines;
using Backgammon.Client.Framework.Views.Lists;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>
/// Asks for the leagues at login and after every level change (500 ms between up to 5 more attempts of a timed-out
/// delivery). A load that fails keeps the list there was (empty at first) and is tried again while logged in: at
/// each reconnection, and after a time-out also after a back-off of 30 s that doubles up to 5 min. Initialized turns
/// true when the first load has ended, either way, and stays true.
/// </summary>
internal sealed class LeaguesService : DisposableService, ILeaguesService
{
    public const uint RetryIntervalMilliseconds = 500;
    public const uint RetriesCount = 5;

    private readonly IServer _server;
    private readonly FailedLoadRetries _retries;
    private bool _loggedIn;
    private bool _lastLoadFailed;
    private int _session;

    public LeaguesService(IServer server, IRoutinesService routines)
    {
        this._server = server;
        _retries = new FailedLoadRetries(routines, () => _loggedIn && _lastLoadFailed, Load);
    }

    public NotifiableCollection<LeagueItemInfo> LeagueInfos { get; } = new();

    public NotifiableCollection<IListItem> LeagueTables { get; } = new();

    public bool Initialized { get; private set; }

    public LeagueItemInfo? GetLeagueInfo(LeagueId leagueId) => LeagueInfos.FirstOrDefault(l => l.LeagueId?.Id == leagueId?.Id);

    public void AppEnter()
    {
    }

    public void AppExit() => Clear();

    public void LoggedIn()
    {
        _loggedIn = true;
        _lastLoadFailed = false;
        _session++;
        _retries.Reset();
        _retries.ListenTo(_server, this);
        Load();
    }

    public void LoggedOut()
    {
        _loggedIn = false;
        _session++;
        _retries.Reset();
        Clear();

        // Cancels a load still under way and ends the reconnection listener.
        Dispose();
    }

    public void OnRankChanged() => Load();

    /// <summary>The leagues tab's tables: by game table, then by title, each in the order it first comes in the list.</summary>
    public static IEnumerable<LeagueTableItemInfo> BuildTables(IEnumerable<LeagueDto> dtos) =>
        dtos.GroupBy(d => d.GameTableId ?? string.Empty)
            .Select(table => new LeagueTableItemInfo(
                table.GroupBy(d => d.Title ?? string.Empty)
                    .Select(card => new LeagueCard(card.Key, card.Select(LeagueItemInfo.From).ToArray()))
                    .ToArray(),
                table.Key));

    private void Load()
    {
        var current = _session;
        var request = _server.DeliverRequestAsPromiseWithRetries(new GetLeaguesRequest(), RetryIntervalMilliseconds, RetriesCount);
        request.CancelWith(this);
        request.Done(
            response =>
            {
                if (current != _session)
                {
                    return;
                }

                _lastLoadFailed = false;
                _retries.Succeeded();
                Initialized = true;
                var dtos = response?.Dtos?.Where(d => d != null).ToArray() ?? Array.Empty<LeagueDto>();
                LeagueTables.ReplaceWith(BuildTables(dtos).Select(t => (IListItem)new LeagueTableItemMediator(t)).ToArray());
                LeagueInfos.ReplaceWith(dtos.Select(LeagueItemInfo.From).ToArray());
            },
            e =>
            {
                if (current != _session)
                {
                    return;
                }

                _lastLoadFailed = true;
                Initialized = true;
                _retries.Failed(e);
            });
    }

    private void Clear()
    {
        LeagueTables.Clear();
        LeagueInfos.Clear();
    }
}
