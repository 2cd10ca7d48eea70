namespace Backgammon.Client.Framework.Views.Notifications;

/// <summary>The view of a match notification; it hides itself through the service when it has faded out.</summary>
public interface IMatchNotificationView
{
    void Init(MatchNotificationArguments arguments);
}
