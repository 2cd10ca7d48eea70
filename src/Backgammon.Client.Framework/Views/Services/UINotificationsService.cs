using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views.Services;

/// <summary>
/// One in-game notification at a time; the others wait first in, first out. A newcomer of a non-zero
/// group drops the waiting notifications of that group (never the one on screen). The notification on screen keeps
/// clear of the popups of the layers it is told of (<see cref="NoticeRoom"/>): it rests above their windows, smaller
/// where the room is short, and waits above the screen while there is no room.
/// </summary>
public sealed class UINotificationsService : SceneServiceBase<UINotificationsService>, IUINotificationsService, IAppService, IViewCanvasPlaced
{
    private readonly LinkedList<NotificationQueueEntry> _queue = new();
    private readonly List<IPopupsLayer> _clearOf = new();
    private UIView? _currentUINotification;

    public ViewRegistry<UINotificationsType> UINotificationsListConfig { get; set; } = new();

    public ViewCanvasConfiguration CanvasConfig { get; set; } = new();

    public UIView? CurrentNotification => _currentUINotification == null ? null : _currentUINotification;

    public IReadOnlyCollection<NotificationQueueEntry> Queue => _queue;

    /// <summary>The notifications keep clear of this layer's popups until the returned handle is disposed.</summary>
    public IDisposable KeepClearOf(IPopupsLayer layer)
    {
        _clearOf.Add(layer);
        return new DeferredDisposable(() => _clearOf.Remove(layer));
    }

    public void Show(UINotificationsType type, BaseNotificationArguments uiNotificationsArgs)
    {
        if (_currentUINotification != null)
        {
            Enqueue(type, uiNotificationsArgs);
            return;
        }

        var config = UINotificationsListConfig.FindByKey(type);
        if (config == null)
        {
            FLog.Warning("Unable to find notification data of type " + type);
            return;
        }

        var instance = config.Template.Instantiate(World, CanvasConfig.Container);
        if (instance == null)
        {
            return;
        }

        _currentUINotification = instance.GetComponent<UIView>();
        if (_currentUINotification == null)
        {
            FLog.Warning("Unable to retrieve notification view of type " + config.Key);
            return;
        }

        _currentUINotification.Args = uiNotificationsArgs;
        Place();
        _currentUINotification.InitializeMediator();
        _currentUINotification.OnRegister();
    }

    public void HideCurrentNotification()
    {
        if (_currentUINotification != null)
        {
            _currentUINotification.GameObject.Destroy();
            _currentUINotification.GameObject.SetActive(false);
        }

        _currentUINotification = null;
    }

    public void AppEnter()
    {
    }

    public void AppExit()
    {
        _queue.Clear();
        HideCurrentNotification();
    }

    protected override void Update()
    {
        if (_currentUINotification == null && _queue.First != null)
        {
            var next = _queue.First.Value;
            _queue.RemoveFirst();
            Show(next.Type, next.Arguments);
        }

        Place();
    }

    /// <summary>Gives the notification on screen the room the popups leave it: a scale, or none while it must wait.</summary>
    private void Place()
    {
        if (_currentUINotification is not IPlacedNotification { Area: { } area } notification || _currentUINotification.IsDestroyed)
        {
            return;
        }

        if (NoticeRoom.HighestTop(_clearOf) is not { } top)
        {
            notification.Place(1f);
            return;
        }

        // The room in the notification's own units, from the top of its area down to the highest window.
        var world = area.WorldRect;
        var unit = area.Rect.Height > 0 ? world.Height / area.Rect.Height : 1f;
        notification.Place(NoticeRoom.Fit((world.YMax - top) / unit, notification.NeededHeight));
    }

    private void Enqueue(UINotificationsType type, BaseNotificationArguments arguments)
    {
        if (arguments.GroupId != 0)
        {
            for (var node = _queue.First; node != null;)
            {
                var next = node.Next;
                if (node.Value.Arguments.GroupId == arguments.GroupId)
                {
                    _queue.Remove(node);
                }

                node = next;
            }
        }

        _queue.AddLast(new NotificationQueueEntry(type, arguments));
    }
}
