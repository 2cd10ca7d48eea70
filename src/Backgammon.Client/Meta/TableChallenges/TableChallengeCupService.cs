using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Services.TableChallenges;

namespace Backgammon.Client.Meta.TableChallenges;

/// <summary>
/// A table's cup is won once its score reaches the required score of the first listed challenge of that table. A table
/// with no listed challenge needs the largest score there is.
/// </summary>
internal sealed class TableChallengeCupService : ITableChallengeCupService
{
    private readonly IRemoteProfileService _profile;
    private readonly ITableChallengeService _challenges;

    public TableChallengeCupService(IRemoteProfileService profile, ITableChallengeService challenges)
    {
        this._profile = profile;
        this._challenges = challenges;
    }

    public IEnumerable<string> GetProfileWonCupNames() => GetWonCupNames(_profile.Snapshot?.GetTableChallenge().Score);

    public IEnumerable<string> GetWonCupNames(IDictionary<string, uint>? score) =>
        score == null ? Enumerable.Empty<string>() : Won(score);

    private IEnumerable<string> Won(IDictionary<string, uint> score)
    {
        foreach (var (tableId, tableScore) in score)
        {
            if (tableScore >= RequiredScore(tableId))
            {
                yield return tableId;
            }
        }
    }

    private uint RequiredScore(string tableId) =>
        _challenges.Challenges.FirstOrDefault(c => c.TableId.HasValue && string.Equals(c.TableId.Value, tableId, StringComparison.Ordinal))
            ?.RequiredScoreForChallengePrize ?? uint.MaxValue;
}
