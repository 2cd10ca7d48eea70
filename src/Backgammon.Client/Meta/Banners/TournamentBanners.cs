using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Meta.Tournaments;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Meta.Banners;

/// <summary>A tournament banner's data: the id of the tournament it advertises.</summary>
public sealed class TournamentBannerItemInfo<TId>(TId tournamentId)
{
    public TId TournamentId { get; } = tournamentId;
}

public sealed class RushBannerItemView : ItemViewBase
{
    public Label? PrizeText { get; set; }

    public DropCounterTimerWidget? TimerWidget { get; set; }

    public Button? RegisterButton { get; set; }

    public Label? PlayersOnlineText { get; set; }
}

public sealed class BlitzBannerItemView : ItemViewBase
{
    public Label? PrizeText { get; set; }

    public Label? TimeLimitText { get; set; }

    public DropCounterTimerWidget? TimerWidget { get; set; }

    public Button? GameButton { get; set; }

    public Image? TournamentEndsLabelImage { get; set; }

    public Sprite? TournamentEndSpriteRus { get; set; }

    public Sprite? TournamentEndSpriteEng { get; set; }
}

public sealed class HypergammonBannerItemView : ItemViewBase
{
    public Label? PrizeText { get; set; }

    public HypergammonOnlineIndicatorWidget? OnlineIndicatorWidget { get; set; }

    public HypergammonTimerWidget? TimerWidget { get; set; }

    public Button? GameButton { get; set; }
}

/// <summary>A banner that advertises one tournament.</summary>
public interface ITournamentBanner<out TId>
{
    TId TournamentId { get; }
}

/// <summary>
/// What the tournament banners share: their tournament, found in its kind's service, its prize and round timer,
/// and the tap that logs the kind's event and redirects to its card.
/// </summary>
public abstract class TournamentBannerItemMediator<TView, TModel, TId, TService> : BannerItemMediator<TView, TournamentBannerItemInfo<TId>>, ITournamentBanner<TId>
    where TView : ItemViewBase
    where TModel : RoundTournamentModel<TId>
    where TId : IChallengeId
    where TService : class, ITournamentService<TModel, TId>
{
    public const long TimeLimitWarning = TournamentCards.WarningLimit;
    public const long TimeLimitAttention = TournamentCards.AttentionLimit;

    [Inject] private IServerTimeProvider _serverTime = null!;
    [Inject] private IAnalyticsService _analytics = null!;
    [Inject] private TService _tournaments = null!;

    private readonly string _kind;

    /// <param name="data">The banner's tournament.</param>
    /// <param name="kind">The kind's name, for the error of a tournament no longer listed.</param>
    protected TournamentBannerItemMediator(TournamentBannerItemInfo<TId> data, string kind)
        : base(data)
    {
        _kind = kind;
    }

    /// <summary>The banner's tournament in its service's list; a missing one fails the binding, which the list logs.</summary>
    protected TModel Tournament =>
        _tournaments.GetTournament(Data.TournamentId) ?? throw new InvalidOperationException("The " + _kind + " tournament " + Data.TournamentId + " is not in the list");

    public TId TournamentId => Data.TournamentId;

    protected TService Tournaments => _tournaments;

    protected IServerTimeProvider ServerTime => _serverTime;

    protected static string Plain(ulong value) => value.ToString(CultureInfo.InvariantCulture);

    protected void StartTimer(DropCounterTimerWidget? timer, TModel tournament) =>
        timer?.Initialize(() => Platform.Shared.Common.Extensions.SaturatingMath.Subtract(tournament.ActiveRoundBoundaries.Value.UpperBound, _serverTime.CurrentTimestamp), TimeLimitWarning, TimeLimitAttention);

    /// <summary>Logs the tap and opens the tournaments tab on the card of the type, when the main screen is the current screen.</summary>
    protected void RedirectToCard(string tapEvent, Type cardMediator)
    {
        _analytics.LogEvent(tapEvent);
        Screens?.GetCurrentView<MainScreenView>()?.RedirectToTournamentCard(cardMediator);
    }
}

public sealed class RushBannerItemMediator
    : TournamentBannerItemMediator<RushBannerItemView, NotifiableRushTournament, RushTournamentId, IRushTournamentService>
{
    public const string TapEvent = "rush_banner_tap";

    public RushBannerItemMediator(TournamentBannerItemInfo<RushTournamentId> data)
        : base(data, "Rush")
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        view.RegisterButton?.MapWithProvider(view, OnRegisterButtonClicked).WithSound();
        var tournament = Tournament;
        view.PrizeText?.TrySetText(Plain(tournament.WinnerPrize.Value));
        StartTimer(view.TimerWidget, tournament);
        view.PlayersOnlineText?.TrySetText(HypergammonOnlineIndicatorWidget.OnlineText(tournament.PlayersOnline.Value));
    }

    public void OnRegisterButtonClicked() => RedirectToCard(TapEvent, typeof(RushTournamentItemMediator));
}

public sealed class BlitzBannerItemMediator
    : TournamentBannerItemMediator<BlitzBannerItemView, NotifiableBlitzTournament, BlitzTournamentId, IBlitzTournamentService>
{
    public const string BannerName = "blitz";
    public const string TapEvent = "blitz_banner_tap";
    public const string Russian = "Russian";

    [Inject] private IMetaEventsTrackerService _metaEvents = null!;
    [Inject] private ILocalizationService _localization = null!;
    [Inject(Optional = true)] private IGameTypeTrackerService? _gameTypes = null;

    public BlitzBannerItemMediator(TournamentBannerItemInfo<BlitzTournamentId> data)
        : base(data, "Blitz")
    {
    }

    /// <summary>The turn's whole seconds, the fraction dropped.</summary>
    public static string TurnSeconds(IGameRestrictions restrictions) =>
        restrictions is BackgammonGameRestrictions backgammon
            ? ((long)Math.Floor(backgammon.TurnDuration.TotalSeconds)).ToString(CultureInfo.InvariantCulture)
            : string.Empty;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        var tournament = Tournament;
        view.GameButton?.MapWithProvider(view, OnRegisterButtonClicked).WithSound();
        view.PrizeText?.TrySetText(Plain(tournament.WinnerPrize.Value));
        view.TimeLimitText?.TrySetText(TurnSeconds(tournament.GameRestrictions));
        var caption = _localization.CurrentLanguage == Russian ? view.TournamentEndSpriteRus : view.TournamentEndSpriteEng;
        view.TournamentEndsLabelImage?.SetSpriteWithNativeSize(caption);
        StartTimer(view.TimerWidget, tournament);
    }

    public void OnRegisterButtonClicked()
    {
        _metaEvents.TrackBannerClicked(BannerName);
        // The card shows the tournament of the player's game type: the banner's may be of the other board family.
        BlitzTournamentItemMediator.SelectTabOf(Tournaments.GetTournament(Data.TournamentId), _gameTypes);
        RedirectToCard(TapEvent, typeof(BlitzTournamentItemMediator));
    }
}

public sealed class HypergammonBannerItemMediator
    : TournamentBannerItemMediator<HypergammonBannerItemView, NotifiableHypergammonTournament, HypergammonTournamentId, IHypergammonTournamentService>
{
    public const string BannerName = "hypergammon";
    public const string TapEvent = "hypergammon_banner_tap";

    [Inject] private IMetaEventsTrackerService _metaEvents = null!;

    public HypergammonBannerItemMediator(TournamentBannerItemInfo<HypergammonTournamentId> data)
        : base(data, "Hypergammon")
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        view.GameButton?.MapWithProvider(view, OnRegisterButtonClicked).WithSound();
        var tournament = Tournament;
        view.PrizeText?.TrySetText(Plain(tournament.WinnerPrize.Value));
        view.OnlineIndicatorWidget?.SetPlayersOnline(tournament.PlayersOnline.Value);
        view.TimerWidget?.Initialize(tournament);
    }

    public void OnRegisterButtonClicked()
    {
        _metaEvents.TrackBannerClicked(BannerName);
        RedirectToCard(TapEvent, typeof(HypergammonTournamentItemMediator));
    }
}

/// <summary>
/// A tournament banner's rule, run on every change of its kind's list: keeps its banner while the tournament's round
/// runs and the player's level admits them, and otherwise inserts one, right after the first entry, for the
/// tournament the kind chooses. Leaving online mode drops the banner.
/// </summary>
public abstract class TournamentBannerProcessor<TModel, TId, TMediator> : IBannerProcessor
    where TModel : RoundTournamentModel<TId>
    where TId : IChallengeId
    where TMediator : class, IListItem, ITournamentBanner<TId>
{
    private readonly ITournamentService<TModel, TId> _tournaments;
    private readonly IServerTimeProvider _serverTime;
    private readonly IRemoteProfileService _profile;

    protected TournamentBannerProcessor(ITournamentService<TModel, TId> tournaments, Lazy<IBannersService> banners, IServerTimeProvider serverTime, IRemoteProfileService profile)
    {
        _tournaments = tournaments;
        _banners = banners;
        _serverTime = serverTime;
        _profile = profile;
    }

    private readonly Lazy<IBannersService> _banners;

    /// <summary>The banners service, reached once it exists (it is made with its processors).</summary>
    protected IBannersService Banners => _banners.Value;

    public void Start(IDisposeProvider disposeProvider)
    {
        _tournaments.Tournaments.MapListener(_ => Update()).DisposeWith(disposeProvider);
        Banners.AddConnectionModeListener(item => item is TMediator);
        Update();
    }

    public void Update()
    {
        if (!_serverTime.IsSynchronized || _profile.Snapshot == null)
        {
            return;
        }

        var now = _serverTime.CurrentTimestamp;
        var level = _profile.GetCurrentLevel();
        var tournaments = _tournaments.Tournaments.ToList();
        var banner = Banners.Banners.OfType<TMediator>().FirstOrDefault();
        if (banner != null)
        {
            var shown = _tournaments.GetTournament(banner.TournamentId);
            var keep = shown != null && shown.IsActive(now) && level >= shown.AvailableStartingFromRank.Value && MayShow(tournaments);
            if (!keep)
            {
                Banners.Banners.Remove(banner);
            }

            return;
        }

        if (!MayShow(tournaments))
        {
            return;
        }

        var candidates = tournaments.Where(t => t.IsActive(now)).ToList();
        if (candidates.Count == 0)
        {
            return;
        }

        var chosen = Choose(tournaments, candidates, now);
        if (chosen == null || level < chosen.AvailableStartingFromRank.Value)
        {
            return;
        }

        Banners.Banners.Insert(1, Create(chosen.TournamentId));
    }

    /// <summary>Whether the kind shows a banner at all (Rush: not while the player is registered).</summary>
    protected virtual bool MayShow(IReadOnlyList<TModel> tournaments) => true;

    /// <summary>The tournament of a new banner among those whose round runs now; none for no banner.</summary>
    protected abstract TModel? Choose(IReadOnlyList<TModel> tournaments, IReadOnlyList<TModel> running, long now);

    protected abstract TMediator Create(TId tournamentId);

    /// <summary>The first of the tournaments of the variant, else the first.</summary>
    protected static TModel ByGameType(IReadOnlyList<TModel> running, GameType gameType) =>
        running.FirstOrDefault(t => t.GameType.Value == gameType.ToString()) ?? running[0];
}

public sealed class RushBannerProcessor : TournamentBannerProcessor<NotifiableRushTournament, RushTournamentId, RushBannerItemMediator>, IRushBannerProcessor
{
    private readonly IGameTypeTrackerService _gameTypes;

    public RushBannerProcessor(IRushTournamentService tournaments, Lazy<IBannersService> banners, IServerTimeProvider serverTime, IRemoteProfileService profile, IGameTypeTrackerService gameTypes)
        : base(tournaments, banners, serverTime, profile)
    {
        _gameTypes = gameTypes;
    }

    protected override bool MayShow(IReadOnlyList<NotifiableRushTournament> tournaments) => !tournaments.Any(t => t.IsJoined);

    protected override NotifiableRushTournament? Choose(IReadOnlyList<NotifiableRushTournament> tournaments, IReadOnlyList<NotifiableRushTournament> running, long now) =>
        ByGameType(running, _gameTypes.GetInitialGameType());

    protected override RushBannerItemMediator Create(RushTournamentId tournamentId) => new(new TournamentBannerItemInfo<RushTournamentId>(tournamentId));
}

public sealed class BlitzBannerProcessor : TournamentBannerProcessor<NotifiableBlitzTournament, BlitzTournamentId, BlitzBannerItemMediator>, IBlitzBannerProcessor
{
    private readonly IGameTypeTrackerService _gameTypes;

    public BlitzBannerProcessor(IBlitzTournamentService tournaments, Lazy<IBannersService> banners, IServerTimeProvider serverTime, IRemoteProfileService profile, IGameTypeTrackerService gameTypes)
        : base(tournaments, banners, serverTime, profile)
    {
        _gameTypes = gameTypes;
    }

    protected override NotifiableBlitzTournament? Choose(IReadOnlyList<NotifiableBlitzTournament> tournaments, IReadOnlyList<NotifiableBlitzTournament> running, long now) =>
        ByGameType(running, _gameTypes.CurrentGameType);

    protected override BlitzBannerItemMediator Create(BlitzTournamentId tournamentId) => new(new TournamentBannerItemInfo<BlitzTournamentId>(tournamentId));
}

/// <summary>
/// The Hypergammon banner is for the first tournament of the list, which the card and popup show too; while that one
/// is outside its round there is no banner, even when another tournament's round runs (else the banner would come
/// and go with every change of the list).
/// </summary>
public sealed class HypergammonBannerProcessor
    : TournamentBannerProcessor<NotifiableHypergammonTournament, HypergammonTournamentId, HypergammonBannerItemMediator>, IHypergammonBannerProcessor
{
    public HypergammonBannerProcessor(IHypergammonTournamentService tournaments, Lazy<IBannersService> banners, IServerTimeProvider serverTime, IRemoteProfileService profile)
        : base(tournaments, banners, serverTime, profile)
    {
    }

    protected override NotifiableHypergammonTournament? Choose(
        IReadOnlyList<NotifiableHypergammonTournament> tournaments, IReadOnlyList<NotifiableHypergammonTournament> running, long now) =>
        tournaments[0].IsActive(now) ? tournaments[0] : null;

    protected override HypergammonBannerItemMediator Create(HypergammonTournamentId tournamentId) => new(new TournamentBannerItemInfo<HypergammonTournamentId>(tournamentId));
}
