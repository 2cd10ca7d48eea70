using Backgammon.Client.Meta.Shop;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Platform.Shared.Contracts.Dtos.Currency;
using Platform.Shared.Contracts.Profile.Snapshot;

namespace Backgammon.Client.Meta.Profile;

/// <summary>
/// Checks the client's copy of the wallet; the server takes the coins. Amounts compare as integers (whole
/// coins past 16,777,216 stay whole), and shop products that grant no coins are never offered.
/// </summary>
public sealed class ProfilePriceCheckerService : IProfilePriceCheckerService
{
    public const string ShortageText = "game_notification_8";
    public const string ShortageImage = "reject_icon";
    public const int ShortageGroup = 10;
    public const float ShortageSeconds = 3f;

    private readonly IRemoteProfileService _profile;
    private readonly ILocalizationService _localization;
    private readonly IUINotificationsService _notifications;
    private readonly IUIPopupsService _popups;
    private readonly IMaintenanceService _maintenance;
    private readonly IMaintenanceNotificationService _maintenanceNotifications;

    public ProfilePriceCheckerService(
        IRemoteProfileService profile,
        ILocalizationService localization,
        IUINotificationsService notifications,
        IUIPopupsService popups,
        IMaintenanceService maintenance,
        IMaintenanceNotificationService maintenanceNotifications)
    {
        this._profile = profile;
        this._localization = localization;
        this._notifications = notifications;
        this._popups = popups;
        this._maintenance = maintenance;
        this._maintenanceNotifications = maintenanceNotifications;
    }

    public bool Try(long price)
    {
        if (Shortage(price) <= 0)
        {
            return true;
        }

        NotifyShortage();
        return false;
    }

    public IPromise<bool> TryWithInApp(long price, Vector2? showPosition = null)
    {
        var shortage = Shortage(price);
        if (shortage <= 0)
        {
            return Promise<bool>.Resolved(true);
        }

        NotifyShortage();
        if (ChoosePack(_profile.RequireSnapshot().GetMonetization().Shop.Products, shortage) is { } offer)
        {
            _popups.Show(typeof(BuyInAppPopupView), new BuyInAppPopupArguments(offer, showPosition));
        }

        return Promise<bool>.Resolved(false);
    }

    public IPromise<bool> TryWithInAppAndMaintenanceCheck(long price, Vector2? showPosition = null)
    {
        if (_maintenance.IsMatchmakingDisabled)
        {
            _maintenanceNotifications.ShowMatchmakingStatusPopup();
            return Promise<bool>.Resolved(false);
        }

        return TryWithInApp(price, showPosition);
    }

    /// <summary>
    /// The pack to offer for the shortage: the first of the smallest packs that grant more coins than it, or
    /// when none does the first of the largest. Products that grant no coins are passed over; none: no pack.
    /// </summary>
    public static ShopProduct? ChoosePack(IEnumerable<ShopProduct> products, Int128 shortage)
    {
        var packs = products
            .Select(product => (Product: product, Coins: Coins(product)))
            .Where(pack => pack.Coins.HasValue)
            .Select(pack => (pack.Product, Coins: pack.Coins!.Value))
            .ToList();
        if (packs.Count == 0)
        {
            return null;
        }

        var candidates = packs.Where(pack => pack.Coins > shortage).ToList();
        if (candidates.Count == 0)
        {
            var largest = packs.Max(pack => pack.Coins);
            candidates = new() { packs.First(pack => pack.Coins == largest) };
        }

        var smallest = candidates.Min(pack => pack.Coins);
        return candidates.First(pack => pack.Coins == smallest).Product;
    }

    /// <summary>The coins the product grants: its first "Coins" entry; none when it grants none.</summary>
    private static ulong? Coins(ShopProduct? product) =>
        product?.Purchasable?.PurchasingCurrencies?.FirstOrDefault(c => c != null && c.Currency == PlatformCurrency.Coins)?.Amount;

    /// <summary>How many coins are missing for the price (0 or less when they suffice), without overflow.</summary>
    private Int128 Shortage(long price) => (Int128)price - _profile.GetCurrentCoins();

    private void NotifyShortage() =>
        _notifications.Show(
            UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(_localization.Get(ShortageText), ShortageImage, ShortageGroup, ShortageSeconds));
}
