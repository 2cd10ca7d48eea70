/*
 * Appends "rush" to the caller's list on each rank change, through RecordingRankTournaments. The
 * one method added here throws, because joining is no part of what is recorded.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Meta.Tournaments;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Tests.Meta.Profile;

public sealed class RecordingRankRush(List<string> order) : RecordingRankTournaments<NotifiableRushTournament, RushTournamentId>(order, "rush"), IRushTournamentService
{
    public IPromise<bool> JoinWithChecks(NotifiableRushTournament? tournament) => throw new NotSupportedException();
}
