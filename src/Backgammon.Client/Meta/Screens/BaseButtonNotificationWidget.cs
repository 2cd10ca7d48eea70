/*
 * Keeps a badge object's active state in step with IsVisible of the service a subclass supplies,
 * through a listener added to the service's signal in OnRegister and removed in OnDestroyed.
 */
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;

namespace Backgammon.Client.Meta.Screens;

/// <summary>A badge on a tab button: shown or hidden on each update of its service.</summary>
public abstract class BaseButtonNotificationWidget : Widget
{
    private IButtonNotificationService? _service;
    private Action? _update;

    public GameObject? NotificationSceneObject { get; set; }

    protected abstract IButtonNotificationService? Service { get; }

    public override void OnRegister()
    {
        base.OnRegister();
        // Read once and kept, so the listener is removed from the same instance it was added to.
        _service = Service;
        if (_service == null)
        {
            return;
        }

        // Held in a field because RemoveListener needs the very delegate that was added; a second
        // identical lambda would not match.
        _update = () => NotificationSceneObject?.SetActive(_service.IsVisible);
        _service.OnStateUpdated.AddListener(_update);
    }

    protected override void OnDestroyed()
    {
        if (_service != null && _update != null)
        {
            _service.OnStateUpdated.RemoveListener(_update);
        }

        base.OnDestroyed();
    }
}
