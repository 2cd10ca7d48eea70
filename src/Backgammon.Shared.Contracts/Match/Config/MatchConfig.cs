using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Shared.Contracts.Match.Config;

/// <summary>The configuration of one match: its terms and its board.</summary>
public class MatchConfig
{
    public MatchConfig(BackgammonGameRestrictions gameRestrictions, BoardConfiguration board)
    {
        GameRestrictions = gameRestrictions;
        Board = board;
    }

    public BackgammonGameRestrictions GameRestrictions { get; }

    public BoardConfiguration Board { get; }

    /// <summary>2 to the power of the number of doublings (the shift count taken modulo 32).</summary>
    public uint GetDoublingMultiplier(uint bidIndex) => 1u << (int)(bidIndex % 32);

    /// <summary>
    /// The stake after <paramref name="bidIndex"/> doublings. A product beyond the 64-bit range stays at
    /// <see cref="ulong.MaxValue"/> instead of wrapping to a small stake that anyone could cover.
    /// </summary>
    public ulong GetCurrentDoubledBet(uint bidIndex, ulong bet) =>
        SaturatingMultiply(bet, GetDoublingMultiplier(bidIndex));

    /// <summary>
    /// The coins a player has left while the stake at the given doubling index is held. A player who
    /// cannot cover the stake has 0 left: the subtraction never wraps around to a huge balance, so the
    /// affordability checks built on it (left coins at least the stake) stay sound.
    /// Without a stake, or with a stake that names no coins, the coins are returned unchanged.
    /// </summary>
    public ulong CalculateDisplayingPlayerCoins(ulong basePlayerCoins, uint bidIndex)
    {
        var maybeBet = GameRestrictions.MaybeBet;
        if (!maybeBet.HasValue || maybeBet.Value is not { } bet || !bet.TryGetValue(PlatformCurrency.Coins, out var stake))
        {
            return basePlayerCoins;
        }

        if (GameRestrictions.BidsMaxIndex.HasValue)
        {
            stake = SaturatingMultiply(stake, GetDoublingMultiplier(bidIndex));
        }

        return stake >= basePlayerCoins ? 0 : basePlayerCoins - stake;
    }

    private static ulong SaturatingMultiply(ulong value, uint multiplier)
    {
        var product = (UInt128)value * multiplier;
        return product > ulong.MaxValue ? ulong.MaxValue : (ulong)product;
    }
}
