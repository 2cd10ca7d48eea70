using Backgammon.Client.Meta.Profile;
using Platform.Shared.Common.Intervals;
using Platform.Shared.Contracts.Challenges.Tournaments;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>One tournament kind's list as the tournament list and the level change drive it.</summary>
public interface ITournamentService
{
    /// <summary>Loads the kind's list from the server and replaces the models; resolves with the kind's card, none when it has no tournaments.</summary>
    IPromise<IListItem?> LoadTournaments();

    /// <summary>Loads the list, then tells the tournament list; a failed load tells nobody.</summary>
    IPromise ReloadTournaments();

    /// <summary>
    /// When the kind's list should be loaded again, in server seconds; none when the kind has no tournaments
    /// to time a reload by.
    /// </summary>
    long? NextUpdateTimestamp { get; }
}

/// <summary>One tournament kind's models, found by id and joined.</summary>
public interface ITournamentService<TModel, in TId> : ITournamentService, ITournamentInfoProvider, IRankDependentService, IGameService
    where TId : IChallengeId
{
    /// <summary>The kind's tournaments as the server last described them; the collection object never changes.</summary>
    NotifiableCollection<TModel> Tournaments { get; }

    TModel? GetTournament(TId id);

    /// <summary>Asks to join; true when the server returned the tournament's new state, false for a refusal; a failed request rejects.</summary>
    IPromise<bool> Join(TId id);
}

/// <summary>The tournaments of a kind that run in rounds (none for the kinds without rounds).</summary>
public interface ITournamentInfoProvider
{
    IEnumerable<ITournamentWithRoundsInfo> GetTournamentsWithRoundsInfos();
}

/// <summary>A tournament with an active round interval of server seconds.</summary>
public interface ITournamentWithRoundsInfo
{
    long RoundStartTimestamp { get; }

    bool IsActive(long timestamp);
}

/// <summary>The tournaments tab's card list of the Blitz, Rush and Hypergammon kinds.</summary>
public interface IAllTournamentsService : IServerUserService, IAppService
{
    /// <summary>The cards in display order.</summary>
    NotifiableCollection<IListItem> Tournaments { get; }

    /// <summary>The Blitz, Rush and Hypergammon models of the last list load, in that order (the tab's badge).</summary>
    NotifiableCollection<ITournamentWithRoundsInfo> TournamentsWithRoundsInfos { get; }

    /// <summary>Raised when a tournament service changed its models.</summary>
    FSignal OnCollectionUpdate { get; }

    void DtoUpdated();

    void LoadTournaments();
}

public interface IRushTournamentService : ITournamentService<NotifiableRushTournament, RushTournamentId>
{
    /// <summary>Joins unless matchmaking is off; never rejected (false for none, maintenance, a refusal or a failed request).</summary>
    IPromise<bool> JoinWithChecks(NotifiableRushTournament? tournament);
}

public interface IBlitzTournamentService : ITournamentService<NotifiableBlitzTournament, BlitzTournamentId>
{
}

public interface IHypergammonTournamentService : ITournamentService<NotifiableHypergammonTournament, HypergammonTournamentId>
{
}

public interface IDropOutTournamentService : ITournamentService<NotifiableDropOutTournament, DropOutTournamentId>
{
    /// <summary>Checks the buy-in (and maintenance) first; false without sending anything when the check fails.</summary>
    IPromise<bool> JoinWithChecks(NotifiableDropOutTournament tournament, System.Numerics.Vector2? position);
}

public interface IScreenOutTournamentService : ITournamentService<NotifiableScreenOutTournament, ScreenOutTournamentId>
{
}

public interface IPlayOffTournamentService : ITournamentService<NotifiablePlayOffTournament, PlayOffTournamentId>
{
}

/// <summary>What the tournament models share in reading their server records.</summary>
public static class TournamentModels
{
    public const long DaySeconds = 86_400;

    /// <summary>The amount in coins of a currency dictionary; a dictionary without coins fails the conversion.</summary>
    public static ulong Coins(IDictionary<PlatformCurrency, ulong>? amounts, string what)
    {
        if (amounts == null || !amounts.TryGetValue(PlatformCurrency.Coins, out var coins))
        {
            throw new InvalidOperationException("The tournament's " + what + " has no " + PlatformCurrency.Coins.Id + " entry");
        }

        return coins;
    }

    /// <summary>The variant's name of the restrictions, which must be the game's own.</summary>
    public static string GameTypeName(IGameRestrictions? restrictions) =>
        restrictions is BackgammonGameRestrictions backgammon
            ? backgammon.GameType.ToString()
            : throw new InvalidOperationException("The tournament's restrictions are not " + nameof(BackgammonGameRestrictions) + ": " + (restrictions?.GetType().Name ?? "none"));

    public static T Required<T>(T? value, string what)
        where T : class =>
        value ?? throw new InvalidOperationException("The tournament has no " + what);

    public static Maybe<TOut> Convert<TIn, TOut>(Maybe<TIn> maybe, Func<TIn, TOut> convert) =>
        maybe.HasValue ? new Maybe<TOut>(convert(maybe.Value)) : Maybe<TOut>.None;

    public static INotifiableValue<T> Fixed<T>(T value) => new NotifiableValue<T>(value);

    /// <summary>
    /// The round-bound rule: for each tournament its round's end when the time lies inside the round, else its
    /// start; the smallest of these; none for no tournaments.
    /// </summary>
    public static long? RoundBound<T>(IEnumerable<T> tournaments, long now)
        where T : IRoundTournament
    {
        long? next = null;
        foreach (var tournament in tournaments)
        {
            var rounds = tournament.ActiveRoundBoundaries.Value;
            var bound = rounds.Contains(now) ? rounds.UpperBound : rounds.LowerBound;
            next = next is { } smallest ? Math.Min(smallest, bound) : bound;
        }

        return next;
    }

    /// <summary>0 when one of the tournaments is in its round at the time, else 1 (a lower priority comes first).</summary>
    public static int RoundPriority<T>(IEnumerable<T> tournaments, long now)
        where T : IRoundTournament =>
        tournaments.Any(t => t.IsActive(now)) ? 0 : 1;
}

/// <summary>The Rush, Blitz and Hypergammon models: a tournament with an active round and a coin prize.</summary>
public interface IRoundTournament : ITournamentWithRoundsInfo
{
    INotifiableValue<IInterval<long>> ActiveRoundBoundaries { get; }

    INotifiableValue<ulong> WinnerPrize { get; }

    INotifiableValue<uint> PlayersOnline { get; }
}

/// <summary>What every tournament model keeps of its record: the id, the terms and their variant's name, the imprint, the skins.</summary>
public abstract class TournamentModel<TId>
    where TId : IChallengeId
{
    protected TournamentModel(IChallengeDto<TId> dto)
    {
        TournamentId = dto.Id is null ? throw new InvalidOperationException("The tournament has no id") : dto.Id;
        GameRestrictions = dto.GameRestrictions;
        GameType = TournamentModels.Fixed(TournamentModels.GameTypeName(dto.GameRestrictions));
        Imprint = dto.Imprint;
        DeskSkinId = TournamentModels.Fixed(dto.DeskSkinId);
        DiceSkinId = TournamentModels.Fixed(dto.DiceSkinId);
    }

    public TId TournamentId { get; }

    public IGameRestrictions GameRestrictions { get; }

    public INotifiableValue<string> GameType { get; }

    public string Imprint { get; }

    /// <summary>The board and dice skins the tournament's matches are played with.</summary>
    public INotifiableValue<string> DeskSkinId { get; }

    public INotifiableValue<string> DiceSkinId { get; }
}

/// <summary>What the round models share: the round, the coin prize, the lowest level and the players online.</summary>
public abstract class RoundTournamentModel<TId> : TournamentModel<TId>, IRoundTournament
    where TId : IChallengeId
{
    protected RoundTournamentModel(IEventChallengeDto<TId> dto, IDictionary<PlatformCurrency, ulong> jackpot)
        : base(dto)
    {
        ActiveRoundBoundaries = TournamentModels.Fixed(TournamentModels.Required(dto.ActiveRoundBoundaries, "active round"));
        WinnerPrize = TournamentModels.Fixed(TournamentModels.Coins(jackpot, "prize"));
        AvailableStartingFromRank = TournamentModels.Fixed(dto.AvailableStartingFromRank);
        PlayersOnline = TournamentModels.Fixed(dto.UsersOnline);
    }

    public INotifiableValue<IInterval<long>> ActiveRoundBoundaries { get; }

    public INotifiableValue<ulong> WinnerPrize { get; }

    public INotifiableValue<uint> AvailableStartingFromRank { get; }

    public INotifiableValue<uint> PlayersOnline { get; }

    public long RoundStartTimestamp => ActiveRoundBoundaries.Value.LowerBound;

    public bool IsActive(long timestamp) => ActiveRoundBoundaries.Value.Contains(timestamp);
}
