using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Meta.Profile;
using Backgammon.Shared.Contracts.Profile;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Client.Meta.Informers;

public interface ILevelUpInformer
{
    /// <summary>Shows the level-up popup and the reward notification; the popup settles the promise. A lower level than the current one shows nothing and resolves true.</summary>
    void TryInform(int newLevel, int currentLevel, int coins, Promise<bool> promise);
}

public interface ILeagueUnlockedInformer
{
    void TryInform(int newLevel);
}

public interface ITournamentPopupsMetaService
{
    void TryShowPopups();
}

public interface IUserInfoProvider
{
    IPromise<BackgammonUserInfo> GetUserInfo(UserId id);
}

public sealed class LevelUpInformer : ILevelUpInformer
{
    public const string RewardKey = "game_notification_rank_reward";
    public const string CoinSprite = " <sprite name=coin>";
    public const string Icon = "experience_icon";
    public const float NotificationDelay = 3f;

    private readonly IUIPopupsService _popups;
    private readonly IUINotificationsService _notifications;
    private readonly ILocalizationService _localization;

    public LevelUpInformer(IUIPopupsService popups, IUINotificationsService notifications, ILocalizationService localization)
    {
        this._popups = popups;
        this._notifications = notifications;
        this._localization = localization;
    }

    public void TryInform(int newLevel, int currentLevel, int coins, Promise<bool> promise)
    {
        if (newLevel < currentLevel)
        {
            promise.Resolve(true);
            return;
        }

        _popups.Show(typeof(LevelUpPopupView), new LevelUpPopupArguments(newLevel, coins, promise));
        var text = _localization.Get(RewardKey, coins.FormatNumber(NumberShortenerExtensions.DefaultFormat) + CoinSprite);
        _notifications.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(text, Icon, 0, NotificationDelay));
    }
}

/// <summary>Shows the league-unlocked popup when some league opens at the new level; the popup finds the league itself.</summary>
public sealed class LeagueUnlockedInformer : ILeagueUnlockedInformer
{
    private readonly IUIPopupsService _popups;
    private readonly ILeaguesService _leagues;

    public LeagueUnlockedInformer(IUIPopupsService popups, ILeaguesService leagues)
    {
        this._popups = popups;
        this._leagues = leagues;
    }

    public void TryInform(int newLevel)
    {
        if (_leagues.LeagueInfos.Any(l => l.AvailableStartingFromLevel == newLevel))
        {
            _popups.Show(typeof(LeagueUnlockedPopupView), new LeagueUnlockedPopupArguments(newLevel));
        }
    }
}

/// <summary>Chooses among the popups that can be shown; a fresh generator for every draw unless a test seeds one.</summary>
public interface ITournamentPopupDraw
{
    /// <summary>An index in [0, count).</summary>
    int Next(int count);
}

public sealed class FreshlySeededPopupDraw : ITournamentPopupDraw
{
    public int Next(int count) => new Random().Next(count);
}

/// <summary>
/// Advertises one running tournament the player may enter, chosen at random among Blitz, Rush and Hypergammon. Nothing
/// is shown while the server time is not synchronised: a round cannot be placed in time before that.
/// </summary>
public sealed class TournamentPopupsMetaService : ITournamentPopupsMetaService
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

/// <summary>Another player's public information, from the server.</summary>
public sealed class UserInfoProvider : IUserInfoProvider
{
    private readonly IServer _server;

    public UserInfoProvider(IServer server)
    {
        this._server = server;
    }

    public IPromise<BackgammonUserInfo> GetUserInfo(UserId id) =>
        _server.DeliverRequestAsPromise(new GetUserInfoRequest<BackgammonUserInfo>(id)).Then(response => response.UserInfo);
}
