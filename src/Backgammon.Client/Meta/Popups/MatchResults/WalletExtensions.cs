using Backgammon.Client.Framework.Logging;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Popups.MatchResults;

/// <summary>Reads coin amounts out of the wallet dictionaries of letters and restrictions; a missing one counts 0.</summary>
internal static class WalletExtensions
{
    /// <summary>The amount of the currency (signed or unsigned); a missing dictionary or currency logs the description and counts 0.</summary>
    public static T TryGet<T>(this IDictionary<PlatformCurrency, T>? dictionary, PlatformCurrency currency, string debugDescription)
        where T : struct
    {
        if (dictionary == null)
        {
            FLog.Error(debugDescription + ": dictionary is null");
            return default;
        }

        if (!dictionary.TryGetValue(currency, out var amount))
        {
            FLog.Error(debugDescription + ": dictionary does not contain key of " + currency);
            return default;
        }

        return amount;
    }
}
