namespace Backgammon.Client.Framework.Views.Notifications;

/// <summary>The container (a rectangle of the HUD) under which notifications are created.</summary>
public interface IMatchNotificationContainer
{
}
