using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Views.Services;

/// <summary>
/// One in-game notification at a time; the others wait first in, first out. A newcomer of a non-zero
/// group drops the waiting notifications of that group (never the one on screen).
/// </summary>
public sealed class UINotificationsService : SceneServiceBase<UINotificationsService>, IUINotificationsService, IAppService, IViewCanvasPlaced
{
    private readonly LinkedList<NotificationQueueEntry> _queue = new();
    private UIView? _currentUINotification;

    public ViewRegistry<UINotificationsType> UINotificationsListConfig { get; set; } = new();

    public ViewCanvasConfiguration CanvasConfig { get; set; } = new();

    public UIView? CurrentNotification => _currentUINotification == null ? null : _currentUINotification;

    public IReadOnlyCollection<NotificationQueueEntry> Queue => _queue;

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
