using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.Matchmaking;

namespace Backgammon.Client.MatchHost;

/// <summary>
/// What a local game started straight away needs of the client: the application's status, the match starter and,
/// when the client binds them, the offline games (which remember the card last played) and the offline dice
/// settings. Each is made when it is first asked for, once the game starts, not when the start is asked for.
/// </summary>
internal sealed class LocalPlayServices
{
    private readonly Lazy<IApplicationManager> _application;
    private readonly Lazy<IMatchStarterService> _starter;
    private readonly Lazy<IOfflineLeaguesService>? _offlineGames;
    private readonly Lazy<IOfflineMatchSettingsService>? _settings;

    public LocalPlayServices(
        Lazy<IApplicationManager> application,
        Lazy<IMatchStarterService> starter,
        Lazy<IOfflineLeaguesService>? offlineGames = null,
        Lazy<IOfflineMatchSettingsService>? settings = null)
    {
        _application = application;
        _starter = starter;
        _offlineGames = offlineGames;
        _settings = settings;
    }

    public IApplicationManager Application => _application.Value;

    public IMatchStarterService Starter => _starter.Value;

    public IOfflineLeaguesService? OfflineGames => _offlineGames?.Value;

    public IOfflineMatchSettingsService? Settings => _settings?.Value;
}
