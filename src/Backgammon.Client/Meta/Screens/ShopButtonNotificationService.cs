/*
 * Turns changes in rewarded-ad availability into a badge state held as two flags in local storage,
 * so the state outlives the object. OnInitialize subscribes to the ads service, the listener
 * rewrites the flags and then dispatches OnStateUpdated, and AdditionalVisibilityCondition answers
 * from the stored flag. OnFinalize ends the subscription through Dispose.
 */
using Backgammon.Client.App.Services.Ads;
using Backgammon.Client.Framework.Services.Storage;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Signals;

namespace Backgammon.Client.Meta.Screens;

/// <summary>
/// The shop badge: shows when rewarded ads come back after a spell without them, until the shop tab is left.
/// Ads that become available without an unavailable phase since the badge last armed show nothing.
/// </summary>
internal sealed class ShopButtonNotificationService : BaseButtonNotificationService, IShopButtonNotificationService
{
    public const string CanBeVisibleKey = "button_notifications_shop_can_be_visible";
    public const string IsVisibleKey = "button_notifications_shop_is_visible";
    public const string LogTag = "SHOP NOTIF";

    private readonly IRewardedAdsService _ads;
    private readonly ILocalStorageService _storage;

    public ShopButtonNotificationService(IRewardedAdsService ads, ILocalStorageService storage)
    {
        _ads = ads;
        _storage = storage;
    }

    private bool CanBeVisible
    {
        get => _storage.LoadOrDefault(CanBeVisibleKey, false);
        set => SaveFlag(_storage, CanBeVisibleKey, value);
    }

    private bool Visible
    {
        get => _storage.LoadOrDefault(IsVisibleKey, false);
        set => SaveFlag(_storage, IsVisibleKey, value);
    }

    public void OnInitialize()
    {
        _ads.RewardedAdsAvailable.MapListener(OnAdsAvailabilityChanged).DisposeWith(this);
    }

    public void OnFinalize() => Dispose();

    /// <summary>
    /// Clears the shown flag but leaves the arming flag alone, and dispatches no update itself.
    /// </summary>
    public void RefreshState() => Visible = false;

    protected override bool AdditionalVisibilityCondition() => Visible;

    private void OnAdsAvailabilityChanged(bool available)
    {
        if (available)
        {
            // The arming flag is read before it is cleared. Unavailable then available gives on; a
            // second available in a row finds the flag spent and gives off.
            Visible = CanBeVisible;
            CanBeVisible = false;
        }
        else
        {
            CanBeVisible = true;
            Visible = false;
        }

        FLog.Info(LogTag + ": rewarded ads " + (available ? "available" : "unavailable") + ", badge " + (Visible ? "on" : "off"));
        OnStateUpdated.Dispatch();
    }
}
