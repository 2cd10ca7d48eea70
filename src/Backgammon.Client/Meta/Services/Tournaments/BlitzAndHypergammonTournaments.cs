/*
 * Models and services for the Blitz and Hypergammon tournaments, which are entered for coins and
 * played in rounds. Each service fills in the steps that the tournament base leaves open: the
 * request that fetches the DTOs, the conversion of a DTO to a model, the join request and the
 * card. The layer between them adds what depends on time, working out the next update and the
 * card's priority from the loaded tournaments and the server clock. The values declared in the
 * models are set in the constructors and have no setters, so newer server data needs a newly built
 * model.
 */
using Backgammon.Client.Meta.Tournaments;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Backgammon.Client.Meta.Services.Tournaments;

/// <summary>What a Blitz and a Hypergammon tournament share: a round, a coin buy-in and a coin prize.</summary>
public abstract class CoinRoundTournamentModel<TId> : RoundTournamentModel<TId>
    where TId : IChallengeId
{
    /// <summary>
    /// The two currency maps come in beside the DTO because the DTO is typed here only as the
    /// general event interface; each subclass reads them from its own concrete DTO. The jackpot
    /// goes straight on to the round base.
    /// </summary>
    protected CoinRoundTournamentModel(IEventChallengeDto<TId> dto, IDictionary<PlatformCurrency, ulong> buyIn, IDictionary<PlatformCurrency, ulong> jackpot)
        : base(dto, jackpot)
    {
        // Takes one amount out of the per-currency map and wraps it, so a screen can bind to it
        // like a changing value, although nothing here updates it.
        BuyIn = TournamentModels.Fixed(TournamentModels.Coins(buyIn, "buy-in"));
    }

    public INotifiableValue<ulong> BuyIn { get; }
}

/// <summary>
/// Adds to the shared coin model only its id type and the choice of DTO fields for buy-in and
/// jackpot.
/// </summary>
public sealed class NotifiableBlitzTournament : CoinRoundTournamentModel<BlitzTournamentId>
{
    public NotifiableBlitzTournament(BlitzTournamentDto dto)
        : base(dto, dto.BuyIn, dto.CurrencyJackpot)
    {
    }
}

/// <summary>A Hypergammon tournament, which also limits the games a player may play per period.</summary>
public sealed class NotifiableHypergammonTournament : CoinRoundTournamentModel<HypergammonTournamentId>
{
    public NotifiableHypergammonTournament(HypergammonTournamentDto dto)
        : base(dto, dto.BuyIn, dto.CurrencyJackpot)
    {
        // The played count belongs to the player's own state inside the DTO, while the limit and
        // the reset time below are read from the tournament itself.
        PlayedGamesCount = TournamentModels.Required(dto.UserState, "user state").PlayedGamesCount;
        MaxAvailableGamesCount = dto.MaxAvailableGamesCount;
        NextGamesCountResetTimestamp = dto.NextAvailableGamesCountResetTimestamp;
    }

    /// <summary>Games the player has played in the current period.</summary>
    public uint PlayedGamesCount { get; }

    /// <summary>
    /// The limit that AvailableGamesCount counts down from. With a limit of 5 and 3 games played, 2
    /// are left; with 5 and 6 the result is 0, because the comparison comes before the unsigned
    /// subtraction, which would otherwise wrap round to a huge number.
    /// </summary>
    public uint MaxAvailableGamesCount { get; }

    /// <summary>
    /// Copied from the server as it is. Nothing here sets the played count back when this moment
    /// passes, so the counts stay as loaded until another model replaces this one.
    /// </summary>
    public long NextGamesCountResetTimestamp { get; }

    /// <summary>The games left in the period; never below 0.</summary>
    public uint AvailableGamesCount => MaxAvailableGamesCount > PlayedGamesCount ? MaxAvailableGamesCount - PlayedGamesCount : 0;
}

/// <summary>What the Blitz and Hypergammon services share: the round-bound reload time and the round priority of the card.</summary>
public abstract class CoinRoundTournamentServiceBase<TModel, TJoinResponse, TGetDtosResponse, TDto, TId>
    : TournamentServiceBase<TModel, TJoinResponse, TGetDtosResponse, TDto, TId>
    where TModel : CoinRoundTournamentModel<TId>
    where TJoinResponse : ITournamentJoinResponse<TDto, TId>
    where TGetDtosResponse : IChallengeDtosResponse<TDto>
    where TDto : IChallengeDto<TId>
    where TId : IChallengeId
{
    /// <summary>
    /// Read afresh at each use, so the update time and the card priority follow the clock even
    /// while the list of tournaments stays the same.
    /// </summary>
    private readonly IServerTimeProvider _serverTime;

    protected CoinRoundTournamentServiceBase(IServer server, IAllTournamentsService allTournaments, IServerTimeProvider serverTime)
        : base(server, allTournaments)
    {
        this._serverTime = serverTime;
    }

    /// <summary>
    /// Computed on each read and not stored, so two reads can give different answers.
    /// </summary>
    public override long? NextUpdateTimestamp => TournamentModels.RoundBound(Tournaments, _serverTime.CurrentTimestamp);

    /// <summary>
    /// An empty list gives no card, so the priority is worked out only for at least one tournament.
    /// It is handed over as a plain number and reflects the server time at which the card was made.
    /// </summary>
    protected override IListItem? CreateListItem(NotifiableCollection<TModel> tournaments) =>
        tournaments.Count.Value == 0 ? null : CreateCard(tournaments, TournamentModels.RoundPriority(tournaments, _serverTime.CurrentTimestamp));

    /// <summary>
    /// Implementers can count on a collection that is not empty, since CreateListItem returns null
    /// before this call otherwise.
    /// </summary>
    protected abstract IListItem CreateCard(NotifiableCollection<TModel> tournaments, int priority);
}

/// <summary>
/// Binds the shared round behaviour to the Blitz DTO, id and messages. The overrides only build
/// objects; the use of the clock stays in the base class.
/// </summary>
public sealed class BlitzTournamentService
    : CoinRoundTournamentServiceBase<NotifiableBlitzTournament, JoinBlitzTournamentResponse, GetBlitzTournamentsResponse, BlitzTournamentDto, BlitzTournamentId>,
        IBlitzTournamentService
{
    /// <summary>The desk skin name the match and matchmaking screens compare with.</summary>
    public const string DefaultDeskSkinId = "BlitzTournament";

    public BlitzTournamentService(IServer server, IAllTournamentsService allTournaments, IServerTimeProvider serverTime)
        : base(server, allTournaments, serverTime)
    {
    }

    protected override NotifiableBlitzTournament ConvertDtoToNotifiable(BlitzTournamentDto dto) => new(dto);

    protected override IChallengeDtosRequest<GetBlitzTournamentsResponse, BlitzTournamentDto> CreateGetDtosRequest() => new GetBlitzTournamentsRequest();

    protected override ITournamentJoinRequest<JoinBlitzTournamentResponse, BlitzTournamentDto, BlitzTournamentId> CreateJoinRequest(BlitzTournamentId id) =>
        new JoinBlitzTournamentRequest(id);

    /// <summary>
    /// One card stands for the whole kind: it receives the full collection and not a single
    /// tournament.
    /// </summary>
    protected override IListItem CreateCard(NotifiableCollection<NotifiableBlitzTournament> tournaments, int priority) =>
        new BlitzTournamentItemMediator(new TournamentCard<NotifiableBlitzTournament>(tournaments), priority);
}

/// <summary>
/// Differs from the Blitz service only in its types and skin names. The limit on games per period
/// lives in the model, and no override here consults it.
/// </summary>
public sealed class HypergammonTournamentService
    : CoinRoundTournamentServiceBase<NotifiableHypergammonTournament, JoinHypergammonTournamentResponse, GetHypergammonTournamentsResponse, HypergammonTournamentDto, HypergammonTournamentId>,
        IHypergammonTournamentService
{
    /// <summary>The skin names the match and matchmaking screens compare with.</summary>
    public const string DefaultDeskSkinId = "HypergammonTournament";
    /// <summary>
    /// Holds the same text as DefaultDeskSkinId but is a constant of its own, so changing one does
    /// not change the other.
    /// </summary>
    public const string DefaultDiceSkinId = "HypergammonTournament";

    public HypergammonTournamentService(IServer server, IAllTournamentsService allTournaments, IServerTimeProvider serverTime)
        : base(server, allTournaments, serverTime)
    {
    }

    protected override NotifiableHypergammonTournament ConvertDtoToNotifiable(HypergammonTournamentDto dto) => new(dto);

    protected override IChallengeDtosRequest<GetHypergammonTournamentsResponse, HypergammonTournamentDto> CreateGetDtosRequest() =>
        new GetHypergammonTournamentsRequest();

    protected override ITournamentJoinRequest<JoinHypergammonTournamentResponse, HypergammonTournamentDto, HypergammonTournamentId> CreateJoinRequest(
        HypergammonTournamentId id) =>
        new JoinHypergammonTournamentRequest(id);

    protected override IListItem CreateCard(NotifiableCollection<NotifiableHypergammonTournament> tournaments, int priority) =>
        new HypergammonTournamentItemMediator(new TournamentCard<NotifiableHypergammonTournament>(tournaments), priority);
}
