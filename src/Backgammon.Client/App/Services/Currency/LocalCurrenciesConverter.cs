/*
 * Converts store prices to dollars by multiplying with a remembered coefficient, so callers need
 * not wait for the server. AppEnter restores the stored coefficients, and LoggedIn refreshes the
 * one for the store's currency as soon as the store is ready. Until a coefficient is restored or
 * fetched, conversions give 0.
 */
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Buttons;

namespace Backgammon.Client.App.Services.Currency;

/// <summary>
/// Keeps on the device the dollars per unit of the store's currency, learned once per run from the server's
/// rates and stored under "local_currencies" bound to the account, so conversions are synchronous.
/// </summary>
internal sealed class LocalCurrenciesConverter : DisposableService, ILocalCurrenciesConverter
{
    public const string StorageKey = "local_currencies";

    private readonly ICurrenciesConverter _converter;
    private readonly ILocalStorageService _localStorage;
    private readonly IInAppService _store;
    /// <summary>
    /// Dollars per unit, by case-sensitive currency code. With a server rate of 0.8 units per
    /// dollar the coefficient is 1 / 0.8 = 1.25, so 10 units convert to 12.5.
    /// </summary>
    private Dictionary<string, double> _coefficients = new();

    public LocalCurrenciesConverter(ICurrenciesConverter converter, ILocalStorageService localStorage, IInAppService store)
    {
        this._converter = converter;
        this._localStorage = localStorage;
        this._store = store;
    }

    /// <summary>
    /// Set once the request has ended, with or without a rate, so a later login in the same run
    /// does not ask again.
    /// </summary>
    public bool Initialized { get; private set; }

    public double ConvertToUsd(string from, decimal amount) =>
        _coefficients.TryGetValue(from, out var coefficient) ? (double)amount * coefficient : 0;

    public void AppEnter()
    {
        if (!_localStorage.Has(StorageKey))
        {
            return;
        }

        try
        {
            var stored = _localStorage.Load<Dictionary<string, double>>(StorageKey);
            // A null result keeps the current table, so lookups never meet a null dictionary.
            if (stored != null)
            {
                _coefficients = stored;
            }
        }
        catch (Exception exception)
        {
            // A stored text that does not parse keeps the defaults; the next update overwrites it.
            FLog.Warning("Cannot read " + StorageKey, exception);
        }
    }

    public void AppExit()
    {
    }

    public void LoggedIn()
    {
        if (Initialized)
        {
            return;
        }

        if (_store.IsInitialized)
        {
            UpdateCoefficient();
        }
        else
        {
            // The currency code is read from the store, so the update waits for the store; the
            // listener is tied to this service's disposal, which LoggedOut triggers.
            _store.Initialized.MapListener(UpdateCoefficient).DisposeWith(this);
        }
    }

    public void LoggedOut() => Dispose();

    private void UpdateCoefficient()
    {
        var code = _store.GetCurrency();
        // Converting an amount of 1 makes the answer the coefficient itself.
        _converter.ConvertToUsd(code, 1).Done(
            coefficient =>
            {
                if (coefficient.HasValue)
                {
                    _coefficients[code] = coefficient.Value;
                    // Saves the whole table, so coefficients of other currencies restored earlier
                    // are kept.
                    _localStorage.Save(StorageKey, _coefficients, bindToAccount: true);
                }

                Initialized = true;
            },
            exception =>
            {
                FLog.Error(exception);
                Initialized = true;
            });
    }
}
