/*
 * Draws a single-variant card whose play button shows a notice instead of starting a match.
 * OnInitialize lets the base class draw the texts and colours, and hands it a callback that wires
 * the button to OnStubClicked.
 */
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Offline;

/// <summary>A variant not playable yet: its play button only tells that it is coming.</summary>
internal sealed class OfflineClassicGameItemMediator : OfflineGameItemMediatorBase<OfflineClassicGameItemView>
{
    [Inject] private IUINotificationsService _notifications = null!;

    public OfflineClassicGameItemMediator(OfflineGameCard card)
        : base(card)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        DrawSingleVariantCard(() =>
        {
            // Stands in for the base's BindPlayButtons, so no saved match is looked up and
            // Continue stays hidden.
            View!.SetPlayButtonCallback(OnStubClicked);
            View.SetContinueButtonVisibility(false);
        });
    }

    public void OnStubClicked() =>
        _notifications.Show(UINotificationsType.UniversalNotification,
            new UniversalNotificationArguments(Localization.Get("coming_soon").ToUpperInvariant(), null, 0, 3f));
}
