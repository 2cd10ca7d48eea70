using Backgammon.Client.Framework.Notifiable;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Meta.Profile;

/// <summary>
/// The amounts by currency. Asking for a currency the server never sent makes its storage with 0, so the
/// reader holds a value that is told when the amount arrives.
/// </summary>
public sealed class NotifiableWallet
{
    private readonly Dictionary<PlatformCurrency, NotifiableCurrencyStorage> _storages = new();

    public NotifiableValue<ulong> this[PlatformCurrency currency] => GetStorage(currency).Amount;

    public IEnumerable<NotifiableCurrencyStorage> Storages => _storages.Values;

    public NotifiableCurrencyStorage GetStorage(PlatformCurrency currency)
    {
        if (!_storages.TryGetValue(currency, out var storage))
        {
            storage = new NotifiableCurrencyStorage(currency, 0);
            _storages.Add(currency, storage);
        }

        return storage;
    }

    /// <summary>Sets the amount of each listed currency; currencies not listed keep theirs.</summary>
    public void Set(IDictionary<PlatformCurrency, ulong> currencies)
    {
        foreach (var pair in currencies)
        {
            GetStorage(pair.Key).Amount.Set(pair.Value);
        }
    }

    /// <summary>Every amount to 0; the storages (and what watches them) stay.</summary>
    public void Clear()
    {
        foreach (var storage in _storages.Values)
        {
            storage.Amount.Set(0);
        }
    }

    /// <summary>Every currency held, with its amount.</summary>
    public Dictionary<PlatformCurrency, ulong> Store() => _storages.ToDictionary(pair => pair.Key, pair => pair.Value.Amount.Value);
}
