/*
 * Holds the label and colours of a match notification; the mediator picks the colour by type, then
 * drives the alpha. Without a label both calls do nothing.
 */
using Engine.Core.Mathematics;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Views.Notifications;

/// <summary>A coloured text over the board that fades in, stays, then grows and fades out.</summary>
internal sealed class MatchNotificationView : UIView
{
    public Label? NotificationText { get; set; }

    /// <summary>
    /// Peak alpha that the mediator multiplies by its easing: 0.8 at 0.5 gives 0.4.
    /// </summary>
    public float FinalAlpha { get; set; } = 1f;

    public Color NegativeTextColor { get; set; } = new(0.9f, 0.25f, 0.2f);

    public Color PositiveTextColor { get; set; } = new(0.35f, 0.85f, 0.4f);

    public void SetupNotificationType(NotificationType type)
    {
        if (NotificationText != null)
        {
            // None takes the positive colour too.
            NotificationText.Color = type == NotificationType.Negative ? NegativeTextColor : PositiveTextColor;
        }
    }

    public void SetElementsAlpha(float alpha)
    {
        if (NotificationText != null)
        {
            NotificationText.Color = NotificationText.Color.WithAlpha(alpha);
        }
    }
}
