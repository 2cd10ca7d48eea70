using Backgammon.Client.Framework.Views.Notifications;
using Backgammon.Client.Framework.Views.Widgets;
using Engine.Core.Mathematics;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

/// <summary>Makes a match notification: an opaque dark strip with the text over the board, which fades in, waits and fades out.</summary>
internal sealed class HudNotificationTemplate : IMatchNotificationTemplate
{
    public IMatchNotificationObject? Instantiate(IMatchNotificationContainer container)
    {
        if (container is not HudNotificationContainer hud)
        {
            return null;
        }

        var world = hud.Rect.GameObject.World;
        var panel = HudBuilder.Panel(world, hud.Rect, "Notification", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 80), HudBuilder.BannerColor);
        var view = panel.GameObject.AddComponent<HudNotificationView>();
        view.Group = panel.GameObject.AddComponent<CanvasGroup>();
        view.Text = HudBuilder.Text(world, panel.Transform, "Text", string.Empty, 30, Color.White, Vector2.Zero, new Vector2(740, 70));
        return view;
    }
}
