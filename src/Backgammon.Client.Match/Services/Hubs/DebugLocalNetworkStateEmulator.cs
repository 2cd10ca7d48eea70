using Backgammon.Client.Framework.Utilities;
using Backgammon.Shared.Match.Engines;
using Backgammon.Shared.Match.Transport;

namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>
/// Stands between the local engines and the player's in-process transports in development: delays every
/// delivery by the configured time (keeping the order of dispatch), reports the network gone while the
/// problems switch is on, and can replace each message by its JSON copy to prove it survives serialization.
/// </summary>
internal sealed class DebugLocalNetworkStateEmulator : ILocalNetworkStateEmulator
{
    private readonly LinkedList<Action> _queue = new();
    private readonly ITickEngine _tickEngine;
    private readonly LocalNetworkEmulatorSettings _settings;

    public DebugLocalNetworkStateEmulator(ITickEngine tickEngine, LocalNetworkEmulatorSettings settings)
    {
        _tickEngine = tickEngine;
        _settings = settings;
        settings.Problems.OnChanged += problems => OnStateChanged?.Invoke(!problems);
    }

    public event Action<bool>? OnStateChanged;

    public bool Available => !_settings.Problems.Value;

    public int Queued => _queue.Count;

    public void Dispatch(Action action)
    {
        var node = _queue.AddLast(action);

        // One timer per dispatch (a new delegate each time, so timers never replace each other). A timer that
        // fires runs every action queued before its own first, so actions run in the order of dispatch even
        // when the delay was shortened in between.
        void Fire()
        {
            if (node.List == null)
            {
                return;
            }

            while (_queue.First is { } first)
            {
                _queue.RemoveFirst();
                first.Value();
                if (ReferenceEquals(first, node))
                {
                    break;
                }
            }
        }

        _tickEngine.FireAfter(_settings.DelayS(), Fire);
    }

    public T ProcessMessage<T>(T message)
    {
        if (!_settings.SerializationTest() || message is null)
        {
            return message;
        }

        var copy = JsonSerialization.Deserialize<T>(JsonSerialization.Serialize(message));
        return copy is null ? message : copy;
    }
}
