/*
 * Carries a match notification's text, kind and timings to the mediator that plays it.
 */
namespace Backgammon.Client.Framework.Views.Notifications;

/// <summary>One match notification: its text and kind, with the view's timings.</summary>
public sealed class MatchNotificationArguments : BaseArguments
{
    public const float DefaultAppearTime = 0.5f;
    public const float DefaultWaitTime = 1.5f;

    public MatchNotificationArguments(string notificationText, NotificationType notificationType)
    {
        NotificationText = notificationText;
        Type = notificationType;
    }

    public string NotificationText { get; }

    public NotificationType Type { get; }

    /// <summary>
    /// Length in seconds of the fade-in and again of the fade-out, so the defaults last about 0.5 +
    /// 1.5 + 0.5 = 2.5 s.
    /// </summary>
    public float AppearTime { get; init; } = DefaultAppearTime;

    public float WaitTime { get; init; } = DefaultWaitTime;
}
