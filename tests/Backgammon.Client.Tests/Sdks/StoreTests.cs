/*
 * Checks the in-app purchase service against a scripted store SDK that records calls and lets a
 * test raise the store's callbacks by hand. The usual path is Setup, which hands the service to
 * the SDK as its listener, then OnInitialized, then Buy, and finally ProcessPurchase or
 * OnPurchaseFailed, whose outcome goes to the completion event and the registered listeners. One
 * shared list collects the names of those receivers, so the tests can assert the order of
 * delivery. Time passes through manual routines, so the wait before initialisation needs no real
 * delay.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.CrashReporting;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Tests.Sdks;

/// <summary>
/// Shares a collection with the other tests that capture the log, so xUnit does not run them in
/// parallel and the warning counts stay exact.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class StoreTests
{
    private static readonly StoreProduct Coins = new(
        new ProductDefinition("coins_1", "store.coins_1", ProductType.Consumable),
        new ProductMetadata("1,99 €", "A bag of coins", "d", "EUR", 1.99m),
        "GPA.1",
        "{\"receipt\":1}");

    /// <summary>
    /// Plays both the SDK and the controller that the SDK hands over once initialised, so Calls
    /// holds setup, buying and confirming in one sequence.
    /// </summary>
    private sealed class Sdk : IStorePurchasingSdk, IStoreController
    {
        /// <summary>
        /// Null until Setup reaches Initialize, so a test must call Setup before it raises a store
        /// callback.
        /// </summary>
        public IStoreSdkListener? Listener { get; private set; }

        public List<string> Calls { get; } = new();

        public StoreType StoreType => StoreType.GooglePlay;

        public IReadOnlyList<StoreProduct> Products { get; set; } = new[] { Coins };

        public void Initialize(IReadOnlyDictionary<string, ProductType> products, IStoreSdkListener listener)
        {
            Calls.Add("Initialize " + string.Join(",", products.Keys));
            Listener = listener;
        }

        public void InitiatePurchase(string productId) => Calls.Add("Buy " + productId);

        public void ConfirmPendingPurchase(StoreProduct product) => Calls.Add("Confirm " + product.Definition.Id);
    }

    private sealed class Listener : IPurchaseListener
    {
        /// <summary>
        /// The list belongs to the kit and is shared by its listeners; that sharing is what makes
        /// their relative order visible.
        /// </summary>
        private readonly List<string> _order;
        private readonly string _name;

        public Listener(List<string> order, string name)
        {
            _order = order;
            _name = name;
        }

        public List<PurchaseResponse> Responses { get; } = new();

        public void OnPurchaseResponse(PurchaseResponse response)
        {
            // The name is recorded before the throw, so a failing listener still shows up in the
            // order.
            _order.Add(_name);
            Responses.Add(response);
            if (_name == "throws")
            {
                throw new InvalidOperationException("listener failed");
            }
        }
    }

    private sealed class Kit
    {
        public Kit()
        {
            // The property initialisers run before this constructor body, so the SDK, popups,
            // routines and completion sender already exist here.
            Store = new StoreInAppService(Sdk, new FailInformer(Popups, new LocalizationService(EnglishTexts.CreatePackage())), Routines, Crash, Completion);
            Completion.PurchaseFinished.AddListener(() => Order.Add("completion"));
        }

        public Sdk Sdk { get; } = new();

        public RecordingPopups Popups { get; } = new();

        public ManualRoutines Routines { get; } = new();

        public CrashlyticsService Crash { get; } = new(new ICrashlyticsService[] { new FirebaseCrashlyticsProvider(new AnalyticsRecorder()) });

        public PurchaseCompletionEventSender Completion { get; } = new();

        public List<string> Order { get; } = new();

        public StoreInAppService Store { get; }

        /// <summary>
        /// Setup must come first because it stores the listener; OnInitialized then opens the store
        /// by giving it the fake as controller.
        /// </summary>
        public void Initialise()
        {
            Store.Setup(new Dictionary<string, ProductType> { ["coins_1"] = ProductType.Consumable });
            Sdk.Listener!.OnInitialized(Sdk, new object());
        }
    }

    [Fact]
    public void A_paid_purchase_goes_to_the_listeners_in_order_and_stays_pending()
    {
        var kit = new Kit();
        var initialised = 0;
        kit.Store.Initialized.AddListener(() => initialised++);
        // Before initialisation there is no product to take a currency from, and the answer is an
        // empty string, not null.
        Assert.Equal("", kit.Store.GetCurrency());
        kit.Initialise();
        var verification = new Listener(kit.Order, "verification");
        var throwing = new Listener(kit.Order, "throws");
        var tracker = new Listener(kit.Order, "tracker");
        kit.Store.AddPurchaseListener(verification);
        kit.Store.AddPurchaseListener(throwing);
        kit.Store.AddPurchaseListener(tracker);

        kit.Store.Buy("coins_1");
        // Buy just passes the request to the SDK; the paid result comes back separately through
        // this callback, raised here by hand.
        var result = kit.Sdk.Listener!.ProcessPurchase(Coins);

        Assert.Equal(1, initialised);
        Assert.True(kit.Store.IsInitialized);
        Assert.Equal("EUR", kit.Store.GetCurrency());
        Assert.Equal(PurchaseProcessingResult.Pending, result);
        // The completion event comes before the listeners, which follow in the order they were
        // added. "tracker" after "throws" proves that one listener's exception does not cut off
        // the rest.
        Assert.Equal(new[] { "completion", "verification", "throws", "tracker" }, kit.Order);
        var response = tracker.Responses.Single();
        Assert.Equal((PurchaseFailureReason.None, "GPA.1", "{\"receipt\":1}"), (response.PurchaseFailureReason, response.TransactionId, response.Receipt));
        // No Confirm appears yet: the purchase stays pending with the store until it is confirmed
        // explicitly below.
        Assert.Equal(new[] { "Initialize coins_1", "Buy coins_1" }, kit.Sdk.Calls);

        kit.Store.ConfirmPendingPurchase("coins_1");
        Assert.Equal("Confirm coins_1", kit.Sdk.Calls[^1]);
    }

    [Fact]
    public void A_failed_purchase_reaches_every_listener_with_its_reason_and_without_listeners_only_a_warning()
    {
        var kit = new Kit();
        kit.Initialise();
        var listener = new Listener(kit.Order, "verification");
        kit.Store.AddPurchaseListener(listener);

        kit.Sdk.Listener!.OnPurchaseFailed(Coins, PurchaseFailureReason.UserCancelled);

        Assert.Equal(new[] { "completion", "verification" }, kit.Order);
        // The failure reason travels as the text of the exception in the response.
        Assert.Equal("UserCancelled", listener.Responses.Single().Exception!.Message);

        var bareSdk = new Sdk();
        // Built without a completion sender and without listeners, so the warning is the only
        // trace of the failure checked here.
        var bare = new StoreInAppService(bareSdk, new FailInformer(new RecordingPopups(), new LocalizationService(EnglishTexts.CreatePackage())), new ManualRoutines(), kit.Crash);
        bare.Setup(new Dictionary<string, ProductType>());
        var log = new LogCapture();
        bareSdk.Listener!.OnPurchaseFailed(Coins, PurchaseFailureReason.PaymentDeclined);
        // The warning carries the product's localised title, "A bag of coins", and not its id.
        Assert.Equal(1, log.Count("WARN Purchase listener is not set for A bag of coins"));
    }

    [Fact]
    public void Before_initialisation_buying_ends_the_wait_after_two_seconds_with_the_common_error()
    {
        var kit = new Kit();
        var log = new LogCapture();

        kit.Store.Buy("coins_1");
        Assert.Null(kit.Store.GetStoreDefinition("coins_1"));
        // Nothing is reported at once; the purchase is still waiting for the store to open.
        Assert.Empty(kit.Order);
        Assert.Equal(2f, kit.Routines.Waits.Single().Seconds);
        kit.Routines.RunAll();

        // Running the routines ends the two-second wait: the completion event fires and one popup
        // appears, while the SDK was never asked to buy.
        Assert.Equal(new[] { "completion" }, kit.Order);
        Assert.Single(kit.Popups.Shown);
        // The count spans the whole test, so it includes whatever Buy and the definition lookup
        // logged before the wait ended.
        Assert.Equal(2, log.Lines.Count(l => l.StartsWith("WARN", StringComparison.Ordinal)));
        Assert.Empty(kit.Sdk.Calls);
    }

    [Fact]
    public void A_failed_initialisation_resolves_the_setup_reports_the_exception_and_leaves_the_store_closed()
    {
        var kit = new Kit();
        var log = new LogCapture();
        InAppsInitializationResponse? response = null;
        // Done runs on resolution, so a response being present shows that a failed start resolves
        // the setup promise with an error instead of rejecting it.
        kit.Store.Setup(new Dictionary<string, ProductType>()).Done(r => response = r);

        kit.Sdk.Listener!.OnInitializeFailed("NoProductsAvailable");

        Assert.True(response!.HasErrors);
        Assert.Equal("Initialization failed : NoProductsAvailable", response.Exception!.Message);
        Assert.False(kit.Store.IsInitialized);
        Assert.Equal(1, log.Count("InApps Initialization: False"));
        Assert.Null(kit.Store.GetStoreDefinition("unknown"));
    }

    [Fact]
    public void A_product_the_store_does_not_know_is_none_without_a_warning()
    {
        var kit = new Kit();
        kit.Initialise();
        // Capturing starts after initialisation, so the empty log speaks for the two lookups
        // alone.
        var log = new LogCapture();

        Assert.Null(kit.Store.GetStoreDefinition("unknown"));
        Assert.Equal(1.99m, kit.Store.GetStoreDefinition("coins_1")!.Metadata!.LocalizedPrice);
        Assert.Empty(log.Lines);
    }
}
