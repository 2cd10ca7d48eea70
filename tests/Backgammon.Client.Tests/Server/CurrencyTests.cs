/*
 * Tests two currency converters, one that asks the server for rates and one that keeps USD
 * coefficients in local storage, with a scripted server, an in-memory storage and a fake store in
 * place of the real services. A test starts a conversion or a login, then resolves or rejects the
 * pending request by hand, so the state before and after the answer can be checked. The local
 * converter is built on the server-based one, so requests from both are counted in the same
 * scripted server. xUnit makes a new instance of the class for each test case, so the fields carry
 * nothing over.
 */
using Backgammon.Client.App.Services.Currency;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Utilities;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Templates;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Messages.Service;
using Backgammon.Client.Framework.Services.Storage;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Server;

public sealed class CurrencyTests
{
    private readonly ScriptedServer _server = new();
    private readonly ServerBasedCurrenciesConverter _converter;
    private readonly MemoryStorage _storage = new();
    private readonly FakeStore _store = new();

    public CurrencyTests()
    {
        _converter = new ServerBasedCurrenciesConverter(_server);
    }

    private static ConvertCurrencyResponse Rates(params (string Code, double Rate)[] rates) =>
        new(new Maybe<IDictionary<string, double>>(rates.ToDictionary(r => r.Code, r => r.Rate)));

    [Fact]
    public void The_server_rates_convert_once_fetched_and_a_code_without_a_rate_has_no_value()
    {
        // The promise is taken before the server answers and read after it. Rates are units per
        // dollar, so 8 EUR at 0.8 gives 8 / 0.8 = 10 USD.
        var first = _converter.ConvertToUsd("EUR", 8);
        _server.Pending<ConvertCurrencyResponse>().Resolve(Rates(("EUR", 0.8)));
        Assert.Equal(10, ((Promise<Maybe<double>>)first).Value.Value, 10);

        var unknown = (Promise<Maybe<double>>)_converter.ConvertToUsd("GBP", 1);
        Assert.Equal(PromiseState.Resolved, unknown.CurState);
        Assert.False(unknown.Value.HasValue);
        // The GBP call was answered from the rates already fetched, so only the EUR call sent a
        // request.
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void No_rates_give_no_value_and_the_next_conversion_asks_again()
    {
        var first = (Promise<Maybe<double>>)_converter.ConvertToUsd("EUR", 8);
        _server.Pending<ConvertCurrencyResponse>().RejectSilent(new TimeoutException());
        Assert.False(first.Value.HasValue);

        // A failed fetch must not be remembered as an answer, so the same call sends a second
        // request.
        _converter.ConvertToUsd("EUR", 8);
        Assert.Equal(2, _server.Requests.Count);
    }

    [Fact]
    public void A_login_learns_the_store_currency_once_and_stores_it_bound_to_the_account()
    {
        _store.IsInitialized = true;
        var local = new LocalCurrenciesConverter(_converter, _storage, _store);
        local.AppEnter();
        local.LoggedIn();
        _server.Pending<ConvertCurrencyResponse>().Resolve(Rates(("EUR", 0.8)));

        Assert.True(local.Initialized);
        // 4.99 / 0.8 = 6.2375. USD has no coefficient here, as the server sent only EUR, and an
        // unknown code converts to 0.
        Assert.Equal(6.2375, local.ConvertToUsd("EUR", 4.99m), 10);
        Assert.Equal(0, local.ConvertToUsd("USD", 3m));
        // The indexer throws for a key never saved, so this also proves that the coefficients were
        // written.
        Assert.True(_storage.BoundToAccount[LocalCurrenciesConverter.StorageKey]);

        local.LoggedIn();
        local.LoggedOut();
        local.LoggedIn();
        Assert.Single(_server.Requests);
    }

    [Fact]
    public void A_store_not_ready_is_waited_for_and_no_rates_still_report_initialised()
    {
        var local = new LocalCurrenciesConverter(_converter, _storage, _store);
        local.LoggedIn();
        Assert.Empty(_server.Requests);

        // The flag is set before the signal, so a handler that reads it during the dispatch finds
        // the store ready.
        _store.IsInitialized = true;
        _store.Initialized.Dispatch();
        _server.Pending<ConvertCurrencyResponse>().Resolve(new ConvertCurrencyResponse(Maybe<IDictionary<string, double>>.None));

        Assert.True(local.Initialized);
        Assert.False(_storage.Has(LocalCurrenciesConverter.StorageKey));
    }

    [Theory]
    [InlineData("{\"EUR\":1.25}", 12.5)]
    [InlineData("not json", 0)]
    public void Stored_coefficients_convert_at_once_after_entry_and_a_broken_store_keeps_none(string stored, double expected)
    {
        // Saved before the converter enters, because entry is when it reads the storage. The
        // stored number is a multiplier, USD per unit: 10 EUR * 1.25 = 12.5.
        _storage.SaveRaw(LocalCurrenciesConverter.StorageKey, stored, true);
        var local = new LocalCurrenciesConverter(_converter, _storage, _store);
        local.AppEnter();

        Assert.Equal(expected, local.ConvertToUsd("EUR", 10m), 10);
        // Entry leaves the stored text as it was, even when it cannot be parsed.
        Assert.Equal(stored, _storage.LoadRaw(LocalCurrenciesConverter.StorageKey, ""));
    }

    public sealed class FakeStore : IInAppService
    {
        public bool IsInitialized { get; set; }

        public FSignal Initialized { get; } = new();

        public StoreType StoreType => default;

        public string GetCurrency() => "EUR";

        public IPromise<InAppsInitializationResponse> Setup(
            IReadOnlyDictionary<string, ProductType> products) => throw new NotSupportedException();

        public void AddPurchaseListener(IPurchaseListener listener)
        {
        }

        public void RemovePurchaseListener(IPurchaseListener listener)
        {
        }

        public void ConfirmPendingPurchase(string productId)
        {
        }

        public Product? GetStoreDefinition(string productId) => null;

        public void Buy(string productId)
        {
        }
    }

    /// <summary>Local storage in memory, JSON through the client's serializer.</summary>
    public sealed class MemoryStorage : ILocalStorageService
    {
        private readonly Dictionary<string, string> _values = new();

        /// <summary>
        /// Holds the flag of the last save for each key. Resetting a key removes its value but
        /// leaves its entry here.
        /// </summary>
        public Dictionary<string, bool> BoundToAccount { get; } = new();

        public string LocalId { get; set; } = string.Empty;

        public void Reset(string key) => _values.Remove(key);

        public void ResetAll() => _values.Clear();

        public bool Has(string key) => _values.ContainsKey(key);

        public string LoadRaw(string key, string defaultValue) => _values.GetValueOrDefault(key, defaultValue);

        public T? Load<T>(string key) => _values.TryGetValue(key, out var text) ? JsonSerialization.Deserialize<T>(text) : default;

        /// <summary>
        /// The default is used only when the key is absent; a stored null or zero is returned as
        /// stored.
        /// </summary>
        public T? LoadOrDefault<T>(string key, T? defaultValue) => Has(key) ? Load<T>(key) : defaultValue;

        public void SaveRaw(string key, string contents, bool bindToAccount)
        {
            _values[key] = contents;
            BoundToAccount[key] = bindToAccount;
        }

        public void Save<T>(string key, T obj, bool bindToAccount) => SaveRaw(key, JsonSerialization.Serialize(obj), bindToAccount);
    }
}
