/*
 * Kind of a match notification, from which its text colour follows.
 */
namespace Backgammon.Client.Framework.Views.Notifications;

public enum NotificationType
{
    None = 0,
    Positive = 1,
    Negative = 2,
}
