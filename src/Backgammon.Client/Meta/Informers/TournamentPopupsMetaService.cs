using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Informers;

/// <summary>
/// Advertises one running tournament the player may enter, chosen at random among Blitz, Rush and Hypergammon. Nothing
/// is shown while the server time is not synchronised: a round cannot be placed in time before that.
/// </summary>
internal sealed class TournamentPopupsMetaService : ITournamentPopupsMetaService
{
    private readonly IUIPopupsService _popups;
    private readonly IBlitzTournamentService _blitz;
    private readonly IRushTournamentService _rush;
    private readonly IHypergammonTournamentService _hypergammon;
    private readonly IServerTimeProvider _serverTime;
    private readonly IGameTypeTrackerService _gameTypes;
    private readonly IRemoteProfileService _profile;
    private readonly ITournamentPopupDraw _draw;
    private readonly List<Action> _actions = new();

    public TournamentPopupsMetaService(
        IUIPopupsService popups,
        IBlitzTournamentService blitz,
        IRushTournamentService rush,
        IHypergammonTournamentService hypergammon,
        IServerTimeProvider serverTime,
        IGameTypeTrackerService gameTypes,
        IRemoteProfileService profile,
        ITournamentPopupDraw draw)
    {
        this._popups = popups;
        this._blitz = blitz;
        this._rush = rush;
        this._hypergammon = hypergammon;
        this._serverTime = serverTime;
        this._gameTypes = gameTypes;
        this._profile = profile;
        this._draw = draw;
    }

    public void TryShowPopups()
    {
        _actions.Clear();
        if (!_serverTime.IsSynchronized)
        {
            return;
        }

        var now = _serverTime.CurrentTimestamp;
        // The level is read only when some tournament runs.
        var level = new Lazy<uint>(_profile.GetCurrentLevel);
        if (_blitz.Tournaments.Any(t => t.IsActive(now) && t.AvailableStartingFromRank.Value <= level.Value))
        {
            _actions.Add(() => _popups.Show(typeof(BlitzPopupView), new BlitzPopupArguments()));
        }

        if (RushToAdvertise(now) is { } advertised && advertised.AvailableStartingFromRank.Value <= level.Value)
        {
            _actions.Add(() => _popups.Show(typeof(RushPopupView), new RushPopupArguments(advertised)));
        }

        if (_hypergammon.Tournaments.Any(t => t.IsActive(now) && t.AvailableGamesCount != 0 && t.AvailableStartingFromRank.Value <= level.Value))
        {
            _actions.Add(() => _popups.Show(typeof(HypergammonPopupView), new HypergammonPopupArguments()));
        }

        if (_actions.Count > 0)
        {
            _actions[_draw.Next(_actions.Count)]();
        }
    }

    /// <summary>None while the player takes part in any Rush tournament; else the running one of the chosen variant, or the first running one.</summary>
    private NotifiableRushTournament? RushToAdvertise(long now)
    {
        if (_rush.Tournaments.Any(t => t.IsJoined))
        {
            return null;
        }

        var running = _rush.Tournaments.Where(t => t.IsActive(now)).ToList();
        if (running.Count == 0)
        {
            return null;
        }

        var gameType = _gameTypes.CurrentGameType.ToString();
        return running.FirstOrDefault(t => t.GameType.Value == gameType) ?? running[0];
    }
}
