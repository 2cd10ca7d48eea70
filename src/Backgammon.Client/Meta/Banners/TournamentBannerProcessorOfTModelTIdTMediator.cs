using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Banners;

/// <summary>
/// A tournament banner's rule, run on every change of its kind's list: keeps its banner while the tournament's round
/// runs and the player's level admits them, and otherwise inserts one, right after the first entry, for the
/// tournament the kind chooses. Leaving online mode drops the banner.
/// </summary>
internal abstract class TournamentBannerProcessor<TModel, TId, TMediator> : IBannerProcessor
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
