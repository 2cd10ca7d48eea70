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

    private readonly IUIPopupsService popups;
    private readonly IUINotificationsService notifications;
    private readonly ILocalizationService localization;

    public LevelUpInformer(IUIPopupsService popups, IUINotificationsService notifications, ILocalizationService localization)
    {
        this.popups = popups;
        this.notifications = notifications;
        this.localization = localization;
    }

    public void TryInform(int newLevel, int currentLevel, int coins, Promise<bool> promise)
    {
        if (newLevel < currentLevel)
        {
            promise.Resolve(true);
            return;
        }

        popups.Show(typeof(LevelUpPopupView), new LevelUpPopupArguments(newLevel, coins, promise));
        var text = localization.Get(RewardKey, coins.FormatNumber(NumberShortenerExtensions.DefaultFormat) + CoinSprite);
        notifications.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(text, Icon, 0, NotificationDelay));
    }
}

/// <summary>Shows the league-unlocked popup when some league opens at the new level; the popup finds the league itself.</summary>
public sealed class LeagueUnlockedInformer : ILeagueUnlockedInformer
{
    private readonly IUIPopupsService popups;
    private readonly ILeaguesService leagues;

    public LeagueUnlockedInformer(IUIPopupsService popups, ILeaguesService leagues)
    {
        this.popups = popups;
        this.leagues = leagues;
    }

    public void TryInform(int newLevel)
    {
        if (leagues.LeagueInfos.Any(l => l.AvailableStartingFromLevel == newLevel))
        {
            popups.Show(typeof(LeagueUnlockedPopupView), new LeagueUnlockedPopupArguments(newLevel));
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
    private readonly IUIPopupsService popups;
    private readonly IBlitzTournamentService blitz;
    private readonly IRushTournamentService rush;
    private readonly IHypergammonTournamentService hypergammon;
    private readonly IServerTimeProvider serverTime;
    private readonly IGameTypeTrackerService gameTypes;
    private readonly IRemoteProfileService profile;
    private readonly ITournamentPopupDraw draw;
    private readonly List<Action> actions = new();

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
        this.popups = popups;
        this.blitz = blitz;
        this.rush = rush;
        this.hypergammon = hypergammon;
        this.serverTime = serverTime;
        this.gameTypes = gameTypes;
        this.profile = profile;
        this.draw = draw;
    }

    public void TryShowPopups()
    {
        actions.Clear();
        if (!serverTime.IsSynchronized)
        {
            return;
        }

        var now = serverTime.CurrentTimestamp;
        // The level is read only when some tournament runs.
        var level = new Lazy<uint>(profile.GetCurrentLevel);
        if (blitz.Tournaments.Any(t => t.IsActive(now) && t.AvailableStartingFromRank.Value <= level.Value))
        {
            actions.Add(() => popups.Show(typeof(BlitzPopupView), new BlitzPopupArguments()));
        }

        if (RushToAdvertise(now) is { } advertised && advertised.AvailableStartingFromRank.Value <= level.Value)
        {
            actions.Add(() => popups.Show(typeof(RushPopupView), new RushPopupArguments(advertised)));
        }

        if (hypergammon.Tournaments.Any(t => t.IsActive(now) && t.AvailableGamesCount != 0 && t.AvailableStartingFromRank.Value <= level.Value))
        {
            actions.Add(() => popups.Show(typeof(HypergammonPopupView), new HypergammonPopupArguments()));
        }

        if (actions.Count > 0)
        {
            actions[draw.Next(actions.Count)]();
        }
    }

    /// <summary>None while the player takes part in any Rush tournament; else the running one of the chosen variant, or the first running one.</summary>
    private NotifiableRushTournament? RushToAdvertise(long now)
    {
        if (rush.Tournaments.Any(t => t.IsJoined))
        {
            return null;
        }

        var running = rush.Tournaments.Where(t => t.IsActive(now)).ToList();
        if (running.Count == 0)
        {
            return null;
        }

        var gameType = gameTypes.CurrentGameType.ToString();
        return running.FirstOrDefault(t => t.GameType.Value == gameType) ?? running[0];
    }
}

/// <summary>Another player's public information, from the server.</summary>
public sealed class UserInfoProvider : IUserInfoProvider
{
    private readonly IServer server;

    public UserInfoProvider(IServer server)
    {
        this.server = server;
    }

    public IPromise<BackgammonUserInfo> GetUserInfo(UserId id) =>
        server.DeliverRequestAsPromise(new GetUserInfoRequest<BackgammonUserInfo>(id)).Then(response => response.UserInfo);
}
