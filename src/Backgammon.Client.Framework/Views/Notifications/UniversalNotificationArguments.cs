/*
 * Carries the banner's text, icon, tint and resting time to its mediator; the base class keeps the
 * group id.
 */
using Engine.Core.Mathematics;

namespace Backgammon.Client.Framework.Views.Notifications;

/// <summary>A banner with an icon and a text that slides in, rests and slides out.</summary>
public sealed class UniversalNotificationArguments : BaseNotificationArguments
{
    public const string DefaultIcon = "notification_default_icon";

    public UniversalNotificationArguments(string notificationText, string? imageId, int groupId = 0, float delay = 3f, Color? imageColor = null)
        : base(groupId)
    {
        NotificationText = notificationText;
        ImageId = imageId;
        Delay = delay;
        ImageColor = imageColor ?? Color.White;
    }

    public UniversalNotificationArguments(string notificationText, string? imageId, int groupId, float delay, Color? imageColor, float lifetime)
        : this(notificationText, imageId, groupId, delay, imageColor)
    {
        // Replaces the value the chained constructor has just set: a delay of 3 with a lifetime of
        // 5 leaves Delay at 5.
        Delay = lifetime;
    }

    public string NotificationText { get; }

    /// <summary>
    /// When null or empty, the mediator uses DefaultIcon.
    /// </summary>
    public string? ImageId { get; set; }

    public Color ImageColor { get; set; }

    /// <summary>
    /// Seconds the banner rests between sliding in and out.
    /// </summary>
    public float Delay { get; private set; }
}
