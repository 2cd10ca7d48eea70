/*
 * Tests the purchase path from the mock store through server verification to confirmation, and the
 * reporting of purchases to analytics and attribution. Kit wires store, verification, scripted
 * profile and recorded popups together; its Buy drives a purchase up to the command sent to the
 * profile, and each test then chooses the answer. Time is simulated by ManualRoutines, so store
 * work finishes only when RunAll is called. The last test builds PurchaseTrackerService directly
 * and compares an ordinary device with an admin one.
 */
using Backgammon.Client.App.Services.Analytics;
using Backgammon.Client.App.Services.Currency;
using Backgammon.Client.App.Services.Purchases;
using Backgammon.Client.App.Services.Server;
using Backgammon.Client.App.Services.SocialLogin;
using Backgammon.Client.App.Services.Storage;
using Backgammon.Client.App.Services.Texts;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Tests.Match.Mediation;
using Platform.Shared.Contracts.Profile.Changes;
using Platform.Shared.Contracts.Profile.Commands;
using Platform.Shared.Contracts.Profile.Snapshot;
using Backgammon.Client.Framework.Services.Analytics;

namespace Backgammon.Client.Tests.Sdks;

[Collection(MatchClientCollection.Name)]
public sealed class PurchaseTests
{
    /// <summary>
    /// Admin is the one setting that matters to these tests; an overridden identifier is accepted
    /// and ignored.
    /// </summary>
    private sealed class Device : IDeviceIdentifier
    {
        public bool Admin { get; init; }

        public string GetDeviceIdentifier() => "device";

        public void SaveOverridenValue(string value)
        {
        }

        public bool IsAdminId() => Admin;
    }

    /// <summary>
    /// A store that is ready to sell, with verification attached. Each test creates its own, so
    /// sent commands, popups and confirmed purchases start empty.
    /// </summary>
    private sealed class Kit
    {
        public Kit()
        {
            Store = new MockInAppService(Completion, Routines);
            var localization = new LocalizationService(EnglishTexts.CreatePackage());
            Verification = new PurchaseVerification(Store, Profile, new FailInformer(Popups, localization), new NetworkErrorHandler(Popups, localization));
            // The listener is attached before Setup, so no purchase can come through without
            // verification. RunAll then completes the wait that Setup starts; until that has
            // happened, the mock store ignores Buy.
            Store.AddPurchaseListener(Verification);
            Store.Setup(new Dictionary<string, ProductType> { ["coins_1"] = ProductType.Consumable });
            Routines.RunAll();
        }

        public ManualRoutines Routines { get; } = new();

        public PurchaseCompletionEventSender Completion { get; } = new();

        public ScriptedProfile Profile { get; } = new();

        public RecordingPopups Popups { get; } = new();

        public MockInAppService Store { get; }

        public PurchaseVerification Verification { get; }

        /// <summary>
        /// Buys the product and returns the command that verification sent, leaving it unanswered.
        /// Single throws unless Sent holds exactly one command, so a test that buys twice must
        /// clear Sent in between.
        /// </summary>
        public NotifyPurchasedStoreProductCommand Buy()
        {
            Store.Buy("coins_1");
            Routines.RunAll();
            return Assert.IsType<NotifyPurchasedStoreProductCommand>(Profile.Sent.Single().Command);
        }
    }

    [Fact]
    public void A_paid_purchase_is_reported_with_the_swapped_receipt_fields_and_confirmed_once_verified()
    {
        var kit = new Kit();
        var finished = 0;
        kit.Completion.PurchaseFinished.AddListener(() => finished++);

        var command = kit.Buy();

        // PurchaseFinished fires before the server has answered, so it signals the end of the
        // store's part and not a verified purchase.
        Assert.Equal(1, finished);
        Assert.Equal(StoreType.Debug, command.Store);
        Assert.Equal("coins_1", command.ProductId);
        // The store's transaction id travels in Receipt and the receipt text in TransactionId.
        Assert.Equal(MockInAppService.FakeReceipt, command.TransactionId);
        Assert.True(Guid.TryParse(command.Receipt, out _));
        // Nothing is confirmed to the store while the answer is outstanding; only the successful
        // result below does that.
        Assert.Empty(kit.Store.ConfirmedPurchases);

        kit.Profile.Answer(0, PurchaseHandleResultChange.Successful);

        Assert.Equal(new[] { "coins_1" }, kit.Store.ConfirmedPurchases);
        Assert.Empty(kit.Popups.Shown);
    }

    /// <summary>
    /// A result that reports failure leaves the purchase unconfirmed and shows one popup.
    /// RecordingPopups joins title and description with a bar, so checking the title plus the bar
    /// compares the whole title.
    /// </summary>
    [Fact]
    public void An_unverified_purchase_stays_pending_with_the_common_error()
    {
        var kit = new Kit();
        kit.Buy();

        kit.Profile.Answer(0, new PurchaseHandleResultChange(false, false));

        Assert.Empty(kit.Store.ConfirmedPurchases);
        var common = new LocalizationService(EnglishTexts.CreatePackage()).Get("common_error_title");
        Assert.StartsWith(common + "|", Assert.Single(kit.Popups.Shown), StringComparison.Ordinal);
    }

    /// <summary>
    /// The two failures are told apart by the popup method used: a timeout goes through
    /// InformSystem, recorded with the system prefix, while an answer without a purchase result
    /// goes through Inform. Neither confirms the purchase.
    /// </summary>
    [Fact]
    public void A_timed_out_verification_shows_the_network_error_and_an_answer_without_a_result_the_common_error()
    {
        var kit = new Kit();
        kit.Buy();
        kit.Profile.Sent[0].Answer.RejectSilent(new RequestTimedOutException(6000, "purchase"));
        Assert.Single(kit.Popups.Shown);
        Assert.StartsWith("system ", kit.Popups.Shown[0], StringComparison.Ordinal);

        // Both lists are cleared because Buy and the popup check expect a single entry, and
        // Answer(0) addresses the first command in Sent.
        kit.Profile.Sent.Clear();
        kit.Popups.Shown.Clear();
        kit.Buy();
        kit.Profile.Answer(0);
        Assert.Single(kit.Popups.Shown);
        Assert.DoesNotContain("system ", kit.Popups.Shown[0], StringComparison.Ordinal);
        Assert.Empty(kit.Store.ConfirmedPurchases);
    }

    [Fact]
    public void The_mock_store_knows_no_product_and_buys_nothing_before_it_is_initialised()
    {
        var routines = new ManualRoutines();
        var store = new MockInAppService(new PurchaseCompletionEventSender(), routines);
        // Before Setup the store returns null for a product, and Buy does nothing, which shows in
        // the absence of any scheduled wait.
        Assert.Null(store.GetStoreDefinition("coins_1"));
        store.Buy("coins_1");
        Assert.Empty(routines.Waits);

        var initialised = 0;
        store.Initialized.AddListener(() => initialised++);
        InAppsInitializationResponse? response = null;
        // Setup answers only after a simulated wait of 3 seconds, so response stays null until
        // RunAll. The product list is empty, yet coins_1 has a definition afterwards: the mock
        // does not take its definitions from that list.
        store.Setup(new Dictionary<string, ProductType>()).Done(r => response = r);
        Assert.Equal(3f, routines.Waits.Single().Seconds);
        routines.RunAll();

        Assert.True(response!.Success);
        Assert.Equal(1, initialised);
        Assert.Equal(0.99m, store.GetStoreDefinition("coins_1")!.Metadata!.LocalizedPrice);
        Assert.Equal("USD", store.GetCurrency());
    }

    [Fact]
    public void Trackers_report_successful_purchases_and_an_admin_device_reports_nothing()
    {
        // Store id and price text differ on purpose from the product id and the numeric price, so
        // the assertions show which of them each tracker uses.
        var product = new Product(new ProductDefinition("coins_1", "store.coins_1", ProductType.Consumable), new ProductMetadata("1,99 €", "t", "d", "EUR", 1.99m));
        var recorder = new AnalyticsRecorder();
        var analytics = new AnalyticsService(new IAnalyticsService[] { new EngineAnalyticsProvider(recorder) });
        var attribution = new RecordingAttribution();
        var tracker = new PurchaseTrackerService(new Device(), analytics, new FacebookSocialService(), attribution, new Usd(), recorder);

        // A response carrying a failure reason must leave the recorder empty; this runs first, so
        // that Calls[0] below belongs to the successful purchase.
        tracker.OnPurchaseResponse(new PurchaseResponse(product, PurchaseFailureReason.UserCancelled));
        Assert.Empty(recorder.Calls);
        tracker.OnPurchaseResponse(new PurchaseResponse(product, "t1", "r1"));

        Assert.Equal("purchase_success", recorder.Calls[0].Name);
        // Attribution gets the numeric price with a decimal point, 1.99, and not the localized
        // text with its comma, along with a quantity of 1.
        Assert.Equal(("EUR", "1.99", "1"), attribution.Events.Single());
        Assert.Equal("store.coins_1", recorder.Of(AmplitudeAnalyticsService.ProviderName).Single().Name);

        var log = new LogCapture();
        var adminRecorder = new AnalyticsRecorder();
        var admin = new PurchaseTrackerService(new Device { Admin = true }, analytics, new FacebookSocialService(), attribution, new Usd(), adminRecorder);
        admin.Track(product);
        // A single Track call on an admin device logs the skip warning four times. The capture
        // starts after the ordinary purchase, so it counts the admin call alone.
        Assert.Equal(4, log.Count(PurchaseTrackerService.AdminSkipWarning));
        Assert.Empty(adminRecorder.Calls);
    }

    /// <summary>
    /// Keeps currency, revenue and quantity as the strings it was handed, so number formatting is
    /// tested too.
    /// </summary>
    private sealed class RecordingAttribution : IPurchaseEventTracker
    {
        public List<(string, string, string)> Events { get; } = new();

        public void TrackPurchaseEvent(string currency, string revenue, string quantity) => Events.Add((currency, revenue, quantity));
    }

    /// <summary>
    /// Converts at a fixed rate of 1.1 whatever the source currency, so 1.99 becomes about 2.189.
    /// Initialized is true from the start, so no login or app start is needed first.
    /// </summary>
    private sealed class Usd : ILocalCurrenciesConverter
    {
        public double ConvertToUsd(string from, decimal amount) => (double)amount * 1.1;

        public void AppEnter()
        {
        }

        public void AppExit()
        {
        }

        public bool Initialized => true;

        public void LoggedIn()
        {
        }

        public void LoggedOut()
        {
        }
    }
}
