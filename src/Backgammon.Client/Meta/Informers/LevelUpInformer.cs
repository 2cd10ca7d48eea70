/*
 * Announces a reached level in two places: a popup, which is handed the caller's promise, and a
 * notification that names the coin reward. When the new level lies below the current one neither
 * appears, and the promise is resolved here instead.
 */
using Backgammon.Client.Meta.Leagues;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Localization;
using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Services;

namespace Backgammon.Client.Meta.Informers;

internal sealed class LevelUpInformer : ILevelUpInformer
{
    public const string RewardKey = "game_notification_rank_reward";
    public const string CoinSprite = " <sprite name=coin>";
    public const string Icon = "experience_icon";
    public const float NotificationDelay = 3f;

    private readonly IUIPopupsService _popups;
    private readonly IUINotificationsService _notifications;
    private readonly ILocalizationService _localization;

    public LevelUpInformer(IUIPopupsService popups, IUINotificationsService notifications, ILocalizationService localization)
    {
        this._popups = popups;
        this._notifications = notifications;
        this._localization = localization;
    }

    public void TryInform(int newLevel, int currentLevel, int coins, Promise<bool> promise)
    {
        // Only a lower level stops here: 4 against 5 returns, while 5 against 5 goes on to the
        // popup. No popup takes the promise on this path, so without resolving it a waiting caller
        // would never continue.
        if (newLevel < currentLevel)
        {
            promise.Resolve(true);
            return;
        }

        _popups.Show(typeof(LevelUpPopupView), new LevelUpPopupArguments(newLevel, coins, promise));
        // Amount and coin sprite are joined first, so the localised text takes them as one
        // argument.
        var text = _localization.Get(RewardKey, coins.FormatNumber(NumberShortenerExtensions.DefaultFormat) + CoinSprite);
        _notifications.Show(UINotificationsType.UniversalNotification, new UniversalNotificationArguments(text, Icon, 0, NotificationDelay));
    }
}
