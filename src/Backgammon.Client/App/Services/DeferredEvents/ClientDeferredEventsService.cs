
namespace Backgammon.Client.App.Services.DeferredEvents;

/// <summary>
/// Requests that outlive a scene change, kept in memory until the part that can act on them consumes
/// them; at most one event of each id, the newest winning.
/// </summary>
internal sealed class ClientDeferredEventsService : IClientDeferredEventsService
{
    private readonly List<IDeferredEvent> _events = new();

    public IReadOnlyList<IDeferredEvent> Events => _events;

    public void Set(IDeferredEvent deferredEvent)
    {
        ArgumentNullException.ThrowIfNull(deferredEvent);
        _events.RemoveAll(e => string.Equals(e.Id, deferredEvent.Id, StringComparison.Ordinal));
        _events.Add(deferredEvent);
    }

    public void Set(string id) => Set(new CommonDeferredEvent(id));

    public void Consume(IDeferredEvent deferredEvent)
    {
        var index = _events.FindIndex(e => ReferenceEquals(e, deferredEvent));
        if (index >= 0)
        {
            _events.RemoveAt(index);
        }
    }

    public bool TryGet(string name, out IDeferredEvent? deferredEvent)
    {
        deferredEvent = _events.FirstOrDefault(e => string.Equals(e.Id, name, StringComparison.Ordinal));
        return deferredEvent != null;
    }

    public bool TryGet<T>(out T? deferredEvent) where T : class, IDeferredEvent
    {
        deferredEvent = _events.FirstOrDefault(e => e.GetType() == typeof(T)) as T;
        return deferredEvent != null;
    }
}
