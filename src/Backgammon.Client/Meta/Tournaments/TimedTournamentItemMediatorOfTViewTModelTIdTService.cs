using System.Diagnostics.CodeAnalysis;
using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Signals;
using Engine.Core.Objects;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Matchmaking;
using Backgammon.Client.Meta.Matchmaking;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>
/// What the Rush, Blitz and Hypergammon card mediators share: the "new" mark over the card's imprints, the lock by
/// level, and the play chain of the cards that join and then wait for the server's match.
/// </summary>
public abstract class TimedTournamentItemMediator<TView, TModel, TId, TService> : TournamentItemMediator<TView, TournamentCard<TModel>>
    where TView : GameItemViewBase, ITimedTournamentCardView
    where TModel : RoundTournamentModel<TId>
    where TId : IChallengeId
    where TService : class, ITournamentService<TModel, TId>
{
    [Inject(Optional = true)] private TService? _service = null;
    [Inject(Optional = true)] private IServerTimeProvider? _serverTime = null;
    [Inject(Optional = true)] private IRemoteProfileService? _profile = null;
    [Inject(Optional = true)] private IAnalyticsService? _analytics = null;
    [Inject(Optional = true)] private FailInformer? _failures = null;
    [Inject(Optional = true)] private IProfilePriceCheckerService? _priceChecker = null;
    [Inject(Optional = true)] private IMatchStarterService? _matchStarter = null;

    protected TimedTournamentItemMediator(TournamentCard<TModel> card, int priority)
        : base(card, priority)
    {
    }

    /// <summary>The tournament the card shows (for the tabbed cards, the tab's shown last); none before the view is bound.</summary>
    public TModel? Tournament { get; protected set; }

    /// <summary>No tournament to show, or the player's level below its starting level.</summary>
    public bool IsViewLocked => TournamentCards.IsLocked(Tournament?.AvailableStartingFromRank.Value, _profile);

    public override ITournamentInfoProvider GetTournamentInfoProvider() => _service!;

    protected TService? Service => _service;

    protected IServerTimeProvider? ServerTime => _serverTime;

    protected long Now => _serverTime?.CurrentTimestamp ?? 0;

    protected IRemoteProfileService? Profile => _profile;

    protected IAnalyticsService? Analytics => _analytics;

    protected FailInformer? Failures => _failures;

    protected IProfilePriceCheckerService? PriceChecker => _priceChecker;

    protected IMatchStarterService? MatchStarter => _matchStarter;

    /// <summary>The imprints of all the card's tournaments.</summary>
    protected abstract IEnumerable<string> Imprints { get; }

    public void UpdateImprint() => View?.ImageNew?.GameObject.SetActive(TournamentCards.IsNew(Imprints, _profile));

    public void ApplyImprint() => TournamentCards.ApplyImprints(Imprints, _profile);

    public void LockView(bool isLocked) => View?.Lock(isLocked);

    public void UpdateViewLock() => LockView(IsViewLocked);

    /// <summary>The mark and the lock follow the seen imprints and the level while the view lives; the mark is drawn now.</summary>
    protected void FollowImprintsAndLevel()
    {
        if (View != null)
        {
            TournamentCards.FollowImprintsAndLevel(_profile, View, UpdateImprint, UpdateViewLock);
        }

        UpdateImprint();
    }

    /// <summary>Whether the play press can go on: without the tournament, the view or the service it ends with the common error.</summary>
    [MemberNotNullWhen(true, nameof(Service))]
    protected bool CanJoin([NotNullWhen(true)] TModel? tournament, FPromisedSignal signal)
    {
        if (tournament != null && View != null && Service != null)
        {
            return true;
        }

        _failures?.InformCommonError(null);
        signal.Dispatch();
        return false;
    }

    /// <summary>
    /// Pays (the price check), joins and, once joined, marks the card seen, logs the registration and opens the
    /// matchmaking screen to wait for the server's match; a failed join shows the common error.
    /// </summary>
    protected void JoinAndWaitForMatch(
        FPromisedSignal signal, ulong buyIn, Func<IPromise<bool>> join, string tournamentName, IMatchmakingIdentifier identifier, long id, string? desk, string? dice)
    {
        var view = View;
        if (view == null)
        {
            signal.Dispatch();
            return;
        }

        var button = (view as Component)?.GameObject.GetComponentInChildren<RushBuyInButtonWidget>();
        TournamentCards.CheckAndJoin(_priceChecker, buyIn, TournamentCards.ScreenPosition(button), view, join,
            () =>
            {
                ApplyImprint();
                TournamentCards.LogRegistration(_analytics, tournamentName, id);
                _matchStarter?.ShowMatchmakingScreen(identifier, desk, dice, null);
            },
            () => _failures?.InformCommonError(null),
            signal);
    }
}
