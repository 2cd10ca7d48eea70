using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Time;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Testing.Gate;

/// <summary>
/// The table challenges an account is offered, and what it asked of them. A join takes the buy-in (pushing the
/// wallet change) and answers the challenge with the player as a member; a leave answers it without. A search of a
/// joined challenge is paired by <see cref="ScriptedGameServer.Matchmaking"/>; a won match adds
/// <see cref="ScorePerWin"/> to the table's score and pushes it, and the session ends (the player no longer a member)
/// at the required wins or past the allowed losses, the jackpot paid for the wins.
/// </summary>
public sealed class ScriptedTableChallenges
{
    public List<TableChallengeDto> Challenges { get; } = new();

    /// <summary>The ids of the joins asked for, in order.</summary>
    public List<TableChallengeId> Joins { get; } = new();

    /// <summary>The ids of the leaves asked for, in order.</summary>
    public List<TableChallengeId> Leaves { get; } = new();

    /// <summary>The table score a won match adds.</summary>
    public uint ScorePerWin { get; set; } = 1;

    /// <summary>A challenge record: Short games, coins in and a coin jackpot, its table's cup at the required score.</summary>
    public static TableChallengeDto Challenge(long id, string tableId, ulong buyIn = 100, ulong jackpot = 500, uint requiredScore = 3, uint wins = 3,
        uint losses = 1, TableChallengeUserPositionDto? position = null, Platform.Shared.Contracts.Dtos.Game.IGameRestrictions? restrictions = null,
        uint fromRank = 1, IDictionary<string, string>? rewardItems = null) =>
        new(new TableChallengeId(id), new Maybe<string>(tableId), restrictions ?? BackgammonGameRestrictions.Short(30, 2), fromRank, "default", "default", "table-" + id,
            TournamentDtos.Coins(jackpot), wins, losses, TournamentDtos.Coins(buyIn),
            position == null ? Maybe<TableChallengeUserPositionDto>.None : new Maybe<TableChallengeUserPositionDto>(position), requiredScore,
            rewardItems == null ? Maybe<IDictionary<string, string>>.None : new Maybe<IDictionary<string, string>>(rewardItems));

    internal static string TableOf(TableChallengeDto d) => d.TableId.HasValue ? d.TableId.Value ?? string.Empty : string.Empty;

    internal static TableChallengeDto WithPosition(TableChallengeDto d, TableChallengeUserPositionDto? position) =>
        new(d.Id, d.TableId, d.GameRestrictions, d.AvailableStartingFromRank, d.DeskSkinId, d.DiceSkinId, d.Imprint, d.CurrencyJackpot, d.RequiredWinsCount,
            d.AllowedLosesCount, d.BuyIn, position == null ? Maybe<TableChallengeUserPositionDto>.None : new Maybe<TableChallengeUserPositionDto>(position),
            d.RequiredScoreForChallengePrize, d.RewardItems);
}

public sealed partial class ScriptedGameServer
{
    /// <summary>The account's table challenges (the picked one when none is given); change them inside <see cref="Edit"/>.</summary>
    public ScriptedTableChallenges TableChallenges(ScriptedAccount? account = null) =>
        (account ?? Current ?? Accounts[0]).State<ScriptedTableChallenges>();

    /// <summary>Sets the account's score at a table and pushes it, as the server does after a scored match.</summary>
    public void PushTableScore(string tableId, uint score, ScriptedAccount? account = null)
    {
        Edit(s => (account ?? s.Current ?? s.Accounts[0]).TableChallengeScore[tableId] = score);
        PushChanges(new TableChallengeScoreChange(tableId, score));
    }

    private void AddTableChallengeHandlers()
    {
        Handle<GetTableChallengesRequest>(r => new GetTableChallengesResponse(r.Account == null ? [] : r.Server.TableChallenges(r.Account).Challenges.ToArray()));
        HandleJoin<JoinTableChallengeRequest, JoinTableChallengeResponse, TableChallengeDto, TableChallengeId>(
            a => a.State<ScriptedTableChallenges>().Challenges, (a, id) => a.State<ScriptedTableChallenges>().Joins.Add(id), d => d.BuyIn,
            (d, a) => ScriptedTableChallenges.WithPosition(d, new TableChallengeUserPositionDto(0, 0, a.TableChallengeScore.GetValueOrDefault(ScriptedTableChallenges.TableOf(d)))),
            d => new JoinTableChallengeResponse(d));
        Handle<LeaveTableChallengeRequest>(r =>
        {
            if (r.Account == null)
            {
                return new LeaveTableChallengeResponse(Maybe<TableChallengeDto>.None);
            }

            var challenges = r.Server.TableChallenges(r.Account);
            challenges.Leaves.Add(r.Message.TournamentId);
            var index = challenges.Challenges.FindIndex(d => d.Id == r.Message.TournamentId);
            if (index < 0)
            {
                return new LeaveTableChallengeResponse(Maybe<TableChallengeDto>.None);
            }

            challenges.Challenges[index] = ScriptedTableChallenges.WithPosition(challenges.Challenges[index], null);
            return new LeaveTableChallengeResponse(new Maybe<TableChallengeDto>(challenges.Challenges[index]));
        });
        Handle<FindMatchInTableChallengeRequest>(r =>
        {
            var challenge = r.Account?.State<ScriptedTableChallenges>().Challenges.Find(d => d.Id == r.Message.TournamentId && d.MaybeUserPosition.HasValue);
            if (challenge == null)
            {
                return new FindMatchInTableChallengeResponse(Maybe<Platform.Shared.Contracts.Matchmaking.MatchSearchId>.None);
            }

            var search = r.Server.Matchmaking.Open(r.Account!, challenge.Id, challenge.GameRestrictions, 0, 0, result => SettleTableChallenge(r.Account!, challenge.Id, result));
            return new FindMatchInTableChallengeResponse(new Maybe<Platform.Shared.Contracts.Matchmaking.MatchSearchId>(search.Id));
        });
        Handle<CancelFindMatchInTableChallengeRequest>(r => new CancelFindMatchInTableChallengeResponse(r.Server.Matchmaking.TryCancel(r.Message.MatchSearchId)));
    }

    /// <summary>The member's wins, losses and table score after the match; the score pushed; the letter of the match.</summary>
    private ILetterContent SettleTableChallenge(ScriptedAccount account, TableChallengeId id, ScriptedMatchResult result)
    {
        TableChallengeDto challenge;
        TableChallengeUserPositionDto position;
        TableChallengeMemberStatus status;
        string table;
        uint score;
        lock (_sync)
        {
            var challenges = account.State<ScriptedTableChallenges>();
            var index = challenges.Challenges.FindIndex(d => d.Id == id);
            challenge = challenges.Challenges[index];
            table = ScriptedTableChallenges.TableOf(challenge);
            var before = challenge.MaybeUserPosition.HasValue ? challenge.MaybeUserPosition.Value : new TableChallengeUserPositionDto(0, 0, 0);
            score = account.TableChallengeScore.GetValueOrDefault(table) + (result.Won ? challenges.ScorePerWin : 0);
            account.TableChallengeScore[table] = score;
            position = new TableChallengeUserPositionDto(before.WinsCount + (result.Won ? 1u : 0u), before.LossCount + (result.Won ? 0u : 1u), score);
            status = position.WinsCount >= challenge.RequiredWinsCount ? TableChallengeMemberStatus.Won
                : position.LossCount > challenge.AllowedLosesCount ? TableChallengeMemberStatus.Lost
                : TableChallengeMemberStatus.InGame;
            challenges.Challenges[index] = ScriptedTableChallenges.WithPosition(challenge, status == TableChallengeMemberStatus.InGame ? position : null);
        }

        var changes = new List<IProfileChange>();
        if (result.Won)
        {
            changes.Add(new TableChallengeScoreChange(table, score));
        }

        if (status == TableChallengeMemberStatus.Won && challenge.CurrencyJackpot.TryGetValue(PlatformCurrency.Coins, out var jackpot) && jackpot > 0)
        {
            lock (_sync)
            {
                changes.Add(account.Credit(PlatformCurrency.Coins, (long)Math.Min(jackpot, long.MaxValue)));
            }
        }

        if (changes.Count > 0)
        {
            PushChanges(changes.ToArray());
        }

        return new TableChallengeMatchResultLetterContent(id, result.Players, 10, result.Outcome, Maybe<IChallengeResultLetterContent>.None, status,
            challenge.RequiredWinsCount, challenge.AllowedLosesCount, challenge.RewardItems, position);
    }
}
