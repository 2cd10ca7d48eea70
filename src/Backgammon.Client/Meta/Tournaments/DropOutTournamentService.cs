/*
 * Adds a price check to the shared elimination tournament service and supplies the DropOut model,
 * requests and card. JoinWithChecks first asks the price checker and calls the base's Join only on
 * a positive answer, so callers get one promise for both steps. A plain Join skips that check.
 */
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Lists;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

public sealed class DropOutTournamentService
    : EliminationTournamentServiceBase<NotifiableDropOutTournament, JoinDropOutTournamentResponse, GetDropOutTournamentsResponse, DropOutTournamentDto, DropOutTournamentId>,
        IDropOutTournamentService
{
    /// <summary>
    /// Kept here because only JoinWithChecks uses it; the base constructor does not receive it.
    /// </summary>
    private readonly IProfilePriceCheckerService _priceChecker;

    public DropOutTournamentService(IServer server, IAllTournamentsService allTournaments, IProfilePriceCheckerService priceChecker, IServerTimeProvider serverTime)
        : base(server, allTournaments, serverTime)
    {
        this._priceChecker = priceChecker;
    }

    /// <summary>
    /// Checks the coin buy-in (the whole 64-bit amount, held at the largest signed one, so a huge buy-in is
    /// never taken for a negative price) and maintenance; a failed check sends nothing.
    /// </summary>
    public IPromise<bool> JoinWithChecks(NotifiableDropOutTournament tournament, Vector2? position) =>
        _priceChecker.TryWithInAppAndMaintenanceCheck(ProfileNumbers.ToAmount(tournament.BuyIn.Value), position)
            .Then(enough => enough ? Join(tournament.TournamentId) : Promise<bool>.Resolved(false));

    protected override NotifiableDropOutTournament ConvertDtoToNotifiable(DropOutTournamentDto dto) => new(dto);

    protected override IChallengeDtosRequest<GetDropOutTournamentsResponse, DropOutTournamentDto> CreateGetDtosRequest() => new GetDropOutTournamentsRequest();

    /// <summary>
    /// Builds the message only, without looking at the price; that check lies in JoinWithChecks,
    /// before Join is called.
    /// </summary>
    protected override ITournamentJoinRequest<JoinDropOutTournamentResponse, DropOutTournamentDto, DropOutTournamentId> CreateJoinRequest(DropOutTournamentId id) =>
        new JoinDropOutTournamentRequest(id);

    /// <summary>
    /// The card takes no priority from this service, only the tournaments it shows.
    /// </summary>
    protected override IListItem CreateCard(TournamentCard<NotifiableDropOutTournament> card) => new DropOutTournamentItemMediator(card);
}
