using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Profile;

/// <summary>One currency of the wallet and its amount.</summary>
public sealed class NotifiableCurrencyStorage
{
    public NotifiableCurrencyStorage(PlatformCurrency currency, ulong amount)
    {
        Currency = currency;
        Amount = new NotifiableValue<ulong>(amount);
    }

    public PlatformCurrency Currency { get; }

    /// <summary>The amount, unsigned as the server counts it.</summary>
    public NotifiableValue<ulong> Amount { get; }
}
