/*
 * Plays the tournament side of the scripted game server: it keeps each account's tournaments,
 * builds tournament records for tests, and answers list, join, search and cancel requests.
 * AddTournamentHandlers registers the handlers, which work on the lists in the account's state. A
 * join is noted, looked up, paid for, written back to its list and then answered. Blitz and
 * Hypergammon joins also open a matchmaking search, while Rush needs a join first and a search
 * request after it. A Rush result goes through RushLetter, which writes the new score to the same
 * list, so later lists and searches see it.
 */
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Testing.Time;
using Platform.Shared.Common.Contracts.Messages;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Platform.Shared.Contracts.Dtos.Authentication.User.Id;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Profile.Changes;

namespace Backgammon.Testing.Gate;

/// <summary>
/// The tournaments an account is offered, by kind, as the list requests answer them (absolute server times:
/// build them from <see cref="ScriptedGameServer.ServerTime"/>). A join takes the buy-in from the wallet (pushing
/// the wallet change) and answers the tournament with the player as a member; an unknown tournament, or a buy-in
/// the wallet cannot pay, is refused.
/// </summary>
public sealed class ScriptedTournaments
{
    /// <summary>
    /// A join and each match result replace the entry instead of changing it, so read it from the
    /// list again to see the current position.
    /// </summary>
    public List<RushTournamentDto> Rush { get; } = new();

    public List<BlitzTournamentDto> Blitz { get; } = new();

    /// <summary>
    /// A join takes the buy-in and opens a search, but leaves the played count as the test set it.
    /// </summary>
    public List<HypergammonTournamentDto> Hypergammon { get; } = new();

    public List<DropOutTournamentDto> DropOut { get; } = new();

    /// <summary>
    /// A join answers the entry as listed, so the position in the answer is the one the test gave
    /// it.
    /// </summary>
    public List<ScreenOutTournamentDto> ScreenOut { get; } = new();

    public List<PlayOffTournamentDto> PlayOff { get; } = new();

    /// <summary>The ids of the joins asked for, in order.</summary>
    public List<IChallengeId> Joins { get; } = new();

    /// <summary>
    /// The id of the match found at once for a successful Blitz or Hypergammon join or a Rush search: its message is
    /// pushed just before the answer. None: the matchmaking pairs the search at its next pump (after the answer).
    /// </summary>
    public Backgammon.Shared.Contracts.Match.Messages.MatchMessage? Match { get; set; }

    /// <summary>The search ids the Rush searches were answered with, in order.</summary>
    public List<Platform.Shared.Contracts.Matchmaking.MatchSearchId> Searches { get; } = new();
}

/// <summary>Tournament records for tests and the scripted server.</summary>
public static class TournamentDtos
{
    /// <summary>
    /// The lower bound is inclusive whatever is passed. With the default upper bound, Round(100,
    /// 200) holds both 100 and 200.
    /// </summary>
    public static IInterval<long> Round(long from, long to, IntervalBoundType upper = IntervalBoundType.Inclusive) =>
        new Interval<long>(from, to, IntervalBoundType.Inclusive, upper);

    /// <summary>
    /// Zero still makes a Coins entry. A join treats it as free: nothing is charged and no wallet
    /// change is pushed.
    /// </summary>
    public static Dictionary<PlatformCurrency, ulong> Coins(ulong coins) => new() { [PlatformCurrency.Coins] = coins };

    /// <summary>
    /// Five wins are required and three losses allowed, so the fourth loss ends the run. The
    /// session end is used only when joined is true; otherwise the record has no position, and a
    /// Rush search for it is refused until a join.
    /// </summary>
    public static RushTournamentDto Rush(long id, IInterval<long> round, bool joined = false, ulong buyIn = 100, ulong prize = 1000, long sessionEnd = 0) =>
        new(new RushTournamentId(id), BackgammonGameRestrictions.Short(30, 2), 1, "RushTournament", "default", "rush-" + id, round, 12, Coins(prize), 50, 5, 5, 3,
            TimeSpan.FromMinutes(30), Coins(buyIn),
            joined ? new Maybe<RushTournamentUserPositionDto>(new RushTournamentUserPositionDto(0, 0, sessionEnd)) : Maybe<RushTournamentUserPositionDto>.None);

    public static BlitzTournamentDto Blitz(long id, IInterval<long> round, ulong buyIn = 100, ulong prize = 1000, BackgammonGameRestrictions? restrictions = null) =>
        new(new BlitzTournamentId(id), restrictions ?? BackgammonGameRestrictions.Long(30, 2), 1, "BlitzTournament", "default", "blitz-" + id, round, 20, Coins(prize), 50, 5, Coins(buyIn));

    /// <summary>
    /// The upper bound of the round is passed again as the last argument, so the two agree whatever
    /// round the test picks.
    /// </summary>
    public static HypergammonTournamentDto Hypergammon(long id, IInterval<long> round, uint maxGames = 5, uint played = 0, ulong buyIn = 100, ulong prize = 1000) =>
        new(new HypergammonTournamentId(id), BackgammonGameRestrictions.ShortHyper(30, 2), 1, "HypergammonTournament", "HypergammonTournament", "hyper-" + id, round, 8,
            Coins(prize), 50, 5, Coins(buyIn), new HypergammonTournamentUserStateDto(played), maxGames, round.UpperBound);

    /// <summary>
    /// Five wins are required and two losses allowed. The wins and losses given are used only when
    /// joined is true.
    /// </summary>
    public static DropOutTournamentDto DropOut(long id, ulong buyIn = 100, bool joined = false, bool shortGame = false, uint wins = 0, uint losses = 0, uint rank = 1,
        ulong prize = 1000) =>
        new(new DropOutTournamentId(id), Variant(shortGame), rank, "default", "default", "dropout-" + id, Coins(prize), 50, 5, Coins(buyIn), 5, 2,
            joined ? new Maybe<DropOutTournamentUserPositionDto>(new DropOutTournamentUserPositionDto(wins, losses)) : Maybe<DropOutTournamentUserPositionDto>.None);

    /// <summary>
    /// The buy-in comes before the prize fund here, the reverse of the other builders. Both have
    /// the same type, so swapping them would still compile, and a join would then charge 10,000
    /// coins by default instead of 100. The round and game counts are used only when joined is
    /// true.
    /// </summary>
    public static ScreenOutTournamentDto ScreenOut(long id, ulong buyIn = 100, ulong prizeFund = 10_000, bool joined = false, long roundEnd = 0, bool shortGame = false,
        uint played = 0, uint perRound = 10, uint round = 0) =>
        new(new ScreenOutTournamentId(id), Variant(shortGame), 1, "default", "default", "screenout-" + id, Coins(buyIn), Coins(prizeFund),
            joined
                ? new Maybe<ScreenOutTournamentUserPositionDto>(new ScreenOutTournamentUserPositionDto(7, round, 1, played, perRound, 100, Coins(500), roundEnd, 50))
                : Maybe<ScreenOutTournamentUserPositionDto>.None);

    public static PlayOffTournamentDto PlayOff(long id, Maybe<PlayOffRoomDto> room, ulong buyIn = 100, bool shortGame = false, ulong prize = 1000) =>
        new(new PlayOffTournamentId(id), Variant(shortGame), 1, "default", "default", "playoff-" + id, Coins(prize), 50, 5, Coins(buyIn), 3, room);

    private static BackgammonGameRestrictions Variant(bool shortGame) => shortGame ? BackgammonGameRestrictions.Short(30, 2) : BackgammonGameRestrictions.Long(30, 2);

    /// <summary>
    /// Names come from the ids, so user 7 is "player7". The started, finished and winner flags are
    /// not checked against each other; the caller keeps them consistent.
    /// </summary>
    public static PlayOffMatchUpDto MatchUp(bool started, bool finished, params (long User, bool Winner)[] members) =>
        new(started, finished, members.Select(m => new PlayOffMatchUpMemberDto(new UserId(m.User), "player" + m.User, 3, m.Winner)).ToArray());
}

public sealed partial class ScriptedGameServer
{
    /// <summary>The account's tournaments (the picked one when none is given); change them inside <see cref="Edit"/>.</summary>
    public ScriptedTournaments Tournaments(ScriptedAccount? account = null) =>
        (account ?? Current ?? Accounts[0]).State<ScriptedTournaments>();

    private void AddTournamentHandlers()
    {
        // ToArray gives the response its own snapshot, so a later edit or a join that replaces an
        // entry does not alter an answer already made. The other kinds do the same.
        HandleTournaments<GetRushTournamentsRequest>(t => new GetRushTournamentsResponse(t.Rush.ToArray()));
        HandleTournaments<GetBlitzTournamentsRequest>(t => new GetBlitzTournamentsResponse(t.Blitz.ToArray()));
        HandleTournaments<GetHypergammonTournamentsRequest>(t => new GetHypergammonTournamentsResponse(t.Hypergammon.ToArray()));
        HandleTournaments<GetDropOutTournamentsRequest>(t => new GetDropOutTournamentsResponse(t.DropOut.ToArray()));
        HandleTournaments<GetScreenOutTournamentsRequest>(t => new GetScreenOutTournamentsResponse(t.ScreenOut.ToArray()));
        HandleTournaments<GetPlayOffTournamentsRequest>(t => new GetPlayOffTournamentsResponse(t.PlayOff.ToArray()));

        // The record is rebuilt field by field only to give it a fresh position. The session end
        // is the server time plus the session in whole seconds: 30 minutes from time 1,000 ends at
        // 2,800. A field added to the record must be carried over here and in RushLetter.
        HandleJoin<JoinRushTournamentRequest, JoinRushTournamentResponse, RushTournamentDto, RushTournamentId>(
            a => a.State<ScriptedTournaments>().Rush, NoteJoin, d => d.BuyIn, (d, _) => new RushTournamentDto(d.Id, d.GameRestrictions, d.AvailableStartingFromRank, d.DeskSkinId, d.DiceSkinId, d.Imprint,
                d.ActiveRoundBoundaries, d.UsersOnline, d.CurrencyJackpot, d.ExperienceJackpot, d.ExperienceConsolationPrize, d.RequiredWinsCount, d.AllowedLosesCount,
                d.UserSessionDuration, d.BuyIn,
                new Maybe<RushTournamentUserPositionDto>(new RushTournamentUserPositionDto(0, 0, ServerTime + (long)d.UserSessionDuration.TotalSeconds))),
            d => new JoinRushTournamentResponse(d));
        // This record has no member position to set, so the joined step returns it unchanged.
        HandleJoin<JoinBlitzTournamentRequest, JoinBlitzTournamentResponse, BlitzTournamentDto, BlitzTournamentId>(a => a.State<ScriptedTournaments>().Blitz, NoteJoin, d => d.BuyIn, (d, _) => d, d => new JoinBlitzTournamentResponse(d));
        HandleJoin<JoinHypergammonTournamentRequest, JoinHypergammonTournamentResponse, HypergammonTournamentDto, HypergammonTournamentId>(
            a => a.State<ScriptedTournaments>().Hypergammon, NoteJoin, d => d.BuyIn, (d, _) => d, d => new JoinHypergammonTournamentResponse(d));
        // Only the position differs from the listed record: it starts at zero wins and losses,
        // whatever the entry held before.
        HandleJoin<JoinDropOutTournamentRequest, JoinDropOutTournamentResponse, DropOutTournamentDto, DropOutTournamentId>(
            a => a.State<ScriptedTournaments>().DropOut, NoteJoin, d => d.BuyIn, (d, _) => new DropOutTournamentDto(d.Id, d.GameRestrictions, d.AvailableStartingFromRank, d.DeskSkinId, d.DiceSkinId, d.Imprint,
                d.CurrencyJackpot, d.ExperienceJackpot, d.ExperienceConsolationPrize, d.BuyIn, d.RequiredWinsCount, d.AllowedLossesCount,
                new Maybe<DropOutTournamentUserPositionDto>(new DropOutTournamentUserPositionDto(0, 0))),
            d => new JoinDropOutTournamentResponse(d));
        HandleJoin<JoinScreenOutTournamentRequest, JoinScreenOutTournamentResponse, ScreenOutTournamentDto, ScreenOutTournamentId>(
            a => a.State<ScriptedTournaments>().ScreenOut, NoteJoin, d => d.BuyIn, (d, _) => d, d => new JoinScreenOutTournamentResponse(d));
        HandleJoin<JoinPlayOffTournamentRequest, JoinPlayOffTournamentResponse, PlayOffTournamentDto, PlayOffTournamentId>(
            a => a.State<ScriptedTournaments>().PlayOff, NoteJoin, d => d.BuyIn, (d, _) => d, d => new JoinPlayOffTournamentResponse(d));
        HandleRushSearches();
    }

    /// <summary>
    /// Runs before the tournament is looked up or paid for, so Joins holds refused joins too.
    /// </summary>
    private static void NoteJoin(ScriptedAccount account, IChallengeId id) => account.State<ScriptedTournaments>().Joins.Add(id);

    /// <summary>
    /// A request without an account is answered from the account that Tournaments falls back to.
    /// </summary>
    private void HandleTournaments<TRequest>(Func<ScriptedTournaments, IMessage> answer)
        where TRequest : IMessage =>
        Handle<TRequest>(r => answer(r.Server.Tournaments(r.Account)));

    /// <summary>
    /// A join: the listed tournament of the id, its buy-in taken (coins, else rush tickets) with the wallet change
    /// pushed, and its member state stored and answered; no such tournament or too little in the wallet: refused.
    /// </summary>
    private void HandleJoin<TRequest, TResponse, TDto, TId>(
        Func<ScriptedAccount, List<TDto>> list,
        Action<ScriptedAccount, TId> noteJoin,
        Func<TDto, IDictionary<PlatformCurrency, ulong>> buyIn,
        Func<TDto, ScriptedAccount, TDto> joined,
        Func<Maybe<TDto>, TResponse> answer)
        where TRequest : TournamentJoinRequestBase<TResponse, TDto, TId>
        where TResponse : IMessage, ITournamentJoinResponse<TDto, TId>
        where TDto : IChallengeDto<TId>
        where TId : IChallengeId =>
        Handle<TRequest>(r =>
        {
            // Unlike a list request, a join has no fallback account: without its own, nothing is
            // noted or charged.
            if (r.Account is not { } account)
            {
                return answer(Maybe<TDto>.None);
            }

            noteJoin(account, r.Message.TournamentId);
            var listed = list(account);
            // The index is kept, not the entry, because the entry is replaced below. With
            // duplicate ids the first one is used.
            var index = listed.FindIndex(d => Equals(d.Id, r.Message.TournamentId));
            if (index < 0)
            {
                return answer(Maybe<TDto>.None);
            }

            // A null buy-in becomes an empty price.
            var price = buyIn(listed[index]) ?? new Dictionary<PlatformCurrency, ulong>();
            // Only one currency is charged: Coins when the price has that key, otherwise the first
            // key.
            var currency = price.ContainsKey(PlatformCurrency.Coins) ? PlatformCurrency.Coins : price.Keys.FirstOrDefault();
            if (currency != null && price[currency] > 0)
            {
                // A currency missing from the wallet counts as zero. Holding exactly the price is
                // enough: 100 pays a buy-in of 100, while 99 is refused with wallet and list
                // untouched.
                var held = account.Wallet.TryGetValue(currency, out var amount) ? amount : 0;
                if (held < price[currency])
                {
                    return answer(Maybe<TDto>.None);
                }

                // Credit gets a signed amount, so a buy-in of 100 becomes -100. The cap comes
                // before the cast because a larger ulong would turn negative there, and the charge
                // would become a gain.
                Push(new Platform.Shared.Contracts.Profile.Messages.PushProfileChangesMessage(
                    new IProfileChange[] { account.Credit(currency, -(long)Math.Min(price[currency], long.MaxValue)) }));
            }

            // Comes after the payment, so a refused join leaves the entry as it was. Storing the
            // result is what lets a Rush search find the position.
            listed[index] = joined(listed[index], account);
            // All kinds share this handler, so the request's type picks the two whose join opens a
            // search. Both use the Blitz result letter.
            if (r.Message is JoinBlitzTournamentRequest or JoinHypergammonTournamentRequest)
            {
                // The server looks for a Blitz or Hypergammon match as soon as the player has joined.
                StartTournamentSearch(account, listed[index].Id, listed[index].GameRestrictions, result =>
                    new Backgammon.Shared.Contracts.Mailbox.BlitzTournamentMatchResultLetterContent(result.Match.Search.Challenge, result.Players, 10, result.Outcome,
                        Maybe<IChallengeResultLetterContent>.None));
            }

            return answer(new Maybe<TDto>(listed[index]));
        });

    /// <summary>A Rush search of a tournament the player has joined: a new search id (and the scripted match); else none.</summary>
    private void HandleRushSearches()
    {
        Handle<FindMatchInRushTournamentRequest>(r =>
        {
            var tournaments = r.Server.Tournaments(r.Account);
            // Being listed is not enough: the entry must hold a position, which a join sets and
            // the end of a run clears.
            var joined = tournaments.Rush.Any(d => Equals(d.Id, r.Message.TournamentId) && d.MaybeUserPosition.HasValue);
            if (!joined)
            {
                return new FindMatchInRushTournamentResponse(Maybe<Platform.Shared.Contracts.Matchmaking.MatchSearchId>.None);
            }

            var tournament = tournaments.Rush.First(d => Equals(d.Id, r.Message.TournamentId));
            // The letter function runs once there is a result. It gets the id and not the record,
            // because the list entry may have been replaced by then.
            var search = StartTournamentSearch(r.Account!, tournament.Id, tournament.GameRestrictions, result => RushLetter(r.Account!, tournament.Id, result));
            tournaments.Searches.Add(search.Id);
            return new FindMatchInRushTournamentResponse(new Maybe<Platform.Shared.Contracts.Matchmaking.MatchSearchId>(search.Id));
        });
        // The id must be one this account was given, and only then is TryCancel asked, so another
        // account's search is left alone. Ids stay in Searches after a cancel, so a repeated
        // cancel is decided by TryCancel.
        Handle<CancelFindMatchInRushTournamentRequest>(r => new CancelFindMatchInRushTournamentResponse(
            r.Server.Tournaments(r.Account).Searches.Contains(r.Message.MatchSearchId) && r.Server.Matchmaking.TryCancel(r.Message.MatchSearchId)));
    }

    /// <summary>
    /// A tournament's search: paired at once with the scripted <see cref="ScriptedTournaments.Match"/>'s id when one is
    /// set (its message goes out before the answer), else by the matchmaking's next pump. The buy-in was taken at the
    /// join, so the result moves no coins.
    /// </summary>
    private ScriptedSearch StartTournamentSearch(ScriptedAccount account, IChallengeId id, Platform.Shared.Contracts.Dtos.Game.IGameRestrictions restrictions,
        Func<ScriptedMatchResult, Platform.Shared.Contracts.Mailbox.ILetterContent> letter)
    {
        var search = Matchmaking.Open(account, id, restrictions, 0, 0, letter);
        // Match is not cleared here: while it stays set, the account's next search is paired with
        // the same match id.
        if (Tournaments(account).Match is { } match)
        {
            Matchmaking.Pair(search, match.MatchId);
        }

        return search;
    }

    /// <summary>The member's wins and losses after the match, stored on the tournament, in its result letter.</summary>
    private Backgammon.Shared.Contracts.Mailbox.RushTournamentMatchResultLetterContent RushLetter(ScriptedAccount account, RushTournamentId id, ScriptedMatchResult result)
    {
        // Holds the lock from reading the old score to storing the new one, so no other holder of
        // it can change the entry in between.
        lock (_sync)
        {
            var rush = Tournaments(account).Rush;
            // The tournament must still be listed when its match ends; for a missing id the index
            // is -1 and the next line throws.
            var index = rush.FindIndex(d => Equals(d.Id, id));
            var d = rush[index];
            var before = d.MaybeUserPosition.HasValue ? d.MaybeUserPosition.Value : new RushTournamentUserPositionDto(0, 0, ServerTime);
            // Exactly one count goes up by one, and whatever is not a win counts as a loss. The
            // end time set by the join is kept.
            var position = new RushTournamentUserPositionDto(before.WinsCount + (result.Won ? 1u : 0u), before.LossCount + (result.Won ? 0u : 1u), before.RoundEndTimestamp);
            // Wins are checked first. With five required and three allowed, a win at 4-2 gives 5-2
            // and Won, a loss at 2-2 gives 2-3 and InGame, and a loss at 2-3 gives 2-4 and Lost.
            var status = position.WinsCount >= d.RequiredWinsCount ? RushTournamentMemberStatus.Won
                : position.LossCount > d.AllowedLosesCount ? RushTournamentMemberStatus.Lost
                : RushTournamentMemberStatus.InGame;
            // A finished run loses its position, so further searches are refused until the player
            // joins again.
            rush[index] = new RushTournamentDto(d.Id, d.GameRestrictions, d.AvailableStartingFromRank, d.DeskSkinId, d.DiceSkinId, d.Imprint, d.ActiveRoundBoundaries,
                d.UsersOnline, d.CurrencyJackpot, d.ExperienceJackpot, d.ExperienceConsolationPrize, d.RequiredWinsCount, d.AllowedLosesCount, d.UserSessionDuration, d.BuyIn,
                status == RushTournamentMemberStatus.InGame ? new Maybe<RushTournamentUserPositionDto>(position) : Maybe<RushTournamentUserPositionDto>.None);
            // The letter carries the final score even when the list entry no longer holds it.
            return new Backgammon.Shared.Contracts.Mailbox.RushTournamentMatchResultLetterContent(id, result.Players, 10, result.Outcome,
                Maybe<IChallengeResultLetterContent>.None, status, d.RequiredWinsCount, d.AllowedLosesCount, position);
        }
    }
}
