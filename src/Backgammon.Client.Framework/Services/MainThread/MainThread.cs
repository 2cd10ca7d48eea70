using Engine.Core.Loop;

namespace Backgammon.Client.Framework.Services.MainThread;

/// <summary>The one way to move work from other threads onto the main thread.</summary>
public interface IMainThread
{
    /// <summary>Callable from any thread; never runs the action itself, not even on the main thread.</summary>
    void Queue(Action? action);
}

/// <summary>
/// The main-thread queue, a scene service. Once per frame, in the frame loop's main-thread phase (after
/// every component's update of that frame, so what an update queues runs in the same frame), the drain swaps the filled queue for the empty one under the lock and runs what it took outside the
/// lock, in order; an action queued meanwhile waits for the next frame. Swapping two queues that keep
/// their capacity means a frame allocates nothing. Destroying the component stops the draining.
/// </summary>
public sealed class MainThread : SceneServiceBase<MainThread>, IMainThread, IDisposable
{
    private readonly object _lockQueue = new();
    private Queue<Action?> _queuedActions = new();
    private Queue<Action?> _draining = new();
    private PhaseRegistration? _registration;
    private bool _inDrain;

    /// <summary>Hooks the drain into the frame loop's main-thread phase (done on creation inside a world).</summary>
    public void Attach(FrameLoop loop)
    {
        _registration?.Dispose();
        _registration = loop.Register(FramePhase.MainThreadQueue, Drain);
    }

    public void Queue(Action? action)
    {
        lock (_lockQueue)
        {
            _queuedActions.Enqueue(action);
        }
    }

    /// <summary>Runs every action queued before this call; called once per frame on the main thread.</summary>
    public void Drain()
    {
        if (_inDrain)
        {
            return;
        }

        lock (_lockQueue)
        {
            (_queuedActions, _draining) = (_draining, _queuedActions);
        }

        _inDrain = true;
        try
        {
            while (_draining.Count > 0)
            {
                var action = _draining.Dequeue();
                if (action == null)
                {
                    continue;
                }

                try
                {
                    action();
                }
                catch (Exception e)
                {
                    FLog.Error(e);
                }
            }
        }
        finally
        {
            _inDrain = false;
        }
    }

    public void Dispose()
    {
        _registration?.Dispose();
        _registration = null;
    }

    protected override void Awake()
    {
        base.Awake();
        Attach(World.Loop);
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }
}
