
namespace Backgammon.Client.Meta.Profile;

/// <summary>The profile's number conversions: the server's unsigned totals kept as signed amounts.</summary>
internal static class ProfileNumbers
{
    /// <summary>An unsigned total as a signed amount, held at <see cref="long.MaxValue"/> instead of wrapping.</summary>
    public static long ToAmount(ulong total) => total > long.MaxValue ? long.MaxValue : (long)total;

    /// <summary>A signed amount as an unsigned total; a negative amount is none.</summary>
    public static ulong ToTotal(long amount) => amount < 0 ? 0UL : (ulong)amount;
}
