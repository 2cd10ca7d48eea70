/*
 * Appends "hypergammon" to the caller's list on each rank change, with the recording and the inert
 * tournament methods inherited from RecordingRankTournaments.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Meta.Tournaments;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Tests.Meta.Profile;

public sealed class RecordingRankHypergammon(List<string> order)
    : RecordingRankTournaments<NotifiableHypergammonTournament, HypergammonTournamentId>(order, "hypergammon"), IHypergammonTournamentService;
