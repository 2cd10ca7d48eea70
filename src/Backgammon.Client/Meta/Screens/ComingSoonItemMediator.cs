/*
 * Turns a tap on the closing card into a short notification. OnInitialize maps the view's button
 * to ShowUINotification, passing the view as the provider of the mapping. Localization and
 * notifications are both optional, so the card still works where either is absent.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Lists;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;
using Engine.Core.Mathematics;

namespace Backgammon.Client.Meta.Screens;

/// <summary>The card that closes the offline games list: a tap tells that more games are coming.</summary>
internal sealed class ComingSoonItemMediator : ListItemMediator<ComingSoonItemView, ComingSoonCardData>
{
    [Inject(Optional = true)] private ILocalizationService? _localization = null;
    [Inject(Optional = true)] private IUINotificationsService? _notifications = null;

    public ComingSoonItemMediator(ComingSoonCardData data)
        : base(data, 0)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        View?.CardButton?.MapWithProvider(View, ShowUINotification).WithSound();
    }

    /// <summary>
    /// Without a localization service the raw key is shown as the text; without a notifications
    /// service the tap shows nothing. The null passes no icon, and 3f is the duration in seconds.
    /// </summary>
    public void ShowUINotification() =>
        _notifications?.Show(UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(_localization?.Get("coming_soon_card_notification") ?? "coming_soon_card_notification", null,
                TabbedGameItemViewBase.LockedNotificationGroup, 3f, Color.White));
}
