using Platform.Shared.Common.Intervals;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Shared.Contracts.Match.Config;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>What the tournament models share in reading their server records.</summary>
internal static class TournamentModels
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
