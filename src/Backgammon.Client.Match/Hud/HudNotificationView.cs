/*
 * Fades a notification in, holds it, fades it out and then asks the notifications service to hide
 * it. Init sets the text and restarts the clock; until then Update does nothing. The component is
 * both the view and the object that owns it, so Destroy removes its whole game object.
 */
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views.Notifications;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Match.Hud;

internal sealed class HudNotificationView : Component, IMatchNotificationView, IMatchNotificationObject
{
    [Inject(Optional = true)] private IMatchNotificationsService? _notifications = null;
    private MatchNotificationArguments? _arguments;
    private float _t;

    public CanvasGroup? Group { get; set; }

    public Label? Text { get; set; }

    public IMatchNotificationView? View => this;

    public void Init(MatchNotificationArguments arguments)
    {
        _arguments = arguments;
        _t = 0;
        if (Text != null)
        {
            Text.Text = arguments.NotificationText;
            Text.Color = arguments.Type == NotificationType.Negative ? new Color(1f, 0.6f, 0.55f) : new Color(0.7f, 1f, 0.7f);
        }
    }

    void IMatchNotificationObject.Destroy() => World.Destroy(GameObject);

    protected override void Update()
    {
        if (_arguments == null || Group == null)
        {
            return;
        }

        _t += World.Time.DeltaTime;
        var a = _arguments.AppearTime;
        var w = _arguments.WaitTime;
        // With AppearTime 0.5 and WaitTime 2, alpha reaches 1 at 0.5 s, holds until 2.5 s and is 0
        // at 3 s.
        Group.Alpha = _t < a ? _t / a : _t < a + w ? 1 : Math.Max(0, 1 - (_t - a - w) / a);
        if (_t >= 2 * a + w)
        {
            // Cleared first so that later frames return early and the hide request is made once
            // per Init.
            _arguments = null;
            if (_notifications == null)
            {
                this.TryInjectFromScene();
            }

            _notifications?.HideCurrentNotification();
        }
    }
}
