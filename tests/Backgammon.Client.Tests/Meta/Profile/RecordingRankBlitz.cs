/*
 * Appends "blitz" to the caller's list on each rank change; the recording and the inert tournament
 * methods come from RecordingRankTournaments.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Meta.Tournaments;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Tests.Meta.Profile;

public sealed class RecordingRankBlitz(List<string> order) : RecordingRankTournaments<NotifiableBlitzTournament, BlitzTournamentId>(order, "blitz"), IBlitzTournamentService;
