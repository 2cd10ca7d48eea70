namespace Backgammon.Client.Framework.Views.Notifications;

/// <summary>Arguments of every in-game notification: the group (0 = none) whose waiting entries a newcomer replaces.</summary>
public class BaseNotificationArguments : BaseArguments
{
    public BaseNotificationArguments(int groupId)
    {
        GroupId = groupId;
    }

    public int GroupId { get; }
}
