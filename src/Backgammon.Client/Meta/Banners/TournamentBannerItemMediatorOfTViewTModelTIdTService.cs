using Backgammon.Client.Framework.Services.Analytics;
using Platform.Shared.Common.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Widgets;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Banners;

/// <summary>
/// What the tournament banners share: their tournament, found in its kind's service, its prize and round timer,
/// and the tap that logs the kind's event and redirects to its card.
/// </summary>
internal abstract class TournamentBannerItemMediator<TView, TModel, TId, TService> : BannerItemMediator<TView, TournamentBannerItemInfo<TId>>, ITournamentBanner<TId>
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



    protected void StartTimer(DropCounterTimerWidget? timer, TModel tournament) =>
        timer?.Initialize(() => SaturatingMath.Subtract(tournament.ActiveRoundBoundaries.Value.UpperBound, _serverTime.CurrentTimestamp), TimeLimitWarning, TimeLimitAttention);

    /// <summary>Logs the tap and opens the tournaments tab on the card of the type, when the main screen is the current screen.</summary>
    protected void RedirectToCard(string tapEvent, Type cardMediator)
    {
        _analytics.LogEvent(tapEvent);
        Screens?.GetCurrentView<MainScreenView>()?.RedirectToTournamentCard(cardMediator);
    }
}
