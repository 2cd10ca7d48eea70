/*
 * Holds the terms of a match as an object whose properties are set only in the constructor, and
 * compares two such objects by content. The public factories fix the variant and go through one of
 * two private builders: one leaves both stake and doubling cap absent, the other sets both
 * together. Equality, the operators and the hash code work on the same five members, with two
 * helpers that compare and hash the stake entry by entry. A member added to the class has to join
 * both the equality and the hash.
 */
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Dtos.Game;

namespace Backgammon.Shared.Contracts.Match.Config;

/// <summary>The terms of one backgammon match: variant, turn time, automatic-turn allowance, stake and doubling cap.</summary>
public class BackgammonGameRestrictions : IGameRestrictions, IEquatable<BackgammonGameRestrictions>
{
    /// <summary>
    /// With the doubling multiplier of 2 to the power of the index, a cap of 3 lets a stake of 100
    /// grow to 800.
    /// </summary>
    public static readonly uint DefaultLongBidsMaxIndex = 3;

    /// <summary>
    /// A cap of 6 allows a multiplier of 64, so a stake of 100 can reach 6400.
    /// </summary>
    public static readonly uint DefaultShortBidsMaxIndex = 6;

    public BackgammonGameRestrictions(
        GameType gameType,
        TimeSpan turnDuration,
        uint availableAutoTurns,
        Maybe<IDictionary<PlatformCurrency, ulong>> maybeBet,
        Maybe<uint> bidsMaxIndex)
    {
        GameType = gameType;
        TurnDuration = turnDuration;
        AvailableAutoTurns = availableAutoTurns;
        MaybeBet = maybeBet;
        BidsMaxIndex = bidsMaxIndex;
    }

    public GameType GameType { get; }

    public TimeSpan TurnDuration { get; }

    /// <summary>How many turns a player may let run out before the match is ended against that player.</summary>
    public uint AvailableAutoTurns { get; }

    /// <summary>The stake per currency; the match computations read the <see cref="PlatformCurrency.Coins"/> entry.</summary>
    public Maybe<IDictionary<PlatformCurrency, ulong>> MaybeBet { get; }

    /// <summary>The highest doubling index; absent means doubling is off.</summary>
    public Maybe<uint> BidsMaxIndex { get; }

    /// <summary>
    /// The two-argument form turns doubling off as well as the stake; the overload with a bet turns
    /// both on.
    /// </summary>
    public static BackgammonGameRestrictions Long(uint turnDurationSeconds, uint autoTurnsCount) =>
        WithoutBet(GameType.Long, turnDurationSeconds, autoTurnsCount);

    public static BackgammonGameRestrictions Long(uint turnDurationSeconds, uint autoTurnsCount, uint bet) =>
        WithBet(GameType.Long, turnDurationSeconds, autoTurnsCount, bet, DefaultLongBidsMaxIndex);

    public static BackgammonGameRestrictions Short(uint turnDurationSeconds, uint autoTurnsCount) =>
        WithoutBet(GameType.Short, turnDurationSeconds, autoTurnsCount);

    public static BackgammonGameRestrictions Short(uint turnDurationSeconds, uint autoTurnsCount, uint baseBet) =>
        WithBet(GameType.Short, turnDurationSeconds, autoTurnsCount, baseBet, DefaultShortBidsMaxIndex);

    public static BackgammonGameRestrictions ShortNitro(uint turnDurationSeconds, uint autoTurnsCount) =>
        WithoutBet(GameType.ShortNitro, turnDurationSeconds, autoTurnsCount);

    public static BackgammonGameRestrictions ShortNackgammon(uint turnDurationSeconds, uint autoTurnsCount) =>
        WithoutBet(GameType.ShortNackgammon, turnDurationSeconds, autoTurnsCount);

    /// <summary>
    /// The method name carries a Short prefix, but the variant set is Longgammon, for which IsLong
    /// is false.
    /// </summary>
    public static BackgammonGameRestrictions ShortLonggammon(uint turnDurationSeconds, uint autoTurnsCount) =>
        WithoutBet(GameType.Longgammon, turnDurationSeconds, autoTurnsCount);

    public static BackgammonGameRestrictions ShortNoHit(uint turnDurationSeconds, uint autoTurnsCount) =>
        WithoutBet(GameType.NoHit, turnDurationSeconds, autoTurnsCount);

    public static BackgammonGameRestrictions ShortChase(uint turnDurationSeconds, uint autoTurnsCount) =>
        WithoutBet(GameType.Chase, turnDurationSeconds, autoTurnsCount);

    public static BackgammonGameRestrictions ShortPoof(uint turnDurationSeconds, uint autoTurnsCount) =>
        WithoutBet(GameType.Poof, turnDurationSeconds, autoTurnsCount);

    public static BackgammonGameRestrictions ShortMisere(uint turnDurationSeconds, uint autoTurnsCount) =>
        WithoutBet(GameType.Misere, turnDurationSeconds, autoTurnsCount);

    public static BackgammonGameRestrictions ShortHyper(uint turnDurationSeconds, uint autoTurnsCount) =>
        WithoutBet(GameType.Hypergammon, turnDurationSeconds, autoTurnsCount);

    /// <summary>
    /// Member-wise equality. Stakes compare by their entries, so restrictions decoded or rebuilt
    /// with the same stake are equal even though their dictionaries are distinct objects.
    /// </summary>
    public bool Equals(BackgammonGameRestrictions? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        // The exact type check keeps equality symmetric if a class is derived from this one. The
        // stake needs its own helper because dictionaries compare by reference by default.
        return other.GetType() == GetType()
            && GameType == other.GameType
            && TurnDuration == other.TurnDuration
            && AvailableAutoTurns == other.AvailableAutoTurns
            && BetsEqual(MaybeBet, other.MaybeBet)
            && BidsMaxIndex.Equals(other.BidsMaxIndex);
    }

    public override bool Equals(object? obj) => obj is BackgammonGameRestrictions other && Equals(other);

    /// <summary>
    /// Reads the same members as Equals, so equal terms give equal hashes. The stake's entries
    /// count too: changing the dictionary while this object is a key in a hash table would make the
    /// key unfindable.
    /// </summary>
    public override int GetHashCode()
    {
        unchecked
        {
            var hash = ((int)GameType * 397) ^ TurnDuration.GetHashCode();
            hash = (hash * 397) ^ (int)AvailableAutoTurns;
            hash = (hash * 397) ^ BetHash(MaybeBet);
            return (hash * 397) ^ BidsMaxIndex.GetHashCode();
        }
    }

    /// <summary>
    /// Testing the left side for null first makes null equal only to null and keeps the call to
    /// Equals from failing; a null right side is handled inside Equals.
    /// </summary>
    public static bool operator ==(BackgammonGameRestrictions? left, BackgammonGameRestrictions? right) =>
        left is null ? right is null : left.Equals(right);

    public static bool operator !=(BackgammonGameRestrictions? left, BackgammonGameRestrictions? right) =>
        !(left == right);

    private static BackgammonGameRestrictions WithoutBet(GameType gameType, uint turnDurationSeconds, uint autoTurnsCount) =>
        new(
            gameType,
            TimeSpan.FromSeconds(turnDurationSeconds),
            autoTurnsCount,
            Maybe<IDictionary<PlatformCurrency, ulong>>.None,
            Maybe<uint>.None);

    /// <summary>
    /// A bet of 0 still produces a present stake with a Coins entry of 0, which is not equal to
    /// terms built without a bet.
    /// </summary>
    private static BackgammonGameRestrictions WithBet(
        GameType gameType,
        uint turnDurationSeconds,
        uint autoTurnsCount,
        uint bet,
        uint bidsMaxIndex) =>
        new(
            gameType,
            TimeSpan.FromSeconds(turnDurationSeconds),
            autoTurnsCount,
            new Maybe<IDictionary<PlatformCurrency, ulong>>(
                new Dictionary<PlatformCurrency, ulong> { [PlatformCurrency.Coins] = bet }),
            new Maybe<uint>(bidsMaxIndex));

    private static bool BetsEqual(
        Maybe<IDictionary<PlatformCurrency, ulong>> left,
        Maybe<IDictionary<PlatformCurrency, ulong>> right)
    {
        // An absent stake differs from a present one, even from one with no entries.
        if (left.HasValue != right.HasValue)
        {
            return false;
        }

        // Both sides agree on presence here, so one check covers both being absent; the stake
        // values are read only when present.
        if (!left.HasValue || ReferenceEquals(left.Value, right.Value))
        {
            return true;
        }

        var leftBet = left.Value;
        var rightBet = right.Value;
        // Equal counts make the one-way walk below sufficient. Without this check, a left stake of
        // 100 coins would match a right stake holding the same 100 coins plus a second currency.
        if (leftBet.Count != rightBet.Count)
        {
            return false;
        }

        foreach (var (currency, amount) in leftBet)
        {
            if (!rightBet.TryGetValue(currency, out var otherAmount) || otherAmount != amount)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Independent of the entries' order, so equal stakes hash alike.</summary>
    private static int BetHash(Maybe<IDictionary<PlatformCurrency, ulong>> bet)
    {
        if (!bet.HasValue)
        {
            return 0;
        }

        // The sum may pass the int range, and wrapping is harmless in a hash, whereas a checked
        // build would throw.
        unchecked
        {
            var hash = 0;
            foreach (var (currency, amount) in bet.Value)
            {
                // Addition gives the same total in whatever order the entries are enumerated;
                // chaining with a multiplier, as GetHashCode does for its members, would make the
                // hash depend on insertion order.
                hash += (currency.GetHashCode() * 397) ^ amount.GetHashCode();
            }

            return hash;
        }
    }
}
