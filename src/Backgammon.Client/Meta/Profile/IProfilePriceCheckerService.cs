using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The one coin check before a buy-in: not enough coins is a result (false), shown as a notification.</summary>
public interface IProfilePriceCheckerService
{
    bool Try(long price);

    /// <summary>Like <see cref="Try"/>, and on a shortage also offers the smallest coin pack that covers it; settled at once.</summary>
    IPromise<bool> TryWithInApp(long price, Vector2? showPosition = null);

    /// <summary>Refuses while matchmaking is off for maintenance (showing its status), otherwise <see cref="TryWithInApp"/>.</summary>
    IPromise<bool> TryWithInAppAndMaintenanceCheck(long price, Vector2? showPosition = null);
}
