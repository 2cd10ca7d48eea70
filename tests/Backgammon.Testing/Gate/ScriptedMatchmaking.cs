using Backgammon.Client.App.Services.OfflineMatch;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Time;
using Backgammon.Testing.Time;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;
using Platform.Shared.Contracts.Challenges.Leagues;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;
using Platform.Shared.Contracts.Dtos.Match;
using Platform.Shared.Contracts.Mailbox;
using Platform.Shared.Contracts.Matchmaking;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Users;

namespace Backgammon.Testing.Gate;

/// <summary>The leagues an account is offered (two to begin with).</summary>
public sealed class LeagueState
{
    public List<LeagueDto> Leagues { get; } = new() { League(1, BackgammonGameRestrictions.Short(30, 2, 100), 100, 180, "novice"), League(2, BackgammonGameRestrictions.Long(60, 3, 500), 500, 900, "master") };

    public static LeagueDto League(long id, BackgammonGameRestrictions restrictions, ulong buyIn, ulong prize, string title, string table = "Russia", uint fromLevel = 0) =>
        new(new LeagueId(id), restrictions, fromLevel, "Russia", "Russia", "league-" + id,
            new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = buyIn },
            new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = prize },
            title, table);
}

/// <summary>How a scripted match ended: the player's result, the seats and the coins it moved.</summary>
public sealed record ScriptedMatchResult(ScriptedMatch Match, bool Won, PlayerInfoDto[] Players, BackgammonPlayerMatchOutcome Outcome, long WalletModification);

/// <summary>One search of the scripted server: which account asked in which league or challenge, and how it went.</summary>
public sealed class ScriptedSearch
{
    internal ScriptedSearch(MatchSearchId id, ScriptedAccount account, IChallengeId? challenge, IGameRestrictions restrictions, long entry, long prize,
        Func<ScriptedMatchResult, ILetterContent> settle)
    {
        Id = id;
        Account = account;
        Challenge = challenge;
        Restrictions = restrictions;
        Entry = entry;
        Prize = prize;
        Settle = settle;
    }

    public MatchSearchId Id { get; }

    /// <summary>The league searched in; none for a tournament, table challenge or duel.</summary>
    public LeagueDto? League { get; internal set; }

    /// <summary>Pushed when the search is paired, just before the match (an accepted duel's start).</summary>
    public Platform.Shared.Common.Contracts.Messages.IMessage? Announcement { get; internal set; }

    /// <summary>What must have happened before the pumps pair the search (the answer that names it sent); none: nothing.</summary>
    internal Func<bool>? PairWhen { get; set; }

    /// <summary>The league, tournament or table challenge searched in; none for a duel.</summary>
    public IChallengeId? Challenge { get; }

    public IGameRestrictions Restrictions { get; }

    /// <summary>The coins the result takes (a league's buy-in; 0 where the join took it already).</summary>
    public long Entry { get; }

    /// <summary>The coins a won match pays.</summary>
    public long Prize { get; }

    /// <summary>Pushes what else the result changes on the server and gives the result letter.</summary>
    internal Func<ScriptedMatchResult, ILetterContent> Settle { get; }

    public ScriptedAccount Account { get; }

    public bool Paired { get; internal set; }

    public bool Cancelled { get; internal set; }
}

/// <summary>A match the scripted server paired: the shared engines behind the gate, and its result once it ended.</summary>
public sealed class ScriptedMatch
{
    internal ScriptedMatch(ScriptedSearch search, MatchId id, GateMatchRunner runner, ManualUtcClock clock, UserListInfo person)
    {
        Person = person;
        Search = search;
        Id = id;
        Runner = runner;
        Clock = clock;
    }

    public ScriptedSearch Search { get; }

    /// <summary>The player's public summary at the pairing.</summary>
    public UserListInfo Person { get; }

    public MatchId Id { get; }

    public GateMatchRunner Runner { get; }

    internal ManualUtcClock Clock { get; }

    internal double SinceStep { get; set; }

    /// <summary>The result letter sent when the match ended; none before.</summary>
    public LetterId? Letter { get; internal set; }

    /// <summary>The change of the coins the result made.</summary>
    public long WalletModification { get; internal set; }

    public bool Ended => Letter != null;

    /// <summary>Gone with a restart of the server: it is never played on or settled.</summary>
    public bool Lost { get; internal set; }

    /// <summary>While set the server neither hears the match's messages nor plays it on: a server that stopped answering it.</summary>
    public bool Frozen { get; set; }
}

/// <summary>
/// The scripted server's league matchmaking: a search is answered with a new search id and, unless the test pairs
/// searches itself, paired at the next pump: the server pushes the <see cref="MatchMessage"/> and runs the match on
/// the shared engines (the player behind the gate, a bot in the other seat), stepping them every 0.5 s of the server's
/// clock. When the match has ended it pushes the wallet change of the result (the buy-in taken, the prize for a win)
/// and sends the league's result letter. A cancel of a search not paired yet succeeds; of a paired one it does not.
/// </summary>
public sealed class ScriptedMatchmaking
{
    private readonly ScriptedGameServer _server;
    private readonly object _sync;
    private readonly List<ScriptedSearch> _searches = new();
    private readonly List<ScriptedMatch> _matches = new();
    private DateTimeOffset _lastPump;

    internal ScriptedMatchmaking(ScriptedGameServer server, object sync)
    {
        this._server = server;
        this._sync = sync;
        _lastPump = server.Clock.GetUtcNow();
    }

    /// <summary>The opponent the match message announces; the device's bot, who plays the match, unless set.</summary>
    public PlayerInfoDto? AnnouncedOpponent { get; set; }

    /// <summary>Searches are paired at the next pump; false leaves them to <see cref="Pair"/>.</summary>
    public bool AutoPair { get; set; } = true;

    /// <summary>The seed of the matches' dice, bots and engines.</summary>
    public int Seed { get; set; } = 3;

    /// <summary>What seats the bots of the matches paired from now on; none: the game's bots, seeded by <see cref="Seed"/>.</summary>
    public IPlayerClientFactory? Bots { get; set; }

    public IReadOnlyList<ScriptedSearch> Searches
    {
        get
        {
            lock (_sync)
            {
                return _searches.ToArray();
            }
        }
    }

    public IReadOnlyList<ScriptedMatch> Matches
    {
        get
        {
            lock (_sync)
            {
                return _matches.ToArray();
            }
        }
    }

    /// <summary>
    /// Opens a search of any kind (paired at the next pump unless <see cref="AutoPair"/> is off): the result moves
    /// <paramref name="prize"/> coins for a win less <paramref name="entry"/>, and <paramref name="settle"/> gives its letter.
    /// </summary>
    public ScriptedSearch Open(ScriptedAccount account, IChallengeId? challenge, IGameRestrictions restrictions, long entry, long prize,
        Func<ScriptedMatchResult, ILetterContent> settle)
    {
        var search = new ScriptedSearch(new MatchSearchId(Guid.NewGuid()), account, challenge, restrictions, entry, prize, settle);
        lock (_sync)
        {
            _searches.Add(search);
        }

        return search;
    }

    /// <summary>Pairs the search now (on the test's thread): the match message goes out and the match starts when the player is ready.</summary>
    public ScriptedMatch Pair(ScriptedSearch search, MatchId? matchId = null)
    {
        lock (_sync)
        {
            search.Paired = true;
        }

        var id = matchId ?? new MatchId(new Guid(Seed, (short)(_matches.Count + 1), 0, new byte[8]));
        var clock = new ManualUtcClock(DateTimeOffset.FromUnixTimeSeconds(_server.ServerTime).UtcDateTime);
        var account = search.Account;
        var person = new UserListInfo(account.UserId, account.Nickname, account.AvatarUrl, account.Coins, account.Rank, account.CountryCode, account.Experience,
            new Dictionary<string, uint>(account.TableChallengeScore));
        var runner = new GateMatchRunner(_server.Gate, new ManualUtcClockAdapter(clock), id, account.UserId, Seed,
            restrictions: search.Restrictions as BackgammonGameRestrictions, person: person, bots: Bots);
        var match = new ScriptedMatch(search, id, runner, clock, person);
        lock (_sync)
        {
            _matches.Add(match);
        }

        if (search.Announcement != null)
        {
            _server.Push(search.Announcement);
        }

        _server.Push(new MatchMessage(id, AnnouncedOpponent ?? GateMatchRunner.BotInfo));
        return match;
    }

    internal FindMatchInLeagueResponse Find(ScriptedRequest<FindMatchInLeagueRequest> request)
    {
        var league = request.Account?.State<LeagueState>().Leagues.Find(l => l.Id == request.Message.LeagueId);
        if (league == null || request.Account == null)
        {
            return new FindMatchInLeagueResponse(Maybe<MatchSearchId>.None);
        }

        var buyIn = (long)league.BuyIn[PlatformCurrency.Coins];
        var search = Open(request.Account, league.Id, league.GameRestrictions, buyIn, (long)league.Prize[PlatformCurrency.Coins],
            r => new LeagueMatchResultLetterContent(league.Id, r.Players, 10, r.Outcome, Maybe<IChallengeResultLetterContent>.None,
                new Dictionary<PlatformCurrency, long> { [PlatformCurrency.Coins] = r.WalletModification }));
        search.League = league;
        return new FindMatchInLeagueResponse(new Maybe<MatchSearchId>(search.Id));
    }

    internal CancelFindMatchInLeagueResponse Cancel(ScriptedRequest<CancelFindMatchInLeagueRequest> request) =>
        new(TryCancel(request.Message.MatchSearchId));

    /// <summary>Cancels a search not paired yet; a paired or unknown one stays as it is.</summary>
    public bool TryCancel(MatchSearchId id)
    {
        lock (_sync)
        {
            var search = _searches.Find(s => s.Id == id);
            if (search == null || search.Paired)
            {
                return false;
            }

            search.Cancelled = true;
            return true;
        }
    }

    /// <summary>A server restarted without its matches: the searches and matches under way are gone, unsettled.</summary>
    internal void Forget()
    {
        lock (_sync)
        {
            foreach (var search in _searches)
            {
                search.Cancelled = true;
            }

            foreach (var match in _matches)
            {
                match.Lost = true;
            }
        }
    }

    /// <summary>Pairs waiting searches, moves the matches' clocks with the server's, hands the engines what arrived and settles ended matches.</summary>
    internal void Pump()
    {
        var now = _server.Clock.GetUtcNow();
        var elapsed = (now - _lastPump).TotalSeconds;
        _lastPump = now;
        ScriptedSearch[] waiting;
        lock (_sync)
        {
            waiting = AutoPair ? _searches.Where(s => !s.Paired && !s.Cancelled).ToArray() : Array.Empty<ScriptedSearch>();
        }

        foreach (var search in waiting.Where(s => s.PairWhen?.Invoke() ?? true))
        {
            Pair(search);
        }

        foreach (var match in Matches.Where(m => !m.Ended && !m.Lost && !m.Frozen))
        {
            match.Clock.AdvanceSeconds(elapsed);
            match.Runner.Pump();
            match.SinceStep += elapsed;
            if (match.Runner.Started && match.SinceStep >= 0.5)
            {
                match.SinceStep = 0;
                match.Runner.Runner.Step();
            }

            if (match.Runner.Runner.Finished)
            {
                Settle(match);
            }
        }
    }

    private void Settle(ScriptedMatch match)
    {
        var runner = match.Runner.Runner;
        var search = match.Search;
        var won = runner.Match.Win.WinnerId == 0;
        var modification = (won ? search.Prize : 0) - search.Entry;
        WalletCurrencyChange change;
        lock (_sync)
        {
            change = search.Account.Credit(PlatformCurrency.Coins, modification);
            search.Account.MatchesPlayed++;
            search.Account.MatchesWon += won ? 1u : 0u;
        }

        if (modification != 0)
        {
            _server.PushChanges(change);
        }

        var outcome = new BackgammonPlayerMatchOutcome(search.Account.UserId, match.Id, won, search.Restrictions, DateTimeOffset.FromUnixTimeSeconds(_server.ServerTime),
            (uint)runner.Match.TurnIdGenerator.Current, runner.Match.Win.ResultType, 0, 0, 0, 0);
        match.WalletModification = modification;
        var players = new[]
        {
            new PlayerInfoDto(PlayerType.Human, false, "SeparatePresetShuffleBag", match.Person, null!),
            GateMatchRunner.BotInfo,
        };
        match.Letter = _server.SendLetter(search.Settle(new ScriptedMatchResult(match, won, players, outcome, modification)), search.Account);
    }
}
