using Backgammon.Client.Framework.Services.MainThread;
using Backgammon.Testing;
using Xunit.Sdk;

namespace Backgammon.Client.Tests.Server;

/// <summary>The main-thread queue, drained by the test itself (the test thread plays the main thread).</summary>
public sealed class ManualMainThread : IMainThread
{
    private readonly object _gate = new();
    private Queue<Action?> _queue = new();

    public int Pending
    {
        get
        {
            lock (_gate)
            {
                return _queue.Count;
            }
        }
    }

    public void Queue(Action? action)
    {
        lock (_gate)
        {
            _queue.Enqueue(action);
        }
    }

    /// <summary>Runs what was queued before the call, as one frame's drain does.</summary>
    public void Drain()
    {
        Queue<Action?> taken;
        lock (_gate)
        {
            taken = _queue;
            _queue = new Queue<Action?>();
        }

        foreach (var action in taken)
        {
            action?.Invoke();
        }
    }

    /// <summary>Drains until the condition holds; the network works in real time, so this waits, bounded.</summary>
    public void DrainUntil(Func<bool> condition, int limitMilliseconds = 5000)
    {
        var limit = DateTime.UtcNow.AddMilliseconds(limitMilliseconds);
        while (true)
        {
            Drain();
            if (condition())
            {
                return;
            }

            if (DateTime.UtcNow > limit)
            {
                throw new XunitException("The condition did not hold in time");
            }

            Thread.Sleep(2);
        }
    }
}
