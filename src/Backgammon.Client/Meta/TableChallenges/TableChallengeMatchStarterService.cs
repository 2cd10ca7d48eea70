/*
 * Turns a challenge id into a running match, joining first where needed. Both entry points look
 * the challenge up and resolve false when it is unknown; a successful join and an existing one end
 * alike in StartMatch.
 */
using Backgammon.Client.Framework.Promises;
using Platform.Shared.Contracts.Challenges;
using Backgammon.Client.Meta.Matchmaking;

namespace Backgammon.Client.Meta.TableChallenges;

public sealed class TableChallengeMatchStarterService : ITableChallengeMatchStarterService
{
    public const string MatchmakingSkin = "default";

    private readonly ITableChallengeService _challenges;
    private readonly IMatchStarterService _matchStarter;

    public TableChallengeMatchStarterService(ITableChallengeService challenges, IMatchStarterService matchStarter)
    {
        this._challenges = challenges;
        this._matchStarter = matchStarter;
    }

    /// <summary>
    /// Goes to the join checks without looking at IsJoined; StartMatchOrSession is the one that
    /// skips them.
    /// </summary>
    public IPromise<bool> StartSession(TableChallengeId id)
    {
        var challenge = _challenges.GetChallenge(id);
        return challenge == null ? Promise<bool>.Resolved(false) : Join(challenge);
    }

    public IPromise<bool> StartMatchOrSession(TableChallengeId id)
    {
        var challenge = _challenges.GetChallenge(id);
        if (challenge == null)
        {
            return Promise<bool>.Resolved(false);
        }

        if (challenge.IsJoined)
        {
            StartMatch(challenge);
            // True means the match start was requested, not that a match was found.
            return Promise<bool>.Resolved(true);
        }

        return Join(challenge);
    }

    public void StartMatch(NotifiableTableChallenge tableChallenge)
    {
        ArgumentNullException.ThrowIfNull(tableChallenge);
        _matchStarter.StartMatch(tableChallenge.ChallengeId, tableChallenge.GameRestrictions, tableChallenge.DeskSkinId.Value,
            tableChallenge.DiceSkinId.Value, MatchmakingSkin);
    }

    /// <summary>
    /// StartMatch gets the model from before the join, which suffices because it reads only the id,
    /// restrictions and skins. A refused join passes false on and starts nothing.
    /// </summary>
    private IPromise<bool> Join(NotifiableTableChallenge challenge) =>
        _challenges.JoinWithChecks(challenge).Then(joined =>
        {
            if (joined)
            {
                StartMatch(challenge);
            }

            return joined;
        });
}
