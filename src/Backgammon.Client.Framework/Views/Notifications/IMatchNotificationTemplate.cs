namespace Backgammon.Client.Framework.Views.Notifications;

/// <summary>The template notifications are made from.</summary>
public interface IMatchNotificationTemplate
{
    /// <summary>A new object under the container, or null when none could be made.</summary>
    IMatchNotificationObject? Instantiate(IMatchNotificationContainer container);
}
