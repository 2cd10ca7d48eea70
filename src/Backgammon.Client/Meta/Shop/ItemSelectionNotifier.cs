using Backgammon.Client.Meta.Profile;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Shop;

/// <summary>
/// Listens to the selection of every inventory pocket the profile has when it is initialized, and shows a
/// notification naming the newly selected item. Pockets added later are not listened to.
/// </summary>
internal sealed class ItemSelectionNotifier : DisposableService, IItemSelectionNotifier
{
    public const string SelectedItemKeyPrefix = "inventory_selected_";
    public const string SelectedMessageKey = "inventory_item_selected";
    public const float NotificationDelayS = 3f;

    private readonly IRemoteProfileService _profile;
    private readonly IUINotificationsService _notifications;
    private readonly ILocalizationService _localization;

    public ItemSelectionNotifier(IRemoteProfileService profile, IUINotificationsService notifications, ILocalizationService localization)
    {
        _profile = profile;
        _notifications = notifications;
        _localization = localization;
    }

    public void OnInitialize()
    {
        // A new initialization replaces the listeners of the last one.
        Dispose();
        var inventory = _profile.Snapshot?.GetInventory();
        if (inventory == null)
        {
            return;
        }

        foreach (var (type, pocket) in inventory.Pockets.ToArray())
        {
            var selected = pocket.Selected;
            void OnChanged(string? id) => OnSelected(type, id);
            selected.NotifyValueChanged += OnChanged;
            new DeferredDisposable(() => selected.NotifyValueChanged -= OnChanged).DisposeWith(this);
        }
    }

    public void OnFinalize() => Dispose();

    /// <summary>
    /// The item's text is the translation of its key ("inventory_selected_" + type + "_" + id), lower-cased
    /// as a whole; a selection that was cleared names no item and shows nothing.
    /// </summary>
    public void OnSelected(string itemType, string? itemId)
    {
        if (itemId == null)
        {
            return;
        }

        var key = (SelectedItemKeyPrefix + itemType + "_" + itemId).ToLower(CultureInfo.InvariantCulture);
        var itemText = _localization.Get(key);
        ShowDiceSelectedNotification(_localization.Get(SelectedMessageKey, itemText));
    }

    public void ShowDiceSelectedNotification(string text) =>
        _notifications.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(text, string.Empty, 0, NotificationDelayS, null));
}
