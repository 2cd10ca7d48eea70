/*
 * Binds the shared coin-round tournament service to the Hypergammon kind and keeps no state of its
 * own. The base receives the server, the tournament list and the server clock. The overrides
 * supply what depends on the kind: the list request, the model made from a dto, the join request
 * for an id and the card mediator over the models.
 */
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Views.Lists;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.Tournaments;

public sealed class HypergammonTournamentService(IServer server, IAllTournamentsService allTournaments, IServerTimeProvider serverTime)
    : CoinRoundTournamentServiceBase<NotifiableHypergammonTournament, JoinHypergammonTournamentResponse, GetHypergammonTournamentsResponse, HypergammonTournamentDto, HypergammonTournamentId>(server, allTournaments, serverTime),
        IHypergammonTournamentService
{
    /// <summary>The skin names the match and matchmaking screens compare with.</summary>
    public const string DefaultDeskSkinId = "HypergammonTournament";
    public const string DefaultDiceSkinId = "HypergammonTournament";

    /// <summary>
    /// Makes a new model for each dto it is given.
    /// </summary>
    protected override NotifiableHypergammonTournament ConvertDtoToNotifiable(HypergammonTournamentDto dto) => new(dto);

    protected override IChallengeDtosRequest<GetHypergammonTournamentsResponse, HypergammonTournamentDto> CreateGetDtosRequest() =>
        new GetHypergammonTournamentsRequest();

    protected override ITournamentJoinRequest<JoinHypergammonTournamentResponse, HypergammonTournamentDto, HypergammonTournamentId> CreateJoinRequest(
        HypergammonTournamentId id) =>
        new JoinHypergammonTournamentRequest(id);

    /// <summary>
    /// The priority goes unchanged through the mediator to its base.
    /// </summary>
    protected override IListItem CreateCard(TournamentCard<NotifiableHypergammonTournament> card, int priority) => new HypergammonTournamentItemMediator(card, priority);
}
