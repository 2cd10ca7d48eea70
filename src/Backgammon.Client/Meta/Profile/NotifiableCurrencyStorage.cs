using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Profile;

/// <summary>One currency of the wallet and its amount.</summary>
public sealed class NotifiableCurrencyStorage
{
    public NotifiableCurrencyStorage(PlatformCurrency currency, long amount)
    {
        Currency = currency;
        Amount = new NotifiableValue<long>(amount);
    }

    public PlatformCurrency Currency { get; }

    public NotifiableValue<long> Amount { get; }
}
