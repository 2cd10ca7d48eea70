/*
 * Carries the parent rectangle to HudNotificationTemplate, which makes nothing for a container of
 * another type.
 */
using Backgammon.Client.Framework.Views.Notifications;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

/// <summary>The HUD rectangle notifications are made under.</summary>
internal sealed class HudNotificationContainer : IMatchNotificationContainer
{
    public HudNotificationContainer(RectTransform rect)
    {
        Rect = rect;
    }

    public RectTransform Rect { get; }
}
